using System.Numerics;
using Marblewick.Engine;
using Marblewick.Game.Tests.Player;
using Marblewick.Game.Tests.Ui;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Settings;

/// <summary>The HUD as the game builds it with the player standing on a floor, facing +z, and what the player can use ahead.</summary>
internal static class ComfortRig
{
    public static readonly Vector3 Ahead = new(0f, 1.6f, 2f);

    public static PlayerController Player() => PlayerWithHudTests.Player();

    public static T Target<T>(Vector3 position, T interactable) where T : Component
    {
        PlayerWithHudTests.Target("Target", position, interactable);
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
