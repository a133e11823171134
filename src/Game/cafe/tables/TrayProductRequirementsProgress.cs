/*
 * Turns an order list into one progress line per non-null entry and works out completion from
 * those lines on each read, so adding to a line is enough to update the order.
 */
namespace Velvetpine.Marblewickroad;

/// <summary>One guest's order, line by line in the order list's order.</summary>
public sealed class TrayProductRequirementsProgress
{
    public readonly List<TrayProductRequirementProgress> requirements = new();

    public TrayProductRequirementsProgress(TrayProductAmountList? order)
    {
        if (order?.Products is null) return;
        foreach (var amount in order.Products)
            if (amount is not null) requirements.Add(new TrayProductRequirementProgress(amount, 0));
    }

    public List<TrayProductRequirementProgress> Requirements => requirements;

    /// <summary>Every line served; an empty order counts as served.</summary>
    public bool IsCompleted
    {
        get
        {
            // With lines at 2 of 2 and 0 of 1, the second returns false.
            for (int i = 0; i < requirements.Count; i++)
                if (!requirements[i].Completed) return false;
            return true;
        }
    }

    /// <summary>
    /// The first line wins if two share a type; null means none has it.
    /// </summary>
    public TrayProductRequirementProgress? GetProgressByProductType(TrayProductType type)
    {
        for (int i = 0; i < requirements.Count; i++)
            if (requirements[i].Requirement.ProductType == type) return requirements[i];
        return null;
    }
}
