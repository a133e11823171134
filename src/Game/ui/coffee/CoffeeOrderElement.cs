using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using UI.Elements;
using Velvetpine.Marblewickroad;

namespace World.WorldMinigames.Entities.Coffee;

/// <summary>One drink that seated guests are waiting for: its icon, name, recipe and, above one, how many.</summary>
public sealed class CoffeeOrderElement : AnimatedCanvasElement
{
    public Image? outputImage;
    public Label? outputText;
    public RectTransform? amountHolder;
    public Label? amountText;
    public Transform? ingredientsHolder;

    /// <summary>Makes the "+" between two ingredient icons under the holder.</summary>
    public Func<Transform, GameObject>? plusIngredientPrefab;

    /// <summary>Makes one ingredient icon under the holder.</summary>
    public Func<Transform, Image>? ingredientImagePrefab;

    private CoffeeMinigamePanel? _coffeePanel;
    private int _amount;

    public CoffeeProductCombination? Combination { get; private set; }

    /// <summary>How many of this drink are still to be served.</summary>
    public int Amount => _amount;

    public void Setup(CoffeeProductCombination combination, int amount, CoffeeMinigamePanel panel)
    {
        Combination = combination;
        _coffeePanel = panel;
        var data = combination.OutputProductData;
        if (outputText is not null) outputText.Text = data?.Type.ToString() ?? "";
        if (outputImage is not null) outputImage.Sprite = data?.Icon.Name;
        if (ingredientsHolder is not null && ingredientImagePrefab is not null)
        {
            var ingredients = combination.Ingredients;
            for (int i = 0; i < ingredients.Length; i++)
            {
                var icon = ingredientImagePrefab(ingredientsHolder);
                icon.Sprite = panel.CoffeeMinigame?.ProductCombinationData.GetIngredientSpritePair(ingredients[i])?.Icon.Name;
                if (i < ingredients.Length - 1) plusIngredientPrefab?.Invoke(ingredientsHolder);
            }
        }
        AddAmount(amount);
    }

    /// <summary>Changes the count; at zero or below the row leaves the list and is destroyed.</summary>
    public void AddAmount(int amount)
    {
        _amount += amount;
        if (amountText is not null) amountText.Text = _amount.ToString();
        amountHolder?.GameObject.SetActive(_amount > 1);
        if (_amount > 0) return;
        _coffeePanel?.OrderElements.Remove(this);
        _coffeePanel?.RefreshNoOrdersHint();
        Destroy(GameObject);
    }
}
