namespace Marblewick.Engine;

/// <summary>How a force or torque given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, applied over the next fixed step (mass matters).</summary>
    Force,

    /// <summary>An acceleration, applied over the next fixed step (mass does not matter).</summary>
    Acceleration,

    /// <summary>An impulse in newton-seconds, changing the velocity at once (mass matters).</summary>
    Impulse,

    /// <summary>A change of velocity, at once (mass does not matter).</summary>
    VelocityChange,
}
