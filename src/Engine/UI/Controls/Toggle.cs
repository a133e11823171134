namespace Marblewick.Engine;

/// <summary>
/// An on/off control: a click flips it, <see cref="OnValueChanged"/> reports every change, and the
/// <see cref="Graphic"/> (a check mark) shows only while it is on. In a group, turning one on turns the
/// others off, and unless the group allows it the last one on cannot be turned off.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool isOn;
    private ToggleGroup? group;
    private Graphic? graphic;

    public UiEvent<bool> OnValueChanged { get; } = new();

    public bool IsOn
    {
        get => isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The check mark, enabled while the toggle is on.</summary>
    public Graphic? Graphic
    {
        get => graphic;
        set
        {
            graphic = value;
            ShowState();
        }
    }

    public ToggleGroup? Group
    {
        get => group;
        set
        {
            if (ReferenceEquals(group, value)) return;
            group?.Unregister(this);
            group = value;
            if (group is null) return;
            group.Register(this);
            if (isOn) group.TurnOthersOff(this);
        }
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable()) IsOn = !isOn;
    }

    private void Set(bool value, bool notify)
    {
        if (isOn == value) return;
        if (!value && group is not null && group.IsActiveAndEnabled && !group.AllowSwitchOff && !group.AnyOtherOn(this)) return;
        isOn = value;
        ShowState();
        if (isOn && group is not null) group.TurnOthersOff(this);
        if (notify) OnValueChanged.Invoke(isOn);
    }

    private void ShowState()
    {
        if (graphic is not null) graphic.Enabled = isOn;
    }

    protected override void OnDestroy() => group?.Unregister(this);
}
