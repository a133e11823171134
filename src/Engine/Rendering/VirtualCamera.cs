using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// A fixed or following view that the <see cref="CameraBrain"/> puts the main camera at while it is live: the
/// highest priority among the enabled virtual cameras, the one enabled latest among equals.
/// </summary>
public sealed class VirtualCamera : Component, ISlotted
{
    public int Priority { get; set; } = 10;

    /// <summary>When set, the view stands at this transform's position plus <see cref="FollowOffset"/>.</summary>
    public Transform? Follow { get; set; }

    /// <summary>World-space offset from <see cref="Follow"/>.</summary>
    public Vector3 FollowOffset { get; set; }

    /// <summary>When set, the view turns to this transform; otherwise it takes this object's rotation.</summary>
    public Transform? LookAt { get; set; }

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 60f;

    /// <summary>Seconds the brain takes to blend to this view; the brain's default when null.</summary>
    public float? BlendTime { get; set; }

    int ISlotted.Slot { get; set; } = -1;

    internal long ActivationStamp { get; private set; }

    public Vector3 ViewPosition => Follow != null ? Follow!.Position + FollowOffset : Transform.Position;

    public Quaternion ViewRotation
    {
        get
        {
            if (LookAt == null) return Transform.Rotation;
            Vector3 direction = LookAt!.Position - ViewPosition;
            return direction.LengthSquared() > 1e-10f ? Rotations.LookRotation(direction) : Transform.Rotation;
        }
    }

    protected override void OnEnable()
    {
        var world = RenderWorld.Current;
        ActivationStamp = world.NextStamp();
        world.AddVirtualCamera(this);
        CameraBrain.Of(GameContext.Current);
    }

    protected override void OnDisable() => RenderWorld.Current.RemoveVirtualCamera(this);
}
