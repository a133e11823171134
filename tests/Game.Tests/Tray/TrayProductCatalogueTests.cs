using Marblewick.Game.Tests.Stock;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Tray;

/// <summary>Every tray product record can be made: its template exists and the item it makes knows its record.</summary>
public class TrayProductCatalogueTests
{
    [Fact]
    public void Every_record_makes_an_item_of_its_own_type_and_every_menu_item_has_a_record()
    {
        using var rig = new StoreRig();
        var records = rig.Data.TrayProductDB;
        foreach (var record in records)
        {
            var item = TrayRig.Make(rig, record.Prefab.Name);
            Assert.Same(record, item.Data);
            Assert.NotNull(item.BoxCollider);
        }
        var sold = Enum.GetValues<TrayProductType>().Where(t => t is not (TrayProductType.None or TrayProductType.Trash));
        Assert.All(sold, type => Assert.NotNull(rig.Data.GetTrayProductDataByType(type)));
        // Two trashes: the napkin a guest leaves by default and the cup a drink leaves.
        Assert.Equal(2, records.Count(r => r.Type == TrayProductType.Trash));
        Assert.All(records.Where(r => r.CategoryType == TrayProductCategoryType.Beverage), r => Assert.True(r.CustomTrashProduct.Enabled));
    }
}
