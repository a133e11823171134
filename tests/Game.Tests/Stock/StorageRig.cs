using System.Numerics;
using Core;
using Marblewick.Engine;
using Marblewick.Game.Tests.Player;
using Marblewick.Game.Tests.Ui;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Game.Tests.Stock;

/// <summary>
/// A headless game with the HUD the game builds (keyboard prompts), a data and a store manager, the game's
/// templates and the player on a floor at the origin, facing +z, with its detectors; storage furniture is set
/// down from the templates in front of it.
/// </summary>
internal sealed class StorageRig : IDisposable
{
    public StorageRig()
    {
        Fixture = new HudFixture(ControlMode.PC);
        var templates = Host.Context.Templates;
        GameTemplates.RegisterModels(templates);
        GameInstallers.RegisterTemplates(templates);
        Events.Initialize();

        var floor = new GameObject("Floor") { Layer = GameLayers.Ground };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        Player = PlayerTemplate.Build(new GameObject(PlayerTemplate.Name), footsteps: []);
        PlayerInstaller.AddDetectors(Player);
        ShelvesInstall.AddDetectors(Player);
        Host.Step();
    }

    public HudFixture Fixture { get; }

    public HeadlessHost Host => Fixture.Host;

    public ScriptedInput Script => Fixture.Script;

    public PlayerController Player { get; }

    public T Spawn<T>(string template, Vector3 position, float yaw = 0f) where T : Component =>
        Host.Context.Templates.Get(template).Instantiate(position, Rotations.Euler(0f, yaw, 0f)).GetComponent<T>()!;

    /// <summary>Looks by the given degrees over one frame: positive turns right and looks up.</summary>
    public void Look(float rightDegrees, float upDegrees)
    {
        Script.MovePointerBy(new Vector2(rightDegrees, -upDegrees) * PlayerRig.PixelsPerDegree);
        Host.Step();
    }

    public ActionPrompt Prompt(ActionType type) =>
        Fixture.Hud.ActionUIs.OfType<ActionPrompt>().Single(prompt => prompt.ActionType == type);

    public bool Shown(ActionType type) => Prompt(type).GameObject.ActiveSelf;

    /// <summary>Presses the key the action's prompt shows, as a player reading it would.</summary>
    public void PressPrompt(ActionType type) => Fixture.Press(Prompt(type).key);

    public void Dispose() => Fixture.Dispose();
}
