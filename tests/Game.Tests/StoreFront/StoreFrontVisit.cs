using System.Numerics;
using System.Text.Json.Nodes;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Game.Tests.StoreFront;

/// <summary>
/// The game scene on the desktop controls, played by a scripted mouse and keyboard: the player turns with the
/// mouse, walks with W and uses things with E. Helpers take the player from the entrance out to the sign and
/// the title as a person would: open the doors, walk out, look at the thing, press E.
/// </summary>
internal sealed class StoreFrontVisit : IDisposable
{
    /// <summary>Pointer pixels per degree of look at the default sensitivity and look speed.</summary>
    private const float PixelsPerDegree = 5f;

    /// <summary>On the sidewalk in front of the entrance, where the sign and the title are both in reach.</summary>
    public static readonly Vector3 Sidewalk = new(0.3f, 0f, -1.6f);

    private readonly bool ownsGame;

    public StoreFrontVisit(Action<JsonObject>? configure = null, GameFixture? game = null)
    {
        ownsGame = game is null;
        Game = game ?? new GameFixture(config =>
        {
            config["controlMode"] = JsonValue.Create(nameof(ControlMode.PC));
            configure?.Invoke(config);
        });
        var context = Game.Host.Context;
        context.MakeCurrent();
        Input = ScriptedInput.Attach(context);
        GameTemplates.RegisterModels(context.Templates);
        GameSetup.RegisterScenes(context);
        context.Scenes.LoadSceneNow(GameScenes.GameIndex);
        Host.Step(5);
        Player = SceneQueries.FindObjectOfType<PlayerController>()!;
        Fixtures = SceneQueries.FindObjectOfType<StoreFixtures>()!;
    }

    public GameFixture Game { get; }

    public HeadlessHost Host => Game.Host;

    public ScriptedInput Input { get; }

    public PlayerController Player { get; }

    public StoreFixtures Fixtures { get; }

    public StoreSign Sign => Fixtures.StoreSign.GetComponent<StoreSign>()!;

    public EntranceDoor LeftDoor => Fixtures.DoorLeft.GameObject.GetComponent<EntranceDoor>()!;

    public EntranceDoor RightDoor => Fixtures.DoorRight.GameObject.GetComponent<EntranceDoor>()!;

    public StoreTitle Title => Fixtures.StoreTitle.GetComponent<StoreTitle>()!;

    public UIManager Hud => UIManager.Instance!;

    public VirtualKeyboard Keyboard => Hud.VirtualKeyboard!;

    public StoreManager Store => StoreManager.Instance!;

    /// <summary>The hint on screen, or none while it is hidden.</summary>
    public string? Hint => Hud.InteractMessage is { IsActiveAndEnabled: true } message ? message.messageText?.Text : null;

    public Vector3 SignBoard => Fixtures.SignBoard.Position;

    public Vector3 TitleCentre => Fixtures.StoreTitle.Transform.Position;

    /// <summary>The middle of the left door leaf's glass, closed.</summary>
    public Vector3 LeftDoorMiddle => Fixtures.DoorLeft.Position + new Vector3(0.5f, 1.2f, 0f);

    /// <summary>Turns the view with the mouse until it looks at <paramref name="point"/>.</summary>
    public void AimAt(Vector3 point)
    {
        for (int frame = 0; frame < 60; frame++)
        {
            var eye = Player.playerCamera!.Position;
            var to = point - eye;
            float yaw = MathF.Atan2(to.X, to.Z) * Rotations.Rad2Deg;
            float pitch = -MathF.Atan2(to.Y, new Vector2(to.X, to.Z).Length()) * Rotations.Rad2Deg;
            var forward = Player.Transform.Forward;
            float turn = GameMath.DeltaAngle(MathF.Atan2(forward.X, forward.Z) * Rotations.Rad2Deg, yaw);
            float tilt = pitch - Player.Pitch;
            if (MathF.Abs(turn) < 0.3f && MathF.Abs(tilt) < 0.3f) return;
            Input.MovePointerBy(new Vector2(turn, tilt) * PixelsPerDegree);
            Host.Step();
        }
        throw new InvalidOperationException($"Could not look at {point} (pitch {Player.Pitch}).");
    }

    /// <summary>Faces <paramref name="point"/> at eye height and holds W until the player stands within <paramref name="within"/> of it.</summary>
    public void WalkTo(Vector3 point, float within = 0.25f)
    {
        AimAt(new Vector3(point.X, Player.playerCamera!.Position.Y, point.Z));
        Input.Hold(Key.W);
        bool arrived = Host.StepUntil(() => Flat(Player.Transform.Position - point) < within, maxFrames: 600);
        Input.Release(Key.W);
        Host.Step(15);
        if (!arrived) throw new InvalidOperationException($"The player stopped at {Player.Transform.Position} on the way to {point}.");
    }

    /// <summary>Presses and lets go of E: the player uses what it looks at.</summary>
    public void PressE()
    {
        Input.Press(Key.E);
        Host.Step(2);
    }

    /// <summary>Opens the entrance doors from inside and walks out onto the sidewalk.</summary>
    public void GoOutside()
    {
        AimAt(LeftDoorMiddle);
        PressE();
        Host.StepSeconds(EntranceDoor.SwingSeconds + 0.1f);
        WalkTo(new Vector3(0f, 0f, 0.4f));
        WalkTo(Sidewalk);
    }

    /// <summary>Looks at the sign and presses E.</summary>
    public void TurnSign()
    {
        AimAt(SignBoard);
        PressE();
    }

    public void Dispose()
    {
        if (ownsGame) Game.Dispose();
    }

    private static float Flat(Vector3 v) => new Vector2(v.X, v.Z).Length();
}
