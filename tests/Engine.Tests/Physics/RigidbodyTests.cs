/*
 * Runs whole scenes through the headless host and checks where bodies end up, when they sleep and
 * wake, and which collision events they raise. Most tests follow one path: build a floor and
 * bodies, set them moving, step until they sleep or for a set time, then compare with heights
 * worked out from the box sizes. Frames last 1/60 s unless a test changes it, while physics
 * advances in fixed steps of 0.02 s, so one frame does not always contain a physics step. Checks
 * made right after a call, without a step, pin down what takes effect at once.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests;

public class RigidbodyTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// Adds metres and radians per second, which is meaningful only as a test for rest: both
    /// lengths are non-negative, so a small sum means both are small.
    /// </summary>
    private static float Speed(Rigidbody body) => body.Velocity.Length() + body.AngularVelocity.Length();

    [Theory]
    [InlineData(0f, 0f, 0f, 1f)]
    [InlineData(10f, 20f, 5f, 1f)]
    [InlineData(35f, -40f, 60f, 3f)]
    public void A_box_thrown_at_a_wall_bounces_and_comes_to_rest_on_the_floor(float pitch, float yaw, float roll, float mass)
    {
        Build.Floor();
        var wall = Build.Box("Wall", new Vector3(1.3f, 1.5f, 0f), new Vector3(0.2f, 3f, 6f)); // face at x = 1.2
        var crate = Build.Body("Crate", new Vector3(0f, 1.2f, 0f), new Vector3(0.4f, 0.4f, 0.4f), Rotations.Euler(pitch, yaw, roll), mass);
        // Scaled by mass so that light and heavy crates leave at the same 3.5 m/s; the check below
        // runs before a step, so an impulse has to act immediately.
        crate.AddForce(new Vector3(3.5f, 0f, 0.3f) * mass, ForceMode.Impulse);
        Near.Equal(3.5f, crate.Velocity.X);

        bool bounced = false;
        float deepestIntoWall = 0f;
        float restTime = -1f;
        for (int frame = 1; frame <= 240; frame++)
        {
            host.Step();
            // Latched, because the speed away from the wall fades again before the loop ends.
            bounced |= crate.Velocity.X < -0.2f;
            // Uses the world bounds rather than the centre, so a tilted crate's leading corner
            // counts.
            deepestIntoWall = MathF.Max(deepestIntoWall, crate.GetComponent<BoxCollider>()!.Bounds.Max.X - 1.2f);
            // Keeps only the first frame asleep; 240 frames at 1/60 s give the 4 s limit below.
            if (restTime < 0f && crate.IsSleeping) restTime = frame / 60f;
        }

        Assert.True(bounced, "the crate should come back off the wall");
        Assert.True(deepestIntoWall < 0.01f, $"the crate went {deepestIntoWall} m into the wall");
        Assert.True(restTime > 0f && restTime <= 4f, $"asleep after {restTime} s");
        // Half the crate's 0.4 m side, which holds only if it lies on a face: balanced on an edge
        // its centre would be at about 0.28.
        Near.Equal(0.2f, crate.Transform.Position.Y, 0.01f);
        Assert.True(Speed(crate) < 1e-3f);
        Assert.True(crate.Transform.Position.X < 1.2f - 0.2f + 0.01f);
        // Relies on the object's conversion to bool, which is asked here whether it still exists.
        Assert.True(wall.GameObject); // the wall is untouched
    }

    [Fact]
    public void A_stack_of_three_boxes_stays_put_for_ten_seconds()
    {
        Build.Floor();
        // Each box starts 1 cm above the one below and slightly off centre, so the stack has to
        // settle and then hold without sliding.
        var boxes = new[]
        {
            Build.Body("Bottom", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f)),
            Build.Body("Middle", new Vector3(0.05f, 0.76f, 0f), new Vector3(0.5f)),
            Build.Body("Top", new Vector3(-0.05f, 1.27f, 0.02f), new Vector3(0.5f), Rotations.Euler(0f, 10f, 0f)),
        };
        var placed = boxes.Select(b => b.Transform.Position).ToArray();
        host.StepSeconds(1f);
        // The first second is for settling. Drift over the next nine is held to 2 mm, while the
        // looser 3 cm against the starting place allows for the 1 and 2 cm drops.
        var settled = boxes.Select(b => b.Transform.Position).ToArray();
        host.StepSeconds(9f);
        for (int i = 0; i < boxes.Length; i++)
        {
            Near.Equal(settled[i], boxes[i].Transform.Position, 0.002f);
            Near.Equal(placed[i], boxes[i].Transform.Position, 0.03f);
            Assert.True(boxes[i].IsSleeping);
        }
    }

    /// <summary>
    /// At 10 m/s a body moves 0.2 m per fixed step, more than the wall's 0.1 m and the 0.05 m box
    /// together, so checking only the end positions of steps could miss the wall entirely.
    /// </summary>
    [Theory]
    [InlineData(0.05f, 10f)]
    [InlineData(0.05f, 7f)]
    [InlineData(0.2f, 10f)]
    public void A_fast_small_box_does_not_pass_through_a_thin_wall(float size, float speed)
    {
        Build.Floor();
        Build.Box("Wall", new Vector3(1f, 1f, 0f), new Vector3(0.1f, 2f, 4f));
        var pebble = Build.Body("Pebble", new Vector3(0f, 1f, 0f), new Vector3(size));
        pebble.UseGravity = false;
        pebble.Velocity = new Vector3(speed, 0f, 0f);
        for (int frame = 0; frame < 60; frame++)
        {
            host.Step();
            // 0.95 is the wall's near face. Checking each frame catches a box that enters and is
            // pushed back out.
            Assert.True(pebble.Transform.Position.X < 0.95f, $"at {pebble.Transform.Position} after {frame} frames");
        }
        Assert.True(pebble.Velocity.X < 0f, "it bounced back");
    }

    [Fact]
    public void A_rigid_body_added_at_run_time_settles_and_removing_it_leaves_a_static_collider()
    {
        Build.Floor();
        var table = Build.Box("Table", new Vector3(0f, 1f, 0f), new Vector3(1f, 0.8f, 1f));
        host.Step(10);
        // Without a body the table is static and hangs where it was placed, although its underside
        // is at y 0.6.
        Near.Equal(1f, table.Transform.Position.Y);

        var body = table.GameObject.AddComponent<Rigidbody>();
        // The existing collider must be linked to the new body at once, before a step.
        Assert.Same(body, table.AttachedRigidbody);
        host.StepUntil(() => body.IsSleeping, 300);
        Near.Equal(0.4f, table.Transform.Position.Y, 0.01f);

        EngineObject.Destroy(body);
        host.Step();
        // Read only after a step has followed Destroy.
        Assert.Null(table.AttachedRigidbody);
        var rested = table.Transform.Position;
        host.Step(30);
        // Compared exactly, with no tolerance, since a static collider must not move at all.
        Assert.Equal(rested, table.Transform.Position);

        // Still solid: a box dropped on it stops on top.
        var crate = Build.Body("Crate", new Vector3(0f, 1.5f, 0f), new Vector3(0.3f));
        host.StepUntil(() => crate.IsSleeping, 300);
        // The table now lies at y 0.4, so its top is at 0.8, plus half the crate's 0.3.
        Near.Equal(0.8f + 0.15f, crate.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void Colliders_on_children_move_with_their_parents_body()
    {
        Build.Floor();
        var cart = new GameObject("Cart");
        cart.Transform.Position = new Vector3(0f, 2f, 0f);
        var left = new GameObject("Left", cart.Transform);
        left.Transform.LocalPosition = new Vector3(-0.5f, 0f, 0f);
        left.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        var right = new GameObject("Right", cart.Transform);
        right.Transform.LocalPosition = new Vector3(0.5f, 0f, 0f);
        right.AddComponent<BoxCollider>().Size = new Vector3(0.4f);
        // Added last, when both child colliders exist. The cart has none of its own, so the body's
        // shape and its centre of mass, halfway between the two by symmetry, come from the
        // children.
        var body = cart.AddComponent<Rigidbody>();
        Near.Equal(new Vector3(0f, 2f, 0f), body.WorldCenterOfMass);

        host.StepUntil(() => body.IsSleeping, 300);
        Near.Equal(0.2f, left.Transform.Position.Y, 0.01f);
        Near.Equal(0.2f, right.Transform.Position.Y, 0.01f);
        // The children must keep their 1 m spacing, moving as one rigid piece.
        Near.Equal(1f, Vector3.Distance(left.Transform.Position, right.Transform.Position), 1e-3f);
    }

    [Fact]
    public void The_centre_of_mass_weighs_colliders_by_volume()
    {
        var gameObject = new GameObject("Lopsided");
        gameObject.AddComponent<BoxCollider>().Size = new Vector3(1f);
        var small = new GameObject("Small", gameObject.Transform);
        small.Transform.LocalPosition = new Vector3(2f, 0f, 0f);
        // Volumes 1 and 0.125 give the small box 0.125 / 1.125 = 1/9 of the weight, so the centre
        // shifts 2 / 9 ≈ 0.222 towards it.
        small.AddComponent<BoxCollider>().Size = new Vector3(0.5f); // an eighth of the volume
        var body = gameObject.AddComponent<Rigidbody>();
        Near.Equal(new Vector3(2f * (1f / 9f), 0f, 0f), body.WorldCenterOfMass);
    }

    /// <summary>
    /// For a push of 6 on mass 2: Impulse divides by mass (3), VelocityChange does not (6), Force
    /// also multiplies by the 0.02 s step (0.06), and Acceleration uses the step but not the mass
    /// (0.12).
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Impulse, 2f, 3f)]
    [InlineData(ForceMode.VelocityChange, 2f, 6f)]
    [InlineData(ForceMode.Force, 2f, 6f * 0.02f / 2f)]
    [InlineData(ForceMode.Acceleration, 2f, 6f * 0.02f)]
    public void Force_modes_change_the_velocity_as_named(ForceMode mode, float mass, float expectedSpeed)
    {
        var body = Build.Body("Crate", Vector3.Zero, Vector3.One, mass: mass);
        body.UseGravity = false;
        body.AddForce(new Vector3(6f, 0f, 0f), mode);
        // Steps the world directly, so that exactly one step of known length runs; a host frame
        // might contain none.
        PhysicsWorld.Of(host.Context).Simulate(0.02f);
        Near.Equal(expectedSpeed, body.Velocity.X, 1e-4f);
    }

    [Fact]
    public void A_sleeping_box_wakes_for_a_force_and_when_its_support_goes()
    {
        var floor = Build.Floor();
        var crate = Build.Body("Crate", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Assert.True(host.StepUntil(() => crate.IsSleeping, 120));

        crate.AddForce(new Vector3(0f, 0f, 2f), ForceMode.VelocityChange);
        // The force has to wake the crate at the call itself, with no step in between.
        Assert.False(crate.IsSleeping);
        Assert.True(host.StepUntil(() => crate.IsSleeping, 300));
        Assert.True(crate.Transform.Position.Z > 0.1f);

        // Nothing touches the crate here: losing its support must wake it, and half a second of
        // falling takes it below where the floor was.
        floor.Enabled = false;
        host.Step();
        Assert.False(crate.IsSleeping);
        host.Step(30);
        Assert.True(crate.Transform.Position.Y < 0f);
    }

    [Fact]
    public void A_sleeping_box_wakes_when_the_shelf_under_it_is_moved_away()
    {
        Build.Floor();
        var shelf = Build.Box("Shelf", new Vector3(0f, 1f, 0f), new Vector3(1f, 0.1f, 1f));
        var crate = Build.Body("Crate", new Vector3(0f, 1.3f, 0f), new Vector3(0.4f));
        Assert.True(host.StepUntil(() => crate.IsSleeping, 200));
        // Moves a static collider under a sleeping body. The crate rested at y 1.25 on the shelf
        // and ends at 0.2, half its height, on the floor.
        shelf.Transform.Position = new Vector3(5f, 1f, 0f);
        host.Step(2); // at least one fixed step
        Assert.False(crate.IsSleeping);
        Assert.True(host.StepUntil(() => crate.IsSleeping, 200));
        Near.Equal(0.2f, crate.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void A_sleeping_box_wakes_when_another_box_lands_on_it()
    {
        Build.Floor();
        var lower = Build.Body("Lower", new Vector3(0f, 0.5f, 0f), Vector3.One);
        Assert.True(host.StepUntil(() => lower.IsSleeping, 120));
        // The 0.3 offset keeps its centre over the lower box, whose edge is at 0.5, so it lands
        // without tipping off. It rests at 1 + 0.25.
        var upper = Build.Body("Upper", new Vector3(0.3f, 3f, 0f), new Vector3(0.5f));
        bool woke = host.StepUntil(() => !lower.IsSleeping, 120);
        Assert.True(woke);
        Assert.True(host.StepUntil(() => lower.IsSleeping && upper.IsSleeping, 600));
        Near.Equal(1.25f, upper.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void Landing_raises_one_collision_enter_with_the_impact_speed_on_both_sides()
    {
        var floor = Build.Floor();
        // Zero bounce on both sides keeps the crate down after the first hit; a rebound could
        // raise a second enter and break the Single checks.
        floor.Bounciness = 0f;
        var floorLog = floor.GameObject.AddComponent<ContactLog>();
        var crate = Build.Body("Crate", new Vector3(0f, 2.25f, 0f), new Vector3(0.5f)); // falls 2 m
        crate.GetComponent<BoxCollider>()!.Bounciness = 0f;
        var crateLog = crate.GameObject.AddComponent<ContactLog>();
        host.StepSeconds(3f);

        Collision hit = Assert.Single(crateLog.Collisions);
        Assert.Same(floor, hit.Collider);
        Assert.Null(hit.Rigidbody);
        // A 2 m fall gives √(2 · 9.81 · 2) ≈ 6.26 m/s. The 0.3 tolerance allows for fixed steps,
        // each of which changes the speed by about 0.2.
        Near.Equal(MathF.Sqrt(2f * 9.81f * 2f), hit.RelativeVelocity.Length(), 0.3f);
        Assert.True(hit.RelativeVelocity.Y < 0f, "the crate was moving down relative to the floor");
        Near.Equal(Vector3.UnitY, hit.Normal, 1e-3f);

        // Each side's event names the other party, so the floor sees the crate and its body, and
        // the relative velocity has the opposite sign.
        Collision seen = Assert.Single(floorLog.Collisions);
        Assert.Same(crate.GetComponent<BoxCollider>(), seen.Collider);
        Assert.Same(crate, seen.Rigidbody);
        Near.Equal(-hit.RelativeVelocity, seen.RelativeVelocity);
    }

    [Fact]
    public void A_collision_handler_may_destroy_the_body_that_hit()
    {
        var exceptions = new List<Exception>();
        // Gathers what the host reports, so an exception inside the step or callback fails the
        // test through the empty check below.
        host.Context.ExceptionHandler = (e, _) => exceptions.Add(e);
        Build.Floor().GameObject.AddComponent<Breaker>();
        var crate = Build.Body("Crate", new Vector3(0f, 1f, 0f), new Vector3(0.5f));
        host.StepSeconds(2f);
        Assert.Empty(exceptions);
        // The variable still holds a reference; it equals null only because engine objects compare
        // as null once destroyed.
        Assert.True(crate == null);
    }

    [Fact]
    public void A_kinematic_body_moved_by_MovePosition_pushes_a_box()
    {
        host.FrameTime = 0.02f; // one fixed step per frame, so that each frame's move is taken
        Build.Floor();
        var pusher = Build.Body("Pusher", new Vector3(-1f, 0.5f, 0f), Vector3.One);
        pusher.IsKinematic = true;
        var crate = Build.Body("Crate", new Vector3(0.6f, 0.25f, 0f), new Vector3(0.5f));
        host.StepSeconds(0.5f);
        for (int frame = 0; frame < 50; frame++)
        {
            // Fifty moves of 0.02 take the pusher from x −1 to 0 and its front face to 0.5, so the
            // crate, half a width ahead, must end near 0.75 or beyond.
            pusher.MovePosition(pusher.Transform.Position + new Vector3(0.02f, 0f, 0f));
            host.Step();
        }
        Near.Equal(0f, pusher.Transform.Position.X, 0.05f);
        Assert.True(crate.Transform.Position.X > 0.7f, $"crate at {crate.Transform.Position}");
        // Being kinematic, the pusher is neither pulled down nor lifted by its contacts.
        Near.Equal(0.5f, pusher.Transform.Position.Y);
    }

    [Fact]
    public void A_kinematic_body_follows_its_parent_and_becoming_dynamic_starts_from_rest()
    {
        Build.Floor();
        var hand = new GameObject("Hand");
        hand.Transform.Position = new Vector3(0f, 1.5f, 0f);
        var crate = Build.Body("Crate", new Vector3(0f, 1.5f, 0f), new Vector3(0.4f));
        crate.IsKinematic = true;
        // Hand and crate start at the same place, so the crate should end where the hand does: 30
        // × 0.02 = 0.6 along x.
        crate.Transform.SetParent(hand.Transform);
        for (int frame = 0; frame < 30; frame++)
        {
            hand.Transform.Position += new Vector3(0.02f, 0f, 0f);
            host.Step();
        }
        Near.Equal(new Vector3(0.6f, 1.5f, 0f), crate.Transform.Position);
        Assert.True(Physics.Raycast(new Vector3(0.6f, 3f, 0f), -Vector3.UnitY, out var hit));
        Assert.Same(crate, hit.Rigidbody);

        crate.Transform.SetParent(null);
        crate.IsKinematic = false;
        crate.AddForce(new Vector3(0f, 0f, 3.5f) * crate.Mass, ForceMode.Impulse);
        // The hand carried the crate at 1.2 m/s along x. None of that may remain once it turns
        // dynamic, so the velocity is the impulse alone.
        Near.Equal(new Vector3(0f, 0f, 3.5f), crate.Velocity);
        host.StepUntil(() => crate.IsSleeping, 300);
        Near.Equal(0.2f, crate.Transform.Position.Y, 0.01f);
    }

    /// <summary>
    /// Destroys whatever hit it from inside the callback, while the collision is still being
    /// reported, which is the hardest moment for the world to lose a body.
    /// </summary>
    private sealed class Breaker : Behaviour, ICollisionHandler
    {
        public void OnCollisionEnter(Collision collision) => EngineObject.DestroyImmediate(collision.GameObject);
    }
}
