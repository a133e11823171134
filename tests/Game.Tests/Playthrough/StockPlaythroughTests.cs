using System.Numerics;
using Marblewick.Engine;
using Marblewick.Game.Tests.Stock;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Game.Tests;

/// <summary>
/// A new game's stock handled through scripted input only: pick up the carton on the delivery point, open it and
/// set its storage shelf down in the dining area; walk to the box of coffee beans, pick it up, open it, stock the shelf, take one back, close and open it again, empty it onto the shelf and throw it into
/// the trash can; then move a small table, turned, refused against a wall and set down in the room; quit and
/// start again from the save, which holds the same store, once.
/// </summary>
public class StockPlaythroughTests
{
    // In the dining area between the delivery points and the large table, within a short walk of both.
    private static readonly Vector3 ShelfPosition = new(3.6f, 0f, 3.4f);
    private static readonly Vector3 FirstSmallTable = StarterFurniture.Pieces[0].Position;

    [Fact]
    public void Stock_a_shelf_bin_the_empty_box_move_a_table_quit_and_find_it_all_once_after_loading()
    {
        using var rig = new StoreRig();
        var unit = UnpackStarterShelf(rig);
        var boxes = SceneQueries.FindObjectsOfType<Box>();
        var beans = boxes.Single(b => b.GameObject.Name == "Box_Beans");
        Assert.Equal(2, boxes.Count);

        // Walk to the beans, pick them up with a click, open the box.
        Assert.True(rig.WalkTo(beans.Transform.Position + new Vector3(0f, 0f, 1.3f), 0.3f), $"stopped at {rig.Player.Transform.Position}");
        rig.LookAt(beans.Transform.Position + new Vector3(0f, 0.15f, 0f));
        rig.Click();
        Assert.True(ReferenceEquals(beans, rig.Player.HeldBox), $"nothing picked up from {rig.Player.Transform.Position}, box at {beans.Transform.Position}, pitch {rig.Player.Pitch}");
        PressPrompt(rig, ActionType.Open);
        rig.StepSeconds(0.4f);
        Assert.True(beans.IsOpen);

        // At the shelf: three on the middle shelf, one taken back; closed, opened again and emptied.
        Assert.True(rig.WalkTo(ShelfPosition, 1.9f), $"stopped at {rig.Player.Transform.Position}");
        var middle = unit.Shelves[1];
        AimAtShelf(rig, middle);
        ClickTimes(rig, 3);
        Assert.Equal((3, 5), (middle.Quantity, beans.Quantity));
        PressPrompt(rig, ActionType.Take);
        Assert.Equal((2, 6), (middle.Quantity, beans.Quantity));
        PressPrompt(rig, ActionType.Close);
        rig.StepSeconds(0.4f);
        Assert.False(beans.IsOpen);
        ClickTimes(rig, 1);
        Assert.Equal((2, 6), (middle.Quantity, beans.Quantity)); // a closed box puts nothing on the shelf
        PressPrompt(rig, ActionType.Open);
        rig.StepSeconds(0.4f);
        Assert.True(beans.IsOpen);
        foreach (var shelf in new[] { middle, unit.Shelves[2] })
        {
            AimAtShelf(rig, shelf);
            ClickTimes(rig, Math.Min(beans.Quantity, shelf.Capacity - shelf.Quantity));
        }
        Assert.True(beans.IsEmpty, $"{beans.Quantity} left in the box");
        Assert.Equal(8, unit.Shelves.Sum(s => s.Quantity));

        // The empty box into the trash can by the door.
        var can = SceneQueries.FindObjectOfType<TrashCan>()!;
        Assert.True(rig.WalkTo(can.Transform.Position, 2.5f), $"stopped at {rig.Player.Transform.Position}");
        rig.LookAt(can.Transform.Position + new Vector3(0f, 0.8f, 0f));
        rig.StepSeconds(0.3f);
        rig.Press(Key.E);
        Assert.True(rig.Player.HeldBox is null, $"still held at {rig.Player.Transform.Position}, can at {can.Transform.Position}, pitch {rig.Player.Pitch}, message '{UIManager.Instance!.Message!.messageText!.Text}', lid open {can.lid.IsOpen}");
        Assert.True(rig.Host.StepUntil(() => beans.IsDestroyed, maxFrames: 300), $"the box is at {beans.Transform.Position}");

        // Hold on the first small table: it moves; R turns it; against the left wall it is red and refused.
        var table = rig.PieceNear(FirstSmallTable);
        Assert.True(rig.WalkTo(FirstSmallTable, 2.2f), $"stopped at {rig.Player.Transform.Position}");
        rig.LookAt(FirstSmallTable + new Vector3(0f, 0.5f, 0f));
        rig.HoldMouse(1.05f);
        Assert.True(table.IsMoving);
        rig.Press(Key.R);
        rig.StepSeconds(0.6f);
        Assert.Equal(1, table.currentDirection);
        var wall = new Vector3(StoreLayout.Interior.Min.X, 0f, rig.Player.Transform.Position.Z);
        Assert.True(rig.WalkTo(wall, 3.6f), $"stopped at {rig.Player.Transform.Position}");
        rig.HoldAhead(StoreRig.Flat(rig.Player.Transform.Position - wall) - 0.2f);
        rig.Step(3);
        Assert.Equal(Furniture.BlockedTint, table.movingMaterial!.BaseColor);
        rig.Press(Key.Space);
        Assert.True(table.IsMoving, "set down into the wall");

        // Looking level into the room it fits, green, and Space sets it down.
        rig.LookAt(new Vector3(0f, rig.Eye.Y, 6f));
        rig.Step(3);
        Assert.Equal(Furniture.FitsTint, table.movingMaterial.BaseColor);
        rig.Press(Key.Space);
        Assert.False(table.IsMoving);
        Assert.True(Vector3.Distance(FirstSmallTable, table.Transform.Position) > 0.5f, "the table stands somewhere new");

        var before = Snapshot();
        rig.Quit();
        using var again = new StoreRig(saveFrom: rig);
        var after = Snapshot();
        Assert.Equal(before.Furniture.Count, after.Furniture.Count);
        for (int i = 0; i < before.Furniture.Count; i++) AssertSamePose(before.Furniture[i], after.Furniture[i]);
        Assert.Equal(before.Shelves, after.Shelves);
        Assert.Equal(before.Products, after.Products);
        var water = Assert.Single(after.Boxes);
        AssertSamePose(Assert.Single(before.Boxes), water);
        Assert.StartsWith("Box_Water ", water.Name);
    }

