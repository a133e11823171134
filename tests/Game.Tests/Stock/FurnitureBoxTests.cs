/*
 * Takes furniture cartons through their life with scripted keys: a click picks one up, F unpacks
 * its piece, C packs it again, Space places it and Q throws the carton. Unpacking hides the carton
 * and creates a moving piece; closing destroys that piece, and placing it uses up the carton.
 * Saved pieces and saved cartons are separate lists, and an unpacked but unplaced piece counts as
 * its carton only. Reload tests call Quit on one StoreRig and build a second from its save. A new
 * game already holds one carton, so the expected counts include it.
 */
using System.Numerics;
using Core;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Game.Tests.Stock;

/// <summary>Furniture cartons carried, opened, closed, thrown and used up by placing their piece, and what each saves.</summary>
[Collection(LogListeningCollection.Name)]
public class FurnitureBoxTests
{
    private const int SmallTableId = 1;
    /// <summary>
    /// Spawn puts the carton here and PickUp aims here, so the two have to keep using the same
    /// spot.
    /// </summary>
    private static readonly Vector3 CartonSpot = new(0f, 0f, 2.8f);

    [Fact]
    public void A_carton_is_picked_up_opened_closed_opened_again_and_its_piece_placed_uses_it_up()
    {
        using var rig = new StoreRig();
        var carton = Spawn(rig, SmallTableId);
        var placed = new List<int>();
        // Collects the furniture ids that the event carries, so the test can check both that it
        // was raised once and for which piece.
        Events.Objective.OnBoxedFurniturePlaced.AddListener(placed.Add);

        // Looked at, it names the piece inside on its panel.
        rig.LookAt(CartonSpot + new Vector3(0f, 0.14f, 0f));
        rig.Step(2);
        var panel = UIManager.Instance!.furnitureBoxInfo!;
        Assert.Equal("Small Table", panel.titleText!.Text);
        Assert.Equal(TemplateNames.SmallTable, panel.iconImage!.Sprite);
        Assert.True(carton.outlines.TrueForAll(o => o.Enabled));
        rig.Click();
        Assert.Equal(PlayerController.State.HoldingFurnitureBox, rig.Player.CurrentState);
        Assert.False(carton.outlines.Exists(o => o.Enabled));
        // The player's state changes with the click, but the carton takes a moment to reach the
        // hold point.
        rig.StepSeconds(0.6f);
        Assert.Same(rig.Player.HoldPoint, carton.Transform.Parent);
        Assert.False(carton.collider!.Enabled);

        rig.Pitch(0f);
        rig.Press(Key.F);
        var first = carton.openedFurniture!;
        Assert.NotNull(first);
        Assert.True(first.IsMoving);
        // The carton is only made invisible, not destroyed, because C must be able to bring it
        // back.
        Assert.All(carton.GetComponentsInChildren<MeshRenderer>(), r => Assert.False(r.Enabled));

        // While unpacked and unplaced, the carton is saved and the piece is not.
        rig.Data.SaveGameData();
        Assert.Equal(StarterFurniture.Pieces.Count, rig.Data.Data.SavedFurnitures!.Count);
        // Ids are sorted before comparing, since the order of saved cartons does not matter; the
        // second one is the carton every new game starts with.
        Assert.Equal([SmallTableId, StarterFurniture.CartonFurnitureId], rig.Data.Data.SavedFurnitureBoxes!.Select(b => b.FurnitureID).Order());

        rig.Press(Key.C);
        Assert.True(first.IsDestroyed);
        Assert.Null(carton.openedFurniture);
        Assert.Equal(PlayerController.State.HoldingFurnitureBox, rig.Player.CurrentState);
        Assert.All(carton.GetComponentsInChildren<MeshRenderer>(), r => Assert.True(r.Enabled));

        rig.Press(Key.F);
        var second = carton.openedFurniture!;
        Assert.NotNull(second);
        // Each opening creates a new piece; the one destroyed by closing is not reused.
        Assert.NotSame(first, second);
        rig.Step(3);
        Assert.Empty(second.others);
        rig.Press(Key.Space);
        rig.Step(2);
        Assert.False(second.IsMoving);
        Assert.True(carton.IsDestroyed);
        Assert.Equal([SmallTableId], placed);
        Assert.Equal(PlayerController.State.Free, rig.Player.CurrentState);

        rig.Data.SaveGameData();
        // Placing moves the table from one list to the other: one more piece than at the start,
        // and only the starting carton left.
        Assert.Equal(StarterFurniture.Pieces.Count + 1, rig.Data.Data.SavedFurnitures!.Count);
        Assert.Equal(StarterFurniture.CartonFurnitureId, Assert.Single(rig.Data.Data.SavedFurnitureBoxes!).FurnitureID);
    }

