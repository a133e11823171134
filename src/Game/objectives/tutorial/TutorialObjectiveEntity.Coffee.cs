using Core;
using Data.World.WorldMinigames.Coffee;
using Velvetpine.Marblewickroad;

namespace Objectives.Entities;

// The coffee step's help stages follow the machine: 0 walk to it, 1 choose Beans, 2 add the second ingredient,
// 3 the recipe makes an Americano, 4 the drink is made, 5 it is on the tray, 6 a wrong ingredient, 7 the machine
// left with the drink made. Serving it to a guest whose table is then complete ends the step.
public sealed partial class TutorialObjectiveEntity
{
    public const int CoffeeStageWalkUp = 0, CoffeeStageBeans = 1, CoffeeStageSecond = 2, CoffeeStageReady = 3,
        CoffeeStageMade = 4, CoffeeStageOnTray = 5, CoffeeStageWrong = 6, CoffeeStageLeftWithDrink = 7;

    private void BuildCoffeeSubscriptions(ObjectiveEvents events)
    {
        On(events.OnCoffeeMachineMinigameStarted, () => SetHelperStage(_americanoMade ? CoffeeStageMade : CoffeeStageBeans));
        On(events.OnCoffeeMachineMinigameClosed, () => SetHelperStage(_americanoMade ? CoffeeStageLeftWithDrink : CoffeeStageWalkUp));
        On(events.OnCoffeeMachineRecipeReset, () => { if (!_americanoMade) SetHelperStage(CoffeeStageBeans); });
        On(events.OnCoffeeMachineIngredientSelected, OnIngredientSelected);
        On(events.OnCoffeeMachineAmericanoReady, () => SetHelperStage(CoffeeStageReady));
        On(events.OnCoffeeMachineCoffeeMade, OnCoffeeMade);
        On(events.OnTrayProductPicked, type => { if (type == TrayProductType.Americano) SetHelperStage(CoffeeStageOnTray); });
        On(events.OnCustomerOrderFinished, OnCoffeeServed);
    }

    private void OnIngredientSelected(CoffeeProductIngredient ingredient)
    {
        if (ingredient == CoffeeProductIngredient.Beans) SetHelperStage(CoffeeStageSecond);
        else if (HelperStage != CoffeeStageReady) SetHelperStage(CoffeeStageWrong);
    }

    private void OnCoffeeMade(TrayProductType type)
    {
        if (type == TrayProductType.Americano)
        {
            _americanoMade = true;
            SetHelperStage(CoffeeStageMade);
        }
        else
        {
            SetHelperStage(CoffeeStageBeans);
        }
    }

    private void OnCoffeeServed()
    {
        if (DataManager.Instance?.Data is { } record) record.CoffeeTutorialFinished = true;
        Complete();
    }
}
