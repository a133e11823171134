/*
 * Pairs a coffee ingredient with its amount; MirrorConverter casts the ingredient by number.
 */
using Data.World.WorldMinigames.Coffee;

namespace World.WorldMinigames.Entities.Coffee;

[Serializable]
public class CoffeeIngredientStockData
{
    public CoffeeProductIngredient ingredient;
    public int amount;
}
