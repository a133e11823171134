namespace World.WorldMinigames.Entities.Coffee;

/// <summary>The coffee machine's ingredient stock, one entry per ingredient stock in machine order.</summary>
public sealed class CoffeeMinigameSaveData
{
    private List<CoffeeIngredientStockData>? stock;

    public CoffeeMinigameSaveData()
    {
        stock = new List<CoffeeIngredientStockData>();
    }

    public CoffeeMinigameSaveData(List<CoffeeIngredientStockData>? stock)
    {
        this.stock = stock;
    }

    public List<CoffeeIngredientStockData>? Stock => stock;
}
