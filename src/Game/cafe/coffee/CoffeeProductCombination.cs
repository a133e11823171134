using System.Text.Json.Serialization;
using Velvetpine.Marblewickroad;

namespace Data.World.WorldMinigames.Coffee;

/// <summary>A recipe: the ingredients in the order they must be chosen, and the drink they make.</summary>
[Serializable]
public sealed class CoffeeProductCombination
{
    [JsonInclude, JsonPropertyName("ingredients")] public CoffeeProductIngredient[] ingredients = [];

    /// <summary>The drink, as authored: the prefab name of its tray product record.</summary>
    [JsonInclude, JsonPropertyName("outputProductData")] public string outputProduct = "";

    public CoffeeProductCombination()
    {
    }

    public CoffeeProductCombination(string outputProduct, params CoffeeProductIngredient[] ingredients)
    {
        this.outputProduct = outputProduct;
        this.ingredients = ingredients;
    }

    [JsonIgnore] public CoffeeProductIngredient[] Ingredients => ingredients;

    /// <summary>The drink's tray product record in the running game's catalogue; null when it has none.</summary>
    [JsonIgnore] public TrayProductData? OutputProductData => DataManager.Instance?.GetTrayProductDataByPrefab(outputProduct);

    /// <summary>Whether <paramref name="chosen"/> is exactly this recipe's list, in the same order.</summary>
    public bool Matches(IReadOnlyList<CoffeeProductIngredient> chosen) => IngredientLists.SameInOrder(ingredients, chosen);
}
