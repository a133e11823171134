/*
 * Checks animation curve evaluation against hand-computed values, then checks the curve as a
 * tween's ease. The shared curves are built once and only read by the tests. Most tests call
 * Evaluate directly; the last one steps a headless host, so it also covers how a tween maps its
 * own duration onto the curve's key range.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests;

public class AnimationCurveTests
{
    /// <summary>
    /// Keyframe arguments are time, value, incoming tangent and outgoing tangent; the two-argument
    /// form used here gives flat tangents.
    /// </summary>
    private static readonly AnimationCurve Flat = new(new Keyframe(0f, 0f), new Keyframe(1f, 1f));
    private static readonly AnimationCurve Steep = new(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f));
    private static readonly AnimationCurve Hill = new(new Keyframe(0f, 0f), new Keyframe(0.5f, 1f), new Keyframe(1f, 0f));

    public static TheoryData<string, float, float> Points() => new()
    {
        // Flat tangents: the smooth step 3s^2 - 2s^3.
        { "flat", 0f, 0f },
        { "flat", 1f, 1f },
        { "flat", 0.5f, 0.5f },
        { "flat", 0.25f, 0.15625f },
        // Leaving the first key with slope 2: 0.125 x 2 + 0.5 x 1 at s = 0.5.
        { "steep", 0.5f, 0.75f },
        // Three keys: exact at each key, symmetric between.
        { "hill", 0.5f, 1f },
        { "hill", 0.25f, 0.5f },
        { "hill", 0.75f, 0.5f },
        { "hill", 0.125f, 0.15625f },
        // Outside the keys the end values hold.
        { "hill", -1f, 0f },
        { "flat", 2f, 1f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void Curve_passes_through_its_keys_and_interpolates_with_hermite(string curve, float time, float expected)
    {
        // Any name other than "flat" or "steep" falls through to Hill, so a misspelt row would
        // test Hill without a warning.
        var c = curve switch { "flat" => Flat, "steep" => Steep, _ => Hill };
        Assert.Equal(expected, c.Evaluate(time), 5);
    }

    [Fact]
    public void Keys_given_out_of_order_are_sorted_and_added_keys_take_their_place()
    {
        var curve = new AnimationCurve(new Keyframe(1f, 4f), new Keyframe(0f, 2f));
        // Added after construction and between the sorted keys, so the key must be inserted at its
        // place rather than appended.
        curve.AddKey(new Keyframe(0.5f, 10f));
        Assert.Equal(new[] { 0f, 0.5f, 1f }, curve.Keys.Select(k => k.Time));
        Assert.Equal(10f, curve.Evaluate(0.5f));
    }

    [Fact]
    public void Linear_factory_and_infinite_tangent_step()
    {
        Assert.Equal(2.6f, AnimationCurve.Linear(0f, 2f, 1f, 4f).Evaluate(0.3f), 5);
        // An infinite outgoing tangent holds the key's value for the whole segment: still 1 at
        // 0.99, then 5 exactly at the next key.
        var step = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f));
        Assert.Equal(1f, step.Evaluate(0.99f));
        Assert.Equal(5f, step.Evaluate(1f));
    }

    [Fact]
    public void As_an_ease_the_curve_is_stretched_over_the_tween()
    {
        var host = new HeadlessHost(frameTime: 0.125f);
        // Keys over 0..2: half way through the tween reads the curve at 1.
        var curve = new AnimationCurve(new Keyframe(0f, 0f), new Keyframe(1f, 0.25f), new Keyframe(2f, 1f));
        var box = new GameObject("box").Transform;
        // Half of the 1 s tween reads the curve at time 1, whose value is 0.25, so x is 8 x 0.25 =
        // 2.
        box.TweenLocalMove(new Vector3(8f, 0f, 0f), 1f).SetEase(curve);
        host.Step(4);
        Assert.Equal(2f, box.LocalPosition.X, 4);
        host.Step(4);
        Assert.Equal(8f, box.LocalPosition.X, 4);
    }
}
