/*
 * Turns the view by a point of interest or by look input, then checks where the player faces,
 * which state it is in and what GetFrontPosition returns. The eyes are 1.6 above the floor and the
 * body starts out facing +z, which the expected angles and positions rely on.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Player;

/// <summary>The point-of-interest focus sequence and the front position, both read from the view.</summary>
public sealed class PlayerViewTests
{
    /// <summary>
    /// The height offset is 2 × tan 30° = 1.1547 for a point two units away.
    /// </summary>
    [Theory]
    [InlineData(PlayerController.State.Free, 1.6f + 1.1547f)] // 30 degrees above the eyes, two units away
    [InlineData(PlayerController.State.HoldingProducts, 1.6f - 1.1547f)] // 30 degrees below
    public void TheFocusSequenceTurnsTheViewThenGivesTheStateBackAndKeepsThePitch(PlayerController.State state, float height)
    {
        using var rig = new PlayerRig();
        rig.Player.CurrentState = state;
        var point = PointAt(new Vector3(2f, height, 0f)); // to the right
        float expectedPitch = height > 1.6f ? -30f : 30f;

        point.TriggerFocus();
        rig.Step();
        Assert.Equal(PlayerController.State.Busy, rig.Player.CurrentState);

        // By now the turn is over but the sequence is not, so the player must face the point and
        // still be Busy.
        rig.StepSeconds(1.5f); // the turn takes one second
        Assert.Equal(PlayerController.State.Busy, rig.Player.CurrentState);
        Assert.Equal(1f, rig.Body.Forward.X, 3);
        Assert.Equal(expectedPitch, Pitch(rig.View), 1);

        rig.StepSeconds(0.6f); // two seconds in all
        Assert.Equal(state, rig.Player.CurrentState);
        // Back under the player's control, the view must carry on from the new pitch and not snap
        // back to the old one.
        rig.Step(10);
        Assert.Equal(expectedPitch, Pitch(rig.View), 1);
        Assert.Equal(expectedPitch, rig.Player.Pitch, 1);
    }

    [Theory]
    [InlineData(PlayerController.State.Busy)]
    [InlineData(PlayerController.State.Moving)]
    public void AFocusRequestWhileBusyOrMovingIsIgnored(PlayerController.State state)
    {
        using var rig = new PlayerRig();
        rig.Player.CurrentState = state;

        PointAt(new Vector3(2f, 1.6f, 0f)).TriggerFocus();
        // Longer than the two-second sequence, so a request that was merely put off would show.
        rig.StepSeconds(3f);

        Assert.Equal(state, rig.Player.CurrentState);
        Assert.Equal(Vector3.UnitZ, rig.Body.Forward);
    }

    [Fact]
    public void TheSequenceDoesNotCountAsThePlayerTurning()
    {
        using var rig = new PlayerRig();
        int rotated = 0;
        Core.Events.Objective.OnPlayerRotated.AddListener(() => rotated++);

        PointAt(new Vector3(2f, 1.6f, 0f)).TriggerFocus();
        // Covers the whole quarter turn and about half a second of free play after it, when a late
        // comparison with the old facing could still raise the event.
        rig.StepSeconds(2.5f);

        Assert.Equal(PlayerController.State.Free, rig.Player.CurrentState);
        Assert.Equal(0, rotated);
    }

    /// <summary>
    /// The distance falls evenly from 3 when level to 1.5 at the 45 degree limit: 22.5 is half the
    /// range, so 3 - 0.5 × 1.5 = 2.25. Looking up adds nothing.
    /// </summary>
    [Theory]
    [InlineData(45f, 1.5f)] // fully down
    [InlineData(22.5f, 2.25f)]
    [InlineData(0f, 3f)] // level
    [InlineData(-30f, 3f)] // up
    public void TheFrontPositionComesNearerAsTheViewLooksDown(float downDegrees, float distance)
    {
        // Starting half a tenth off the grid keeps X clear of a rounding edge: 0.05 rounds down to
        // 0, and 0.05 + 1.5 to 1.5.
        using var rig = new PlayerRig(start: new Vector3(0.05f, 0f, 0.05f));
        rig.Look(0f, -downDegrees);

        Vector3 front = rig.Player.GetFrontPosition();

        Assert.Equal(new Vector3(0f, 0f, MathF.Floor((0.05f + distance) * 10f) / 10f), front);
    }

    /// <summary>
    /// Rounding goes down, not towards zero: -1.23 gives -1.3, and -4.56 + 3 = -1.56 gives -1.6.
    /// </summary>
    [Theory]
    [InlineData(1.23f, 4.56f, 1.2f, 7.5f)]
    [InlineData(-1.23f, -4.56f, -1.3f, -1.6f)]
    public void TheFrontPositionLiesOnTheFloorRoundedDownToTenths(float x, float z, float expectedX, float expectedZ)
    {
        using var rig = new PlayerRig(start: new Vector3(x, 0f, z));

        Vector3 front = rig.Player.GetFrontPosition();

        Assert.Equal(expectedX, front.X, 4);
        Assert.Equal(0f, front.Y);
        Assert.Equal(expectedZ, front.Z, 4);
    }

    [Fact]
    public void WithNoPitchRangeTheFrontPositionIsTheNearest()
    {
        // A zero limit leaves no range to measure the pitch against (0 / 0), so a level view gives
        // 1.5 here instead of the usual 3.
        using var rig = new PlayerRig(configure: player => player.lookXLimit = 0f);

        Assert.Equal(new Vector3(0f, 0f, 1.5f), rig.Player.GetFrontPosition());
    }

    private static PointOfInterest PointAt(Vector3 position)
    {
        var point = new GameObject("PointOfInterest");
        point.Transform.Position = position;
        return point.AddComponent<PointOfInterest>();
    }

    /// <summary>
    /// The sign is flipped to match the player's Pitch, negative when looking up.
    /// </summary>
    private static float Pitch(Transform view) => -MathF.Asin(view.Forward.Y) * Rotations.Rad2Deg;
}
