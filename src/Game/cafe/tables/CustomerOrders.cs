using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>What one guest orders, drawn from the configuration's order data and the licences the player owns.</summary>
public static class CustomerOrders
{
    private static readonly CustomerOrderProductSize One = new(1, 0f);

    /// <summary>How many different items one guest orders: a weighted draw; one when the configuration lists none.</summary>
    public static CustomerOrderProductSize GetWeightedProductSize(this CustomerOrdersData data) =>
        WeightedChoice.Pick(data.OrderProductSizes, s => s.Weight) ?? One;

    /// <summary>
    /// Up to a drawn number of item types, shuffled from the order products of every owned licence (the default
    /// list while none unlocks any). The shuffle draws from the game's random source so a seeded game repeats.
    /// </summary>
    public static List<TrayProductType> GetRandomOrdersWeightedSize(this CustomerOrdersData data)
    {
        int count = data.GetWeightedProductSize().Size;
        var candidates = DataManager.Instance?.GetSavedLicenseOrderProducts() ?? new List<TrayProductType>();
        if (candidates.Count == 0) candidates = new List<TrayProductType>(data.DefaultProductOrders);
        var keyed = new List<(int Key, TrayProductType Type)>(candidates.Count);
        foreach (var type in candidates) keyed.Add((Rand.Range(0, int.MaxValue), type));
        // A stable sort by key: equal keys keep the licences' order.
        return keyed.OrderBy(k => k.Key).Take(Math.Max(0, count)).Select(k => k.Type).ToList();
    }
}
