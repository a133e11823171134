using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Makes its object move under physics. The colliders on the object and on its children (those without a
/// rigid body of their own) form one body; mass spreads over their volume. A kinematic body is moved by its
/// transform or <see cref="MovePosition"/> and pushes dynamic bodies without being pushed. A body at rest
/// falls asleep and costs nothing until something touches it or a force is applied. Angular quantities are
/// in radians per second.
/// </summary>
public sealed class Rigidbody : Component
{
    private float mass = 1f;
    private bool isKinematic;
    private bool freezeRotation;
    private float drag;
    private float angularDrag = 0.05f;

    // Simulation state, owned by the world while the body is registered.
    internal PhysicsWorld? World;
    internal int Index = -1;
    internal readonly List<Collider> Colliders = new();
    internal Vector3 Position;
    internal Quaternion Rotation = Quaternion.Identity;
    internal Vector3 LocalCenterOfMass;
    internal Vector3 CenterOfMass;
    internal float InverseMass = 1f;
    internal Matrix3 InverseInertiaLocal;
    internal Matrix3 InverseInertiaWorld;
    internal Vector3 LinearVelocity;
    internal Vector3 AngularVelocityValue;
    internal Vector3 PseudoLinear;
    internal Vector3 PseudoAngular;
    internal Vector3 ForceSum;
    internal Vector3 TorqueSum;
    internal Vector3 AccelerationSum;
    internal Vector3 AngularAccelerationSum;
    internal bool MassDirty = true;
    internal int SyncedVersion;
    internal float SleepTime;
    internal bool Sleeping;

    // Where the body stood at the last step, so that a kinematic body moved by its transform has a velocity.
    internal Vector3 PreviousStepPosition;

    // The pose a slow body settled in (see SleepRule) and whether a touching awake body is still moving.
    internal bool RestAnchored;
    internal Vector3 RestPosition;
    internal Quaternion RestRotation;
    internal bool NeighbourRestless;
    internal bool HasTarget;
    internal Vector3 TargetPosition;
    internal Quaternion TargetRotation;
    internal Vector3 KinematicLinear;
    internal Vector3 KinematicAngular;

    public float Mass
    {
        get => mass;
        set
        {
            mass = MathF.Max(value, 1e-6f);
            MassDirty = true;
        }
    }

    /// <summary>Moved only by its transform or <see cref="MovePosition"/>; forces, gravity and contacts do not move it.</summary>
    public bool IsKinematic
    {
        get => isKinematic;
        set
        {
            if (isKinematic == value) return;
            isKinematic = value;
            LinearVelocity = Vector3.Zero;
            AngularVelocityValue = Vector3.Zero;
            HasTarget = false;
            Sleeping = false;
            SleepTime = 0f;
            World?.RefreshPairs(this);
        }
    }

    public bool UseGravity { get; set; } = true;

    /// <summary>Keeps the body from turning (contacts and torques leave its rotation alone).</summary>
    public bool FreezeRotation
    {
        get => freezeRotation;
        set
        {
            freezeRotation = value;
            MassDirty = true;
            if (value) AngularVelocityValue = Vector3.Zero;
        }
    }

    /// <summary>Linear damping per second.</summary>
    public float Drag
    {
        get => drag;
        set => drag = MathF.Max(0f, value);
    }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag
    {
        get => angularDrag;
        set => angularDrag = MathF.Max(0f, value);
    }

    public Vector3 Velocity
    {
        get => LinearVelocity;
        set
        {
            if (isKinematic) return;
            LinearVelocity = value;
            WakeUp();
        }
    }

    /// <summary>Radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => AngularVelocityValue;
        set
        {
            if (isKinematic || freezeRotation) return;
            AngularVelocityValue = value;
            WakeUp();
        }
    }

    public bool IsSleeping => Sleeping;

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            World?.PrepareBody(this);
            return World is null ? Transform.Position : CenterOfMass;
        }
    }

    internal bool IsDynamic => !isKinematic;

    public void WakeUp()
    {
        Sleeping = false;
        SleepTime = 0f;
        RestAnchored = false;
    }

    public void Sleep()
    {
        if (isKinematic) return;
        Sleeping = true;
        LinearVelocity = Vector3.Zero;
        AngularVelocityValue = Vector3.Zero;
        // A sleeper is skipped by the step; one woken during a step must not carry an old correction.
        PseudoLinear = Vector3.Zero;
        PseudoAngular = Vector3.Zero;
    }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: ForceSum += force; break;
            case ForceMode.Acceleration: AccelerationSum += force; break;
            case ForceMode.Impulse: LinearVelocity += force / mass; break;
            case ForceMode.VelocityChange: LinearVelocity += force; break;
        }
        WakeUp();
    }

    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic || freezeRotation) return;
        switch (mode)
        {
            case ForceMode.Force: TorqueSum += torque; break;
            case ForceMode.Acceleration: AngularAccelerationSum += torque; break;
            case ForceMode.Impulse:
                if (World is null) return;
                World.PrepareBody(this);
                AngularVelocityValue += InverseInertiaWorld.Transform(torque);
                break;
            case ForceMode.VelocityChange: AngularVelocityValue += torque; break;
        }
        WakeUp();
    }

    /// <summary>A force applied at a world point: the force on the centre of mass plus the torque it makes.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (isKinematic) return;
        AddForce(force, mode);
        AddTorque(Vector3.Cross(position - WorldCenterOfMass, force), mode);
    }

    /// <summary>
    /// Moves the body to <paramref name="position"/> during the next fixed step. A kinematic body sweeps there
    /// with the matching velocity, so it pushes what lies in its way; a dynamic body is placed there.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!HasTarget) TargetRotation = Transform.Rotation;
        TargetPosition = position;
        HasTarget = true;
        WakeUp();
    }

    public void MoveRotation(Quaternion rotation)
    {
        if (!HasTarget) TargetPosition = Transform.Position;
        TargetRotation = Quaternion.Normalize(rotation);
        HasTarget = true;
        WakeUp();
    }

    protected override void OnEnable() => PhysicsWorld.Of(GameContext.Current).Add(this);

    protected override void OnDisable() => World?.Remove(this);
}
