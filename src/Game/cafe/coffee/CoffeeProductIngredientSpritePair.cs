using System.Text.Json.Serialization;
using Marblewick.Engine.Assets;

namespace Data.World.WorldMinigames.Coffee;

/// <summary>The icon that stands for one ingredient in the order list.</summary>
[Serializable]
public sealed class CoffeeProductIngredientSpritePair
{
    [JsonInclude, JsonPropertyName("ingredient")] public CoffeeProductIngredient ingredient;
    [JsonInclude, JsonPropertyName("icon")] public IconRef icon;

    [JsonIgnore] public CoffeeProductIngredient Ingredient => ingredient;
    [JsonIgnore] public IconRef Icon => icon;
}
