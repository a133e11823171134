/*
 * Works the pair of entrance doors in the game scene, through the player's mouse and keyboard or
 * by calling a leaf directly. StoreFrontVisit aims, presses keys and walks; the tests then read
 * each leaf's open state, collider and rotation. The two leaves act as one pair, so a call or tap
 * on one is checked on both. Timing follows EntranceDoor.SwingSeconds, with a small margin for the
 * last frame.
 */
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Game.Tests.StoreFront;

public class EntranceDoorTests
{
    [Fact]
    public void A_tap_swings_both_leaves_open_letting_everything_through_until_they_stand_still_and_a_second_tap_closes_them()
    {
        using var visit = new StoreFrontVisit();
        var (left, right) = (visit.LeftDoor, visit.RightDoor);
        var sounds = AudioManager.Instance!.SFXPlayer;
        visit.AimAt(visit.LeftDoorMiddle);
        Assert.Equal("Tap to open the entrance doors.", visit.Hint);

        visit.PressE();
        Assert.True(sounds.IsPlaying);
        // Half way through the swing the leaves do not count as open yet, and their colliders are
        // off so that nobody is caught by a moving leaf.
        visit.Host.StepSeconds(EntranceDoor.SwingSeconds * 0.5f);
        foreach (var leaf in new[] { left, right })
        {
            Assert.False(leaf.IsOpen);
            Assert.False(leaf.boxCollider!.Enabled);
        }
        // The second half of the swing plus a margin of a few frames; by then the colliders are
        // solid again.
        visit.Host.StepSeconds(EntranceDoor.SwingSeconds * 0.5f + 0.05f);
        foreach (var (leaf, angle) in new[] { (left, ModelParts.DoorLeftOpenAngle), (right, ModelParts.DoorRightOpenAngle) })
        {
            Assert.True(leaf.IsOpen);
            Assert.True(leaf.boxCollider!.Enabled);
            Assert.True(Rotations.Angle(leaf.Transform.LocalRotation, Rotations.Euler(angle)) < 0.5f);
        }

        // The open left leaf stands along the wall of the doorway now: look at it there to close the pair.
        visit.AimAt(visit.Fixtures.DoorLeft.Position + visit.Fixtures.DoorLeft.Right * 0.5f + new System.Numerics.Vector3(0f, 1.2f, 0f));
        Assert.Equal("Tap to close the entrance doors.", visit.Hint);
        visit.PressE();
        visit.Host.StepSeconds(EntranceDoor.SwingSeconds + 0.05f);
        foreach (var leaf in new[] { left, right })
        {
            Assert.False(leaf.IsOpen);
            Assert.True(Rotations.Angle(leaf.Transform.LocalRotation, System.Numerics.Quaternion.Identity) < 0.5f);
        }
    }

    [Fact]
    public void The_closed_doors_keep_the_player_in_and_the_open_doors_let_the_player_out()
    {
        using var visit = new StoreFrontVisit();
        // WalkTo throws when the player has not arrived after 600 frames, so the exception is the
        // proof that the doors held.
        Assert.Throws<InvalidOperationException>(() => visit.WalkTo(StoreFrontVisit.Sidewalk));
        Assert.True(visit.Player.Transform.Position.Z > 0f, $"the player got out to {visit.Player.Transform.Position}");

        // Steps back from the doors before opening them, since the failed walk left the player
        // close to them. Inside is positive Z and the sidewalk is at −1.6.
        visit.WalkTo(new System.Numerics.Vector3(0f, 0f, 1.2f));
        visit.GoOutside();
        Assert.True(visit.Player.Transform.Position.Z < -1f);
    }

    [Fact]
    public void A_guest_walking_into_the_closed_doors_opens_both_silently_and_open_doors_stay_as_they_are()
    {
        using var visit = new StoreFrontVisit();
        var sounds = AudioManager.Instance!.SFXPlayer;
        visit.Host.Step(30);
        Assert.False(sounds.IsPlaying);
        // Called as a guest's arrival would, without a guest in the scene. Only the right leaf is
        // asked, and the left one must follow.
        visit.RightDoor.OpenIfClosed();
        visit.Host.StepSeconds(EntranceDoor.SwingSeconds + 0.05f);
        Assert.True(visit.LeftDoor.IsOpen);
        Assert.True(visit.RightDoor.IsOpen);
        Assert.False(sounds.IsPlaying);

        visit.LeftDoor.OpenIfClosed();
        // A swing would switch the collider off, so a collider still on right after the call shows
        // that nothing moved.
        Assert.True(visit.LeftDoor.boxCollider!.Enabled); // no new swing started
    }
}
