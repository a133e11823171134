using System.Numerics;

namespace Data.Animations;

/// <summary>A thrown object's flight: a short push, then gravity and damping.</summary>
public sealed class ThrowAnimationData : MotionAnimationData
{
    public float throwGravity;
    public float throwDamping;
    public float throwDuration = 0.25f;
    public float throwForceStrength = 5f;
    public Vector3 throwForceDirectionOffset;

    /// <summary>Authored but not used by the throw.</summary>
    public Vector3 throwTorque;
}
