using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The one-line hint shown while an object is focused ("Tap to pick up this box"). There is one panel per
/// control mode; the HUD uses the one for the configured mode. Hidden for good while the player has turned
/// the hints off in the settings.
/// </summary>
public sealed class InteractMessage : Behaviour
{
    public ControlMode controlMode;
    public Label? messageText;

    private bool displayRequested;

    public ControlMode ControlMode => controlMode;

    /// <summary>Shows the panel with <paramref name="message"/>, unless the hints are turned off.</summary>
    public void Display(string message)
    {
        if (!GamePreferences.DisplayInteractMessage) return;
        var label = MessageText;
        if (label is not null) label.Text = message;
        displayRequested = true;
        GameObject.SetActive(true);
    }

    public void Hide() => GameObject.SetActive(false);

    protected override void Start()
    {
        _ = MessageText;
        // A panel first activated by Display must not hide itself again when it then starts.
        if (!displayRequested) GameObject.SetActive(false);
    }

    private Label? MessageText => messageText ??= GetComponentInChildren<Label>(includeInactive: true);
}
