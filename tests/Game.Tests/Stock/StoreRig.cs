using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Game.Tests.Stock;

/// <summary>
/// The real game scene, headless, driven as a player drives it: the mouse turns the view, the movement keys
/// walk, the left button clicks and holds, the action keys act. A second rig can start on the first one's save.
/// </summary>
public sealed class StoreRig : IDisposable
{
    /// <summary>Pointer pixels per degree of look at the default sensitivity and look speed.</summary>
    private const float PixelsPerDegree = 5f;

    private readonly GameFixture game;

    /// <summary>Loads the game scene; with <paramref name="saveFrom"/>, on a copy of that rig's save, as a second start.</summary>
    public StoreRig(StoreRig? saveFrom = null) : this(saveFrom, null)
    {
    }

    /// <summary>Loads the game scene on <paramref name="save"/>, written where the game looks for its save.</summary>
    public StoreRig(GameData save) : this(null, save)
    {
    }

    /// <summary>Loads the game scene of a new game whose configuration <paramref name="configure"/> changes first.</summary>
    public StoreRig(Action<System.Text.Json.Nodes.JsonObject> configure) : this(null, null, configure)
    {
    }

    private StoreRig(StoreRig? saveFrom, GameData? save, Action<System.Text.Json.Nodes.JsonObject>? configure = null)
    {
        game = new GameFixture(configure);
        if (saveFrom is not null)
            foreach (var file in Directory.GetFiles(saveFrom.game.DataDirectory, "GameData.dat*"))
                File.Copy(file, Path.Combine(game.DataDirectory, Path.GetFileName(file)));
        if (save is not null) new SaveFile(game.DataDirectory).Save(save);
        var context = game.Host.Context;
        context.MakeCurrent();
        Input = ScriptedInput.Attach(context);
        GameTemplates.RegisterModels(context.Templates);
        GameSetup.RegisterScenes(context);
        context.Scenes.LoadSceneNow(GameScenes.GameIndex);
        Host.Step(5);
        Player = SceneQueries.FindObjectOfType<PlayerController>()!;
    }

    public HeadlessHost Host => game.Host;

    public ScriptedInput Input { get; }

    public PlayerController Player { get; }

    public DataManager Data => DataManager.Instance!;

    public Vector3 Eye => Player.playerCamera!.Position;

    public List<Furniture> Furniture => SceneQueries.FindObjectsOfType<Furniture>();

    public Furniture PieceNear(Vector3 point) =>
        Furniture.OrderBy(f => Vector3.DistanceSquared(f.Transform.Position, point)).First();

    /// <summary>Stands a piece from its template at <paramref name="position"/>, as a delivery would, and lets it settle in.</summary>
    public T Stand<T>(string template, Vector3 position) where T : Component
    {
        var piece = Host.Context.Templates.Get(template).Instantiate(position, Quaternion.Identity).GetComponent<T>()!;
        Step(2);
        return piece;
    }

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Turns the view with the mouse until it looks at <paramref name="point"/> (within the pitch limit).</summary>
    public void LookAt(Vector3 point)
    {
        for (int i = 0; i < 8; i++)
        {
            Vector3 d = point - Eye;
            float yaw = MathF.Atan2(d.X, d.Z) * 180f / MathF.PI;
            float pitchDown = MathF.Atan2(-d.Y, MathF.Sqrt(d.X * d.X + d.Z * d.Z)) * 180f / MathF.PI;
            float right = GameMath.DeltaAngle(Player.Transform.EulerAngles.Y, yaw);
            float up = Player.Pitch - pitchDown;
            if (MathF.Abs(right) < 0.2f && MathF.Abs(up) < 0.2f) return;
            Input.MovePointerBy(new Vector2(right, -up) * PixelsPerDegree);
            Step();
        }
    }

    /// <summary>Tilts the view to <paramref name="degreesDown"/> below level (negative looks up), keeping the heading.</summary>
    public void Pitch(float degreesDown)
    {
        Input.MovePointerBy(new Vector2(0f, degreesDown - Player.Pitch) * PixelsPerDegree);
        Step();
    }

    /// <summary>Tilts the view so that furniture held in front lands <paramref name="distance"/> ahead (1.5 to 3).</summary>
    public void HoldAhead(float distance) => Pitch(45f * (1f - (distance - 1.5f) / 1.5f));

    /// <summary>Faces <paramref name="point"/> and walks at it with W until this close on the floor.</summary>
    public bool WalkTo(Vector3 point, float stopDistance)
    {
        LookAt(point with { Y = Eye.Y });
        Input.Hold(Key.W);
        bool arrived = Host.StepUntil(() => Flat(Player.Transform.Position - point) < stopDistance, maxFrames: 900);
        Input.Release(Key.W);
        Step(20);
        return arrived;
    }

    /// <summary>Holds the left mouse button for <paramref name="seconds"/>, then lets go.</summary>
    public void HoldMouse(float seconds)
    {
        Input.HoldMouse();
        StepSeconds(seconds);
        Input.ReleaseMouse();
        Step();
    }

    public void Click()
    {
        Input.HoldMouse();
        Step();
        Input.ReleaseMouse();
        Step(2);
    }

    public void Press(Key key)
    {
        Input.Press(key);
        Step(2);
    }

    /// <summary>Quits as closing the window does: the game is saved.</summary>
    public void Quit() => Host.Quit();

    public static float Flat(Vector3 v) => MathF.Sqrt(v.X * v.X + v.Z * v.Z);

    /// <summary>Ends this rig's game, also when a later rig's game is the current one.</summary>
    public void Dispose()
    {
        Host.Context.MakeCurrent();
        game.Dispose();
    }
}
