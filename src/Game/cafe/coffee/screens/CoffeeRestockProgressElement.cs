using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using UI.Elements;
using Velvetpine.Marblewickroad;

namespace World.WorldMinigames.Entities.Coffee;

/// <summary>The badge on the machine while a stock is restocked: the ingredient's icon and the fill rising to its new level.</summary>
public sealed class CoffeeRestockProgressElement : AnimatedCanvasElement
{
    public Image? ingredientImage;
    public Image? percentageFillImage;
    public Label? percentageText;

    public void Setup(CoffeeProductIngredient ingredient, float percentage)
    {
        if (ingredientImage is not null) ingredientImage.Sprite = DataManager.Instance?.GetProductByCoffeeIngredientType(ingredient)?.Icon.Name;
        SetPercentage(percentage);
    }

    /// <summary>Shows the fill and its percentage, rounded to the nearest whole number with halves to even.</summary>
    public void SetPercentage(float percentage)
    {
        if (percentageFillImage is not null) percentageFillImage.FillAmount = percentage;
        if (percentageText is not null) percentageText.Text = PercentageText(percentage);
    }

    // The texts 0% to 100% made once, so the badge can follow a tween every frame without making strings.
    private static readonly string[] Percentages = Enumerable.Range(0, 101).Select(p => $"{p}%").ToArray();

    public static string PercentageText(float percentage)
    {
        int rounded = (int)Math.Round(percentage * 100.0, MidpointRounding.ToEven);
        return rounded is >= 0 and <= 100 ? Percentages[rounded] : $"{rounded}%";
    }
}
