/*
 * Puts the templated player in front of a target and works the touch button of the HUD that
 * HudFixture supplies, so input, button, detectors and target are tested together. The fixture
 * comes first, then Player and Target, then at least one frame so that the target is noticed
 * before the button is used. The test doubles count focus and interaction calls.
 */
using System.Numerics;
using Marblewick.Engine;
using Marblewick.Game.Tests.Ui;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content;

namespace Marblewick.Game.Tests.Player;

/// <summary>The player with the HUD the game builds: the touch interact button and the hold ring, end to end.</summary>
public sealed class PlayerWithHudTests
{
    /// <summary>
    /// At eye height, two units ahead; a unit cube here has its near face at z = 1.5.
    /// </summary>
    private static readonly Vector3 Ahead = new(0f, 1.6f, 2f);

    [Fact]
    public void TappingTheTouchButtonUsesABoxButOnlyAHoldOnTheButtonMovesFurniture()
    {
        using var hud = new HudFixture(ControlMode.Mobile);
        var player = Player();
        var box = new CountingInteractable();
        var boxObject = Target("Box", Ahead, box);
        hud.Host.Step();
        var button = hud.Hud.interactButton!;

        hud.Tap(button);
        Assert.Equal(1, box.Interacted);

        // The shelf takes the same spot, so the box has to be gone at once or the two would
        // overlap in the player's view.
        EngineObject.DestroyImmediate(boxObject);
        var furniture = new TestFurniture();
        Target("Shelf", Ahead, furniture);
        hud.Host.Step(2);
        Assert.Equal(1, furniture.Focused);

        hud.Tap(button);
        // Gives a tap that was wrongly accepted a few frames to take effect.
        hud.Host.Step(3);
        Assert.Equal(0, furniture.Interacted);

        hud.Script.MovePointerTo(HudFixture.Centre(button));
        hud.Script.HoldMouse();
        hud.Host.StepSeconds(0.5f);
        Assert.True(hud.Hud.holdProgressImage!.GameObject.ActiveSelf);
        // Half a second fills half the ring, so a full hold takes one second; the next 0.55 brings
        // it to 1.05, just past the end.
        Assert.Equal(0.5f, hud.Hud.holdProgressImage.FillAmount, 1);
        hud.Host.StepSeconds(0.55f);
        Assert.Equal(1, furniture.Interacted);
        hud.Script.ReleaseMouse();
        // Letting go must not count as a second interaction.
        hud.Host.Step(2);
        Assert.Equal(1, furniture.Interacted);
        Assert.False(hud.Hud.holdProgressImage.GameObject.ActiveSelf);
        GC.KeepAlive(player);
    }

    [Fact]
    public void AnInteractionBlockerInFrontHidesWhatIsBehindIt()
    {
        using var hud = new HudFixture(ControlMode.Mobile);
        Player();
        var box = new CountingInteractable();
        // The box's near face is at z = 2.5 and the thin blocker spans 1.95 to 2.05, so the
        // blocker is met first.
        Target("Box", Ahead + new Vector3(0f, 0f, 1f), box);
        var blocker = new GameObject("Blocker");
        blocker.Transform.Position = Ahead;
        blocker.AddComponent<BoxCollider>().Size = new Vector3(1f, 1f, 0.1f);
        blocker.AddComponent<InteractionBlocker>();
        hud.Host.Step(2);

        Assert.False(hud.Hud.interactButton!.Interactable);
        // Tapped even though it is disabled, to show that nothing reaches the box.
        hud.Tap(hud.Hud.interactButton);
        Assert.Equal((0, 0), (box.Focused, box.Interacted));
    }

    internal static PlayerController Player()
    {
        // The centre is half a unit down and the slab one unit thick, so its top lies at y = 0,
        // where the player stands.
        var floor = new GameObject("Floor") { Layer = GameLayers.Ground };
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 20f);
        var player = PlayerTemplate.Build(new GameObject(PlayerTemplate.Name), footsteps: []);
        PlayerInstaller.AddDetectors(player);
        return player;
    }

    internal static GameObject Target(string name, Vector3 position, Component interactable)
    {
        var target = new GameObject(name) { Layer = GameLayers.Interactable };
        target.Transform.Position = position;
        target.AddComponent<BoxCollider>().Size = Vector3.One;
        target.AddComponent(interactable);
        return target;
    }
}
