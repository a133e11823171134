using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// How the store manager brings guests in without knowing them: the guests subsystem finds a free table and
/// draws its group, and creates each guest. The store manager decides when (open, below the maximum, after a
/// random wait), where (its spawn points), counts the guests and sends them out.
/// </summary>
public interface ICustomerSpawner
{
    /// <summary>The first free food table (no occupied seat, no trash, not being moved) with a group size drawn from it; none when no table is free.</summary>
    CustomerGroup? FindGroup();

    /// <summary>Creates one guest of <paramref name="group"/> at <paramref name="spawnPoint"/>, facing its way, sent to the group's table.</summary>
    IStoreCustomer SpawnCustomer(CustomerGroup group, Transform spawnPoint);
}
