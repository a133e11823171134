/*
 * Exercises a trash can in two ways: through the player's view and mouse, and by handing objects
 * to ThrowOut directly or dropping them over the opening. The constructor spawns the can and
 * counts box disposals through an event, and the tests compare that count with the state of the
 * object. Disposal has two stages that the tests check separately: acceptance, which disables the
 * object at once, and destruction, which follows within 0.6 seconds. DropBox and DropProduct build
 * the objects that are let go.
 */
using System.Numerics;
using Core;
using Marblewick.Engine;
using Marblewick.Game.Tests.Player;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Game.Tests.Stock;

/// <summary>The trash can from the game's templates, found by the player's detectors and fed through its lid.</summary>
public sealed class TrashCanTests : IDisposable
{
    // Just ahead of the player; looking 30 degrees down the view meets the can's top.
    private static readonly Vector3 CanPosition = new(0f, 0f, 1.2f);

    private readonly PlayerRig rig = new();
    private readonly TrashCan can;
    /// <summary>
    /// Raised by the listener added in the constructor; it starts at 0 for each test because xUnit
    /// creates a new instance every time.
    /// </summary>
    private int boxesThrashed;

    public TrashCanTests()
    {
        // Models and templates are registered before the can is fetched by name, and the closing
        // step runs a frame with the can in the scene before a test starts.
        var templates = rig.Host.Context.Templates;
        GameTemplates.RegisterModels(templates);
        GameInstallers.RegisterTemplates(templates);
        can = templates.Get(TemplateNames.TrashCan).Instantiate(CanPosition, Quaternion.Identity).GetComponent<TrashCan>()!;
        Events.Objective.OnBoxThrashed.AddListener(() => boxesThrashed++);
        rig.Step();
    }

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Aiming_at_the_can_opens_its_lid_and_outlines_it_and_looking_away_closes_it()
    {
        Assert.False(can.lid.IsOpen);
        rig.Look(0f, -30f);
        rig.StepSeconds(0.3f);
        Assert.True(can.lid.IsOpen);
        // Open means the lid has turned -90 degrees about x from its closed identity rotation.
        Assert.True(SameRotation(Rotations.Euler(-90f, 0f, 0f), can.lid.Transform.LocalRotation));
        Assert.True(can.outlines.Single().Enabled);
        Assert.True(rig.Hud.interactButton!.GameObject.ActiveSelf);

        rig.Look(0f, 30f);
        rig.StepSeconds(0.3f);
        Assert.False(can.lid.IsOpen);
        Assert.True(SameRotation(Quaternion.Identity, can.lid.Transform.LocalRotation));
        Assert.False(can.outlines.Single().Enabled);
    }

    [Fact]
    public void With_empty_hands_a_click_on_the_can_throws_nothing_but_a_hold_moves_it_as_furniture()
    {
        rig.Look(0f, -30f);
        rig.Step(2);
        // Pressed for a single frame, which counts as a click and must leave the can where it is
        // and the player free.
        rig.Input.HoldMouse();
        rig.Step();
        rig.Input.ReleaseMouse();
        rig.Step(2);
        Assert.False(can.IsMoving);
        Assert.Equal(PlayerController.State.Free, rig.Player.CurrentState);

        // The same button held for 1.05 seconds is long enough to count as a hold, and that starts
        // moving the can.
        rig.Input.HoldMouse();
        rig.StepSeconds(1.05f);
        rig.Input.ReleaseMouse();
        rig.Step();
        Assert.True(can.IsMoving);
        Assert.Equal(PlayerController.State.Moving, rig.Player.CurrentState);
    }

    [Fact]
    public void A_thrown_box_that_falls_into_the_lid_is_taken_shrunk_away_and_destroyed()
    {
        var box = DropBox(thrown: true);
        // StepUntil stops at the first frame where the count rises, so the checks below see the
        // box just after it was accepted and before it is destroyed.
        Assert.True(rig.Host.StepUntil(() => boxesThrashed > 0, maxFrames: 120));
        Assert.Equal(1, boxesThrashed);
        Assert.False(box.Enabled);
        Assert.False(box.GetComponent<BoxCollider>()!.Enabled);

        rig.StepSeconds(0.6f);
        Assert.True(box.IsDestroyed);
        // Checked again after the box is gone, to show that one box is counted once over the whole
        // disposal.
        Assert.Equal(1, boxesThrashed);
    }

    [Fact]
    public void A_box_that_was_never_thrown_is_refused_and_stays()
    {
        var box = DropBox(thrown: false);
        rig.StepSeconds(2f);
        Assert.Equal(0, boxesThrashed);
        Assert.False(box.IsDestroyed);
        Assert.True(box.Enabled);
        // Handing the box over directly is refused as well, so the refusal does not depend on how
        // the box reaches the can.
        Assert.False(can.ThrowOut(box));
    }

