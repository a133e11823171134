/*
 * Runs the transform tweens (move, scale, jump, rotate, look-at) through the host's frames and
 * checks the pose part way and at the end. The Host from the base class advances an eighth of a
 * second per step unless a test changes FrameTime, so four steps are half of a one-second tween
 * and eight are all of it. Half-way checks matter most for rotations, because different paths can
 * end at the same orientation.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests;

public class TransformTweenTests : TweenTest
{
    private readonly Transform box;

    /// <summary>
    /// xUnit creates a new instance for each test, so each begins with its own untouched box; the
    /// base constructor has already run when this body does.
    /// </summary>
    public TransformTweenTests() => box = new GameObject("box").Transform;

    [Theory]
    [InlineData(Ease.Linear, 4f)]
    [InlineData(Ease.OutQuad, 6f)]
    [InlineData(Ease.InQuad, 2f)]
    public void Local_move_follows_its_ease_and_lands_on_the_end(Ease ease, float halfWay)
    {
        // Half way, OutQuad has covered 0.75 of the distance (6 of 8) and InQuad 0.25 (2 of 8).
        // The landing is compared exactly.
        var tween = box.TweenLocalMove(new Vector3(8f, 0f, 0f), 1f).SetEase(ease);
        Host.Step(4);
        Assert.Equal(halfWay, box.LocalPosition.X, 4);
        Host.Step(4);
        Assert.Equal(new Vector3(8f, 0f, 0f), box.LocalPosition);
        Assert.False(tween.IsActive());
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        box.TweenLocalMove(new Vector3(8f, 0f, 0f), 1f);
        Host.Step(4);
        Assert.Equal(6f, box.LocalPosition.X, 4);
    }

    [Fact]
    public void World_move_under_a_moved_parent_ends_at_the_world_point()
    {
        var parent = new GameObject("parent").Transform;
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        // Offset and turned, the parent makes local and world coordinates differ in both position
        // and direction, so writing the end point as a local position would fail.
        parent.LocalRotation = Rotations.Euler(0f, 90f, 0f);
        box.SetParent(parent, worldPositionStays: false);
        box.TweenMove(new Vector3(0f, 2f, 0f), 1f);
        Host.Step(8);
        Near.Equal(new Vector3(0f, 2f, 0f), box.Position);
    }

    [Fact]
    public void One_axis_moves_leave_the_other_axes_to_other_tweens()
    {
        box.LocalPosition = new Vector3(1f, 2f, 3f);
        box.TweenLocalMoveX(5f, 1f);
        // Ends half way through the x move. If either tween wrote the whole vector it would
        // overwrite the other's axis, and y must still be 2.
        box.TweenLocalMoveZ(-3f, 0.5f);
        Host.Step(8);
        Assert.Equal(new Vector3(5f, 2f, -3f), box.LocalPosition);
    }

    [Fact]
    public void Relative_move_and_uniform_scale_from_zero()
    {
        box.LocalPosition = new Vector3(2f, 0f, 0f);
        box.TweenLocalMove(new Vector3(1f, 1f, 0f), 1f).SetRelative();
        // From replaces the scale of 1 the box has, so half way is 1; starting from the current
        // scale would give 1.5.
        box.TweenScale(2f, 1f).From(Vector3.Zero).SetEase(Ease.Linear);
        Host.Step(4);
        Assert.Equal(new Vector3(1f), box.LocalScale);
        Host.Step(4);
        // The relative end is an offset added to the start: (2, 0, 0) + (1, 1, 0).
        Assert.Equal(new Vector3(3f, 1f, 0f), box.LocalPosition);
        Assert.Equal(new Vector3(2f), box.LocalScale);
    }

    [Theory]
    [InlineData(1, new[] { 0.5f })]
    [InlineData(2, new[] { 0.25f, 0.75f })]
    [InlineData(4, new[] { 0.125f, 0.375f, 0.625f, 0.875f })]
    public void Jump_reaches_its_height_at_the_middle_of_each_hop_and_lands_on_the_end(int jumps, float[] apexTimes)
    {
        // Sixteen frames a second put each listed apex on a frame (0.125 is frame 2). The times
        // are exact in binary, which the == comparison below relies on.
        Host.FrameTime = 0.0625f;
        box.LocalPosition = new Vector3(0f, 1f, 0f);
        var end = new Vector3(4f, 1f, -2f);
        box.TweenLocalJump(end, 2f, jumps, 1f).SetEase(Ease.Linear);
        var heights = new List<(float Time, float Y)>();
        for (int frame = 1; frame <= 16; frame++)
        {
            Host.Step();
            heights.Add((frame * 0.0625f, box.LocalPosition.Y));
        }
        // Hop height is measured from the start, so a peak is at 1 + 2 = 3.
        foreach (float apex in apexTimes)
            Assert.Equal(3f, heights.Single(h => h.Time == apex).Y, 4);
        Assert.All(heights, h => Assert.InRange(h.Y, 1f, 3f + 1e-4f));
        Assert.Equal(end, box.LocalPosition);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(5)]
    public void Jump_count_is_the_number_of_peaks(int jumps)
    {
        // No ease is set, so the default out-quad makes hops unequal in time; a fine step finds
        // the peaks without computing when they occur.
        Host.FrameTime = 1f / 240f;
        box.TweenLocalJump(new Vector3(3f, 0f, 0f), 1f, jumps, 1f);
        var heights = new List<float> { box.LocalPosition.Y };
        // The jump takes 240 frames; ten more cover rounding in the accumulated time and show that
        // the box stays put.
        for (int i = 0; i < 250; i++)
        {
            Host.Step();
            heights.Add(box.LocalPosition.Y);
        }
        int peaks = 0;
        // Strictly above the previous sample but only not below the next, so two equal samples at
        // a peak count once.
        for (int i = 1; i < heights.Count - 1; i++)
            if (heights[i] > heights[i - 1] && heights[i] >= heights[i + 1]) peaks++;
        Assert.Equal(jumps, peaks);
        Assert.Equal(new Vector3(3f, 0f, 0f), box.LocalPosition);
    }

    [Theory]
    [InlineData(RotationMode.Fast, -5f)]
    [InlineData(RotationMode.FastBeyond360, 175f)]
    public void Rotation_to_350_degrees_goes_the_short_way_or_all_the_way_round(RotationMode mode, float halfWayYaw)
    {
        // Fast treats 350 as -10 degrees, so half way is -5. FastBeyond360 keeps the full 350 and
        // passes 175.
        box.TweenLocalRotate(new Vector3(0f, 350f, 0f), 1f, mode).SetEase(Ease.Linear);
        Host.Step(4);
        Near.Angle(halfWayYaw, Near.Yaw(box.Forward));
        Host.Step(4);
        Near.Angle(350f, Near.Yaw(box.Forward));
    }

    [Fact]
    public void Beyond_360_spins_whole_turns()
    {
        var yaws = new List<float>();
        box.TweenLocalRotate(new Vector3(0f, 720f, 0f), 1f, RotationMode.FastBeyond360).SetEase(Ease.Linear)
            .OnUpdate(() => yaws.Add(box.LocalEulerAngles.Y));
        Host.Step(8);
        // 90 degrees a frame: the heading passes every quarter twice.
        Assert.Equal(new[] { 90f, 180f, 270f, 0f, 90f, 180f, 270f, 0f }, yaws.Select(y => MathF.Round(y) % 360f));
    }

    [Fact]
    public void Local_axis_add_turns_the_long_way_about_the_objects_own_axis()
    {
        box.LocalRotation = Rotations.Euler(0f, 90f, 0f); // facing +x: its own z axis is world x
        Quaternion start = box.LocalRotation;
        box.TweenLocalRotate(new Vector3(0f, 0f, -250f), 1f, RotationMode.LocalAxisAdd).SetEase(Ease.Linear);
        Host.Step(4);
        // The half-way angle proves the direction: 250 degrees one way leaves 125, whereas the
        // short way round is 110 and would leave 55.
        Assert.Equal(125f, Rotations.Angle(start, box.LocalRotation), 2);
        Near.Equal(Vector3.UnitX, box.Forward); // a roll about its own forward keeps the forward
        Host.Step(4);
        // The added turn is multiplied on the right of the start, which applies it in the object's
        // own axes; the world-axis test below has it on the left.
        Near.Equal(start * Rotations.AngleAxis(-250f, Vector3.UnitZ), box.LocalRotation);
    }

    [Fact]
    public void World_axis_add_turns_about_the_world_axis()
    {
        // The initial pitch makes the object's own y axis differ from the world's, otherwise both
        // modes would give the same result.
        box.LocalRotation = Rotations.Euler(30f, 0f, 0f);
        Quaternion start = box.LocalRotation;
        box.TweenRotate(new Vector3(0f, 270f, 0f), 1f, RotationMode.WorldAxisAdd).SetEase(Ease.Linear);
        Host.Step(8);
        Near.Equal(Rotations.AngleAxis(270f, Vector3.UnitY) * start, box.Rotation);
    }

    [Fact]
    public void Quaternion_target_is_reached_the_shortest_way()
    {
        Quaternion end = Rotations.Euler(0f, 300f, 0f);
        box.TweenLocalRotate(end, 1f).SetEase(Ease.Linear);
        Host.Step(4);
        // A heading of 300 is the same as -60, so the short way passes -30 at half time.
        Near.Angle(-30f, Near.Yaw(box.Forward));
        Host.Step(4);
        Near.Equal(end, box.LocalRotation);
    }

    [Fact]
    public void Incremental_beyond_360_rotation_keeps_turning_from_a_given_start()
    {
        box.TweenLocalRotate(new Vector3(0f, 90f, 0f), 1f, RotationMode.FastBeyond360)
            .From(new Vector3(0f, -90f, 0f)).SetEase(Ease.Linear).SetLoops(-1, LoopKind.Incremental);
        Host.Step(4);
        // Each loop adds the 180 degrees from -90 to 90. Half a loop gives 0, 1.5 loops give -90 +
        // 270 = 180, and 2.5 loops give 360, facing forward again.
        Near.Angle(-0f, Near.Yaw(box.Forward));
        Host.Step(8);
        Near.Angle(180f, Near.Yaw(box.Forward));
        Host.Step(8);
        Near.Angle(-0f, Near.Yaw(box.Forward) - 360f);
    }

    [Fact]
    public void Look_at_y_follows_a_moving_target_and_only_turns_about_the_vertical()
    {
        var target = new GameObject("target").Transform;
        target.LocalPosition = new Vector3(0f, 5f, 10f);
        var mover = target.GameObject.AddComponent<StepMover>();
        mover.Step = new Vector3(1.25f, 0f, 0f); // moved in Update, before the tweens phase
        box.TweenLookAtY(target, 1f).SetEase(Ease.Linear);
        for (int frame = 1; frame <= 8; frame++)
        {
            Host.Step();
            float progress = frame / 8f;
            float toTarget = Near.Yaw(target.Position - box.Position);
            // The end heading is worked out anew each frame: the start heading is 0, so progress
            // times the target's current heading is expected, not the heading it had when the
            // tween began.
            Near.Angle(toTarget * progress, Near.Yaw(box.Forward), 0.05f);
            Assert.Equal(0f, box.Forward.Y, 5);
        }
        // Eight moves of 1.25 bring the target to x = 10, and its height of 5 must not matter.
        Near.Angle(Near.Yaw(new Vector3(10f, 0f, 10f)), Near.Yaw(box.Forward), 0.05f);
    }

    [Fact]
    public void Look_at_y_keeps_aiming_at_the_last_place_of_a_destroyed_target()
    {
        var target = new GameObject("target").Transform;
        target.LocalPosition = new Vector3(10f, 0f, 0f);
        box.TweenLookAtY(target, 1f);
        Host.Step(2);
        // Destroyed a quarter of the way in. The remaining six steps must finish the turn towards
        // +x, a heading of 90.
        EngineObject.DestroyImmediate(target.GameObject);
        Host.Step(6);
        Near.Angle(90f, Near.Yaw(box.Forward));
    }

    [Fact]
    public void Look_at_y_turns_the_short_way_to_a_point_behind_and_to_the_left()
    {
        box.TweenLookAtY(new Vector3(-1f, 0f, -1f), 1f);
        Host.Step(8);
        Near.Angle(-135f, Near.Yaw(box.Forward));
    }

    /// <summary>
    /// Moves by a fixed amount per frame, unscaled by time, so the target's position after a given
    /// number of frames is known exactly.
    /// </summary>
    private sealed class StepMover : Behaviour
    {
        public Vector3 Step;
        protected override void Update() => Transform.LocalPosition += Step;
    }
}
