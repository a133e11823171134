/*
 * Builds a save by hand with good, unknown and misplaced furniture records, starts a store from it
 * and checks what stands there, then saves again and checks what is written back. Records differ
 * from a good one in a single respect, the id or the location, so each shows the effect of that
 * one fault.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Game.Tests.Stock;

/// <summary>Odd furniture and carton records in a save: the rest loads, the odd one is skipped or kept as it was.</summary>
public class FurnitureSaveTests
{
    private const int SmallTable = 1, LargeTable = 2, Unknown = 77;
    private static readonly Orientation Upright = new(Quaternion.Identity);

    [Fact]
    public void Unknown_and_unplaceable_records_are_left_out_the_good_ones_stand_and_no_starter_piece_is_added()
    {
        var save = new GameData();
        save.Initialize("MARBLEWICK ROAD", 2000m, 8 * 60);
        save.SavedFurnitures!.Add(Piece(SmallTable, new Location(-2f, 0f, 5f)));
        save.SavedFurnitures.Add(Piece(Unknown, new Location(2f, 0f, 5f)));
        // The id is a valid one here and in the next record, so only the location, not a number or
        // far outside the store, can get them left out.
        save.SavedFurnitures.Add(Piece(LargeTable, new Location(float.NaN, 0f, 5f)));
        save.SavedFurnitures.Add(Piece(LargeTable, new Location(1e9f, 0f, 5f)));
        save.SavedFurnitureBoxes!.Add(new FurnitureBoxData { FurnitureID = LargeTable, Location = new Location(0f, 0.2f, 3f), Orientation = Upright });
        save.SavedFurnitureBoxes.Add(new FurnitureBoxData { FurnitureID = Unknown, Location = new Location(1f, 0.2f, 3f), Orientation = Upright });

        using var rig = new StoreRig(save);
        // Exactly one piece also shows that a save with furniture in it gets no starter pieces.
        var piece = Assert.Single(rig.Furniture);
        Assert.Equal(TemplateNames.SmallTable, piece.GameObject.Name);
        Assert.Equal(new Vector3(-2f, 0f, 5f), piece.Transform.Position);
        Assert.Equal(LargeTable, Assert.Single(SceneQueries.FindObjectsOfType<FurnitureBox>()).FurnitureID);

        // The piece this build cannot build is written back as it was; the others from the world.
        rig.Data.SaveGameData();
        // The unknown id survives the save, while the two large tables with unusable locations are
        // gone. Sorting makes the order of writing irrelevant.
        Assert.Equal([SmallTable, Unknown], rig.Data.Data.SavedFurnitures!.Select(f => f.FurnitureID).Order());
        Assert.Equal(LargeTable, Assert.Single(rig.Data.Data.SavedFurnitureBoxes!).FurnitureID);
    }

    private static FurnitureData Piece(int id, Location location) =>
        new() { FurnitureID = id, Name = "piece", Location = location, Orientation = Upright };
}
