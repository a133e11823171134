namespace Objectives.Entities;

/// <summary>One line of a sell objective: how many of one cafe item are to be served and how many were.</summary>
public sealed class TrayProductRequirementProgress
{
    private readonly TrayProductAmount requirement;
    private int currentAmount;

    public TrayProductRequirementProgress(TrayProductAmount requirement, int startAmount = 0)
    {
        this.requirement = requirement;
        Set(startAmount);
    }

    public event Action? OnProgressChanged;

    public TrayProductAmount Requirement => requirement;
    public int CurrentAmount => currentAmount;
    public bool Completed => currentAmount >= requirement.Amount;

    /// <summary>Counts <paramref name="amount"/>, kept within 0 and the amount wanted.</summary>
    public void Set(int amount)
    {
        currentAmount = Math.Clamp(amount, 0, Math.Max(requirement.Amount, 0));
        OnProgressChanged?.Invoke();
    }
}
