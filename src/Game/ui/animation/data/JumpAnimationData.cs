namespace Data.Animations;

/// <summary>A hop along a path, <see cref="jumpPower"/> high.</summary>
public sealed class JumpAnimationData : MotionAnimationData
{
    public float jumpPower = 1f;
}
