/*
 * Plays scripted keys and look input into a PlayerRig frame by frame, then reads the player's
 * pitch, body position and facing, or counts the movement events raised. Rig.Look runs a frame
 * itself, so a look needs no Step after it to take effect. The body starts out facing +z; yaw
 * turns the body, while pitch tilts only the view and is negative when looking up.
 */
using System.Numerics;
using Core;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Player;

public sealed class PlayerMovementTests
{
    /// <summary>
    /// Looking 80 degrees up stops at a pitch of -45, while 30 degrees, inside the limit, gives
    /// -30.
    /// </summary>
    [Theory]
    [InlineData(ControlMode.PC, 80f, -45f)]
    [InlineData(ControlMode.PC, -80f, 45f)]
    [InlineData(ControlMode.PC, 30f, -30f)]
    [InlineData(ControlMode.Mobile, 80f, -45f)]
    [InlineData(ControlMode.Mobile, -30f, 30f)]
    public void PitchFollowsTheLookInputAndStopsAtTheLimit(ControlMode mode, float upDegrees, float expectedPitch)
    {
        using var rig = new PlayerRig(mode);

        rig.Look(0f, upDegrees);
        // Further frames without input show that the pitch holds once the look has ended.
        rig.Step(3);

        Assert.Equal(expectedPitch, rig.Player.Pitch, 3);
        Vector3 forward = rig.View.Forward;
        // The forward vector has length one, so its Y is the sine of the elevation: a pitch of -45
        // gives about 0.707, which is 45 degrees up.
        Assert.Equal(-expectedPitch, MathF.Asin(forward.Y) * Rotations.Rad2Deg, 2);
    }

    [Fact]
    public void YawHasNoLimit()
    {
        using var rig = new PlayerRig();

        for (int i = 0; i < 9; i++) rig.Look(50f, 0f); // 450 degrees to the right

        Vector3 forward = rig.Body.Forward;
        Assert.Equal(1f, forward.X, 3); // a quarter turn past a full circle: facing +x
        Assert.Equal(0f, forward.Y, 3);
    }

    [Theory]
    [InlineData(PlayerController.State.Working)]
    [InlineData(PlayerController.State.Busy)]
    public void WithoutMovingOrLookingGravityStillPulls(PlayerController.State state)
    {
        using var rig = new PlayerRig(start: new Vector3(0f, 3f, 0f));
        rig.Player.CurrentState = state;
        Vector3 start = rig.Body.Position;

        rig.Input.Hold(Key.W);
        rig.Input.Hold(Key.D);
        // Sixty looks are sixty frames, one second in which keys and pointer both ask for
        // movement.
        for (int i = 0; i < 60; i++) rig.Look(10f, 10f);

        Assert.False(rig.Player.CanMove);
        Assert.Equal(start.X, rig.Body.Position.X, 4);
        Assert.Equal(start.Z, rig.Body.Position.Z, 4);
        Assert.Equal(0f, rig.Body.Position.Y, 1); // fell three units and landed
        Assert.Equal(0f, rig.Player.Pitch);
        Assert.Equal(Vector3.UnitZ, rig.Body.Forward);
    }

    [Fact]
    public void MovedIsRaisedOnEveryWalkingFrame()
    {
        using var rig = new PlayerRig();
        int moved = 0;
        // Subscribe after building the rig, whose constructor initializes the shared events.
        Events.Objective.OnPlayerMoved.AddListener(() => moved++);

        rig.Step(10);
        Assert.Equal(0, moved);

        rig.Input.Hold(Key.W);
        rig.Step(30);
        Assert.Equal(30, moved);

        rig.Input.Release(Key.W);
        rig.Step(30); // the axis eases back to rest within a few frames
        moved = 0;
        rig.Step(10);
        Assert.Equal(0, moved);
    }

    [Theory]
    [InlineData(0.2f, 0)]
    [InlineData(-0.2f, 0)]
    [InlineData(1f, 1)]
    [InlineData(-1f, 1)]
    public void RotatedIsRaisedForATurnOfHalfADegreeOrMoreEitherWay(float rightDegrees, int expected)
    {
        using var rig = new PlayerRig();
        int rotated = 0;
        Events.Objective.OnPlayerRotated.AddListener(() => rotated++);

        rig.Look(rightDegrees, 0f);
        // A second frame without input checks that one turn is reported once and not again on the
        // next frame.
        rig.Step();

        Assert.Equal(expected, rotated);
    }

    [Fact]
    public void LookingUpOrDownAloneIsNoTurnOfTheBody()
    {
        using var rig = new PlayerRig();
        int rotated = 0;
        Events.Objective.OnPlayerRotated.AddListener(() => rotated++);

        // Twenty degrees is far above the half degree that counts as a turn, so zero events can
        // only mean that pitch is left out.
        rig.Look(0f, 20f);

        Assert.Equal(0, rotated);
    }

    [Fact]
    public void WalkingKeysCarryThePlayerAcrossAWalledRoomAndTheWallsStopIt()
    {
        using var rig = new PlayerRig(start: new Vector3(-2f, 0f, -2f));
        TestRoom.Build(halfSize: 3f);

        rig.Input.Hold(Key.W);
        rig.StepSeconds(0.3f);
        rig.Input.Release(Key.W);
        // Lets the eased axis come to rest, so the position is read with the player standing
        // still.
        rig.StepSeconds(0.5f);
        Vector3 afterForward = rig.Body.Position;
        Assert.InRange(afterForward.Z, -0.5f, 1f); // about two units on from the start
        Assert.Equal(-2f, afterForward.X, 3);

        // Turn right and walk into the east wall; then on, straight into the north wall.
        rig.Look(90f, 0f);
        rig.Input.Hold(Key.W);
        // Longer than the crossing takes, so the player keeps pressing against the wall and would
        // show any slip through it.
        rig.StepSeconds(2f);
        rig.Input.Release(Key.W);
        rig.Look(-90f, 0f);
        rig.Input.Hold(Key.W);
        rig.StepSeconds(2f);
        rig.Input.Release(Key.W);
        rig.Step(30);

        // The body's centre stops one radius short of the inner wall face, here at 2.9 minus the
        // radius. The range below allows 0.05 short of that but only 0.01 beyond.
        float stop = TestRoom.InnerHalfSize(3f) - PlayerTemplateRadius;
        Vector3 end = rig.Body.Position;
        Assert.InRange(end.X, stop - 0.05f, stop + 0.01f);
        Assert.InRange(end.Z, stop - 0.05f, stop + 0.01f);
        Assert.Equal(0f, end.Y, 1);
    }

    private const float PlayerTemplateRadius = PlayerTemplate.BodyRadius;
}
