using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// An upright capsule moved by <see cref="Move"/> rather than by forces: it slides along what it runs into,
/// climbs steps up to <see cref="StepOffset"/> and slopes up to <see cref="SlopeLimit"/>, and reports whether
/// it stands on something. It is a collider too: rays and overlap tests find it, rigid bodies bump into it
/// (it is never pushed, and it pushes nothing), and it takes part in trigger events.
/// </summary>
public sealed class CharacterController : Collider
{
    private readonly List<Collider> obstacles = new(16);
    private float radius = 0.5f;
    private float height = 2f;
    private float slopeLimit = 45f;

    public float Radius
    {
        get => radius;
        set { radius = MathF.Abs(value); MarkShapeChanged(); }
    }

    /// <summary>From the bottom of the capsule to its top.</summary>
    public float Height
    {
        get => height;
        set { height = MathF.Abs(value); MarkShapeChanged(); }
    }

    /// <summary>Tallest ledge the controller walks up onto.</summary>
    public float StepOffset { get; set; } = 0.3f;

    /// <summary>Steepest slope, in degrees, the controller walks up; steeper ones act as walls.</summary>
    public float SlopeLimit
    {
        get => slopeLimit;
        set => slopeLimit = Math.Clamp(value, 0f, 90f);
    }

    /// <summary>Ground this close below the capsule still counts as standing on it.</summary>
    public float SkinWidth { get; set; } = 0.08f;

    /// <summary>Whether the last move ended on the ground.</summary>
    public bool IsGrounded { get; private set; }

    /// <summary>Where the last move touched something.</summary>
    public CollisionFlags CollisionFlags { get; private set; }

    /// <summary>The last move's displacement over the frame time.</summary>
    public Vector3 Velocity { get; private set; }

    /// <summary>
    /// Moves by <paramref name="motion"/> (world units, not per second), stopping at and sliding along solid
    /// colliders. Safe at any speed: the move is taken in pieces shorter than the capsule's radius.
    /// </summary>
    public CollisionFlags Move(Vector3 motion)
    {
        Transform t = Transform;
        Vector3 start = t.Position;
        var world = World;
        CollisionFlags flags;
        Vector3 end;
        if (world is null)
        {
            end = start + motion;
            flags = CollisionFlags.None;
        }
        else
        {
            world.SyncTransforms();
            end = start;
            flags = CharacterMotor.Move(this, world, motion, obstacles, ref end);
        }
        if (!float.IsFinite(end.X + end.Y + end.Z))
        {
            // A move that cannot be worked out (a non-finite motion, or a contact gone wrong) leaves the
            // character where it stood: a lost position would leave it, and its camera, nowhere.
            Diagnostics.Log.WarningOnce($"character-move:{GameObject.Name}", $"\"{GameObject.Name}\" was asked to move by {motion} from {start} and would have ended at {end}; it stays where it was.");
            end = start;
            flags = CollisionFlags.None;
        }
        t.Position = end;
        world?.CharacterMoved(this);

        float dt = GameContext.Current.Time.DeltaTime;
        Velocity = dt > 0f ? (end - start) / dt : Vector3.Zero;
        CollisionFlags = flags;
        IsGrounded = (flags & CollisionFlags.Below) != 0;
        return flags;
    }

    internal override WorldShape BuildShape()
    {
        Vector3 scale = Transform.LossyScale;
        float r = radius * MaxAbs(scale.X, scale.Z);
        float half = height * MathF.Abs(scale.Y) * 0.5f;
        return WorldShape.Capsule(WorldCenter, Quaternion.Identity, r, half - r);
    }
}
