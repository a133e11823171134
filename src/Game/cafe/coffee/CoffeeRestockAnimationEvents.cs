/*
 * Turns the restock clip's named events into calls on the coffee machine, so the machine's restock
 * steps follow the animation's timing.
 */
using Marblewick.Engine;

namespace World.WorldMinigames.Entities.Coffee;

/// <summary>Passes the restock animation's events on to the machine, by the names the clip gives them.</summary>
public sealed class CoffeeRestockAnimationEvents : Component, IAnimationEventReceiver
{
    public CoffeeMinigameEntity? coffeeMinigame;

    public void OnAnimationEvent(AnimationEvent animationEvent)
    {
        if (coffeeMinigame is not { } machine) return;
        // The labels come from nameof, so renaming one of these machine methods also changes the
        // event name the clip must carry. A name that matches no case is ignored.
        switch (animationEvent.FunctionName)
        {
            case nameof(CoffeeMinigameEntity.TriggerRestockIngredientBubble):
                machine.TriggerRestockIngredientBubble();
                break;
            case nameof(CoffeeMinigameEntity.TriggerPlayRestockParticles):
                machine.TriggerPlayRestockParticles();
                break;
            case nameof(CoffeeMinigameEntity.TriggerStopRestockParticles):
                machine.TriggerStopRestockParticles();
                break;
            case nameof(CoffeeMinigameEntity.TriggerRestockAnimationFinished):
                machine.TriggerRestockAnimationFinished();
                break;
        }
    }
}