    [Fact]
    public void A_new_game_starts_with_the_storage_shelf_in_its_carton_on_the_third_delivery_point_and_a_loaded_game_gets_no_second()
    {
        using var rig = new StoreRig();
        // Gives the carton 30 frames to settle before its position is read.
        rig.Step(30);
        var carton = Assert.Single(SceneQueries.FindObjectsOfType<FurnitureBox>());
        Assert.Equal(StarterFurniture.CartonFurnitureId, carton.FurnitureID);
        Assert.Equal("Storage Shelf", rig.Data.GetFurnitureById(carton.FurnitureID)!.Name);
        var point = SceneQueries.FindObjectOfType<StoreFixtures>()!.DeliveryPoints[StarterFurniture.CartonDeliveryPoint].Position;
        // Both heights are set to zero, so only the distance across the floor counts and the
        // carton may rest lower or higher than the point.
        Assert.True(Vector3.Distance(point with { Y = 0f }, carton.Transform.Position with { Y = 0f }) < 0.3f, $"carton at {carton.Transform.Position}, point at {point}");
        rig.Quit();

        // The first rig is still undisposed here, as the second one takes its save from it.
        using var again = new StoreRig(saveFrom: rig);
        again.Step(30);
        Assert.Equal(StarterFurniture.CartonFurnitureId, Assert.Single(SceneQueries.FindObjectsOfType<FurnitureBox>()).FurnitureID);
    }

    [Fact]
    public void Quitting_with_a_carton_open_keeps_the_carton_and_no_piece_and_it_lies_in_the_store_again()
    {
        using var rig = new StoreRig();
        Spawn(rig, SmallTableId);
        PickUp(rig);
        rig.Press(Key.F);
        // The unpacked piece does exist in the store at this moment, one above the starting
        // number, which is what makes its absence after loading meaningful.
        Assert.Equal(StarterFurniture.Pieces.Count + 1, rig.Furniture.Count);
        rig.Quit();

        using var again = new StoreRig(saveFrom: rig);
        Assert.Equal(StarterFurniture.Pieces.Count, again.Furniture.Count);
        var cartons = SceneQueries.FindObjectsOfType<FurnitureBox>();
        // The small table's carton and the starting one; the next line picks the former by its id.
        Assert.Equal(2, cartons.Count());
        var restored = Assert.Single(cartons, c => c.FurnitureID == SmallTableId);
        // Time for the restored carton to fall, so that the height check shows it lying on the
        // floor and neither sinking through nor hanging.
        again.StepSeconds(2f);
        Assert.InRange(restored.Transform.Position.Y, -0.05f, 0.3f);
    }

    [Fact]
    public void A_thrown_carton_flies_forward_and_lands_and_the_hands_are_free()
    {
        using var rig = new StoreRig();
        var carton = Spawn(rig, SmallTableId);
        var thrown = new List<int>();
        Events.Objective.OnBoxedFurnitureThrown.AddListener(thrown.Add);
        PickUp(rig);
        rig.Pitch(0f);
        rig.Press(Key.Q);
        Assert.Equal(PlayerController.State.Free, rig.Player.CurrentState);
        Assert.Null(carton.Transform.Parent);
        Assert.Equal([SmallTableId], thrown);
        rig.StepSeconds(3f);
        // The view was levelled along positive z before the throw, so landing ahead means a z at
        // least 0.5 beyond the player's.
        Assert.True(carton.Transform.Position.Z > rig.Player.Transform.Position.Z + 0.5f, $"landed at {carton.Transform.Position}");
        Assert.InRange(carton.Transform.Position.Y, -0.05f, 0.3f);
    }

    [Fact]
    public void Opening_a_carton_of_furniture_the_catalogue_lacks_logs_it_and_closing_returns_the_carton()
    {
        using var rig = new StoreRig();
        var log = new List<string>();
        void Written(Marblewick.Engine.Diagnostics.LogEntry entry) => log.Add(entry.Message);
        Marblewick.Engine.Diagnostics.Log.Written += Written;
        try
        {
        // No catalogue entry has the id 999, so the lookup on opening finds nothing and no piece
        // is created.
        var carton = Spawn(rig, 999);
        PickUp(rig);
        rig.Press(Key.F);
        Assert.Null(carton.openedFurniture);
        Assert.Contains("Tried to open furniture box with furniture id 999 , but furniture with such ID was not found", log);
        }
        finally
        {
            // The log event is static and outlives the test, so the listener is removed even when
            // a check above fails.
            Marblewick.Engine.Diagnostics.Log.Written -= Written;
        }
        // Even without a piece, C must lead back to holding the carton, and Q must then free the
        // hands; otherwise the player would be stuck with it.
        rig.Press(Key.C);
        Assert.Equal(PlayerController.State.HoldingFurnitureBox, rig.Player.CurrentState);
        rig.Press(Key.Q);
        Assert.Equal(PlayerController.State.Free, rig.Player.CurrentState);
    }

    /// <summary>Aims at the carton, clicks it and waits until it sits in the hands.</summary>
    private static void PickUp(StoreRig rig)
    {
        // The 0.14 lifts the aim from the floor to the carton's body.
        rig.LookAt(CartonSpot + new Vector3(0f, 0.14f, 0f));
        rig.Click();
        rig.StepSeconds(0.6f);
    }

    private static FurnitureBox Spawn(StoreRig rig, int furnitureId)
    {
        var carton = GameContext.Current.Templates.Get(TemplateNames.FurnitureBox).Instantiate(CartonSpot, Quaternion.Identity).GetComponent<FurnitureBox>()!;
        // Set before any frame runs, so the carton has its id from its first step. The 30 frames
        // after that let it settle on the floor.
        carton.SetFurnitureId(furnitureId);
        rig.Step(30);
        return carton;
    }
}
