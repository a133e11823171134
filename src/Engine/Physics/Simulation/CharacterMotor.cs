using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Collide-and-slide for a character controller. A move is split into a lift by the step offset, the
/// vertical rise, the horizontal part and a drop by the lift plus the vertical fall, so that low steps are
/// walked onto and high ones block. Each part advances in pieces shorter than half the radius and pushes
/// the capsule out of whatever it entered, removing the part of the remaining motion that points into
/// the surface, so the motion along the surface is kept.
/// </summary>
internal static class CharacterMotor
{
    private const int MaxPieces = 256;
    private const int ResolveIterations = 4;

    /// <summary>
    /// Ground holds the capsule straight up only where the contact leans at least this far up. Against the very
    /// edge of a step met almost side-on, lifting far enough to clear it would throw the capsule metres (or, level
    /// with the edge, infinitely) high; there the capsule is pushed out along the contact instead.
    /// </summary>
    private const float MinHoldingNormalY = 0.2f;

    private enum Pass
    {
        Free,
        Side,
        Down,
    }

    public static CollisionFlags Move(CharacterController controller, PhysicsWorld world, Vector3 motion, List<Collider> obstacles, ref Vector3 position)
    {
        var context = new Context(controller, world, obstacles, position);
        var flags = CollisionFlags.None;
        Vector3 none = Vector3.Zero;
        Resolve(ref context, ref position, ref none, Pass.Free, context.Foot(position), ref flags);

        var horizontal = new Vector3(motion.X, 0f, motion.Z);
        float vertical = motion.Y;
        float footStart = context.Foot(position);
        float lifted = 0f;
        if (horizontal.LengthSquared() > 1e-12f && controller.StepOffset > 0f && controller.IsGrounded)
            lifted = Sweep(ref context, ref position, Vector3.UnitY * controller.StepOffset, Pass.Free, footStart, ref flags);
        if (vertical > 0f) Sweep(ref context, ref position, Vector3.UnitY * vertical, Pass.Free, footStart, ref flags);
        if (horizontal.LengthSquared() > 1e-12f) Sweep(ref context, ref position, horizontal, Pass.Side, footStart, ref flags);
        float drop = lifted + MathF.Max(-vertical, 0f);
        if (drop > 0f) Sweep(ref context, ref position, -Vector3.UnitY * drop, Pass.Down, footStart, ref flags);
        if ((flags & CollisionFlags.Below) == 0 && vertical <= 0f && OnGround(ref context, position)) flags |= CollisionFlags.Below;
        return flags;
    }

    /// <summary>Moves by <paramref name="displacement"/> in pieces; returns the distance made along it.</summary>
    private static float Sweep(ref Context context, ref Vector3 position, Vector3 displacement, Pass pass, float footY, ref CollisionFlags flags)
    {
        float length = displacement.Length();
        if (length < 1e-7f) return 0f;
        Vector3 direction = displacement / length;
        float pieceLength = MathF.Max(context.Radius * 0.5f, 0.01f);
        int pieces = Math.Clamp((int)MathF.Ceiling(length / pieceLength), 1, MaxPieces);
        Vector3 piece = displacement / pieces;
        Vector3 start = position;
        for (int i = 0; i < pieces; i++)
        {
            position += piece;
            Resolve(ref context, ref position, ref piece, pass, footY, ref flags);
            if (piece.LengthSquared() < 1e-14f) break;
        }
        return Vector3.Dot(position - start, direction);
    }

