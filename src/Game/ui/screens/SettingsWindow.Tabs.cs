using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// The window's tabs (Audio, Controls, Display, Gameplay), their setting rows, and rebinding keys: a key row's
// button waits for the next key, which is refused with the reason when another action has it, and Escape
// gives up waiting.
public sealed partial class SettingsWindow
{
    /// <summary>The page of each tab, in the order of <see cref="SettingsTab"/>.</summary>
    public readonly List<GameObject> tabPages = new();

    /// <summary>The tab buttons along the top, in the same order.</summary>
    public readonly List<Button> tabButtons = new();

    public readonly List<SettingControl> settingControls = new();
    public readonly List<KeyBindingRow> bindingRows = new();

    /// <summary>Says why a key was refused, or that one was taken.</summary>
    public Label? bindingStatus;

    public Button? resetBindingsButton;

    private static readonly Key LastKey = Enum.GetValues<Key>()[^1];

    private KeyBindingRow? waitingRow;
    private int waitEndedFrame = -1;

    public SettingsTab CurrentTab { get; private set; }

    /// <summary>The row waiting for its new key, if any.</summary>
    public KeyBindingRow? WaitingRow => waitingRow;

    /// <summary>Keys this frame belong to rebinding (the settings key must not close the window meanwhile).</summary>
    public bool TakesKeysThisFrame => waitingRow is not null || waitEndedFrame == Time.FrameCount;

    public void ShowTab(SettingsTab tab)
    {
        StopWaitingForKey();
        CurrentTab = tab;
        for (int i = 0; i < tabPages.Count; i++) tabPages[i].SetActive(i == (int)tab);
        for (int i = 0; i < tabButtons.Count; i++)
            if (tabButtons[i].GetComponent<Image>() is { } image) image.Color = i == (int)tab ? Hud.HudStyle.Teal : Hud.HudStyle.Track;
    }

    /// <summary>Makes <paramref name="row"/> wait for the next key pressed.</summary>
    public void WaitForKey(KeyBindingRow row)
    {
        StopWaitingForKey();
        waitingRow = row;
        row.Refresh(waiting: true);
        if (bindingStatus is not null) bindingStatus.Text = "Press the new key, or Esc to keep the old one.";
        PlayClick();
    }

    /// <summary>Gives <paramref name="row"/>'s action the key, or says why not; either way the row stops waiting.</summary>
    public void Rebind(KeyBindingRow row, Key key)
    {
        if (row.action is null || KeyBindings.Current is not { } bindings) return;
        string text = bindings.TryRebind(row.action, key, out string refusal)
            ? $"{row.action.Name}: {InputNames.Of(key)}."
            : refusal;
        if (bindingStatus is not null) bindingStatus.Text = text;
        StopWaitingForKey();
    }

    public void ResetBindings()
    {
        StopWaitingForKey();
        KeyBindings.Current?.ResetToDefaults();
        RefreshControls();
        if (bindingStatus is not null) bindingStatus.Text = "Every key is back on its default.";
        PlayClick();
    }

    protected override void Update()
    {
        if (waitingRow is null) return;
        for (var key = Key.None + 1; key <= LastKey; key++)
        {
            if (!Input.GetKeyDown(key)) continue;
            if (key == Key.Escape)
            {
                if (bindingStatus is not null) bindingStatus.Text = "";
                StopWaitingForKey();
            }
            else Rebind(waitingRow, key);
            return;
        }
    }

    private void StartTabs()
    {
        foreach (var control in settingControls) control.Initialize();
        foreach (var row in bindingRows)
        {
            var captured = row;
            row.keyButton?.OnClick.AddListener(() => WaitForKey(captured));
            row.Refresh(waiting: false);
        }
        for (int i = 0; i < tabButtons.Count; i++)
        {
            var tab = (SettingsTab)i;
            tabButtons[i].OnClick.AddListener(() => { ShowTab(tab); PlayClick(); });
        }
        resetBindingsButton?.OnClick.AddListener(ResetBindings);
        ShowTab(SettingsTab.Audio);
    }

    private void RefreshControls()
    {
        foreach (var control in settingControls) control.Refresh();
        foreach (var row in bindingRows) row.Refresh(waiting: ReferenceEquals(row, waitingRow));
    }

    private void StopWaitingForKey()
    {
        if (waitingRow is null) return;
        var row = waitingRow;
        waitingRow = null;
        waitEndedFrame = Time.FrameCount;
        row.Refresh(waiting: false);
    }
}
