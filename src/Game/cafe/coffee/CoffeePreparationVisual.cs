using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;

namespace World.WorldMinigames.Entities.Coffee;

/// <summary>One model of the machine's output area (a cup, a jug) that follows the chosen ingredients stage by stage.</summary>
public sealed class CoffeePreparationVisual : Component
{
    public CoffeePreparationStage[] stages = [];

    /// <summary>The first stage for exactly this list, or none.</summary>
    public CoffeePreparationStage? FindStage(IReadOnlyList<CoffeeProductIngredient> chosen)
    {
        foreach (var stage in stages)
            if (stage.Matches(chosen)) return stage;
        return null;
    }

    public void ToggleAllStages(bool on)
    {
        foreach (var stage in stages) stage.ToggleStageObjects(on);
    }
}
