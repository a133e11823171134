using System.Numerics;
using Core;
using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;
using Velvetpine.Marblewickroad;

namespace World.WorldMinigames.Entities.Coffee;

// Finishing a drink: it appears beside the machine, jumps onto the first free output slot and waits there for
// the player's tray. While every slot is taken the ingredient buttons are off.
public sealed partial class CoffeeMinigameEntity
{
    /// <summary>Where a new drink appears, in the output centre's space, before it jumps to its slot.</summary>
    public static readonly Vector3 OutputSpawnPoint = new(0.85f, 0f, 0f);

    public const float OutputJumpHeight = 0.25f;
    public const float OutputJumpSeconds = 0.5f;

    private Action<TrayProduct> outputPickedListener = null!;

    /// <summary>Whether an output slot is free for the next drink.</summary>
    public bool HasFreeOutputSlot => FirstFreeSlot() is not null;

    /// <summary>
    /// Makes the drink the chosen list is a recipe for and puts it on the first free slot; does nothing when
    /// nothing is chosen, no slot is free or the list makes no recipe. Returns the drink, or none.
    /// </summary>
    public TrayProduct? TryComplete()
    {
        if (currentInputIngredients.Count == 0 || FirstFreeSlot() is not { } slot) return null;
        if (CurrentCombination?.OutputProductData is not { } data || outputProductCenterPoint is null) return null;
        if (MakeDrink(data, outputProductCenterPoint) is not { } product) return null;

        product.Transform.SetLocalPositionAndRotation(OutputSpawnPoint, Quaternion.Identity);
        slot.AddProduct(product);
        // The drink waits there to be taken onto the tray: it must be something the player can aim at.
        if (product.BoxCollider is { } collider) collider.Enabled = true;
        product.Transform.TweenLocalJump(slot.Position, OutputJumpHeight, 1, OutputJumpSeconds).SetEase(Ease.OutQuint);
        product.Transform.TweenLocalRotate(Vector3.Zero, OutputJumpSeconds).SetEase(Ease.OutQuint);
        product.OnPicked += outputPickedListener;
        AnnounceSlotAvailability();
        Events.Objective.OnCoffeeMachineCoffeeMade.Raise(product.Type);
        ResetIngredients();
        return product;
    }

    private static TrayProduct? MakeDrink(TrayProductData data, Transform parent)
    {
        if (data.Prefab.IsEmpty) return null;
        var drink = GameContext.Current.Templates.Get(data.Prefab.Name).Instantiate(parent);
        if (drink.GetComponent<TrayProduct>() is { } product) return product;
        Log.Error($"The drink template \"{data.Prefab.Name}\" has no tray product on it; nothing was made.");
        Destroy(drink);
        return null;
    }

    private TrayProductOutputSlot? FirstFreeSlot()
    {
        foreach (var slot in outputSlots)
            if (slot.IsFree) return slot;
        return null;
    }

    private void OnOutputProductPicked(TrayProduct product)
    {
        product.OnPicked -= outputPickedListener;
        AnnounceSlotAvailability();
    }

    private void AnnounceSlotAvailability()
    {
        bool hasSpace = HasFreeOutputSlot;
        worldUI?.SetIngredientButtonsInteractable(hasSpace);
        OnOutputSlotAvailabilityChanged?.Invoke(hasSpace);
    }
}
