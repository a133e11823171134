/*
 * Builds one progress counter per non-null wanted item and answers whether all are full.
 */
namespace Objectives.Entities;

/// <summary>Every line of a sell objective, in the order authored.</summary>
public sealed class TrayProductRequirementsProgress
{
    private readonly List<TrayProductRequirementProgress> requirements = new();

    public TrayProductRequirementsProgress(TrayProductAmountList? products)
    {
        // A null list leaves no lines, and IsCompleted is then true.
        if (products?.Products is { } lines)
            foreach (var line in lines)
                if (line is not null) requirements.Add(new TrayProductRequirementProgress(line));
    }

    public IReadOnlyList<TrayProductRequirementProgress> Requirements => requirements;

    public bool IsCompleted => requirements.TrueForAll(r => r.Completed);

    /// <summary>
    /// Returns the first line of that type, or null when none wants it, so callers must check.
    /// </summary>
    public TrayProductRequirementProgress? GetProgressByType(TrayProductType type) =>
        requirements.Find(r => r.Requirement.ProductType == type);
}
