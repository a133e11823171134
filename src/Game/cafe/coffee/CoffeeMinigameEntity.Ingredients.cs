using Core;
using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace World.WorldMinigames.Entities.Coffee;

// Choosing ingredients and clearing the list. A unit is used up when its ingredient is chosen: clearing the
// list or a list that makes no recipe does not give it back.
public sealed partial class CoffeeMinigameEntity
{
    /// <summary>Adds an ingredient to the list; false when it is already in it or its stock is empty.</summary>
    public bool AddIngredient(CoffeeProductIngredient ingredient)
    {
        // A recipe uses each ingredient once, so a list never holds more than four.
        if (currentInputIngredients.Contains(ingredient)) return false;
        if (_preparationSequenceRunning) FinishCurrentPreparation();
        var stock = GetStock(ingredient);
        if (stock is not null && stock.CurrentAmount <= 0) return false;
        stock?.AddAmount(-1);
        currentInputIngredients.Add(ingredient);
        OnInputIngredientsRefreshed();
        Events.Objective.OnCoffeeMachineIngredientSelected.Raise(ingredient);
        return true;
    }

    public void ResetIngredients()
    {
        Events.Objective.OnCoffeeMachineRecipeReset.Raise();
        currentInputIngredients.Clear();
        OnInputIngredientsRefreshed();
        StopAllEffects();
    }

    /// <summary>The recipe the chosen list makes, or none.</summary>
    public CoffeeProductCombination? CurrentCombination => productCombinationData.GetCombinationByIngredients(currentInputIngredients);

    private void OnInputIngredientsRefreshed()
    {
        var combination = CurrentCombination;
        // The running sequence gives way to a fresh one; its running flag stays set, the new one sets it again.
        if (_preparationSequenceRunning && _preparationSequence is not null) StopCoroutine(_preparationSequence);
        if (combination?.OutputProductData is { Type: TrayProductType.Americano }) Events.Objective.OnCoffeeMachineAmericanoReady.Raise();
        _preparationSequence = GameObject.ActiveInHierarchy ? StartCoroutine(PreparationSequence()) : null;
        OnCombinationRefreshed?.Invoke(combination);
    }
}
