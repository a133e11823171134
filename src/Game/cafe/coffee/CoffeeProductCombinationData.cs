using System.Text.Json.Serialization;
using Velvetpine.Marblewickroad;

namespace Data.World.WorldMinigames.Coffee;

/// <summary>The coffee machine's recipe table and the ingredients' icons (a data asset).</summary>
public sealed class CoffeeProductCombinationData
{
    /// <summary>Where the game's recipe table lives among the data assets.</summary>
    public const string AssetName = "Coffee/CoffeeProductCombinationData";

    [JsonInclude, JsonPropertyName("combinations")] public CoffeeProductCombination[] combinations = [];
    [JsonInclude, JsonPropertyName("ingredientSpritePairs")] public CoffeeProductIngredientSpritePair[] ingredientSpritePairs = [];

    [JsonIgnore] public CoffeeProductCombination[] Combinations => combinations;

    /// <summary>The first recipe whose list is exactly <paramref name="ingredients"/>; none for an empty or missing list.</summary>
    public CoffeeProductCombination? GetCombinationByIngredients(IReadOnlyList<CoffeeProductIngredient>? ingredients)
    {
        if (ingredients is null || ingredients.Count == 0) return null;
        foreach (var combination in combinations)
            if (combination.Matches(ingredients)) return combination;
        return null;
    }

    /// <summary>The first recipe that makes a drink of <paramref name="type"/>, or none.</summary>
    public CoffeeProductCombination? GetCombinationByOutputType(TrayProductType type)
    {
        foreach (var combination in combinations)
            if (combination.OutputProductData is { } data && data.Type == type) return combination;
        return null;
    }

    public CoffeeProductIngredientSpritePair? GetIngredientSpritePair(CoffeeProductIngredient ingredient)
    {
        foreach (var pair in ingredientSpritePairs)
            if (pair.Ingredient == ingredient) return pair;
        return null;
    }
}
