/*
 * Characters are built with their feet at a given point and then moved, either by direct calls to
 * Move or by a Walker that the host updates each frame. Expected positions follow from the scene:
 * a wall stops the centre one radius, 0.5 m by default, before its face. Scene and player are in
 * place before the steps that are judged, and the position is read afterwards.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests;

public class CharacterControllerTests
{
    private readonly HeadlessHost host = new();

    /// <summary>Walks and falls the way the player does: a horizontal move, then the vertical one.</summary>
    private sealed class Walker : Behaviour
    {
        private float verticalSpeed;

        public Vector3 Velocity { get; set; }

        public bool EverPassed { get; private set; }

        public Func<Vector3, bool>? Forbidden { get; set; }

        /// <summary>
        /// Landing clears the fall speed, so it does not build up while standing. Gravity is added
        /// again before the second move, so there is still a small push into the floor: at 60
        /// frames a second it is about 0.16 m/s, or 2.7 mm a frame. IsGrounded therefore reflects
        /// the vertical move of the frame before.
        /// </summary>
        protected override void Update()
        {
            var controller = GetComponent<CharacterController>()!;
            if (controller.IsGrounded && verticalSpeed < 0f) verticalSpeed = 0f;
            controller.Move(Velocity * Time.DeltaTime);
            verticalSpeed += -9.81f * Time.DeltaTime;
            controller.Move(new Vector3(0f, verticalSpeed, 0f) * Time.DeltaTime);
            // Once true it stays true, so a frame spent in forbidden space is caught even if the
            // walk ends elsewhere. Without a test function the result is false.
            EverPassed |= Forbidden?.Invoke(Transform.Position) ?? false;
        }
    }

    private (CharacterController Controller, Walker Walker) Player(Vector3 feet, Vector3 velocity)
    {
        var controller = Build.Character(feet);
        var walker = controller.GameObject.AddComponent<Walker>();
        walker.Velocity = velocity;
        return (controller, walker);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_move_that_cannot_be_worked_out_leaves_the_character_where_it_stood(float bad)
    {
        Build.Floor();
        var controller = Build.Character(new Vector3(1f, 0f, 2f));
        // The whole move has to be dropped, including the finite 0.1 along z.
        controller.Move(new Vector3(bad, 0f, 0.1f));
        Assert.Equal(new Vector3(1f, 0f, 2f), controller.Transform.Position);
        // An ordinary move afterwards shows that the bad one left nothing behind in the
        // controller.
        controller.Move(new Vector3(0.5f, 0f, 0f));
        Assert.Equal(1.5f, controller.Transform.Position.X, 3);
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.0999f)]
    [InlineData(0.09999f)]
    public void Coming_down_beside_a_low_box_with_the_round_bottom_level_with_its_edge_does_not_throw_the_character(float drop)
    {
        // Stepping off a box beside a chair: the seat's edge (at x = 1, y = 0.3, within a step of where the feet
        // were) passes the capsule's lower ball, which ends the drop just above the edge's height and just inside
        // its reach, where the contact is almost sideways. The floor is further down.
        Build.Box("Seat", new Vector3(0.5f, 0.15f, 0f), new Vector3(1f, 0.3f, 2f));
        // Puts the feet at y = 0.05 and the centre of the lower ball at 0.4, which is 0.1 above
        // the edge. A drop of 0.1 brings it level, the other two leave it a hair higher. Sideways
        // it is 0.345 from the edge, just less than the radius of 0.35.
        var controller = Build.Character(new Vector3(1.345f, 0.3f + 0.1f - 0.35f, 0f), radius: 0.35f, height: 1.8f);
        controller.Move(new Vector3(0f, -drop, 0f));
        Vector3 feet = controller.Transform.Position;
        Assert.True(float.IsFinite(feet.X + feet.Y + feet.Z), $"feet at {feet}");
        Assert.InRange(feet.Y, -0.2f, 0.1f);
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        Build.Floor();
        Build.Box("Wall", new Vector3(2.1f, 1.5f, 0f), new Vector3(0.2f, 3f, 20f)); // face at x = 2
        // At 45 degrees each axis gets 7.5 / √2, about 5.3 m/s. The wall takes the x part and the
        // z part should carry on undiminished.
        var (controller, _) = Player(Vector3.Zero, Vector3.Normalize(new Vector3(1f, 0f, 1f)) * 7.5f);
        host.Step(60);
        Vector3 feet = controller.Transform.Position;
        Near.Equal(1.5f, feet.X, 0.02f);
        Near.Equal(7.5f / MathF.Sqrt(2f), feet.Z, 0.1f); // the motion along the wall is kept
        Near.Equal(0f, feet.Y, 0.01f);
        Assert.True(controller.IsGrounded);
    }

    [Theory]
    [InlineData(1f / 60f, 0f)]
    [InlineData(0.1f, 0f)]
    [InlineData(1f / 3f, 0f)]
    [InlineData(1f, 0f)]
    [InlineData(1f / 3f, 30f)]
    [InlineData(1f / 3f, 60f)]
    public void A_thin_wall_stops_a_fast_walk_even_with_long_frames(float frameTime, float angle)
    {
        host.FrameTime = frameTime;
        // Wider than Build.Floor, which ends 10 m from the centre: at 60 degrees the walker slides
        // 7.5 × sin 60° × 3 s, about 19.5 m, along the partition.
        Build.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(100f, 1f, 100f));
        Build.Box("Partition", new Vector3(3f, 1.5f, 0f), new Vector3(0.1f, 3f, 100f)); // faces at 2.95 and 3.05
        float radians = angle * MathF.PI / 180f;
        var (controller, walker) = Player(Vector3.Zero, new Vector3(MathF.Cos(radians), 0f, MathF.Sin(radians)) * 7.5f);
        // The centre may come to 2.45, one radius before the face, plus 1 cm of slack. With frames
        // of 1 s a single move is 7.5 m long, so a check of the end point alone would miss the
        // partition.
        walker.Forbidden = p => p.X > 2.95f - 0.5f + 0.01f;
        host.StepSeconds(3f);
        Assert.False(walker.EverPassed, $"ended at {controller.Transform.Position}");
        Near.Equal(2.45f, controller.Transform.Position.X, 0.02f);
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.28f, true)]
    [InlineData(0.35f, false)]
    [InlineData(0.5f, false)]
    public void Steps_up_to_the_step_offset_are_climbed(float height, bool climbs)
    {
        Build.Floor();
        Build.Box("Step", new Vector3(4f, height / 2f, 0f), new Vector3(4f, height, 4f)); // from x = 2
        var (controller, _) = Player(Vector3.Zero, new Vector3(3f, 0f, 0f));
        // Unhindered the walk covers 4.5 m, which ends on top of the step, as that reaches from x
        // = 2 to 6.
        host.StepSeconds(1.5f);
        Vector3 feet = controller.Transform.Position;
        if (climbs)
        {
            Near.Equal(height, feet.Y, 0.01f);
            Assert.True(feet.X > 3f);
        }
        else
        {
            // Held at the foot; the round bottom of the capsule reaches over an edge lower than its radius.
            Near.Equal(0f, feet.Y, 0.01f);
            // The lower ball's centre is 0.5 up, so an edge at 0.35 meets it 0.15 below the
            // centre, where it reaches √(0.25 - 0.0225) ≈ 0.477 sideways. The feet then stop at
            // about x = 1.523. From 0.5 up the full radius counts.
            float reach = height >= 0.5f ? 0.5f : MathF.Sqrt(0.25f - (0.5f - height) * (0.5f - height));
            Near.Equal(2f - reach, feet.X, 0.01f);
        }
        Assert.True(controller.IsGrounded);
    }

    [Theory]
    [InlineData(20f, true)]
    [InlineData(35f, true)]
    [InlineData(60f, false)]
    public void Slopes_up_to_the_slope_limit_are_walked_up(float angle, bool climbs)
    {
        Build.Floor();
        Quaternion tilt = Rotations.Euler(0f, 0f, angle);
        Vector3 along = Vector3.Transform(Vector3.UnitX, tilt);
        // Picks the sign of the turn by its result, so the ramp rises towards +x whichever way
        // positive angles turn.
        if (along.Y < 0f)
        {
            tilt = Rotations.Euler(0f, 0f, -angle);
            along = Vector3.Transform(Vector3.UnitX, tilt);
        }
        Vector3 up = Vector3.Transform(Vector3.UnitY, tilt);
        // A 6 m ramp whose top face starts on the floor at x = 2.
        Build.Box("Ramp", new Vector3(2f, 0f, 0f) + along * 3f - up * 0.1f, new Vector3(6f, 0.2f, 6f), tilt);
        var (controller, _) = Player(Vector3.Zero, new Vector3(2f, 0f, 0f));
        host.StepSeconds(2f);
        Vector3 feet = controller.Transform.Position;
        // The walk covers 4 m and the ramp starts after 2, so even at 20 degrees the climb is
        // roughly 0.7 m.
        if (climbs) Assert.True(feet.Y > 0.5f, $"should be up the ramp, at {feet}");
        else Assert.True(feet.Y < 0.3f && feet.X < 2.2f, $"should be held at the foot, at {feet}");
    }

    [Fact]
    public void Falling_is_not_grounded_and_standing_is_grounded_every_frame()
    {
        Build.Floor();
        var (controller, _) = Player(new Vector3(0f, 2f, 0f), Vector3.Zero);
        host.Step();
        Assert.False(controller.IsGrounded);
        // Falling 2 m takes about 0.64 s, so 120 frames are ample and a character that never lands
        // still ends the wait.
        Assert.True(host.StepUntil(() => controller.IsGrounded, 120));
        Near.Equal(0f, controller.Transform.Position.Y, 0.01f);
        for (int frame = 0; frame < 30; frame++)
        {
            host.Step();
            Assert.True(controller.IsGrounded);
        }
        Near.Equal(0f, controller.Transform.Position.Y, 0.01f);
    }

    [Fact]
    public void It_is_stopped_by_a_box_but_does_not_push_it()
    {
        Build.Floor();
        var crate = Build.Body("Crate", new Vector3(2f, 0.4f, 0f), new Vector3(0.8f)); // face at x = 1.6
        // Lets the crate settle before its position is noted; otherwise its own settling could
        // pass for a push.
        host.StepSeconds(1f);
        Vector3 rested = crate.Transform.Position;
        var (controller, _) = Player(Vector3.Zero, new Vector3(4f, 0f, 0f));
        host.StepSeconds(1f);
        // The crate's face at 1.6 less the radius of 0.5.
        Near.Equal(1.1f, controller.Transform.Position.X, 0.02f);
        Near.Equal(rested, crate.Transform.Position, 0.01f);
    }

    [Fact]
    public void It_walks_through_triggers_and_ignores_what_it_carries()
    {
        Build.Floor();
        Build.Box("Zone", new Vector3(2f, 1f, 0f), new Vector3(1f, 2f, 4f)).IsTrigger = true;
        var (controller, _) = Player(Vector3.Zero, new Vector3(4f, 0f, 0f));
        var held = new GameObject("Held", controller.Transform);
        // The held box spans x 0.35 to 0.85 from the player's middle and so overlaps the capsule.
        // If the controller collided with its own child, it would be stuck at the start.
        held.Transform.LocalPosition = new Vector3(0.6f, 1.2f, 0f);
        held.AddComponent<BoxCollider>().Size = new Vector3(0.5f);
        host.StepSeconds(1f);
        // At 4 m/s the walk should cover 4 m, well past the zone, which ends at x = 2.5.
        Assert.True(controller.Transform.Position.X > 3.5f);
    }

    [Fact]
    public void Rays_and_overlaps_find_the_controller()
    {
        var controller = Build.Character(new Vector3(0f, 0f, 3f));
        controller.GameObject.Layer = 8;
        Assert.True(Physics.Raycast(new Vector3(0f, 1f, 0f), Vector3.UnitZ, out var hit));
        Assert.Same(controller, hit.Collider);
        Near.Equal(2.5f, hit.Distance);
        // The box lies inside the capsule, so it is the mask without layer 8 that leaves the
        // result empty.
        Assert.Empty(Physics.OverlapBox(new Vector3(0f, 1f, 3f), new Vector3(0.2f), Quaternion.Identity, ~(1 << 8)));
        // A ray from inside the capsule (the player's camera) does not see it.
        Assert.False(Physics.Raycast(new Vector3(0f, 1.6f, 3f), Vector3.UnitZ, out _));
    }
}
