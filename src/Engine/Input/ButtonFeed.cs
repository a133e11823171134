namespace Marblewick.Engine;

/// <summary>One on-screen control holding a virtual button (the interact button on a touch screen).</summary>
public sealed class ButtonFeed
{
    private readonly VirtualButton button;

    internal ButtonFeed(VirtualButton button) => this.button = button;

    public bool Pressed { get; set; }

    /// <summary>Stops holding the button.</summary>
    public void Remove()
    {
        Pressed = false;
        button.RemoveFeed(this);
    }
}
