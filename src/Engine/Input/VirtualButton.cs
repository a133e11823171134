namespace Marblewick.Engine;

/// <summary>A named button held by any of its keys or by an on-screen control feeding it.</summary>
public sealed class VirtualButton
{
    private readonly List<ButtonFeed> feeds = new();
    private bool heldBefore;
    private bool resolvedHeld;

    internal VirtualButton(string name) => Name = name;

    public string Name { get; }

    /// <summary>Keys that hold the button; change freely.</summary>
    public List<Key> Keys { get; } = new();

    /// <summary>Gamepad buttons that hold the button; change freely.</summary>
    public List<GamepadButton> PadButtons { get; } = new();

    public bool IsHeld { get; private set; }

    /// <summary>Held now and not at the previous frame.</summary>
    public bool WentDown => IsHeld && !heldBefore;

    /// <summary>Held at the previous frame and not now.</summary>
    public bool WentUp => !IsHeld && heldBefore;

    public ButtonFeed AddFeed()
    {
        var feed = new ButtonFeed(this);
        feeds.Add(feed);
        return feed;
    }

    internal void RemoveFeed(ButtonFeed feed) => feeds.Remove(feed);

    internal void BeginFrame() => heldBefore = resolvedHeld;

    /// <summary>Recomputes the held state from the keys and the feeds; repeatable within a frame.</summary>
    internal void Resolve(InputSnapshot snapshot)
    {
        bool held = false;
        for (int i = 0; i < Keys.Count && !held; i++) held = snapshot.IsKeyHeld(Keys[i]);
        for (int i = 0; i < PadButtons.Count && !held; i++) held = snapshot.IsPadButtonHeld(PadButtons[i]);
        for (int i = 0; i < feeds.Count && !held; i++) held = feeds[i].Pressed;
        IsHeld = resolvedHeld = held;
    }
}