    [Fact]
    public void A_product_thrown_into_the_lid_is_disposed_like_one_handed_over()
    {
        // Starts 1.6 above the can's position and falls in, so the lid takes this product without
        // a call from the test.
        var thrown = DropProduct(CanPosition + new Vector3(0f, 1.6f, 0f));
        Assert.True(rig.Host.StepUntil(() => !thrown.Enabled, maxFrames: 120));
        Assert.False(thrown.boxCollider!.Enabled);
        Assert.True(thrown.rigidbody!.IsKinematic);
        // Taken means gone for good: it cannot be handed over a second time on its way down.
        Assert.False(can.ThrowOut(thrown));

        // Placed well away from the can, so it can be taken only by the call below, which passes
        // the collider and still reaches the product.
        var handed = DropProduct(new Vector3(3f, 0.1f, 3f));
        rig.Step();
        Assert.True(can.ThrowOut(handed.boxCollider!));
        Assert.False(handed.Enabled);

        rig.StepSeconds(0.6f);
        Assert.True(thrown.IsDestroyed);
        Assert.True(handed.IsDestroyed);
        // Products are disposed without raising the box event, so the count stays at 0.
        Assert.Equal(0, boxesThrashed);
    }

    [Fact]
    public void A_product_handed_over_from_the_hands_leaves_them_and_flies_to_the_opening()
    {
        var hands = new GameObject("Hands");
        hands.Transform.Position = new Vector3(0.3f, 1.2f, 0.4f);
        var product = DropProduct(Vector3.Zero);
        product.TogglePhysics(false);
        // Spawned at the origin and parented without keeping its world position, the product sits
        // exactly at the hands, (0.3, 1.2, 0.4), and the flight starts there.
        product.Transform.SetParent(hands.Transform, worldPositionStays: false);

        Assert.True(can.ThrowOut(product));
        Assert.Null(product.Transform.Parent);
        // At 0.4 seconds the product is within 0.1 of the throw target and already shrinking but
        // still exists; 0.2 seconds later it is destroyed.
        rig.StepSeconds(0.4f);
        Assert.True(Vector3.Distance(product.Transform.Position, can.throwTargetPoint!.Position) < 0.1f);
        Assert.True(product.Transform.LocalScale.X < 1f);
        rig.StepSeconds(0.2f);
        Assert.True(product.IsDestroyed);
    }

    [Fact]
    public void While_the_can_is_moved_its_lid_takes_nothing_it_passes()
    {
        var box = DropBox(thrown: true);
        // Set before the first frame of the fall, so the box drops past a can that is already
        // being moved.
        can.SetMovingState(true);
        rig.StepSeconds(1.5f);
        Assert.Equal(0, boxesThrashed);
        Assert.True(box.Enabled);
        can.SetMovingState(false);
    }

    [Fact]
    public void Nothing_else_is_taken()
    {
        // ThrowOut accepts any object, so null, a bare game object and a string must each return
        // false without throwing an exception.
        Assert.False(can.ThrowOut(null!));
        Assert.False(can.ThrowOut(new GameObject("Not a box")));
        Assert.False(can.ThrowOut("text"));
        Assert.Equal(0, boxesThrashed);
    }

    /// <summary>A small box let go over the can's opening, as if thrown there (or merely dropped).</summary>
    private Box DropBox(bool thrown)
    {
        var root = new GameObject("Box");
        root.Transform.Position = CanPosition + new Vector3(0f, 1.6f, 0f);
        root.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.2f, 0.3f);
        root.AddComponent<Rigidbody>();
        var box = root.AddComponent<Box>();
        // This flag is the sole difference between the two kinds of box, and it decides whether
        // the can accepts one.
        box.IsDisposable = thrown;
        return box;
    }

    /// <summary>A product model with its behaviour and its physics on, as a thrown one has.</summary>
    private ProductObject DropProduct(Vector3 position)
    {
        var root = rig.Host.Context.Templates.Get(TemplateNames.Product(ProductModels.Beans.Key)).Instantiate(position, Quaternion.Identity);
        // Equips the model with the behaviour only if the template did not already bring one, so a
        // product never carries two.
        var product = root.GetComponent<ProductObject>() ?? ProductObject.Equip(root, null);
        product.TogglePhysics(true);
        return product;
    }

    /// <summary>
    /// The absolute value makes a quaternion equal to its negation, which describes the same
    /// rotation; the limit leaves about 1.6 degrees of tolerance.
    /// </summary>
    private static bool SameRotation(Quaternion expected, Quaternion actual) => MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f;
}
