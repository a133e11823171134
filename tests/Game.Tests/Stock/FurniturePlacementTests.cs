/*
 * Drives a running store through StoreRig as a player would, by walking, aiming, holding the mouse
 * and pressing keys, and checks where furniture ends up, how it looks and what a later start
 * brings back. A rig built with saveFrom continues from an earlier one, so the tests call Quit on
 * that earlier rig first. HoldFirstSmallTable brings a test to the point where a table is being
 * moved. Overlaps are read from a piece's others list, which is empty when it fits. Two tests skip
 * the player and call SetMovingState directly to try a piece at a given spot.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Game.Tests.Stock;

/// <summary>Moving furniture in the store the way a player does: hold on it, turn it, set it down where it fits.</summary>
public class FurniturePlacementTests
{
    /// <summary>
    /// Taken from the starter list, so entry 0 has to stay a small table: the test that quits in
    /// mid-move expects that template name for the piece it held.
    /// </summary>
    private static readonly Vector3 FirstSmallTable = StarterFurniture.Pieces[0].Position;

    [Fact]
    public void A_new_game_is_furnished_once_and_a_second_start_finds_the_same_pieces()
    {
        using var first = new StoreRig();
        // Sorted by X and then Z just as Layout sorts, so the order in which pieces are created
        // does not matter. Positions are compared exactly, and a missing or doubled piece changes
        // the list and fails.
        var expected = StarterFurniture.Pieces.Select(p => (p.Template, p.Position)).OrderBy(p => p.Position.X).ThenBy(p => p.Position.Z).ToList();
        Assert.Equal(expected, Layout(first));
        first.Quit();

        using var second = new StoreRig(saveFrom: first);
        Assert.Equal(expected, Layout(second));
        second.Quit();

        // The second store was itself loaded from a save, so this start catches a piece that is
        // added or lost only when a loaded store is saved again.
        using var third = new StoreRig(saveFrom: second);
        Assert.Equal(expected, Layout(third));
    }

    [Fact]
    public void Holding_on_a_table_moves_it_turning_it_and_placing_it_where_it_fits_refusing_a_wall()
    {
        using var rig = new StoreRig();
        // Looked up while the table still stands at its starting place; the reference is then used
        // for the rest of the move, when a search by that position would no longer find it.
        var table = rig.PieceNear(FirstSmallTable);
        Assert.True(rig.WalkTo(FirstSmallTable, 2.2f), $"stopped at {rig.Player.Transform.Position}");
        // Aims half a metre above the position, which lies on the floor, so that the view meets
        // the table's body.
        rig.LookAt(FirstSmallTable + new Vector3(0f, 0.5f, 0f));

        // Aimed at, it shows its outline; a tap does nothing; a hold of a second starts the move.
        Assert.True(table.outlines.Count > 0 && table.outlines.TrueForAll(o => o.Enabled));
        rig.Click();
        Assert.False(table.IsMoving);
        // Slightly more than the one-second hold, so the move has started when the next line
        // looks.
        rig.HoldMouse(1.05f);
        Assert.True(table.IsMoving);
        Assert.False(table.outlines.Exists(o => o.Enabled));
        // The moving material has to fill each slot of a renderer: one with two default materials
        // must show it twice, or part of the table would keep its normal look.
        for (int i = 0; i < table.renderers.Count; i++)
            Assert.Equal(Enumerable.Repeat(table.movingMaterial, table.defaultMaterials[i].Length), table.renderers[i].SharedMaterials);
        Assert.Equal(PlayerController.State.Moving, rig.Player.CurrentState);
        Assert.True(ActionShown(ActionType.Place) && ActionShown(ActionType.Rotate));

        // Looking level into the open room: three metres ahead, on the floor, green.
        rig.LookAt(new Vector3(0f, rig.Eye.Y, 6f));
        rig.Step(3);
        // Exact equality holds because the table is put at the very point the player computes, and
        // the player has stood still during these steps.
        Assert.Equal(rig.Player.GetFrontPosition(), table.Transform.Position);
        Assert.Empty(table.others);
        Assert.Equal(Furniture.FitsTint, table.movingMaterial!.BaseColor);

        // R turns it a quarter in half a second.
        rig.Press(Key.R);
        // Outlasts the half-second turn, so the direction is read at rest. The table began at
        // direction 0, and one press makes it 1.
        rig.StepSeconds(0.6f);
        Assert.Equal(1, table.currentDirection);
        Assert.Equal(1, table.GetFacingDirection());

        // Carried to the left wall and held into it, it is red, and Space refuses with the message.
        var wall = new Vector3(StoreLayout.Interior.Min.X, 0f, rig.Player.Transform.Position.Z);
        // The target has the player's own Z, so the walk runs straight along X to the wall and the
        // distance used below is measured square to it.
        Assert.True(rig.WalkTo(wall, 3.6f));
        // Holds the table at the wall's distance less 0.2 m: from 3.2 m away that is 3.0 m ahead.
        // Its centre is then nearer the wall than its half width, so it must overlap; the check
        // below allows 0.35 m.
        rig.HoldAhead(StoreRig.Flat(rig.Player.Transform.Position - wall) - 0.2f);
        rig.Step(3);
        Assert.True(MathF.Abs(table.Transform.Position.X - wall.X) < 0.35f, $"held at {table.Transform.Position} from {rig.Player.Transform.Position} pitch {rig.Player.Pitch}");
        Assert.NotEmpty(table.others);
        Assert.Equal(Furniture.BlockedTint, table.movingMaterial.BaseColor);
        rig.Press(Key.Space);
        Assert.True(table.IsMoving);
        // The whole string is compared, colour tag included, so a change to the message's markup
        // fails here as well as a change to its words.
        Assert.Equal("<color=#FF0000FF>" + Furniture.CantPlaceMessage, UIManager.Instance!.Message!.messageText!.Text);

        // Back towards the room: green again, and Space sets it down.
        rig.LookAt(new Vector3(0f, rig.Eye.Y, 6f));
        rig.Step(3);
        Assert.Empty(table.others);
        // Read after the table is back in the room and just before Space, so a higher version
        // afterwards comes from the placing and not from the carrying.
        int bakes = NavSurface.Current.Version;
        rig.Press(Key.Space);
        Assert.False(table.IsMoving);
        Assert.Equal(PlayerController.State.Free, rig.Player.CurrentState);
        Assert.False(ActionShown(ActionType.Place) || ActionShown(ActionType.Rotate));
        Assert.True(NavSurface.Current.Version > bakes, "placing bakes the walkable area again");
        Assert.True(table.col!.IsTrigger, "a table keeps the trigger guests and the player reach round");
        Assert.Null(table.GetComponent<Rigidbody>());
        // The default materials must come back slot by slot, undoing the moving material checked
        // above.
        for (int i = 0; i < table.renderers.Count; i++) Assert.Equal(table.defaultMaterials[i], table.renderers[i].SharedMaterials);
        // The pose is noted before quitting, because the next store builds its own piece and this
        // is what finds it and what it is compared with.
        Vector3 placedAt = table.Transform.Position;
        Quaternion placedTurn = table.Transform.Rotation;

        rig.Quit();
        using var again = new StoreRig(saveFrom: rig);
        Assert.Equal(StarterFurniture.Pieces.Count, again.Furniture.Count);
        var restored = again.PieceNear(placedAt);
        Assert.True(Vector3.Distance(placedAt, restored.Transform.Position) < 1e-4f);
        // A quaternion and its negative are the same rotation, so the absolute dot product is
        // compared with 1. The limit of 0.9999 allows about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(placedTurn, restored.Transform.Rotation)) > 0.9999f);
        Assert.Equal(1, restored.currentDirection);
    }

    [Fact]
    public void Carrying_a_piece_about_in_move_mode_allocates_nothing_once_warm()
    {
        using var rig = new StoreRig();
        var table = HoldFirstSmallTable(rig);
        var wall = new Vector3(StoreLayout.Interior.Min.X, 0f, rig.Player.Transform.Position.Z);
        Assert.True(rig.WalkTo(wall, 3.6f));
        rig.HoldAhead(StoreRig.Flat(rig.Player.Transform.Position - wall) - 0.2f);

        // Swinging the view from the wall to along it and back carries the table out and in: the tint flips both ways.
        int frame = 0;
        bool sawBlocked = false, sawFree = false;
        // The frame counter lives outside, so a second call carries on the swing. One swing is 60
        // frames right and 60 back; 240 frames are two full swings, which end at the heading they
        // began with. Called directly and not through a delegate, the function adds no heap
        // allocation of its own to the measurement.
        void Frames(int count)
        {
            for (int end = frame + count; frame < end; frame++)
            {
                rig.Input.MovePointerBy(new Vector2(frame % 120 < 60 ? 6f : -6f, 0f));
                rig.Step();
                if (table.others.Count > 0) sawBlocked = true;
                else sawFree = true;
            }
        }

        // The warm-up takes the same path as the measured run, so that one-time costs such as
        // compiling methods and growing lists are paid before counting starts.
        Frames(240);
        // Counts bytes allocated by this thread only, so work that a step handed to another thread
        // would not show. The difference is taken before the asserts, whose own work must not be
        // counted.
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(240);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.True(table.IsMoving);
        // Without this the zero could be meaningless: a table that stayed free, or stayed blocked,
        // would never exercise the change between the two.
        Assert.True(sawBlocked && sawFree, "the swing should touch the wall and leave it");
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Every_starter_piece_fits_where_the_layout_stands_it()
    {
        using var rig = new StoreRig();
        foreach (var piece in rig.Furniture)
        {
            piece.SetMovingState(true);
            rig.Step();
            // Called again after a step so that others is worked out afresh for the piece as it
            // stands, and not left from the moment the move began.
            piece.SetMovingState(true);
            Assert.True(piece.others.Count == 0,
                $"{piece.GameObject.Name} at {piece.Transform.Position} overlaps {string.Join(", ", piece.others.Select(o => o.GameObject.Name))}");
            // Set down again before the next piece is tried, so that just one piece is in move
            // mode at a time.
            piece.SetMovingState(false);
            // The pattern covers both table names, so the two tables must be triggers and the
            // other starter pieces must be solid.
            Assert.True(piece.col!.IsTrigger == (piece.GameObject.Name is TemplateNames.SmallTable or TemplateNames.LargeTable));
        }
    }

    /// <summary>A piece standing at <paramref name="yaw"/>, held from the room's centre; where its first turn and the first R take it.</summary>
    [Theory]
    [InlineData(100f, 1, 100f, 180f)]
    [InlineData(20f, 0, 0f, 90f)]
    [InlineData(200f, 2, 200f, 270f)]
    [InlineData(300f, 3, 300f, 0f)]
    public void Moving_snaps_a_piece_facing_forward_to_zero_and_each_turn_goes_to_the_next_quarter(float yaw, int direction, float heldYaw, float turnedYaw)
    {
        using var rig = new StoreRig();
        var spot = new Vector3(0f, 0f, 4f);
        var piece = GameContext.Current.Templates.Get(TemplateNames.PottedPlant).Instantiate(spot, Rotations.Euler(0f, yaw, 0f)).GetComponent<Furniture>()!;
        rig.Step();
        // The direction is the nearest quarter to the starting yaw: 100 gives 1 and 20 gives 0.
        Assert.Equal(direction, piece.currentDirection);

        rig.LookAt(spot + new Vector3(0f, 0.6f, 0f));
        rig.HoldMouse(1.05f);
        Assert.True(piece.IsMoving);
        rig.StepSeconds(0.6f);
        // Only a piece in direction 0 is straightened when picked up: 20 goes to 0, while 100
        // stays at 100. DeltaAngle measures round the circle, so 359.999 counts as next to 0.
        Assert.Equal(0f, GameMath.DeltaAngle(heldYaw, piece.Transform.EulerAngles.Y), 2);

        rig.Press(Key.R);
        rig.StepSeconds(0.6f);
        Assert.Equal(0f, GameMath.DeltaAngle(turnedYaw, piece.Transform.EulerAngles.Y), 2);
        // The turn goes to a whole quarter and not 90 degrees on from the held yaw: 100 goes to
        // 180, not 190. From direction 3 it wraps: 300 goes to 0 and the index to 0.
        Assert.Equal((direction + 1) % 4, piece.currentDirection);
    }

    [Fact]
    public void A_piece_saved_while_being_moved_is_set_down_at_a_delivery_point_and_falls_into_place()
    {
        using var rig = new StoreRig();
        var table = HoldFirstSmallTable(rig);
        // Quits with the table still in the air, so the save is made in the middle of a move.
        rig.Quit();

        using var again = new StoreRig(saveFrom: rig);
        Assert.Equal(StarterFurniture.Pieces.Count, again.Furniture.Count);
        // At a delivery point, or a step into the store from one when the tutorial's boxes stand in the way.
        var points = SceneQueries.FindObjectOfType<StoreFixtures>()!.DeliveryPoints.Select(p => p.Position).ToList();
        // Accepts a piece in line with a delivery point in X and from level with it to 3 m further
        // in Z. Single also requires that no other piece matches, so the starter layout must keep
        // clear of that strip.
        var moved = again.Furniture.Single(f => points.Any(p => MathF.Abs(p.X - f.Transform.Position.X) < 0.01f && f.Transform.Position.Z - p.Z is > -0.01f and < 3f));
        var boxesBefore = SceneQueries.FindObjectsOfType<Box>().Select(b => b.Transform.Position).ToList();
        Assert.Equal(TemplateNames.SmallTable, moved.GameObject.Name);
        // Time for the piece to fall and settle; after that it must be on the floor, without a
        // Rigidbody and out of move mode.
        again.StepSeconds(5.5f);
        Assert.InRange(moved.Transform.Position.Y, -0.02f, 0.02f);
        Assert.Null(moved.GetComponent<Rigidbody>());
        Assert.False(moved.IsMoving);
        // Nothing was shoved aside by the piece coming down.
        var boxesAfter = SceneQueries.FindObjectsOfType<Box>().Select(b => b.Transform.Position).ToList();
        Assert.Equal(boxesBefore.Count, boxesAfter.Count);
        // Boxes are paired by index, which relies on the search returning them in the same order
        // both times; the count is checked first so the index stays in range.
        for (int i = 0; i < boxesBefore.Count; i++) Assert.True(Vector3.Distance(boxesBefore[i], boxesAfter[i]) < 0.01f, $"a box moved from {boxesBefore[i]} to {boxesAfter[i]}");
    }

    /// <summary>Two of a piece stood flush against the left wall and against each other fit; pushed a few centimetres further, not.</summary>
    [Theory]
    [MemberData(nameof(FurnitureTemplates))]
    public void Pieces_authored_flush_stand_against_a_wall_and_side_by_side(string template)
    {
        using var rig = new StoreRig();
        var build = GameContext.Current.Templates.Get(template);
        // Stood in the open first, only so that its collider can be measured after a step; it is
        // moved to its real place below.
        var first = build.Instantiate(new Vector3(0f, 0f, 9f), Quaternion.Identity).GetComponent<Furniture>()!;
        rig.Step();
        var half = first.col!.Size * 0.5f;
        var centre = first.col.Center;
        // Puts the collider's left face exactly on the wall, allowing for a collider that is off
        // centre. With the wall at -5, a half width of 0.6 and a centre of 0.1, x is -4.5 and the
        // face is at -4.5 + 0.1 - 0.6 = -5.
        float wallX = StoreLayout.Interior.Min.X, x = wallX + half.X - centre.X;
        // The second piece between the order desk and the checkout counter, the first just in front of it.
        float z = 7f + half.Z - centre.Z;
        // Two half depths are one full depth, so the pieces touch face to face with no gap.
        first.Transform.Position = new Vector3(x, 0f, z - 2f * half.Z);
        var second = build.Instantiate(new Vector3(x, 0f, z), Quaternion.Identity).GetComponent<Furniture>()!;
        rig.Step();

        // SetMovingState(true) works out others for the present position at once, without a step.
        // Repeating it after each shift lets one piece be tried in three places.
        second.SetMovingState(true);
        Assert.True(second.others.Count == 0, $"{template} overlaps {string.Join(", ", second.others.Select(o => o.GameObject.Name))}");
        second.Transform.Position += new Vector3(-0.05f, 0f, 0f);
        second.SetMovingState(true);
        Assert.NotEmpty(second.others);
        // Takes back the 5 cm into the wall and goes 5 cm into the first piece instead, so the
        // overlap now found must be with that piece.
        second.Transform.Position += new Vector3(0.05f, 0f, -0.05f);
        second.SetMovingState(true);
        Assert.Contains(second.others, o => o.Transform.IsChildOf(first.Transform));
    }

    /// <summary>
    /// Reads the templates from the installer's own list, so one added there is tested here without
    /// a change.
    /// </summary>
    public static TheoryData<string> FurnitureTemplates() => new(FurnitureInstall.FurnitureTemplates);

    /// <summary>
    /// The cases sit on the edges between quarters. 45, 135 and 225 go up to the next quarter, but
    /// 315 stays with 3 and only a yaw beyond it gives 0. Yaws outside one turn are wrapped: -90
    /// counts as 270 and gives 3, 450 counts as 90 and gives 1.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(44.9f, 0)]
    [InlineData(45f, 1)]
    [InlineData(134.9f, 1)]
    [InlineData(135f, 2)]
    [InlineData(224.9f, 2)]
    [InlineData(225f, 3)]
    [InlineData(315f, 3)]
    [InlineData(315.1f, 0)]
    [InlineData(359.9f, 0)]
    [InlineData(-90f, 3)]
    [InlineData(450f, 1)]
    public void The_facing_direction_is_the_nearest_quarter_turn(float yaw, int direction) =>
        Assert.Equal(direction, Furniture.FacingDirection(yaw));

    /// <summary>Walks up to the first small table, aims at it and holds the mouse on it until it moves.</summary>
    private static Furniture HoldFirstSmallTable(StoreRig rig)
    {
        // Needs a store where the table still stands in its starting place, as this is how it is
        // found.
        var table = rig.PieceNear(FirstSmallTable);
        Assert.True(rig.WalkTo(FirstSmallTable, 2.2f), $"stopped at {rig.Player.Transform.Position}");
        rig.LookAt(FirstSmallTable + new Vector3(0f, 0.5f, 0f));
        rig.HoldMouse(1.05f);
        Assert.True(table.IsMoving);
        return table;
    }

    /// <summary>
    /// A piece's object name serves as its template name, which is what lets this list be compared
    /// with the starter list.
    /// </summary>
    private static List<(string Template, Vector3 Position)> Layout(StoreRig rig) =>
        rig.Furniture.Select(f => (f.GameObject.Name, f.Transform.Position)).OrderBy(p => p.Position.X).ThenBy(p => p.Position.Z).ToList();

    /// <summary>
    /// An action counts as shown only if its object is active in the hierarchy, so one under a
    /// hidden parent is not shown.
    /// </summary>
    private static bool ActionShown(ActionType action) =>
        UIManager.Instance!.ActionUIs.Any(ui => ui.ActionType == action && ui is Component c && c.GameObject.ActiveInHierarchy);
}
