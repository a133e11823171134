using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// One shelf of a shelving unit: a product container whose slots hold products in the world. It takes only
/// goods meant for shelves, sits on the shelf layer so the player's shelf rays find it, and can be made
/// unreachable while its unit is being moved.
/// </summary>
public sealed class Shelf : ProductContainer
{
    /// <summary>The unit it belongs to, set by the unit when it starts.</summary>
    public ShelvingUnit? ShelvingUnit { get; set; }

    protected override void Start()
    {
        if (GameConfig.Instance is { } config) GameObject.Layer = config.ShelfLayer.ToSingleLayer();
        Initialize();
    }

    public override bool Accepts(Product product) => product.Section == Section.Shelf;

    /// <summary>Lets the focus rays find the shelf (its collider on) or not.</summary>
    public void ToggleInteraction(bool enabled)
    {
        if (boxCollider is { } collider) collider.Enabled = enabled;
    }
}
