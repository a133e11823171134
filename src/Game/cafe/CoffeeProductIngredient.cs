namespace Data.World.WorldMinigames.Coffee;

/// <summary>Ingredient of the coffee machine. Stored in save files as its int32 value.</summary>
public enum CoffeeProductIngredient
{
    None = -1,
    Water = 0,
    Beans = 1,
    Milk = 2,
    Chocolate = 3,
}
