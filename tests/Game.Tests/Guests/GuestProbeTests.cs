/*
 * Logs a running store for a person to read: once a second, for 60 s of game time, it writes each
 * customer's table, state, position and path.
 */
using Marblewick.Engine;
using Marblewick.Game.Tests.Stock;
using Velvetpine.Marblewickroad;
using Xunit.Abstractions;

namespace Marblewick.Game.Tests.Guests;

public class GuestProbeTests(ITestOutputHelper output)
{
    [Fact]
    public void Probe()
    {
        using var rig = new StoreRig();
        // Opening the store lets guests come by its own spawning.
        StoreManager.Instance!.ToggleOpenState(true);
        output.WriteLine($"tables {StoreManager.Instance.FoodTables.Count}");
        
        for (int s = 0; s < 60; s++)
        {
            rig.StepSeconds(1f);
            foreach (var c in StoreManager.Instance.Customers.OfType<Customer>())
                output.WriteLine($"{s}: {c.GameObject.Name} {c.FoodTableSeat?.Table?.Transform.Position} {c.State} at {c.Transform.Position} bell {c.HasRungBell} path {c.Agent!.PathStatus} rem {c.Agent.RemainingDistance}");
        }
    }
}
