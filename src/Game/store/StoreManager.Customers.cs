using System.Collections;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// Guests come in groups, one group per free table, while the store is open and holds fewer than its maximum;
// each leaves by walking back to a spawn point, where it is removed.
public partial class StoreManager
{
    /// <summary>Seconds between two guests of one group.</summary>
    public const float GroupMemberSpacing = 0.2f;

    private readonly List<IStoreCustomer> customers = new();
    private Coroutine? spawnRoutine;

    /// <summary>Every guest brought in and not yet gone, in the order they came.</summary>
    public IReadOnlyList<IStoreCustomer> Customers => customers;

    /// <summary>Guests still in the scene; one removed some other way than by leaving is forgotten here.</summary>
    public bool HasCustomers
    {
        get
        {
            customers.RemoveAll(IsGone);
            return customers.Count > 0;
        }
    }

    /// <summary>Starts the spawn loop unless it runs already; at most one runs.</summary>
    public void StartSpawning()
    {
        spawnRoutine ??= StartCoroutine(SpawnLoop());
    }

    public void StopSpawning()
    {
        StopCoroutine(spawnRoutine);
        spawnRoutine = null;
    }

    public bool IsSpawning => spawnRoutine is not null;

    private IEnumerator SpawnLoop()
    {
        while (true)
        {
            // Waiting frame by frame on a deadline keeps the loop from making a wait object every time.
            float until = Time.TimeSinceStart + (GameConfig.Instance?.GetRandomSpawnTime ?? 10f);
            while (Time.TimeSinceStart < until) yield return null;
            // The maximum is tested before a group only, so a group may take the store over it.
            if (!IsOpen || CustomerSpawner is not { } spawner || spawnPoints.Count == 0) continue;
            if (HasCustomers && customers.Count >= MaxCustomers) continue;
            if (spawner.FindGroup() is not { } group) continue;
            for (int i = 0; i < group.Size; i++)
            {
                var point = spawnPoints[Rand.Range(0, spawnPoints.Count)];
                customers.Add(spawner.SpawnCustomer(group, point));
                if (DataManager.Instance is { } data) (data.Data.CurrentSummary ??= new SummaryData(data.PlayerMoney)).TotalCustomers++;
                float next = Time.TimeSinceStart + GroupMemberSpacing;
                while (Time.TimeSinceStart < next) yield return null;
            }
        }
    }

    /// <summary>
    /// A timed sequence the guest runs on itself when it is done: it is no longer the store's, walks to a spawn
    /// point and is removed there.
    /// </summary>
    public IEnumerator CustomerLeave(IStoreCustomer customer)
    {
        customers.Remove(customer);
        if (spawnPoints.Count > 0) yield return customer.MoveTo(spawnPoints[Rand.Range(0, spawnPoints.Count)].Position);
        Destroy(customer.GameObject);
    }

    /// <summary>Sends every guest away.</summary>
    public void AskCustomersToLeave()
    {
        foreach (var customer in customers.ToArray())
            if (!IsGone(customer)) customer.AskToLeave();
    }

    private static bool IsGone(IStoreCustomer customer) => customer.GameObject is null || customer.GameObject.IsDestroyed;
}
