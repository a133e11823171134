namespace Velvetpine.Marblewickroad;

/// <summary>The store's expansions as they are sold, in the order they are bought.</summary>
public static class StoreExpansions
{
    public sealed record Offer(string Name, int UnlockPrice, int RequiredLevel, int AdditionalCustomers);

    public static IReadOnlyList<Offer> InOrder { get; } =
    [
        new("Side Room", 3000, 3, 3),
        new("Back Garden", 8000, 6, 4),
    ];
}
