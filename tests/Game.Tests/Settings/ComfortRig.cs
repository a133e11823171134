using System.Numerics;
using Marblewick.Engine;
using Marblewick.Game.Tests.Ui;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content;

namespace Marblewick.Game.Tests.Settings;

/// <summary>The HUD as the game builds it with the player standing on a floor, facing +z, and what the player can use ahead.</summary>
internal static class ComfortRig
{
    public static readonly Vector3 Ahead = new(0f, 1.6f, 2f);

    public static PlayerController Player()
    {
        var floor = new GameObject("Floor") { Layer = GameLayers.Ground };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(40f, 1f, 40f);
        var player = PlayerTemplate.Build(new GameObject(PlayerTemplate.Name), footsteps: []);
        PlayerInstaller.AddDetectors(player);
        return player;
    }

    public static T Target<T>(Vector3 position, T interactable) where T : Component
    {
        var target = new GameObject("Target") { Layer = GameLayers.Interactable };
        target.Transform.Position = position;
        target.AddComponent<BoxCollider>().Size = Vector3.One;
        target.AddComponent(interactable);
        return interactable;
    }

    /// <summary>Clicks a key row's button in the Controls tab, then presses <paramref name="key"/>.</summary>
    public static void Rebind(HudFixture hud, InputAction action, Key key)
    {
        var row = hud.Settings.bindingRows.Single(r => r.action == action);
        hud.Tap(row.keyButton!);
        Assert.Same(row, hud.Settings.WaitingRow);
        Assert.Equal(KeyBindingRow.WaitingText, row.keyLabel!.Text);
        hud.Press(key);
    }

    public static void OpenControls(HudFixture hud)
    {
        hud.Press(Key.Escape);
        hud.Tap(hud.Find<Button>("Tab Controls"));
    }
}
