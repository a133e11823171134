using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;

namespace Velvetpine.Marblewickroad;

/// <summary>Turns a product object into the tray product it becomes: a new copy of that template where the product was, physics off.</summary>
public static class TrayProductMaker
{
    /// <summary>The type of tray product the product becomes, or None.</summary>
    public static TrayProductType TypeOf(ProductObject product) => product.Data.TransformTrayProductType;

    /// <summary>Makes the tray product and destroys the product object; null (the product untouched) when the product becomes none.</summary>
    public static GameObject? Make(ProductObject product)
    {
        if (product.Data.TransformTrayProduct is not { } data) return null;
        if (GameContext.Current.Templates.Find(data.Prefab.Name) is not { } template)
        {
            Log.WarningOnce($"tray-product:{data.Prefab.Name}", $"No tray product template \"{data.Prefab.Name}\"; {product.Data} is not turned into it.");
            return null;
        }
        var trayProduct = template.Instantiate(product.Transform.Position, System.Numerics.Quaternion.Identity);
        foreach (var collider in trayProduct.GetComponentsInChildren<Collider>(includeInactive: true)) collider.Enabled = false;
        foreach (var body in trayProduct.GetComponentsInChildren<Rigidbody>(includeInactive: true)) body.IsKinematic = true;
        product.Transform.KillTweens();
        EngineObject.Destroy(product.GameObject);
        return trayProduct;
    }
}
