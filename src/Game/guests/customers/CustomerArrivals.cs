using System.Collections;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Brings groups of guests while the store is open: after a random wait, if the store is open, fewer guests
/// than the most allowed are in, and a table is free, a group of that table's size is sent to it. This stands in
/// for the store manager's own arrival loop until that is built, and is the one place that starts groups.
/// </summary>
public sealed class CustomerArrivals : Behaviour
{
    private Coroutine? loop;

    protected override void OnEnable() => loop = StartCoroutine(Loop());

    protected override void OnDisable()
    {
        StopCoroutine(loop);
        loop = null;
    }

    private static IEnumerator Loop()
    {
        while (true)
        {
            float wait = GameConfig.Instance?.GetRandomSpawnTime ?? 10f;
            yield return new WaitForSeconds(wait);
            TrySpawnGroup();
        }
    }

    /// <summary>Sends one group to the first free table, when the store is open and not already full.</summary>
    public static bool TrySpawnGroup()
    {
        if (StoreManager.Instance is not { IsOpen: true } store || CustomerCrowd.Instance is not { } crowd) return false;
        int max = GameConfig.Instance?.BaseMaxCustomers ?? 5;
        if (crowd.Customers.Count >= max || store.GetFreeTable() is not { } table) return false;
        return crowd.SpawnGroup(table, table.GetWeightedCustomerGroup().Size) is not null;
    }
}
