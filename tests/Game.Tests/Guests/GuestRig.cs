using System.Numerics;
using System.Text.Json.Nodes;
using Marblewick.Engine;
using Marblewick.Game.Tests.Stock;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Game.Tests.Guests;

/// <summary>
/// A new game's store with the sign left closed (so no group comes by itself), in which a test sends groups of
/// guests to the starter tables through the store manager's spawner, as its spawning does, and watches them.
/// </summary>
public sealed class GuestRig : IDisposable
{
    public GuestRig(Action<JsonObject>? configure = null)
    {
        Store = new StoreRig(configure ?? (_ => { }));
        Manager = StoreManager.Instance!;
        Spawner = Manager.CustomerSpawner!;
        Fixtures = SceneQueries.FindObjectOfType<StoreFixtures>()!;
    }

    /// <summary>A second start on a copy of <paramref name="saveFrom"/>'s save.</summary>
    public GuestRig(GuestRig saveFrom)
    {
        Store = new StoreRig(saveFrom.Store);
        Manager = StoreManager.Instance!;
        Spawner = Manager.CustomerSpawner!;
        Fixtures = SceneQueries.FindObjectOfType<StoreFixtures>()!;
    }

    public StoreRig Store { get; }
    public StoreManager Manager { get; }
    public ICustomerSpawner Spawner { get; }
    public StoreFixtures Fixtures { get; }
    public HeadlessHost Host => Store.Host;
    public DataManager Data => Store.Data;
    public PlayerController Player => Store.Player;

    public List<FoodTable> Tables => SceneQueries.FindObjectsOfType<FoodTable>();

    /// <summary>The starter small table nearest the entrance.</summary>
    public FoodTable SmallTable => TableNear(StarterFurniture.Pieces[0].Position);

    public FoodTable LargeTable => TableNear(StarterFurniture.Pieces[2].Position);

    public FoodTable TableNear(Vector3 point) => Tables.OrderBy(t => Vector3.DistanceSquared(t.Transform.Position, point)).First();

    public List<Customer> Guests => Manager.Customers.OfType<Customer>().Where(c => !c.IsDestroyed).ToList();

    /// <summary>Sends <paramref name="count"/> guests to <paramref name="table"/>, 0.2 s apart, as the spawning does.</summary>
    public List<Customer> SendGroup(FoodTable table, int count, int spawnPoint = 0)
    {
        var made = new List<Customer>();
        for (int i = 0; i < count; i++)
        {
            made.Add((Customer)Spawner.SpawnCustomer(new CustomerGroup(table, count), Fixtures.SpawnPoints[spawnPoint]));
            Host.StepSeconds(0.2f);
        }
        return made;
    }

    /// <summary>Steps until every guest given is in <paramref name="state"/>; false after a minute and a half of game time.</summary>
    public bool WaitFor(IEnumerable<Customer> guests, CustomerState state) =>
        Host.StepUntil(() => guests.All(g => g.State == state), maxFrames: 60 * 90);

    public bool WaitUntilGone(IEnumerable<Customer> guests) =>
        Host.StepUntil(() => guests.All(g => g.IsDestroyed), maxFrames: 60 * 120);

    /// <summary>A finished item of <paramref name="type"/> put on the player's tray, as picking it from a slot does.</summary>
    public TrayProduct OntoTray(TrayProductType type)
    {
        var data = Data.GetTrayProductDataByType(type)!;
        var item = Host.Context.Templates.Get(data.Prefab.Name).Instantiate(Player.Transform.Position, Quaternion.Identity).GetComponent<TrayProduct>()!;
        Assert.True(Player.TrayContainer!.AddProduct(item));
        return item;
    }

    public void Dispose() => Store.Dispose();
}
