namespace Marblewick.Engine;

/// <summary>
/// Holds a virtual button ("Interact" unless changed) while the pointer presses this element; other
/// code may hold it too through <see cref="SetPressed"/>. Disabling it releases the button.
/// </summary>
public sealed class OnScreenButton : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    private ButtonFeed? feed;
    private string buttonName = "Interact";
    private bool pressed;

    public string ButtonName
    {
        get => buttonName;
        set { buttonName = value; Rebind(); }
    }

    public bool Pressed => pressed;

    public void SetPressed(bool value)
    {
        pressed = value;
        if (feed is not null) feed.Pressed = value;
    }

    public void OnPointerDown(PointerEventData eventData) => SetPressed(true);

    public void OnPointerUp(PointerEventData eventData) => SetPressed(false);

    protected override void OnEnable() => Rebind();

    protected override void OnDisable()
    {
        pressed = false;
        feed?.Remove();
        feed = null;
    }

    private void Rebind()
    {
        feed?.Remove();
        feed = null;
        if (!IsActiveAndEnabled) return;
        feed = InputSystem.For(GameContext.Current).Button(buttonName).AddFeed();
        feed.Pressed = pressed;
    }
}
