using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Offers to skip the night while it passes on the clock. On the desktop its key skips; on touch controls
/// a panel toggle shows and hides it and its button skips.
/// </summary>
public sealed class SkipDialog : Behaviour
{
    public Key skipKey = Key.Z;
    public GameObject? keyIcon;
    public GameObject? panelToggle;
    public Button? skipButton;

    private bool isMobileControl;
    private Action? onSkip;

    public bool IsShowing => GameObject.ActiveSelf;

    /// <summary>Once its parts are set: the key's icon on the desktop, the panel toggle on touch controls, hidden.</summary>
    public void Initialize()
    {
        isMobileControl = (GameConfig.Instance?.ControlMode ?? ControlMode.Mobile) == ControlMode.Mobile;
        keyIcon?.SetActive(!isMobileControl);
        Hide();
    }

    public void Show(Action? onSkip)
    {
        GameObject.SetActive(true);
        if (isMobileControl) panelToggle?.SetActive(true);
        this.onSkip = onSkip;
        if (skipButton is null) return;
        skipButton.OnClick.RemoveAllListeners();
        skipButton.OnClick.AddListener(SkipTheDay);
    }

    protected override void Update()
    {
        if (!isMobileControl && Input.GetKeyDown(skipKey)) SkipTheDay();
    }

    public void SkipTheDay()
    {
        var callback = onSkip;
        callback?.Invoke();
        AudioManager.Instance?.PlaySFX(AudioID.Click);
        Hide();
    }

    public void Hide()
    {
        onSkip = null;
        GameObject.SetActive(false);
        panelToggle?.SetActive(false);
    }
}
