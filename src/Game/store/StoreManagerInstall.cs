using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>Stands the store manager in the game scene with the store's places: its bounds, delivery and spawn points and the expansions for sale.</summary>
public static class StoreManagerInstall
{
    public static StoreManager Install(GameSceneParts scene)
    {
        var fixtures = scene.Fixtures;
        var manager = new GameObject(nameof(StoreManager)).AddComponent<StoreManager>();
        manager.storeBounds = fixtures.StoreBounds;
        manager.deliveryPoints.AddRange(fixtures.DeliveryPoints);
        manager.spawnPoints.AddRange(fixtures.SpawnPoints);
        for (int i = 0; i < fixtures.Expansions.Count; i++)
        {
            var expansion = fixtures.Expansions[i].AddComponent<Expansion>();
            if (i < StoreExpansions.InOrder.Count)
            {
                var offer = StoreExpansions.InOrder[i];
                expansion.name = offer.Name;
                expansion.unlockPrice = offer.UnlockPrice;
                expansion.requiredLevel = offer.RequiredLevel;
                expansion.additionalCustomers = offer.AdditionalCustomers;
            }
            manager.expansions.Add(expansion);
        }
        return manager;
    }
}
