using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// The store's authored places: where deliveries arrive, where guests appear and leave to, the expansions in the
// order they are bought, the cashier post; and the guests subsystem's way of bringing guests in.
public partial class StoreManager
{
    public List<Transform> deliveryPoints = new();
    public List<Transform> spawnPoints = new();

    /// <summary>The expansions in the order they are bought; the save counts how many are.</summary>
    public List<Expansion> expansions = new();

    /// <summary>The checkout counter's post, where a hired cashier stands; set by the counter's installer.</summary>
    public ICashierPost? checkoutCounter;

    private int lastDeliveryIndex = -1;

    public IReadOnlyList<Transform> DeliveryPoints => deliveryPoints;

    public IReadOnlyList<Expansion> Expansions => expansions;

    /// <summary>The guests subsystem's part in spawning; without one the store stays empty.</summary>
    public ICustomerSpawner? CustomerSpawner { get; set; }

    /// <summary>How many guests may be in the store before a new group waits: the base plus every bought expansion's share.</summary>
    public int MaxCustomers
    {
        get
        {
            int max = GameConfig.Instance?.BaseMaxCustomers ?? 0;
            int bought = Math.Min(ExpansionLevel, expansions.Count);
            for (int i = 0; i < bought; i++) max += expansions[i].additionalCustomers;
            return max;
        }
    }

    private static int ExpansionLevel => DataManager.Instance?.Data.ExpansionLevel ?? 0;

    public bool IsWithinStore(Vector3 position) => storeBounds.Contains(position);

    /// <summary>The delivery points in turn, starting at the first; none when the store has none.</summary>
    public Transform? GetNextDeliveryPoint()
    {
        if (deliveryPoints.Count == 0) return null;
        lastDeliveryIndex = (lastDeliveryIndex + 1) % deliveryPoints.Count;
        return deliveryPoints[lastDeliveryIndex];
    }

    /// <summary>Bakes the walkable surface again after the store's floor or furniture changed.</summary>
    public void UpdateNavMeshSurface() => NavSurface.For(GameContext.Current).Rebuild();
}
