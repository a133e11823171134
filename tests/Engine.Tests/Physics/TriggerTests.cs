/*
 * Steps a headless host through small physics scenes and checks which trigger events arrive, in
 * what order and at which object. A test builds its colliders with Zone, Ball or Build, attaches
 * listeners with Listen, steps the host and compares the log. An entry reads "zone enter Ball":
 * the listener's own id, the phase, then the name of the other object. Listeners within a test
 * share one list, so it also records the order between the two sides of a contact. Tests clear it
 * between phases so that the next assertion sees only the later steps.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests;

public class TriggerTests
{
    /// <summary>
    /// The tests expect one stay event per Step call, so a frame has to last exactly one fixed
    /// step.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.02f);
    private readonly List<string> log = new();

    /// <summary>
    /// The listener goes on the component's game object, so a collider, a body or a transform
    /// serves equally well. It is returned so that a test can hook Entered or Stayed.
    /// </summary>
    private ContactLog Listen(Component on, string id)
    {
        var listener = on.GameObject.AddComponent<ContactLog>();
        listener.Id = id;
        listener.Entries = log;
        return listener;
    }

    /// <summary>A floating ball moving along x at 1 m/s, one fixed step per frame.</summary>
    private Rigidbody Ball(float x)
    {
        var ball = Build.Sphere("Ball", new Vector3(x, 0f, 0f), 0.25f);
        var body = ball.GameObject.AddComponent<Rigidbody>();
        // Gravity would pull the ball down out of the zone, which reaches only 0.5 m below its
        // centre.
        body.UseGravity = false;
        body.Velocity = new Vector3(1f, 0f, 0f);
        return body;
    }

    /// <summary>
    /// A unit cube reaching 0.5 m from its centre. It gets no rigid body, so it counts as static
    /// and needs a body or a character on the other side to raise events.
    /// </summary>
    private BoxCollider Zone(Vector3 position)
    {
        var zone = Build.Box("Zone", position, Vector3.One);
        zone.IsTrigger = true;
        return zone;
    }

    [Fact]
    public void A_body_passing_through_a_trigger_enters_stays_every_step_and_exits()
    {
        Listen(Zone(Vector3.Zero), "zone");
        Listen(Ball(-1f), "ball");
        // 150 steps of 0.02 m carry the ball from x = -1 to x = 2, so it starts and ends clear of
        // the zone.
        host.Step(150);
        // The overlap lasts while |x| ≤ 0.75: 1.5 m at 0.02 m per step, so 75 or 76 steps.
        Assert.Equal(1, log.Count(e => e == "zone enter Ball"));
        Assert.Equal(1, log.Count(e => e == "ball enter Zone"));
        // One step of slack on either side of 75 or 76 absorbs rounding at the two edges.
        Assert.InRange(log.Count(e => e == "zone stay Ball"), 74, 77);
        Assert.Equal(log.Count(e => e == "zone stay Ball"), log.Count(e => e == "ball stay Zone"));
        Assert.Equal(1, log.Count(e => e == "zone exit Ball"));
        Assert.Equal("zone enter Ball", log.First(e => e.StartsWith("zone")));
        Assert.Equal("zone stay Ball", log.Where(e => e.StartsWith("zone")).ElementAt(1)); // stay on the entering step too
        Assert.Equal("zone exit Ball", log.Last(e => e.StartsWith("zone")));
    }

    [Fact]
    public void Two_static_colliders_never_raise_trigger_events()
    {
        Listen(Zone(Vector3.Zero), "zone");
        // The counter overlaps the zone by 0.8 m along x, so an empty log comes from the missing
        // rigid body and not from a gap.
        Build.Box("Counter", new Vector3(0.2f, 0f, 0f), Vector3.One);
        host.Step(5);
        Assert.Empty(log);
    }

    [Fact]
    public void The_event_reaches_the_rigid_bodys_object_when_the_collider_is_a_child()
    {
        Listen(Zone(Vector3.Zero), "zone");
        var cart = new GameObject("Cart");
        var body = cart.AddComponent<Rigidbody>();
        body.UseGravity = false;
        Listen(body, "cart");
        var wheel = new GameObject("Wheel", cart.Transform);
        wheel.AddComponent<SphereCollider>().Radius = 0.2f;
        // Parent and child both listen, because the event should reach the body's object as well
        // as the collider's.
        Listen(wheel.Transform, "wheel");
        host.Step();
        Assert.Contains("cart enter Zone", log);
        Assert.Contains("wheel enter Zone", log);
        // The zone is told of the object that holds the collider, Wheel, and not of the body's
        // object, Cart.
        Assert.Contains("zone enter Wheel", log);
    }

    [Fact]
    public void Disabling_a_collider_mid_contact_exits_and_enabling_it_enters_again()
    {
        var zone = Zone(Vector3.Zero);
        Listen(zone, "zone");
        var ball = Ball(0f);
        ball.Velocity = Vector3.Zero;
        host.Step(3);
        log.Clear();

        ball.GetComponent<SphereCollider>()!.Enabled = false;
        host.Step(3);
        // Three steps pass, yet the exit comes once and no stay follows it.
        Assert.Equal(new[] { "zone exit Ball" }, log);

        log.Clear();
        ball.GetComponent<SphereCollider>()!.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "zone enter Ball", "zone stay Ball" }, log);

        log.Clear();
        zone.GameObject.SetActive(false);
        host.Step(2);
        Assert.Empty(log); // the zone's own listener is off with it
        // With its listener off the zone can log nothing, so a direct query shows that its
        // collider has left the physics world too.
        Assert.DoesNotContain(Physics.OverlapBox(Vector3.Zero, new Vector3(0.1f)), c => c.Name == "Zone");
    }

    [Fact]
    public void A_trigger_that_switches_itself_off_in_stay_gives_exit_to_the_other_side()
    {
        var zone = Zone(Vector3.Zero);
        Listen(zone, "zone").Stayed = (_, _) => zone.Enabled = false;
        var ball = Ball(0f);
        ball.Velocity = Vector3.Zero;
        Listen(ball, "ball");
        host.Step();
        // There is no "ball stay Zone": the zone went off while its own stay was being delivered,
        // which comes before the ball's. Both exits still follow within the same step.
        Assert.Equal(new[] { "zone enter Ball", "ball enter Zone", "zone stay Ball", "zone exit Ball", "ball exit Zone" }, log);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_object_destroyed_in_its_own_enter_callback_gives_exit_to_the_other_side(bool immediately)
    {
        var exceptions = new List<Exception>();
        // Errors thrown in callbacks are gathered here so that the test can assert there were
        // none.
        host.Context.ExceptionHandler = (e, _) => exceptions.Add(e);
        Listen(Zone(Vector3.Zero), "zone");
        var ball = Ball(0f);
        ball.Velocity = Vector3.Zero;
        Listen(ball, "ball").Entered = (self, _) =>
        {
            if (immediately) EngineObject.DestroyImmediate(self.GameObject);
            else EngineObject.Destroy(self.GameObject);
        };
        // Three steps let the deferred Destroy take effect, so both cases must end in the same
        // state.
        host.Step(3);
        Assert.Empty(exceptions);
        Assert.True(ball.GameObject == null);
        Assert.Equal(1, log.Count(e => e == "zone enter Ball"));
        Assert.Equal(1, log.Count(e => e == "zone exit Ball"));
        Assert.Equal("zone exit Ball", log.Last());
    }

    [Fact]
    public void A_character_standing_in_a_trigger_stays_every_step_and_re_enters_when_it_is_switched_back_on()
    {
        Build.Floor();
        var zone = Zone(new Vector3(0f, 0.5f, 0f));
        Listen(zone, "zone");
        var player = Build.Character(new Vector3(3f, 0f, 0f));
        host.Step();
        Assert.Empty(log);

        // The character moves once and then only stands, so four stays in four steps show that
        // contact does not depend on movement.
        player.Move(new Vector3(-3f, 0f, 0f));
        host.Step(4);
        Assert.Equal(1, log.Count(e => e == "zone enter Player"));
        Assert.Equal(4, log.Count(e => e == "zone stay Player"));

        log.Clear();
        zone.Enabled = false;
        host.Step(2);
        zone.Enabled = true;
        host.Step();
        Assert.Equal(new[] { "zone exit Player", "zone enter Player", "zone stay Player" }, log);

        log.Clear();
        player.Move(new Vector3(3f, 0f, 0f));
        host.Step();
        Assert.Equal(new[] { "zone exit Player" }, log);
    }

    [Fact]
    public void A_kinematic_trigger_moved_into_a_wall_touches_it_and_the_ground()
    {
        Build.Floor();
        Build.Box("Wall", new Vector3(3f, 1f, 0f), new Vector3(0.2f, 2f, 4f));
        var piece = Build.Body("Table", new Vector3(0f, 0.5f, 0f), Vector3.One);
        piece.IsKinematic = true;
        piece.GetComponent<BoxCollider>()!.IsTrigger = true;
        Listen(piece, "table");
        host.Step();
        Assert.Equal(new[] { "table enter Floor", "table stay Floor" }, log);

        log.Clear();
        // The table's side now reaches x = 3.0 while the wall begins at 2.9, an overlap of 0.1 m.
        piece.Transform.Position = new Vector3(2.5f, 0.5f, 0f);
        host.Step();
        Assert.Contains("table enter Wall", log);

        log.Clear();
        piece.Transform.Position = new Vector3(0f, 0.5f, 0f);
        host.Step();
        // Sorting makes the check independent of delivery order. The floor gives a stay and no new
        // enter, so that contact outlived both moves.
        Assert.Equal(new[] { "table exit Wall", "table stay Floor" }, log.Order());
    }

    [Fact]
    public void Making_a_trigger_solid_ends_its_trigger_contact()
    {
        var zone = Zone(Vector3.Zero);
        Listen(zone, "zone");
        Ball(0f).Velocity = Vector3.Zero;
        host.Step();
        log.Clear();
        zone.IsTrigger = false;
        host.Step();
        // Only the first entry and the absence of a stay are checked, which leaves room for other
        // entries once the zone is solid.
        Assert.Equal("zone exit Ball", log[0]);
        Assert.DoesNotContain("zone stay Ball", log);
    }
}
