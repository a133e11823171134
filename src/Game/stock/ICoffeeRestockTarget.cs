namespace Velvetpine.Marblewickroad;

/// <summary>What a box or the hands need of the coffee machine: offering a product as an ingredient.</summary>
public interface ICoffeeRestockTarget
{
    /// <summary>Takes the product's ingredient when there is room for it; false leaves everything as it was.</summary>
    bool RestockIngredient(Product product, bool withSequence);
}
