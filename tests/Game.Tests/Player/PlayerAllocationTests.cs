/*
 * Measures managed allocations while the player walks against a shelf, sways the view and presses
 * the mouse in short holds. A warm-up run comes first so that one-time allocations are not
 * counted, and the focus and interaction checks confirm the measured frames did the intended work.
 */
using System.Numerics;
using Marblewick.Engine;
using Marblewick.Tests;

namespace Marblewick.Game.Tests.Player;

public sealed class PlayerAllocationTests
{
    [Fact]
    public void WalkingLookingAndAimingAtTheSameObjectAllocatesNothingOnceWarm()
    {
        using var rig = new PlayerRig();
        TestRoom.Build(halfSize: 3f);
        var furniture = new TestFurniture();
        rig.Target("Shelf", new Vector3(0f, 1.6f, 2.4f), furniture); // walked into and pushed against
        rig.Input.Hold(Key.W);

        int frame = 0;
        // The frame counter carries on between calls: the warm-up ends at 300 with the button held
        // since 270, and the measured run releases it at 315.
        void Frames(int count)
        {
            for (int end = frame + count; frame < end; frame++)
            {
                int i = frame;
                // The movements cancel out over four frames, so the aim sways without drifting off
                // the shelf.
                rig.Input.MovePointerBy(new Vector2(i % 2 == 0 ? 0.5f : -0.5f, i % 4 < 2 ? 1f : -1f));
                if (i % 90 == 0) rig.Input.HoldMouse();
                if (i % 90 == 45) rig.Input.ReleaseMouse();
                rig.Step();
            }
        }

        Frames(300);
        long allocated = AllocationProbe.Steady(() => Frames(300));

        Assert.Same(furniture, rig.Player.FocusedInteractable);
        Assert.Equal(0, furniture.Interacted); // every hold let go before the threshold
        Assert.Equal(0, allocated);
    }
}
