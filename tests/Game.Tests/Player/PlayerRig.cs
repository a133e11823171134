using System.Numerics;
using System.Text.Json.Nodes;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content;

namespace Marblewick.Game.Tests.Player;

/// <summary>
/// A headless game with a floor, the player from its template standing on it, a HUD with the parts the
/// player drives, and scripted input. Frames run at 60 per second.
/// </summary>
public sealed class PlayerRig : IDisposable
{
    /// <summary>Pointer pixels per degree of look at the default sensitivity (0.1) and look speed (2).</summary>
    public const float PixelsPerDegree = 5f;

    private readonly GameFixture game;
    private readonly ControlMode mode;

    public PlayerRig(ControlMode mode = ControlMode.PC, Vector3? start = null, Action<PlayerController>? configure = null)
    {
        this.mode = mode;
        game = new GameFixture(config => config["controlMode"] = JsonValue.Create(mode.ToString()));
        Host.Context.MakeCurrent();
        Core.Events.Initialize();
        Input = ScriptedInput.Attach(Host.Context);

        var floor = new GameObject("Floor") { Layer = GameLayers.Ground };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);

        Hud = BuildHud();

        var root = new GameObject(PlayerTemplate.Name);
        root.Transform.Position = start ?? Vector3.Zero;
        Player = PlayerTemplate.Build(root, footsteps: []);
        PlayerInstaller.AddDetectors(Player);
        configure?.Invoke(Player);
        Host.Step();
    }

    public HeadlessHost Host => game.Host;

    public ScriptedInput Input { get; }

    public PlayerController Player { get; }

    public UIManager Hud { get; }

    public Transform Body => Player.Transform;

    public Transform View => Player.playerCamera!;

    /// <summary>Whether the hold ring shows.</summary>
    public bool RingShown => Hud.holdProgressImage!.GameObject.ActiveSelf;

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>
    /// Looks by the given degrees over one frame: positive turns right and looks up. The desktop moves the
    /// mouse; a touch screen drags on the look area, which feeds the look axes.
    /// </summary>
    public void Look(float rightDegrees, float upDegrees)
    {
        if (mode == ControlMode.PC)
        {
            Input.MovePointerBy(new Vector2(rightDegrees, -upDegrees) * PixelsPerDegree);
            Step();
            return;
        }
        var system = InputSystem.For(Host.Context);
        var x = system.Axis("Look X").AddFeed(perFrame: false);
        var y = system.Axis("Look Y").AddFeed(perFrame: false);
        x.Value = rightDegrees / Player.lookSpeed;
        y.Value = upDegrees / Player.lookSpeed;
        Step();
        x.Remove();
        y.Remove();
    }

    /// <summary>Puts an object on the interactable layer, a unit cube centred <paramref name="position"/>.</summary>
    public GameObject Target(string name, Vector3 position, Component? interactable = null)
    {
        var target = new GameObject(name) { Layer = GameLayers.Interactable };
        target.Transform.Position = position;
        target.AddComponent<BoxCollider>().Size = Vector3.One;
        if (interactable is not null) target.AddComponent(interactable);
        return target;
    }

    public void Dispose() => game.Dispose();

    private static UIManager BuildHud()
    {
        var root = new GameObject("HUD");
        root.AddComponent<Canvas>();
        var ring = new GameObject("HoldProgress", root.Transform).AddComponent<Image>();
        var button = new GameObject("InteractButton", root.Transform).AddComponent<Button>();
        var crosshair = new GameObject("Crosshair", root.Transform).AddComponent<Image>();
        var left = new GameObject("ScreenLeft", root.Transform);
        var right = new GameObject("ScreenRight", root.Transform);
        var hud = new UIManager
        {
            holdProgressImage = ring,
            interactButton = button,
            crosshair = crosshair,
            screenLeft = left,
            screenRight = right,
        };
        root.AddComponent(hud);
        return hud;
    }
}
