using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>The collider of a tray-product shelf the player aims at to fill it; it lives on the shelf layer the player's detector looks on.</summary>
public sealed class TrayProductShelfInsertInteractable : Behaviour
{
    public TrayProductShelf? Shelf { get; private set; }

    public void Initialize(TrayProductShelf shelf)
    {
        Shelf = shelf;
        GameObject.Layer = TrayLayers.TrayProductShelf;
    }
}
