namespace Velvetpine.Marblewickroad;

/// <summary>The configured single layers tray items move between; the default layer when none is configured.</summary>
internal static class TrayLayers
{
    /// <summary>The layer named "Default", where a let-go item's parts return.</summary>
    public const int Default = 0;

    public static int Interactable => GameConfig.Instance?.InteractableLayer.ToSingleLayer() is >= 0 and var layer ? layer : Default;

    public static int HeldObject => GameConfig.Instance?.HeldObjectLayer.ToSingleLayer() is >= 0 and var layer ? layer : Default;

    public static int TrayProductShelf => GameConfig.Instance?.TrayProductShelfLayer.ToSingleLayer() is >= 0 and var layer ? layer : Default;

    /// <summary>The object and its direct children go to <paramref name="layer"/>.</summary>
    public static void Set(Marblewick.Engine.GameObject gameObject, int layer, int childLayer)
    {
        gameObject.Layer = layer;
        foreach (var child in gameObject.Transform.Children) child.GameObject.Layer = childLayer;
    }
}
