using System.Numerics;
using System.Text.Json.Nodes;
using Marblewick.Engine;
using Marblewick.Engine.Platform;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Hud;

namespace Marblewick.Game.Tests.Ui;

/// <summary>
/// A headless game scene with a data manager, a store manager, stored preferences and the HUD built as the
/// game builds it, in the control mode asked for, driven by a scripted mouse and keyboard.
/// </summary>
internal sealed class HudFixture : IDisposable
{
    public HudFixture(ControlMode mode, Action<JsonObject>? configure = null, Action<Preferences>? preferences = null, string? saveDirectory = null)
    {
        Game = new GameFixture(config =>
        {
            config["controlMode"] = mode.ToString();
            configure?.Invoke(config);
        });
        Prefs = Preferences.InDirectory(Game.DataDirectory);
        preferences?.Invoke(Prefs);
        Host.Context.Application.Preferences = Prefs;
        Host.Context.ExceptionHandler = (exception, _) => Errors.Add(exception);
        Script = ScriptedInput.Attach(Host.Context);
        Data = Game.StartDataManager(saveDirectory);
        Store = new GameObject("StoreManager").AddComponent<StoreManager>();
        Hud = HudBuilder.Build(() => PlayerCanMove);
        // The scene opens black; the fader catches taps until it has cleared.
        Host.StepSeconds(1.1f);
    }

    public GameFixture Game { get; }

    /// <summary>Exceptions raised in the frame loop; any left when the fixture is disposed fail the test.</summary>
    public List<Exception> Errors { get; } = new();

    public HeadlessHost Host => Game.Host;

    public Preferences Prefs { get; }

    public ScriptedInput Script { get; }

    public DataManager Data { get; }

    public StoreManager Store { get; }

    public UIManager Hud { get; }

    public bool PlayerCanMove { get; set; } = true;

    public SettingsWindow Settings => Hud.SettingsWindow!;

    public T Find<T>(string name) where T : Component =>
        Hud.GetComponentsInChildren<T>(includeInactive: true).Single(c => c.Name == name);

    /// <summary>The control named <paramref name="name"/> in the settings window's row of <paramref name="setting"/>.</summary>
    public T Find<T>(string name, GameSetting setting) where T : Component =>
        Settings.settingControls.Single(c => c.setting == setting).GetComponentsInChildren<T>(includeInactive: true).Single(c => c.Name == name);

    /// <summary>The centre of an element on the screen.</summary>
    public static Vector2 Centre(Component element) => element.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>Clicks (presses and releases) at a point and lets the frames play.</summary>
    public void Tap(Vector2 point)
    {
        Script.Tap(point);
        Host.Step(2);
    }

    public void Tap(Component element) => Tap(Centre(element));

    /// <summary>Presses a key for one frame and lets it up on the next.</summary>
    public void Press(Key key)
    {
        Script.Press(key);
        Host.Step(2);
    }

    public void Dispose()
    {
        Game.Dispose();
        Assert.Empty(Errors);
    }
}
