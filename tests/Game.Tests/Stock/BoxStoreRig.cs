using System.Numerics;
using Marblewick.Engine;
using Marblewick.Game.Tests.Player;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Game.Tests.Stock;

/// <summary>
/// The game scene as the window builds it (a new game unless a save is written first), played on the
/// desktop controls through scripted input: looking with the mouse, E to use, the action keys.
/// </summary>
public sealed class BoxStoreRig : IDisposable
{
    private readonly GameFixture game = new();

    public BoxStoreRig(Action<GameFixture>? beforeLoad = null)
    {
        var context = game.Host.Context;
        Input = ScriptedInput.Attach(context);
        GameTemplates.RegisterModels(context.Templates);
        GameSetup.RegisterScenes(context);
        beforeLoad?.Invoke(game);
        Load();
    }

    public GameFixture Game => game;
    public HeadlessHost Host => game.Host;
    public ScriptedInput Input { get; }
    public PlayerController Player { get; private set; } = null!;
    public StoreFixtures Store { get; private set; } = null!;
    public UIManager Hud => UIManager.Instance!;

    public void Step(int frames = 1) => Host.Step(frames);

    public void StepSeconds(float seconds) => Host.StepSeconds(seconds);

    /// <summary>Saves as quitting does and starts the game scene again from the save.</summary>
    public void SaveAndReload()
    {
        DataManager.Instance!.SaveGameData();
        Load();
    }

    public IReadOnlyList<Box> Boxes() => SceneQueries.FindObjectsOfType<Box>();

    /// <summary>Stands the player at <paramref name="feet"/> (as if walked there) and turns the view onto <paramref name="target"/> with the mouse.</summary>
    public void StandAndAim(Vector3 feet, Vector3 target)
    {
        Player.GetComponent<CharacterController>()!.Enabled = false;
        Player.Transform.Position = feet;
        Player.GetComponent<CharacterController>()!.Enabled = true;
        Step();
        AimAt(target);
    }

    /// <summary>Turns the view with the mouse until the centre of the view looks at <paramref name="target"/>.</summary>
    public void AimAt(Vector3 target)
    {
        for (int i = 0; i < 4; i++)
        {
            Vector3 eye = Player.playerCamera!.Position;
            Vector3 to = target - eye;
            float yaw = MathF.Atan2(to.X, to.Z) * Rotations.Rad2Deg;
            float pitch = MathF.Atan2(-to.Y, MathF.Sqrt(to.X * to.X + to.Z * to.Z)) * Rotations.Rad2Deg;
            float turn = GameMath.DeltaAngle(Player.Transform.EulerAngles.Y, yaw);
            float tilt = pitch - Player.Pitch;
            Input.MovePointerBy(new Vector2(turn, tilt) * PlayerRig.PixelsPerDegree);
            Step();
        }
        Step(2);
    }

    /// <summary>A click of the interact key, as a player taps E.</summary>
    public void PressInteract()
    {
        Input.Press(Key.E);
        Step(2);
    }

    /// <summary>Presses an action's key (the one its prompt shows).</summary>
    public void PressAction(ActionType action)
    {
        Input.Press(Velvetpine.Marblewickroad.Hud.ActionKeys.For(action));
        Step(2);
    }

    public bool ActionShown(ActionType action) =>
        Hud.ActionUIs.Any(ui => ui.ActionType == action && ui is Component c && c.GameObject.ActiveSelf);

    public void Dispose() => game.Dispose();

    private void Load()
    {
        Host.Context.Scenes.LoadSceneNow(GameScenes.GameIndex);
        Step(3);
        Player = SceneQueries.FindObjectOfType<PlayerController>()!;
        Store = SceneQueries.FindObjectOfType<StoreFixtures>()!;
    }
}
