/*
 * Builds game data in memory for the save benchmarks and the saves they write and read, without
 * loading a scene. Both methods initialise a new game, add licences, then fill the furniture and
 * box lists. The records they add depend only on the counts passed in and the loop index, not on
 * chance, so runs with equal counts compare like with like.
 */
extern alias GameAssembly;
using GameAssembly::Objectives.Saves;
using GameAssembly::Velvetpine.Marblewickroad;

namespace Marblewick.Bench.Save;

/// <summary>A large store: shelving units with filled shelves, boxes lying about, a few objectives.</summary>
public static class SaveBenchGame
{
    public static GameData Create(int furniture, int boxes)
    {
        var data = new GameData();
        // Has to come first: the licence set, the lists and the objectives are used below without
        // a null check.
        data.Initialize("Marblewick Road", 123456.78m, 8 * 60);
        data.SavedLicenses!.UnionWith(["Starter", "Bakery", "Coffee", "Freezers", "Pastries"]);
        for (int i = 0; i < furniture; i++)
        {
            // Names are read from the world objects, so each record holds its own string.
            var unit = new FurnitureData
            {
                FurnitureID = i % 20,
                Name = $"Shelving Unit {i % 20}",
                Location = new Location(i * 0.5f, 0, -i * 0.25f),
                Orientation = new Orientation(0, 0.38268343f, 0, 0.9238795f),
                SavedShelves = new List<ShelfData>(),
            };
            for (int shelf = 0; shelf < 4; shelf++)
            {
                unit.SavedShelves.Add(new ShelfData
                {
                    Products = new ProductAmountList(new List<ProductAmount> { new(shelf + i % 7, 6), new(shelf + 10, 2) }),
                });
            }
            data.SavedFurnitures!.Add(unit);
        }
        for (int i = 0; i < boxes; i++)
        {
            data.SavedBoxes!.Add(new BoxData
            {
                Name = $"Box_{i % 5}",
                Location = new Location(i, 0.5f, i * 2),
                Orientation = new Orientation(0, 0, 0, 1),
                Products = new ProductAmountList(new List<ProductAmount> { new(i % 30, 12) }),
                IsOpen = i % 3 == 0,
            });
        }
        for (int i = 0; i < 20; i++)
        {
            data.Objectives!.Get($"objective.{i}").CustomersServed = i;
        }
        return data;
    }

    /// <summary>
    /// Shelving units of 4 shelves holding 10 products each (two kinds) up to <paramref name="shelvedProducts"/>,
    /// and full boxes named and filled as the game's delivery boxes are.
    /// </summary>
    public static GameData ShelvedStore(int shelvedProducts, int boxes)
    {
        string[] kinds = ["Beans", "Water", "Milk", "Chocolate", "Donut", "Cookie", "Croissant", "Muffin", "Brownie", "Apple", "ApplePie"];
        // Runs parallel to the names above: the same index gives a box its name, its amount and,
        // plus one, its product number. Box 10 is "Box_ApplePie" with 6 of product 11. Keep both
        // arrays equally long and in the same order.
        int[] perBox = [8, 12, 8, 6, 12, 16, 12, 12, 12, 16, 6];
        var data = new GameData();
        data.Initialize("Marblewick Road", 5432.10m, 8 * 60);
        data.SavedLicenses!.UnionWith(["Coffee Corner", "Bakery Basics", "Milk Bar"]);
        // Each unit holds 4 × 10 = 40 products and only whole units are made, so 1,000 gives 25
        // units while 1,001 gives 26 with 1,040 products; zero gives none.
        for (int unit = 0; unit * 40 < shelvedProducts; unit++)
        {
            var record = new FurnitureData
            {
                FurnitureID = 5,
                Name = "Storage Shelf",
                Location = new Location(-7f + unit % 14, 0, 2f + unit / 14 * 2f),
                Orientation = new Orientation(0, 0, 0, 1),
                SavedShelves = new List<ShelfData>(),
            };
            for (int shelf = 0; shelf < 4; shelf++)
            {
                record.SavedShelves.Add(new ShelfData
                {
                    Products = new ProductAmountList(new List<ProductAmount> { new(1 + (unit + shelf) % 11, 6), new(1 + (unit + shelf + 3) % 11, 4) }),
                });
            }
            data.SavedFurnitures!.Add(record);
        }
        for (int i = 0; i < boxes; i++)
        {
            data.SavedBoxes!.Add(new BoxData
            {
                Name = "Box_" + kinds[i % kinds.Length],
                Location = new Location(-7f + i % 14, 0.01f, 1f + i / 14 * 0.8f),
                Orientation = new Orientation(0, 0.70710677f, 0, 0.70710677f),
                Products = new ProductAmountList(new List<ProductAmount> { new(1 + i % kinds.Length, perBox[i % kinds.Length]) }),
                IsOpen = i % 4 == 0,
            });
        }
        return data;
    }
}
