using System.Collections;
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Store;

/// <summary>Stands in for the guests: offers a group of the set size for a table while one is free, and records each guest it is asked for.</summary>
internal sealed class RecordingSpawner : ICustomerSpawner
{
    private readonly Component table;

    public RecordingSpawner(int groupSize, float staySeconds = 0f)
    {
        GroupSize = groupSize;
        StaySeconds = staySeconds;
        table = new GameObject("Table").AddComponent<Marker>();
    }

    /// <summary>How many come for a free table; 0 means no table is free.</summary>
    public int GroupSize { get; set; }

    /// <summary>How long each guest stays before it leaves by itself; 0 stays until asked.</summary>
    public float StaySeconds { get; }

    public List<(FakeCustomer Customer, Transform SpawnPoint, float Time)> Spawned { get; } = new();

    public CustomerGroup? FindGroup() => GroupSize > 0 ? new CustomerGroup(table, GroupSize) : null;

    public IStoreCustomer SpawnCustomer(CustomerGroup group, Transform spawnPoint)
    {
        var customer = new GameObject("Guest").AddComponent<FakeCustomer>();
        customer.Transform.Position = spawnPoint.Position;
        customer.staySeconds = StaySeconds;
        Spawned.Add((customer, spawnPoint, Time.TimeSinceStart));
        return customer;
    }

    private sealed class Marker : Component;
}

/// <summary>A guest that walks anywhere in a second and leaves when asked, through the store manager.</summary>
internal sealed class FakeCustomer : Behaviour, IStoreCustomer
{
    public const float WalkSeconds = 1f;

    public float staySeconds;

    public List<Vector3> WalkedTo { get; } = new();

    protected override void Start()
    {
        if (staySeconds > 0f) StartCoroutine(Stay());
    }

    private IEnumerator Stay()
    {
        float until = Time.TimeSinceStart + staySeconds;
        while (Time.TimeSinceStart < until) yield return null;
        yield return StoreManager.Instance!.CustomerLeave(this);
    }

    public IEnumerator MoveTo(Vector3 position)
    {
        WalkedTo.Add(position);
        float until = Time.TimeSinceStart + WalkSeconds;
        while (Time.TimeSinceStart < until) yield return null;
        Transform.Position = position;
    }

    public void AskToLeave()
    {
        StopAllCoroutines();
        StartCoroutine(StoreManager.Instance!.CustomerLeave(this));
    }
}
