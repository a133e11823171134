using Velvetpine.Marblewickroad;

namespace Objectives.Entities;

/// <summary>One line of a product order objective: how many of one product are wanted and how many were counted.</summary>
public sealed class ProductRequirementProgress
{
    private readonly bool initialized;
    private readonly ProductAmount requirement;
    private int currentAmount;
    private float progress;

    public ProductRequirementProgress(ProductAmount requirement, int startAmount = 0)
    {
        initialized = true;
        this.requirement = requirement;
        Set(startAmount);
    }

    public event Action? OnProgressChanged;

    public bool Initialized => initialized;
    public ProductAmount Requirement => requirement;
    public int CurrentAmount => currentAmount;
    public float Progress => progress;
    public bool Completed => progress >= 1f;
    public int RemainingAmount => requirement.Amount - currentAmount;

    /// <summary>Counts <paramref name="amount"/>, kept within 0 and the amount wanted.</summary>
    public void Set(int amount)
    {
        currentAmount = Math.Clamp(amount, 0, Math.Max(requirement.Amount, 0));
        progress = requirement.Amount <= 0 ? 0f : Math.Clamp((float)currentAmount / requirement.Amount, 0f, 1f);
        OnProgressChanged?.Invoke();
    }

    public void Add(int amount) => Set(currentAmount + amount);
}
