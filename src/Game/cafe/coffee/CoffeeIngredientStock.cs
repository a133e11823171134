using Core;
using Data.World.WorldMinigames.Coffee;
using Marblewick.Engine;

namespace World.WorldMinigames.Entities.Coffee;

/// <summary>One ingredient's stock in the coffee machine.</summary>
[Serializable]
public sealed class CoffeeIngredientStock
{
    public CoffeeProductIngredient ingredient;
    public int currentAmount;
    public int maxAmount = 10;

    /// <summary>Prop shown while this stock is being restocked.</summary>
    public GameObject? restockObject;

    public ParticleSystem? restockParticle;

    /// <summary>Raised with the new amount on every change.</summary>
    public event Action<int>? OnAmountChanged;

    public CoffeeProductIngredient Ingredient => ingredient;
    public int CurrentAmount => currentAmount;
    public int MaxAmount => maxAmount;
    public bool IsFull => currentAmount >= maxAmount;
    public bool IsEmpty => currentAmount <= 0;
    public float AmountPercentage => maxAmount == 0 ? 0f : GameMath.Clamp01(currentAmount / (float)maxAmount);

    /// <summary>Stores the amount, never above capacity, and tells listeners.</summary>
    public void SetAmount(int amount)
    {
        currentAmount = Math.Min(amount, maxAmount);
        OnAmountChanged?.Invoke(currentAmount);
    }

    public void AddAmount(int amount)
    {
        SetAmount(currentAmount + amount);
        if (currentAmount >= maxAmount) Events.Objective.OnCoffeeStockFullyRestocked.Raise(this);
    }

    public void ToggleRestockObject(bool on) => restockObject?.SetActive(on);

    public void ToggleRestockParticle(bool on)
    {
        if (restockParticle is null) return;
        if (on) restockParticle.Play(withChildren: true);
        else restockParticle.Stop(withChildren: true);
    }
}
