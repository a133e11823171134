namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// How a figure of one build sits on a seat of a given height: how far its hips go down, and the angles (in
/// degrees, forward positive, from hanging straight down) of its thighs and of its shins that put the thighs
/// on the seat and the soles on the floor. A short figure whose shins cannot reach the floor lets them hang.
/// </summary>
public readonly record struct HumanoidSeatPose(float Lower, float Thigh, float Shin)
{
    /// <summary>The top of the cafe's chair cushions.</summary>
    public const float ChairSeat = 0.45f;

    public static HumanoidSeatPose For(HumanoidBuild build, float seatTop = ChairSeat)
    {
        float hips = seatTop + build.LegRadius;
        float lower = MathF.Max(0f, build.HipHeight - hips);
        float thigh, shin;
        float over = hips - build.ShinLength;
        if (over > 0f)
        {
            // The shins stand upright; the thighs slope down to knees just high enough.
            thigh = Degrees(MathF.Acos(Math.Clamp(over / build.ThighLength, 0f, 1f)));
            shin = 0f;
        }
        else
        {
            // Thighs level; long shins reach forward to the floor.
            thigh = 90f;
            shin = Degrees(MathF.Acos(Math.Clamp(hips / build.ShinLength, 0f, 1f)));
        }
        return new HumanoidSeatPose(lower, thigh, shin);
    }

    private static float Degrees(float radians) => radians * 180f / MathF.PI;
}
