namespace Velvetpine.Marblewickroad;

/// <summary>The configured single layers tray items move between; the default layer when none is configured.</summary>
internal static class TrayLayers
{
    /// <summary>The layer named "Default", where a let-go item's parts return.</summary>
    public const int Default = 0;

    public static int Interactable => GameConfig.Instance?.InteractableLayer.ToSingleLayer() is >= 0 and var layer ? layer : Default;

    public static int HeldObject => GameConfig.Instance?.HeldObjectLayer.ToSingleLayer() is >= 0 and var layer ? layer : Default;

    public static int TrayProductShelf => GameConfig.Instance?.TrayProductShelfLayer.ToSingleLayer() is >= 0 and var layer ? layer : Default;

    /// <summary>
    /// The object goes to <paramref name="layer"/> and everything under it to <paramref name="childLayer"/>: all the
    /// way down, as a plated item's parts sit two levels deep and would otherwise stay behind the held-object camera.
    /// </summary>
    public static void Set(Marblewick.Engine.GameObject gameObject, int layer, int childLayer)
    {
        foreach (var child in gameObject.Transform.Children) child.SetLayerRecursively(childLayer);
        gameObject.Layer = layer;
    }
}
