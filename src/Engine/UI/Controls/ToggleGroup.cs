namespace Marblewick.Engine;

/// <summary>Keeps at most one of its toggles on (a set of tabs or options).</summary>
public sealed class ToggleGroup : Component
{
    private readonly List<Toggle> toggles = new();

    /// <summary>Whether the toggle that is on may be turned off, leaving none on.</summary>
    public bool AllowSwitchOff { get; set; }

    public IReadOnlyList<Toggle> Toggles => toggles;

    public bool AnyTogglesOn()
    {
        foreach (var toggle in toggles)
            if (toggle.IsOn) return true;
        return false;
    }

    public void SetAllTogglesOff()
    {
        bool allowed = AllowSwitchOff;
        AllowSwitchOff = true;
        foreach (var toggle in toggles.ToArray()) toggle.IsOn = false;
        AllowSwitchOff = allowed;
    }

    internal void Register(Toggle toggle)
    {
        if (!toggles.Contains(toggle)) toggles.Add(toggle);
    }

    internal void Unregister(Toggle toggle) => toggles.Remove(toggle);

    internal bool AnyOtherOn(Toggle except)
    {
        foreach (var toggle in toggles)
            if (!ReferenceEquals(toggle, except) && toggle.IsOn) return true;
        return false;
    }

    internal void TurnOthersOff(Toggle on)
    {
        for (int i = 0; i < toggles.Count; i++)
            if (!ReferenceEquals(toggles[i], on)) toggles[i].IsOn = false;
    }
}
