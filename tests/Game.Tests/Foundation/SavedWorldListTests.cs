using Marblewick.Engine;
using Marblewick.Game.Tests.Save;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests;

/// <summary>The saved furniture, boxes and furniture boxes survive a load and a quit until a running part writes them itself.</summary>
public class SavedWorldListTests
{
    // The three world lists alone, as bytes, to compare what was loaded with what was saved.
    private static byte[] WorldLists(GameData data) => SaveWriter.ToBytes(new GameData
    {
        SavedFurnitures = data.SavedFurnitures,
        SavedBoxes = data.SavedBoxes,
        SavedFurnitureBoxes = data.SavedFurnitureBoxes,
    });

    private static string SaveOf(GameFixture game) => Path.Combine(game.DataDirectory, "GameData.dat");

    [Fact]
    public void Lists_no_running_part_writes_are_saved_exactly_as_they_were_loaded()
    {
        using var game = new GameFixture();
        GameData original = SaveSamples.Rich();
        File.WriteAllBytes(SaveOf(game), SaveWriter.ToBytes(original));

        game.QuitAndUnload(game.StartDataManager());

        GameData saved = SaveReader.ReadFile(SaveOf(game));
        Assert.NotEmpty(saved.SavedFurnitures!);
        Assert.NotEmpty(saved.SavedBoxes!);
        Assert.NotEmpty(saved.SavedFurnitureBoxes!);
        Assert.Equal(WorldLists(original), WorldLists(saved));
    }

    [Fact]
    public void A_claimed_list_is_rebuilt_by_its_owner_and_keeps_boxes_it_could_not_rebuild()
    {
        using var game = new GameFixture();
        GameData original = SaveSamples.Rich(); // its boxes are of templates the game does not have
        File.WriteAllBytes(SaveOf(game), SaveWriter.ToBytes(original));
        var data = game.StartDataManager();
        var owner = new GameObject("BoxSaver");
        data.SavedLists.Claim(SavedWorldList.Boxes, owner);
        data.OnSave += () => data.Data.SavedBoxes!.Add(new BoxData { Name = "Box_Live" });

        data.SaveGameData();
        GameData saved = SaveReader.ReadFile(SaveOf(game));
        Assert.Equal(original.SavedBoxes!.Select(b => b.Name).Append("Box_Live"), saved.SavedBoxes!.Select(b => b.Name));
        Assert.Equal(WorldLists(new GameData { SavedFurnitures = original.SavedFurnitures, SavedFurnitureBoxes = original.SavedFurnitureBoxes }),
            WorldLists(new GameData { SavedFurnitures = saved.SavedFurnitures, SavedFurnitureBoxes = saved.SavedFurnitureBoxes }));

        // Each save starts the claimed list afresh: the owner's box is not saved twice.
        data.SaveGameData();
        Assert.Equal(original.SavedBoxes!.Count + 1, SaveReader.ReadFile(SaveOf(game)).SavedBoxes!.Count);
    }

    [Fact]
    public void A_claim_ends_with_its_owner()
    {
        using var game = new GameFixture();
        var data = game.StartDataManager();
        var owner = new GameObject("FurnitureSaver");
        data.SavedLists.Claim(SavedWorldList.Furniture, owner);
        Assert.True(data.SavedLists.IsClaimed(SavedWorldList.Furniture));
        Assert.False(data.SavedLists.IsClaimed(SavedWorldList.Boxes));

        EngineObject.DestroyImmediate(owner);

        Assert.False(data.SavedLists.IsClaimed(SavedWorldList.Furniture));
    }
}
