/*
 * Pairs one coffee ingredient with its amount, both set by the constructor; SaveLayouts stores
 * them under the private field names, which must therefore match.
 */
using Data.World.WorldMinigames.Coffee;

namespace World.WorldMinigames.Entities.Coffee;

/// <summary>The saved amount of one coffee ingredient.</summary>
public sealed class CoffeeIngredientStockData
{
    private CoffeeProductIngredient ingredient;
    private int amount;

    public CoffeeIngredientStockData(CoffeeProductIngredient ingredient, int amount)
    {
        this.ingredient = ingredient;
        this.amount = amount;
    }

    public CoffeeProductIngredient Ingredient => ingredient;
    public int Amount => amount;
}
