using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The pace of the game scene: the host's starting speed, times the fast-forward speed (2× or 4×) while the
/// fast-forward key or pad button is held (or after it was pressed, when it toggles), and standing still while
/// the settings window is open if the player asked for that; never faster than 8× in all. Only the time scale changes, never a rule; the
/// physics may take as many fixed steps a frame as the pace needs, so nothing is dropped at speed. A small
/// label on the HUD shows the pace while it is not 1×.
/// </summary>
public sealed class GamePace : Behaviour
{
    private const int NormalFixedStepsPerFrame = 8;

    private static readonly string[] speedTexts = BuildTexts();

    public GameObject? indicator;
    public Label? indicatorText;

    private bool toggledOn;

    /// <summary>The pace asked for now, before any pause.</summary>
    public int Speed { get; private set; } = 1;

    public bool IsFastForwarding { get; private set; }

    protected override void Start()
    {
        indicator?.SetActive(false);
        Update();
    }

    protected override void OnDestroy()
    {
        // The menu and the next scene start at the normal pace.
        var time = GameContext.Current.Time;
        time.TimeScale = 1f;
        time.MaximumFixedStepsPerFrame = NormalFixedStepsPerFrame;
    }

    protected override void Update()
    {
        var bindings = KeyBindings.Current;
        bool toggles = GameSettings.IsOn(GameSettings.FastForwardToggles);
        if (bindings is not null && toggles && bindings.WentDown(InputActions.FastForward)) toggledOn = !toggledOn;
        if (!toggles) toggledOn = false;
        IsFastForwarding = toggles ? toggledOn : bindings?.IsHeld(InputActions.FastForward) ?? false;

        int starting = Math.Clamp(GameContext.Current.Services.Get<StartingSpeed>()?.Times ?? 1, 1, StartingSpeed.Fastest);
        int speed = IsFastForwarding ? starting * GameSettings.GetInt(GameSettings.FastForwardSpeed) : starting;
        Speed = Math.Min(speed, StartingSpeed.Fastest);

        bool paused = UIManager.Instance?.SettingsWindow is { IsOpen: true } && GameSettings.IsOn(GameSettings.PauseInSettings);
        var time = GameContext.Current.Time;
        time.TimeScale = paused ? 0f : Speed;
        time.MaximumFixedStepsPerFrame = NormalFixedStepsPerFrame * Speed;

        indicator?.SetActive(Speed != 1);
        if (indicatorText is not null && Speed != 1) indicatorText.Text = speedTexts[Speed];
    }

    private static string[] BuildTexts()
    {
        var texts = new string[StartingSpeed.Fastest + 1];
        for (int i = 0; i < texts.Length; i++) texts[i] = $"Fast forward {i}×";
        return texts;
    }
}
