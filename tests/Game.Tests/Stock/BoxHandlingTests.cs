/*
 * Plays the bean box of a new game through scripted input and checks the box, the player's state
 * and the prompts on screen after each key. The constructor finds the box by name in the loaded
 * scene and counts the pick-up and open events. Most tests start with PickUp, which aims, presses
 * E and waits until the box sits in the hands; the action keys come after that, because their
 * prompts belong to a held box. Waits between keys matter, since the lids ignore requests while
 * they swing.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content;

namespace Marblewick.Game.Tests.Stock;

/// <summary>A delivery box in the store, handled as a player does: aim, E to pick up, F and C for the lids, Q to throw.</summary>
public sealed class BoxHandlingTests : IDisposable
{
    private readonly BoxStoreRig rig = new();
    private readonly Box beans;
    private int picked, opened;

    public BoxHandlingTests()
    {
        // Single also fails the test at once if the new game holds no bean box or more than one.
        beans = rig.Boxes().Single(b => b.Name == "Box_Beans");
        Core.Events.Objective.OnPlayerPickedBox.AddListener(_ => picked++);
        Core.Events.Objective.OnBoxOpened.AddListener(() => opened++);
    }

    public void Dispose() => rig.Dispose();

    /// <summary>
    /// Computed on each read, so it follows the box after it has moved; the 0.1 raises the aim from
    /// the box's base to its body.
    /// </summary>
    private Vector3 BoxMiddle => beans.Transform.Position + new Vector3(0f, 0.1f, 0f);

    /// <summary>
    /// Stands the player 1.9 units from the box along positive z, facing back towards negative z.
    /// </summary>
    private void AimAtBox() => rig.StandAndAim(beans.Transform.Position + new Vector3(0f, 0f, 1.9f), BoxMiddle);

    private void PickUp()
    {
        AimAtBox();
        rig.PressInteract();
        // The box needs time to travel to the hold point; checks on its local position would fail
        // straight after the key press.
        rig.StepSeconds(0.6f);
    }

    [Fact]
    public void A_carried_box_and_every_product_in_it_are_drawn_as_held_and_as_the_world_again_once_thrown()
    {
        // The setting is turned into a single layer number here so that it can be compared with
        // GameObject.Layer.
        int held = GameConfig.Instance!.HeldObjectLayer.ToSingleLayer();
        PickUp();
        // The camera for held objects draws only its layer; a product part left on another would be drawn
        // by the main camera behind the box, so an open box would look empty.
        var parts = beans.GetComponentsInChildren<MeshRenderer>();
        // Makes sure that product renderers are in the list, since the check on all parts would
        // also pass if only the box itself had been found.
        Assert.Contains(parts, r => r.GetComponentInParent<ProductObject>() is not null);
        Assert.All(parts, r => Assert.Equal(held, r.GameObject.Layer));
        Assert.True(Rotations.Angle(Box.HeldTilt, beans.Transform.LocalRotation) < 1f, "the box is held tipped towards the player");

        rig.PressAction(ActionType.Throw);
        Assert.All(beans.GetComponentsInChildren<MeshRenderer>(), r => Assert.NotEqual(held, r.GameObject.Layer));
    }

    [Fact]
    public void Aiming_at_a_box_shows_its_contents_and_the_hint_and_looking_away_hides_them()
    {
        AimAtBox();
        var panel = rig.Hud.boxInfo!;
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.False(panel.emptyLabel!.GameObject.ActiveSelf);
        Assert.True(panel.nonEmptyLabel!.GameObject.ActiveSelf);
        // Rows are made per kind of product, not per item: eight beans give one row with the
        // amount 8.
        var row = Assert.Single(panel.productHolder!.Transform.Children);
        Assert.Equal("Product_Beans", row.Find("Icon")!.GetComponent<Image>()!.Sprite);
        Assert.Equal("8", row.Find("Amount")!.GetComponent<Label>()!.Text);
        Assert.Equal(Box.FocusMessage, rig.Hud.InteractMessage!.messageText!.Text);
        Assert.True(beans.outlines.Single().Enabled);

        // The player stands at 1.9 along z and this point is at 3, so the view turns right away
        // from the box and upwards.
        rig.AimAt(beans.Transform.Position + new Vector3(0f, 2.5f, 3f));
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.False(rig.Hud.InteractMessage.GameObject.ActiveSelf);
        Assert.False(beans.outlines.Single().Enabled);
    }

    [Fact]
    public void E_picks_the_box_up_into_the_hold_point_with_throw_and_open_offered()
    {
        PickUp();
        Assert.Same(beans, rig.Player.HeldBox);
        Assert.Equal(PlayerController.State.Holding, rig.Player.CurrentState);
        Assert.Same(rig.Player.HoldPoint, beans.Transform.Parent);
        // A local position near zero shows that the move into the hands has finished, not merely
        // that the parent was changed.
        Assert.True(beans.Transform.LocalPosition.Length() < 1e-3f);
        // While the box is held, its body is kinematic and its collider is off, so physics does
        // not pull it out of the hands.
        Assert.True(beans.GetComponent<Rigidbody>()!.IsKinematic);
        Assert.False(beans.GetComponent<BoxCollider>()!.Enabled);
        Assert.All(beans.Transform.Children, c => Assert.Equal(GameLayers.HeldObject, c.GameObject.Layer));
        Assert.True(rig.ActionShown(ActionType.Throw));
        Assert.True(rig.ActionShown(ActionType.Open));
        Assert.False(rig.ActionShown(ActionType.Close));
        Assert.False(rig.Hud.boxInfo!.GameObject.ActiveSelf);
        Assert.Equal(1, picked);
        // Being carried does not make a box disposable; only the throw does, as the throwing test
        // shows.
        Assert.False(beans.IsDisposable);
    }

    [Fact]
    public void F_opens_the_lids_and_C_closes_them_and_a_request_while_they_swing_is_ignored()
    {
        PickUp();
        // Kept as the reference for both angle checks: more than 100 degrees away when open,
        // within 1 degree once closed again.
        var closedLid = beans.lidLeft!.LocalRotation;
        rig.PressAction(ActionType.Open);
        Assert.True(beans.IsOpen);
        Assert.Equal(1, opened);
        // Called directly, just two frames after the key, so the lids are surely still moving.
        // IsOpen is already true by then and must stay so.
        beans.Close(); // still swinging
        Assert.True(beans.IsOpen);
        rig.StepSeconds(0.4f);
        Assert.True(Rotations.Angle(closedLid, beans.lidLeft.LocalRotation) > 100f);
        Assert.True(rig.ActionShown(ActionType.Close));
        Assert.False(rig.ActionShown(ActionType.Open));

        rig.PressAction(ActionType.Close);
        rig.StepSeconds(0.4f);
        Assert.False(beans.IsOpen);
        Assert.True(Rotations.Angle(closedLid, beans.lidLeft.LocalRotation) < 1f);
        Assert.True(rig.ActionShown(ActionType.Open));
        Assert.Equal(1, opened); // closing raises nothing
    }

    [Fact]
    public void Q_throws_the_box_forward_into_the_room_and_it_becomes_disposable()
    {
        PickUp();
        // Turns the view level and towards positive z, the opposite way from the pick-up, so a
        // forward throw must increase z.
        rig.AimAt(rig.Player.playerCamera!.Position + new Vector3(0f, 0f, 3f));
        // Taken after aiming, because the held box moves along with the view.
        Vector3 before = beans.Transform.Position;
        rig.PressAction(ActionType.Throw);
        Assert.Null(rig.Player.HeldBox);
        Assert.Equal(PlayerController.State.Free, rig.Player.CurrentState);
        Assert.Null(beans.Transform.Parent);
        Assert.True(beans.IsDisposable);
        Assert.True(beans.IsCheckingCollision);
        Assert.False(rig.ActionShown(ActionType.Throw));
        Assert.False(rig.ActionShown(ActionType.Open));
        Assert.All(beans.Transform.Children, c => Assert.Equal(GameLayers.Default, c.GameObject.Layer));

        // After 2 seconds the box has landed near the floor; the further 1.2 seconds bring the
        // total to 3.2, by which time collision checking has ended.
        rig.StepSeconds(2f);
        Assert.True(beans.Transform.Position.Z > before.Z + 0.3f, $"thrown from {before} to {beans.Transform.Position}");
        Assert.InRange(beans.Transform.Position.Y, -0.05f, 0.3f);
        rig.StepSeconds(1.2f);
        Assert.False(beans.IsCheckingCollision);
    }

    [Fact]
    public void A_box_held_into_a_wall_cannot_be_thrown_and_stays_in_the_hands()
    {
        PickUp();
        // Walk up to the front wall beside the door and look at it: the held box sinks into the wall.
        rig.StandAndAim(new Vector3(5.5f, 0f, 0.75f), new Vector3(5.5f, 1.2f, -1f));
        // Gives the held box time to follow the player to the wall before the throw is tried.
        rig.StepSeconds(0.3f);
        rig.PressAction(ActionType.Throw);
        Assert.Same(beans, rig.Player.HeldBox);
        Assert.Same(rig.Player.HoldPoint, beans.Transform.Parent);
        Assert.False(beans.IsDisposable);
        Assert.Contains(Box.CannotThrowMessage, rig.Hud.Message!.messageText!.Text);
    }

    [Fact]
    public void The_take_button_shows_with_the_first_product_on_an_empty_shelf_and_hides_with_the_last_taken()
    {
        PickUp();
        rig.PressAction(ActionType.Open);
        // Container is a static helper, so the shelf is created in the running game without a
        // second rig.
        var shelf = ContainerRig.Container<SectionShelf>(4);

        Assert.True(beans.Place(shelf));
        Assert.True(rig.ActionShown(ActionType.Take));
        // The shelf now holds two products and the box six. The first Take leaves one on the
        // shelf, so the button stays; the second empties the shelf, hides the button and brings
        // the box back to eight.
        beans.Place(shelf);
        beans.Take(shelf);
        Assert.True(rig.ActionShown(ActionType.Take));
        beans.Take(shelf);
        Assert.False(rig.ActionShown(ActionType.Take));
        rig.PressAction(ActionType.Take); // nothing left to take: the box keeps what it has
        Assert.Equal(8, beans.Quantity);
    }
}
