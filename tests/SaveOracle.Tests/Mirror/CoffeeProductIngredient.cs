/*
 * Copied by number, so values must match the game's; zero is Water.
 */
namespace Data.World.WorldMinigames.Coffee;

public enum CoffeeProductIngredient
{
    None = -1,
    Water = 0,
    Beans = 1,
    Milk = 2,
    Chocolate = 3,
}
