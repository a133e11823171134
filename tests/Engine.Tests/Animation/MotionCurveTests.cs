/*
 * Checks that motion curves hit their keys, hold their end values outside them and ease or wrap as
 * asked.
 */
namespace Marblewick.Engine.Tests;

public class MotionCurveTests
{
    [Theory]
    [InlineData(CurveInterpolation.Linear, 0.5f, 5f)]
    [InlineData(CurveInterpolation.Linear, 1.5f, 7.5f)]
    [InlineData(CurveInterpolation.Step, 0.99f, 0f)]
    [InlineData(CurveInterpolation.Step, 1f, 10f)]
    [InlineData(CurveInterpolation.Smooth, 1f, 10f)]
    [InlineData(CurveInterpolation.Linear, -1f, 0f)]
    [InlineData(CurveInterpolation.Smooth, 9f, 5f)]
    public void Curves_pass_through_their_keys_and_hold_outside_them(CurveInterpolation interpolation, float time, float expected)
    {
        // Keys are given out of time order and must be sorted: at 1.5 the curve lies between (1,
        // 10) and (2, 5), giving 7.5.
        var curve = new MotionCurve(interpolation, new MotionKey(2f, 5f), new MotionKey(0f, 0f), new MotionKey(1f, 10f));
        Assert.Equal(expected, curve.Evaluate(time), 4);
    }

    [Fact]
    public void Smooth_curves_ease_at_their_ends_and_keep_moving_through_inner_keys()
    {
        var ease = MotionCurve.EaseInOut(0f, 0f, 1f, 1f);
        // A straight line would already be at 0.1 here.
        Assert.True(ease.Evaluate(0.1f) < 0.05f);
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 4);

        var cycle = MotionCurve.Smooth((0f, 0f), (0.25f, 1f), (0.5f, 0f), (0.75f, -1f), (1f, 0f));
        Assert.Equal(0f, cycle.Evaluate(0.01f), 2); // flat at the seam when not cyclic
        // Changed after an evaluation, so the slopes at the seam must follow the new setting.
        cycle.Cyclic = true;
        Assert.True(cycle.Evaluate(0.01f) > 0.03f); // rising through the seam like a sine
        Assert.True(cycle.Evaluate(0.99f) < -0.03f);
    }
}
