using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>What a box or the hands need of a display shelf for tray products: room, and taking a made tray product.</summary>
public interface ITrayProductShelf
{
    bool IsFull { get; }

    /// <summary>Takes the tray product object made from a product; false when it cannot.</summary>
    bool AddProduct(GameObject trayProduct);
}
