namespace Velvetpine.Marblewickroad;

/// <summary>The contents of one shelf of a shelving unit.</summary>
public sealed class ShelfData
{
    public ProductAmountList? Products { get; set; }
}
