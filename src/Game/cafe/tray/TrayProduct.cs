using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A cafe item the player carries on the tray: a drink from the coffee machine, a food item from the display
/// case, or trash a guest left. It lies loose in the world, waits on a shelf or an output slot, rides on the
/// tray, or is consumed; it reaches the tray only through <see cref="TrayContainer.AddProduct"/>.
/// </summary>
public class TrayProduct : Behaviour, IInteractable
{
    /// <summary>What the item is.</summary>
    public TrayProductData data = null!;
    public BoxCollider? boxCollider;
    public Rigidbody? rigidbody;
    public List<OutlineOut> outlines = new();

    /// <summary>Local rotation (Euler degrees) on a tray or a shelf; none when off.</summary>
    public Optional<Vector3> customTrayRotation;

    /// <summary>Local rotation (Euler degrees) in a guest's hand; none when off.</summary>
    public Optional<Vector3> customCustomerHandRotation;

    /// <summary>Raised when the item is put on the player's tray; its shelf place or output slot lets it go.</summary>
    public event Action<TrayProduct>? OnPicked;

    public TrayProductData Data => data;
    public BoxCollider? BoxCollider => boxCollider;
    public Rigidbody? Rigidbody => rigidbody;
    public TrayProductType Type => data?.Type ?? TrayProductType.None;
    public Vector3 TrayRotation => customTrayRotation.Enabled ? customTrayRotation.Value : Vector3.Zero;
    public Vector3 CustomerHandRotation => customCustomerHandRotation.Enabled ? customCustomerHandRotation.Value : Vector3.Zero;

    /// <summary>
    /// Gives a tray product model its behaviour (a <typeparamref name="T"/>, so the coffee machine's cups can be its
    /// own kind): its record, collider, a body, an outline, physics off until something lets it fall.
    /// </summary>
    public static T Equip<T>(GameObject root, TrayProductData? data) where T : TrayProduct, new()
    {
        var outline = root.GetComponent<OutlineOut>() ?? root.AddComponent<OutlineOut>();
        outline.Enabled = false;
        var product = root.AddComponent<T>();
        if (data is not null) product.data = data;
        product.boxCollider = root.GetComponent<BoxCollider>();
        product.rigidbody = root.GetComponent<Rigidbody>() ?? root.AddComponent<Rigidbody>();
        product.outlines.Add(outline);
        product.TogglePhysics(false);
        return product;
    }

    protected override void Start()
    {
        // An item put on a tray or a shelf in the frame it was made already has its layer; only a loose one takes it here.
        if (GameObject.Layer == TrayLayers.Default) GameObject.Layer = TrayLayers.Interactable;
        ToggleOutlines(false);
    }

    public void Interact(PlayerController player)
    {
        ToggleOutlines(false);
        player.TrayContainer?.AddProduct(this);
    }

    public void OnFocused() => ToggleOutlines(true);

    public void OnDefocused() => ToggleOutlines(false);

    /// <summary>Collider on and body dynamic exactly when <paramref name="on"/>.</summary>
    public void TogglePhysics(bool on)
    {
        if (boxCollider is not null) boxCollider.Enabled = on;
        if (rigidbody is not null) rigidbody.IsKinematic = !on;
    }

    public void ToggleOutlines(bool on)
    {
        foreach (var outline in outlines) outline.Enabled = on;
    }

    /// <summary>Tells whoever held the item (a shelf, an output slot) that it went onto the tray.</summary>
    internal void RaisePicked() => OnPicked?.Invoke(this);
}