    /// <summary>
    /// Picks up the new game's carton from its delivery point, opens it with the prompt's key and sets the storage
    /// shelf inside down where the player looks, in the dining area.
    /// </summary>
    private static ShelvingUnit UnpackStarterShelf(StoreRig rig)
    {
        var carton = Assert.Single(SceneQueries.FindObjectsOfType<FurnitureBox>());
        Assert.True(rig.WalkTo(carton.Transform.Position + new Vector3(0f, 0f, 1.3f), 0.3f), $"stopped at {rig.Player.Transform.Position}");
        rig.LookAt(carton.Transform.Position + new Vector3(0f, 0.14f, 0f));
        rig.Click();
        rig.StepSeconds(0.6f);
        Assert.True(rig.Player.CurrentState == PlayerController.State.HoldingFurnitureBox, $"not picked up from {rig.Player.Transform.Position}, carton at {carton.Transform.Position}, pitch {rig.Player.Pitch}");
        Assert.True(rig.WalkTo(ShelfPosition + new Vector3(0f, 0f, -1.5f), 0.3f), $"stopped at {rig.Player.Transform.Position}");
        PressPrompt(rig, ActionType.Open);
        var piece = carton.openedFurniture!;
        Assert.True(piece.IsMoving);
        rig.LookAt(ShelfPosition);
        rig.Step(3);
        Assert.True(Furniture.FitsTint == piece.movingMaterial!.BaseColor, $"refused at {piece.Transform.Position}, player at {rig.Player.Transform.Position}, touching {string.Join(", ", piece.others.Select(o => o.GameObject.Name))}");
        rig.Press(Key.Space);
        rig.Step(2);
        Assert.False(piece.IsMoving);
        Assert.True(carton.IsDestroyed, $"carton left, piece at {piece.Transform.Position}");
        Assert.True(StoreRig.Flat(piece.Transform.Position - ShelfPosition) < 0.6f, $"set down at {piece.Transform.Position}");
        return piece.GetComponent<ShelvingUnit>()!;
    }

    /// <summary>The store as a player would check it: every piece and box where it stands, what each shelf holds, and how many products exist.</summary>
    private static StoreSnapshot Snapshot()
    {
        var furniture = SceneQueries.FindObjectsOfType<Furniture>()
            .Select(f => new Pose($"{f.GameObject.Name} facing {f.currentDirection}", f.Transform.Position, f.Transform.Rotation))
            .OrderBy(p => p.Position.X).ThenBy(p => p.Position.Z).ToList();
        var shelves = SceneQueries.FindObjectsOfType<ShelvingUnit>()
            .SelectMany(u => u.Shelves.Select((s, i) => $"{u.GameObject.Name}[{i}]: {string.Join(",", s.Products.Select(p => p.Data.ProductID))}"))
            .Order().ToList();
        var boxes = SceneQueries.FindObjectsOfType<Box>()
            .Select(b => new Pose($"{b.GameObject.Name} open={b.IsOpen} holding {b.Quantity}", b.Transform.Position, b.Transform.Rotation))
            .ToList();
        return new StoreSnapshot(furniture, shelves, boxes, SceneQueries.FindObjectsOfType<ProductObject>().Count);
    }

    private static void AssertSamePose(Pose expected, Pose actual)
    {
        Assert.Equal(expected.Name, actual.Name);
        Assert.True(Vector3.Distance(expected.Position, actual.Position) < 1e-3f, $"{expected.Name} stood at {expected.Position}, now at {actual.Position}");
        Assert.True(MathF.Abs(Quaternion.Dot(expected.Rotation, actual.Rotation)) > 0.9999f, $"{expected.Name} was turned {expected.Rotation}, now {actual.Rotation}");
    }

    private static void AimAtShelf(StoreRig rig, Shelf shelf) =>
        rig.LookAt(shelf.Transform.Position + new Vector3(0f, 0.15f, -0.05f));

    private static void ClickTimes(StoreRig rig, int count)
    {
        for (int i = 0; i < count; i++) rig.Click();
    }

    /// <summary>Presses the key the action's prompt shows, as a player reading it would.</summary>
    private static void PressPrompt(StoreRig rig, ActionType type) =>
        rig.Press(UIManager.Instance!.ActionUIs.OfType<ActionPrompt>().Single(prompt => prompt.ActionType == type).key);

    private sealed record Pose(string Name, Vector3 Position, Quaternion Rotation);

    private sealed record StoreSnapshot(List<Pose> Furniture, List<string> Shelves, List<Pose> Boxes, int Products);
}
