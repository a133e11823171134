using System.Numerics;
using Marblewick.Engine;
using Marblewick.Game.Tests.Stock;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Game.Tests.Tray;

/// <summary>Tray items made from their templates in the real store scene, as the machine, the case and the guests make them.</summary>
public static class TrayRig
{
    /// <summary>An item of <paramref name="type"/>, made from its record's template somewhere out of the way.</summary>
    public static TrayProduct Make(StoreRig rig, TrayProductType type)
    {
        var data = rig.Data.GetTrayProductDataByType(type)!;
        return Make(rig, data.Prefab.Name);
    }

    public static TrayProduct Make(StoreRig rig, string template) =>
        rig.Host.Context.Templates.Get(template).Instantiate(new Vector3(0f, 1f, 6f), Quaternion.Identity).GetComponent<TrayProduct>()!;

    public static string[] Types(IEnumerable<TrayProduct> products) => products.Select(p => p.Type.ToString()).ToArray();

    public static TrayProductShelf DisplayCase() => SceneQueries.FindObjectOfType<TrayProductShelf>()!;

    /// <summary>An item made with <see cref="TemplateNames"/> for one of the drinks.</summary>
    public static TrayProduct Drink(StoreRig rig, string key) => Make(rig, TemplateNames.Cup(key));
}