    /// <summary>Pushes the capsule out of every solid collider it overlaps and bends the remaining motion.</summary>
    private static void Resolve(ref Context context, ref Vector3 position, ref Vector3 piece, Pass pass, float footY, ref CollisionFlags flags)
    {
        CharacterController controller = context.Controller;
        float skin = MathF.Max(controller.SkinWidth, 0f);
        float cosSlope = MathF.Cos(controller.SlopeLimit * MathF.PI / 180f);
        for (int iteration = 0; iteration < ResolveIterations; iteration++)
        {
            WorldShape capsule = context.ShapeAt(position);
            context.World.GatherObstacles(capsule.Bounds().Expanded(skin), controller, context.Obstacles);
            bool pushed = false;
            for (int i = 0; i < context.Obstacles.Count; i++)
            {
                capsule = context.ShapeAt(position);
                var m = new Manifold();
                if (!ContactGenerator.Collide(capsule, context.Obstacles[i].Shape, skin, ref m)) continue;
                ManifoldPoint deepest = m.Points[m.DeepestIndex];
                float separation = deepest.Separation;
                Vector3 normal = -m.Normal; // from the obstacle towards the capsule
                if (separation < 0f || (pass == Pass.Down && separation < skin)) flags |= Classify(normal);
                if (separation >= 0f) continue;

                Vector3 push = normal;
                float amount = -separation;
                if (pass != Pass.Free)
                {
                    // Walking up is along the contact; standing is judged by the surface under the contact, so
                    // that the edge of a low step holds the capsule while a steep slope does not.
                    Vector3 onObstacle = deepest.Position + m.Normal * (separation * 0.5f);
                    Vector3 judged = pass == Pass.Side ? normal : SurfaceNormal(context.Obstacles[i].Shape, onObstacle, normal);
                    bool walkable = judged.Y >= cosSlope && onObstacle.Y - footY <= controller.StepOffset + 1e-3f;
                    if (walkable && pass == Pass.Down && normal.Y >= MinHoldingNormalY)
                    {
                        // Walkable ground holds the capsule straight up, so it does not creep down slopes.
                        push = Vector3.UnitY;
                        amount = -separation / normal.Y;
                    }
                    else if (!walkable && (pass == Pass.Side ? MathF.Abs(normal.Y) > 1e-4f : normal.Y > 1e-4f))
                    {
                        // Too steep, too high (or overhead while walking): a wall, pushing only sideways.
                        var flat = new Vector3(normal.X, 0f, normal.Z);
                        float flatLength = flat.Length();
                        if (flatLength < 1e-4f) continue;
                        push = flat / flatLength;
                        amount = -separation / MathF.Max(Vector3.Dot(normal, push), 0.05f);
                    }
                }
                position += push * amount;
                pushed = true;
                float into = Vector3.Dot(piece, push);
                if (into < 0f) piece -= push * into;
            }
            if (!pushed) break;
        }
    }

    /// <summary>Whether walkable ground lies within the skin width below the capsule.</summary>
    private static bool OnGround(ref Context context, Vector3 position)
    {
        CharacterController controller = context.Controller;
        float skin = MathF.Max(controller.SkinWidth, 0f);
        float cosSlope = MathF.Cos(controller.SlopeLimit * MathF.PI / 180f);
        WorldShape capsule = context.ShapeAt(position);
        context.World.GatherObstacles(capsule.Bounds().Expanded(skin), controller, context.Obstacles);
        for (int i = 0; i < context.Obstacles.Count; i++)
        {
            var m = new Manifold();
            if (!ContactGenerator.Collide(capsule, context.Obstacles[i].Shape, skin, ref m)) continue;
            if (m.MinSeparation < skin && -m.Normal.Y >= cosSlope) return true;
        }
        return false;
    }

    /// <summary>
    /// The normal of the obstacle's own surface at a point on it: for a box the most upward face the point lies
    /// on (the top of a step rather than its edge), for round shapes the contact normal.
    /// </summary>
    private static Vector3 SurfaceNormal(in WorldShape shape, Vector3 point, Vector3 contactNormal)
    {
        if (shape.Kind != ShapeKind.Box) return contactNormal;
        Vector3 local = shape.ToLocal(point);
        Vector3 best = contactNormal;
        bool found = false;
        for (int axis = 0; axis < 3; axis++)
        {
            float h = shape.HalfExtents[axis];
            if (MathF.Abs(local[axis]) < h - 1e-3f) continue;
            Vector3 face = shape.Axis(axis) * MathF.Sign(local[axis]);
            if (!found || face.Y > best.Y) best = face;
            found = true;
        }
        return best;
    }

    private static CollisionFlags Classify(Vector3 normal) =>
        normal.Y > 0.1f ? CollisionFlags.Below : normal.Y < -0.1f ? CollisionFlags.Above : CollisionFlags.Sides;

    private struct Context
    {
        public readonly CharacterController Controller;
        public readonly PhysicsWorld World;
        public readonly List<Collider> Obstacles;
        public readonly float Radius;
        private readonly Vector3 offset;
        private readonly float halfHeight;

        public Context(CharacterController controller, PhysicsWorld world, List<Collider> obstacles, Vector3 position)
        {
            Controller = controller;
            World = world;
            Obstacles = obstacles;
            WorldShape shape = controller.BuildShape();
            offset = shape.Center - position;
            Radius = shape.Radius;
            halfHeight = shape.HalfHeight;
        }

        public readonly WorldShape ShapeAt(Vector3 position) =>
            WorldShape.Capsule(position + offset, Quaternion.Identity, Radius, halfHeight);

        /// <summary>Height of the bottom of the capsule.</summary>
        public readonly float Foot(Vector3 position) => position.Y + offset.Y - halfHeight - Radius;
    }
}
