/*
 * Wraps the coffee stock list, which stays null when the source's is.
 */
namespace World.WorldMinigames.Entities.Coffee;

[Serializable]
public class CoffeeMinigameSaveData
{
    public List<CoffeeIngredientStockData>? stock;
}
