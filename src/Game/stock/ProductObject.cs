using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The physical copy of a product in the world: it sits in a box, on a shelf or in the player's hands.
/// Containers and hands keep its physics off; only a throw turns it on.
/// </summary>
public sealed class ProductObject : Behaviour, IInteractable
{
    /// <summary>The record this object is a copy of.</summary>
    public Product data = null!;
    public BoxCollider? boxCollider;
    public Rigidbody? rigidbody;
    public List<OutlineOut> outlines = new();

    /// <summary>Local rotation (Euler degrees) while carried in the hands; identity when off.</summary>
    public Optional<Vector3> customTrayRotation;

    /// <summary>Raised when the product is taken into the player's hands.</summary>
    public event Action<ProductObject>? OnPicked;

    public Product Data => data;

    public Vector3 TrayRotation => customTrayRotation.Enabled ? customTrayRotation.Value : Vector3.Zero;

    /// <summary>Gives a product model its behaviour: the interactable layer, a kinematic body, its outline, physics off.</summary>
    public static ProductObject Equip(GameObject root, Product? product)
    {
        if (GameConfig.Instance?.InteractableLayer.ToSingleLayer() is >= 0 and var layer) root.Layer = layer;
        var outline = root.AddComponent<OutlineOut>();
        outline.Enabled = false;
        var productObject = root.AddComponent<ProductObject>();
        if (product is not null) productObject.data = product;
        productObject.boxCollider = root.GetComponent<BoxCollider>();
        productObject.rigidbody = root.GetComponent<Rigidbody>() ?? root.AddComponent<Rigidbody>();
        productObject.outlines.Add(outline);
        productObject.TogglePhysics(false);
        return productObject;
    }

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

    public void Interact(PlayerController player)
    {
        ToggleOutlines(false);
        player.GetComponentInChildren<PlayerProductContainer>(includeInactive: true)?.AddProduct(this);
    }

    /// <summary>Tells listeners the product went into the player's hands.</summary>
    public void RaisePicked() => OnPicked?.Invoke(this);

    public void OnFocused() => ToggleOutlines(true);

    public void OnDefocused() => ToggleOutlines(false);
}
