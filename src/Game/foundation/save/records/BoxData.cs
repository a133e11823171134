namespace Velvetpine.Marblewickroad;

/// <summary>One delivery box lying in the world.</summary>
public sealed class BoxData
{
    /// <summary>Name of the box template the box was made from.</summary>
    public string? Name { get; set; }
    public Location Location { get; set; }
    public Orientation Orientation { get; set; }
    public ProductAmountList? Products { get; set; }
    public bool IsOpen { get; set; }

    public bool IsEmpty => Products?.Products is not { Count: > 0 };
}
