using System.Numerics;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// One place beside the coffee machine where a finished drink waits, at <see cref="Position"/> (local to the
/// machine's output centre point). The slot holds the drink until the player picks it onto the tray, then is free.
/// </summary>
[Serializable]
public sealed class TrayProductOutputSlot
{
    public Vector3 position;

    private readonly Action<TrayProduct> picked;

    public TrayProductOutputSlot() => picked = OnPicked;

    public TrayProductOutputSlot(Vector3 position) : this() => this.position = position;

    public Vector3 Position => position;

    /// <summary>The drink waiting here, or none when the slot is free.</summary>
    public TrayProduct? AssignedProduct { get; private set; }

    public bool IsFree => AssignedProduct is null || AssignedProduct.IsDestroyed;

    /// <summary>Puts the drink in the slot; the slot frees itself as the player takes it onto the tray.</summary>
    public void AddProduct(TrayProduct product)
    {
        if (AssignedProduct is { } previous) previous.OnPicked -= picked;
        AssignedProduct = product;
        product.OnPicked += picked;
        // Waiting to be picked, the drink can be aimed at: its collider is on, its body stays still.
        if (product.BoxCollider is { } collider) collider.Enabled = true;
    }

    private void OnPicked(TrayProduct product)
    {
        product.OnPicked -= picked;
        if (ReferenceEquals(AssignedProduct, product)) AssignedProduct = null;
    }
}
