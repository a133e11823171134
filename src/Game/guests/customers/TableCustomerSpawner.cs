using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The guests' part in the store manager's spawning: a group for the first free food table, drawn from that
/// table's group sizes, and each guest made from one of the guest templates and sent to the table.
/// </summary>
public sealed class TableCustomerSpawner(IReadOnlyList<Template> customerPrefabs) : ICustomerSpawner
{
    public CustomerGroup? FindGroup()
    {
        if (customerPrefabs.Count == 0 || StoreManager.Instance?.GetFreeTable() is not { } table) return null;
        return new CustomerGroup(table, table.GetWeightedCustomerGroup().Size);
    }

    public IStoreCustomer SpawnCustomer(CustomerGroup group, Transform spawnPoint)
    {
        var template = customerPrefabs[Rand.Range(0, customerPrefabs.Count)];
        var guest = template.Instantiate(spawnPoint.Position, spawnPoint.Rotation);
        var customer = guest.GetComponent<Customer>()
            ?? throw new InvalidOperationException($"The guest template \"{template.Name}\" makes no guest.");
        customer.Agent?.Warp(spawnPoint.Position);
        customer.SetTargetTable(group.Table as FoodTable);
        return customer;
    }
}
