using System.Collections;
using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The guests in the game: it creates a group for a table at the spawn points, 0.2 seconds apart, keeps every
/// guest from its creation until its walk out ends, and sends them all away when asked. The store manager's
/// spawning asks it for groups; a guest that is done asks it for the walk out.
/// </summary>
public sealed class CustomerCrowd : Behaviour
{
    public const float GroupSpacingSeconds = 0.2f;

    private static readonly PerGame<CustomerCrowd> instance = new();
    private static readonly WaitForSeconds GroupSpacing = new(GroupSpacingSeconds);

    public readonly List<Transform> spawnPoints = new();
    public readonly List<Template> customerPrefabs = new();

    private readonly List<Customer> customers = new();

    public static CustomerCrowd? Instance => instance.Value;

    /// <summary>Every guest created and not yet gone, in the order they came.</summary>
    public IReadOnlyList<Customer> Customers => customers;

    /// <summary>Raised when a guest has walked out and is gone.</summary>
    public event Action<Customer>? OnCustomerGone;

    protected override void Awake() => instance.Set(this);

    protected override void OnDestroy() => instance.Clear(this);

    /// <summary>Creates <paramref name="count"/> guests for <paramref name="table"/>, one every 0.2 seconds.</summary>
    public Coroutine? SpawnGroup(FoodTable table, int count)
    {
        if (spawnPoints.Count == 0 || customerPrefabs.Count == 0 || count <= 0) return null;
        return StartCoroutine(Spawning(table, count));
    }

    /// <summary>Sends every guest away, working on a copy since leaving changes the list.</summary>
    public void AskCustomersToLeave()
    {
        foreach (var customer in customers.ToArray())
            if (customer.State != CustomerState.Leaving) customer.AskToLeave();
    }

    /// <summary>The walk out: to a spawn point chosen at random, and gone once there (or once the walk is given up).</summary>
    public void CustomerLeave(Customer customer) => customer.StartCoroutine(Leaving(customer));

    private IEnumerator Spawning(FoodTable table, int count)
    {
        for (int i = 0; i < count; i++)
        {
            if (table.IsDestroyed) yield break;
            var template = customerPrefabs[Rand.Range(0, customerPrefabs.Count)];
            var point = spawnPoints[Rand.Range(0, spawnPoints.Count)];
            var guest = template.Instantiate(point.Position, point.Rotation);
            if (guest.GetComponent<Customer>() is not { } customer)
            {
                Destroy(guest);
                yield break;
            }
            customer.Agent?.Warp(point.Position);
            customers.Add(customer);
            customer.SetTargetTable(table);
            if (DataManager.Instance?.Data.CurrentSummary is { } summary) summary.TotalCustomers++;
            if (i < count - 1) yield return GroupSpacing;
        }
    }

    private IEnumerator Leaving(Customer customer)
    {
        customers.Remove(customer);
        Vector3 target = spawnPoints.Count > 0 ? spawnPoints[Rand.Range(0, spawnPoints.Count)].Position : customer.Transform.Position;
        yield return customer.MoveTo(target);
        OnCustomerGone?.Invoke(customer);
        Destroy(customer.GameObject);
    }
}
