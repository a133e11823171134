/*
 * Plays one game in a first rig, stocks a shelving unit from a carried box, quits, then starts a
 * second rig on a copy of the first one's save and compares. The path is input only after the unit
 * is spawned: aim, click, walk, key press. Quitting has to come before the second rig is built,
 * because that is when the save files are copied.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Game.Tests.Stock;

/// <summary>What stands on shelves is saved with its unit and is there again, shelf by shelf, after quitting.</summary>
public sealed class ShelfSaveTests
{
    private static readonly Vector3 ShelfPosition = new(3.6f, 0f, 3.4f);

    [Fact]
    public void Products_put_on_shelves_in_play_are_on_the_same_shelves_after_quitting_and_loading_again()
    {
        using var rig = new StoreRig();
        var unit = (ShelvingUnit)rig.Host.Context.Templates.Get(TemplateNames.StorageShelf)
            .Instantiate(ShelfPosition, Quaternion.Identity).GetComponent<Furniture>()!;
        rig.Step(2);

        // The new game's box of coffee beans at the first delivery point: pick it up and open it.
        var box = SceneQueries.FindObjectsOfType<Box>().Single(b => b.GameObject.Name == "Box_Beans");
        rig.LookAt(box.Transform.Position + new Vector3(0f, 0.15f, 0f));
        rig.Click();
        Assert.Same(box, rig.Player.HeldBox);
        rig.Press(PromptKey(ActionType.Open));
        rig.StepSeconds(0.4f);
        Assert.True(box.IsOpen);

        // Three on the middle shelf, two on the top one.
        Assert.True(rig.WalkTo(ShelfPosition, 1.9f));
        // One click moves one product, so five clicks leave 3 in the box, which means it began
        // with 8.
        Stock(unit.Shelves[1], 3);
        Stock(unit.Shelves[2], 2);
        Assert.Equal(3, box.Quantity);
        rig.Quit();

        // Building this rig makes its game the current one, so the scene queries and singletons
        // below answer from the loaded game. The first rig is still undisposed here, since its
        // data directory is the source of the copy.
        using var again = new StoreRig(saveFrom: rig);
        var restored = Assert.Single(SceneQueries.FindObjectsOfType<ShelvingUnit>());
        Assert.True(StoreRig.Flat(restored.Transform.Position - ShelfPosition) < 0.01f);
        Assert.Contains(restored, StoreManager.Instance!.ShelvingUnits);
        // Shelf 0 was never stocked; its 0 shows that contents return by position and do not slide
        // down to the first shelf.
        Assert.Equal(new[] { 0, 3, 2 }, restored.Shelves.Select(shelf => shelf.Quantity));
        Assert.All(restored.Shelves.SelectMany(shelf => shelf.Products), product => Assert.Equal(1, product.Data.ProductID));
        var beans = Assert.Single(SceneQueries.FindObjectsOfType<Box>(), b => b.GameObject.Name == "Box_Beans");
        Assert.Equal(3, beans.Quantity);
        Assert.True(beans.IsOpen);

        void Stock(Shelf shelf, int count)
        {
            // The count is compared with the shelf's total, so this helper suits a shelf that
            // starts empty.
            rig.LookAt(shelf.Transform.Position + new Vector3(0f, 0.15f, -0.05f));
            for (int i = 0; i < count; i++) rig.Click();
            Assert.Equal(count, shelf.Quantity);
        }

        Key PromptKey(ActionType type) =>
            UIManager.Instance!.ActionUIs.OfType<ActionPrompt>().Single(prompt => prompt.ActionType == type).key;
    }
}
