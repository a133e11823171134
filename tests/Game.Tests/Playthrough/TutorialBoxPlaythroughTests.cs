using System.Numerics;
using Marblewick.Engine;
using Marblewick.Game.Tests.Stock;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests;

/// <summary>
/// A new game's tutorial box played through scripted input only: walk over to the delivery points with the
/// movement keys, pick the box of beans up, open it, throw it into the room; then save and load twice.
/// </summary>
public class TutorialBoxPlaythroughTests
{
    [Fact]
    public void Walk_to_the_beans_pick_them_up_open_throw_and_find_them_so_after_loading()
    {
        using var rig = new BoxStoreRig();
        var beans = rig.Boxes().Single(b => b.Name == "Box_Beans");

        // Turn right towards the delivery points and walk until the box is within reach.
        rig.AimAt(new Vector3(beans.Transform.Position.X, 1.6f, rig.Player.Transform.Position.Z));
        rig.Input.Hold(Key.W);
        bool near = rig.Host.StepUntil(() => beans.Transform.Position.X - rig.Player.Transform.Position.X < 2.2f, maxFrames: 300);
        rig.Input.Release(Key.W);
        Assert.True(near, $"the player stopped at {rig.Player.Transform.Position}");
        rig.Step(10);

        rig.AimAt(beans.Transform.Position + new Vector3(0f, 0.1f, 0f));
        rig.PressInteract();
        rig.StepSeconds(0.6f);
        Assert.True(ReferenceEquals(beans, rig.Player.HeldBox), $"nothing picked up from {rig.Player.Transform.Position}, pitch {rig.Player.Pitch}");
        rig.PressAction(ActionType.Open);
        rig.StepSeconds(0.4f);

        rig.AimAt(rig.Player.playerCamera!.Position + new Vector3(0f, -0.4f, 3f));
        rig.PressAction(ActionType.Throw);
        rig.StepSeconds(3f);
        Assert.Null(rig.Player.HeldBox);
        Vector3 lying = beans.Transform.Position;
        Assert.True(lying.Z > 1.5f, $"the box lies at {lying}");

        rig.SaveAndReload();
        rig.SaveAndReload();
        var boxes = rig.Boxes();
        Assert.Equal(new[] { "Box_Beans", "Box_Water" }, boxes.Select(b => b.Name).Order());
        var back = boxes.Single(b => b.Name == "Box_Beans");
        Assert.True(back.IsOpen);
        Assert.Equal(8, back.Quantity);
        Assert.True(Vector3.Distance(lying, back.Transform.Position) < 0.05f, $"saved at {lying}, back at {back.Transform.Position}");
    }
}
