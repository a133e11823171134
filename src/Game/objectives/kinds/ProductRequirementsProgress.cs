using Velvetpine.Marblewickroad;

namespace Objectives.Entities;

/// <summary>Every line of a product order objective, in the order authored.</summary>
public sealed class ProductRequirementsProgress
{
    private readonly List<ProductRequirementProgress> requirements = new();

    public ProductRequirementsProgress(ProductAmountList? products)
    {
        if (products?.Products is { } lines)
            foreach (var line in lines)
                if (line is not null) requirements.Add(new ProductRequirementProgress(line));
    }

    public IReadOnlyList<ProductRequirementProgress> Requirements => requirements;

    /// <summary>Every line complete; an empty list is complete.</summary>
    public bool IsCompleted => requirements.TrueForAll(r => r.Completed);

    public ProductRequirementProgress? GetProgressByProductID(int productID) =>
        requirements.Find(r => r.Requirement.ProductID == productID);
}
