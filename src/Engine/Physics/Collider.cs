using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// A shape on a game object that takes part in physics while the component is live (enabled on an active
/// object). Its pose and scale follow the object's transform. It belongs to the nearest rigid body on its
/// object or a parent; without one it is static.
/// </summary>
public abstract class Collider : Component
{
    private bool isTrigger;
    private Vector3 center;
    private float friction = 0.6f;
    private float bounciness = 0.2f;

    // Simulation state, owned by the world while the collider is registered.
    internal PhysicsWorld? World;
    internal int Index = -1;
    internal int Id;
    internal int Proxy = -1;
    internal int SyncedVersion;
    internal bool ShapeDirty = true;
    internal bool Moved;
    internal bool InMoveBuffer;
    internal bool Refused; // its bounds are not finite: it is out of the broad phase until they are
    internal WorldShape Shape;
    internal Aabb Fat;
    internal Rigidbody? Body;

    /// <summary>A trigger reports overlaps (trigger events) and is never pushed or pushes.</summary>
    public bool IsTrigger
    {
        get => isTrigger;
        set
        {
            if (isTrigger == value) return;
            isTrigger = value;
            if (Body is not null) Body.MassDirty = true;
            World?.RefreshPairs(this);
        }
    }

    /// <summary>Centre of the shape in the object's local space.</summary>
    public Vector3 Center
    {
        get => center;
        set { center = value; MarkShapeChanged(); }
    }

    /// <summary>Coulomb friction coefficient; a pair uses the geometric mean of both sides.</summary>
    public float Friction
    {
        get => friction;
        set => friction = MathF.Max(0f, value);
    }

    /// <summary>Restitution 0–1; a pair uses the larger of both sides. Slow impacts never bounce.</summary>
    public float Bounciness
    {
        get => bounciness;
        set => bounciness = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The rigid body this collider moves with, or null for a static collider (or while not live).</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            World?.SyncCollider(this);
            return World is null ? null : Body;
        }
    }

    /// <summary>The world-space box around the shape as it stands now.</summary>
    public Bounds Bounds
    {
        get
        {
            Aabb box = BuildShape().Bounds();
            return Bounds.FromMinMax(box.Min, box.Max);
        }
    }

    internal bool IsRegistered => World is not null;

    protected override void OnEnable() => PhysicsWorld.Of(GameContext.Current).Add(this);

    protected override void OnDisable() => World?.Remove(this);

    /// <summary>Size or centre changed: the world rebuilds the shape before its next use.</summary>
    private protected void MarkShapeChanged()
    {
        ShapeDirty = true;
        World?.ShapeChanged(this);
    }

    /// <summary>The shape in the world from the transform as it stands now.</summary>
    internal abstract WorldShape BuildShape();

    private protected Vector3 WorldCenter => Transform.TransformPoint(center);

    /// <summary>Largest absolute component of a scale, as round shapes use it.</summary>
    private protected static float MaxAbs(float a, float b) => MathF.Max(MathF.Abs(a), MathF.Abs(b));
}
