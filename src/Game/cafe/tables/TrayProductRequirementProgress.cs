namespace Velvetpine.Marblewickroad;

/// <summary>One line of a guest's order: the item type and amount ordered, and how much of it has been served.</summary>
public sealed class TrayProductRequirementProgress
{
    public bool initialized;
    public readonly TrayProductAmount requirement;
    public int currentAmount;
    public float progress;

    public TrayProductRequirementProgress(TrayProductAmount requirement, int startAmount = 0)
    {
        this.requirement = requirement;
        initialized = true;
        Set(startAmount);
    }

    /// <summary>Raised whenever the served amount is set.</summary>
    public event Action? OnProgressChanged;

    public TrayProductAmount Requirement => requirement;
    public int CurrentAmount => currentAmount;
    public bool Completed => progress >= 1f;
    public int RemainingAmount => requirement.Amount - currentAmount;

    /// <summary>Sets the served amount, never above the ordered one; a line ordering nothing is never completed.</summary>
    public void Set(int amount)
    {
        currentAmount = Math.Min(amount, requirement.Amount);
        progress = requirement.Amount == 0 ? 0f : Math.Clamp(currentAmount / (float)requirement.Amount, 0f, 1f);
        OnProgressChanged?.Invoke();
    }

    public void Add(int amount) => Set(currentAmount + amount);
}
