using Marblewick.Engine;
using Marblewick.Game.Tests.Day;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Game.Tests.Guests;

/// <summary>Guests cost the frame loop no garbage once warm, eating included: each item eaten is taken into the hand and destroyed.</summary>
public class GuestAllocationTests
{
    private const int PlatesEach = 30;

    [Fact]
    public void An_open_day_with_a_guest_eating_at_every_table_allocates_nothing_once_warm()
    {
        using var day = new DayVisit();
        day.Visit.GoOutside();
        day.Visit.TurnSign();
        Assert.True(day.Store.IsOpen);

        // Every seat claimed at once, so the spawning finds no free table and nobody else comes while measuring.
        var spawner = day.Store.CustomerSpawner!;
        var door = SceneQueries.FindObjectOfType<StoreFixtures>()!.SpawnPoints[0];
        var guests = new List<Customer>();
        foreach (var table in SceneQueries.FindObjectsOfType<FoodTable>())
            foreach (var _ in table.seats)
                guests.Add((Customer)spawner.SpawnCustomer(new CustomerGroup(table, table.seats.Length), door));
        Assert.True(day.Host.StepUntil(() => guests.All(g => g.State == CustomerState.Ordered), maxFrames: 60 * 120));

        var donut = day.Data.GetTrayProductDataByType(TrayProductType.Donut)!;
        var plate = day.Host.Context.Templates.Get(donut.Prefab.Name);
        foreach (var guest in guests)
        {
            for (int i = 0; i < PlatesEach; i++) plate.Instantiate(guest.FoodTableSeat!.ProductPoint).GetComponent<TrayProduct>()!.TogglePhysics(false);
            foreach (var line in guest.ProductOrder!.Requirements) line.Set(line.Requirement.Amount);
        }
        Assert.True(day.Host.StepUntil(() => guests.All(g => g.State == CustomerState.Eating), maxFrames: 60 * 10));
        day.Host.StepSeconds(6f);

        int Plates() => guests.Sum(g => g.FoodTableSeat!.ProductPoint.ChildCount);
        // The clock held between two whole minutes, so the HUD clock's text is not rebuilt while measuring.
        day.Clock.totalMinutes = 600.05f;
        day.Host.Step();
        int before = Plates();
        long allocated = Marblewick.Tests.AllocationProbe.Steady(() =>
        {
            for (int frame = 0; frame < 300; frame++)
            {
                day.Clock.totalMinutes = 600.05f;
                day.Host.Step();
            }
        });
        Assert.True(before - Plates() >= guests.Count, $"only {before - Plates()} of {before} plates eaten while measuring");
        Assert.All(guests, g => Assert.Equal(CustomerState.Eating, g.State));
        Assert.Equal(0, allocated);
    }
}
