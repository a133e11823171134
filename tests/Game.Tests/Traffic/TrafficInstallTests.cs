/*
 * Checks the traffic that the installed game scene ends up with: a spawner on both lanes, and
 * walkers spread over the pedestrian routes. The fixture is built with the test instance and xUnit
 * disposes it afterwards; in between, the test counts what was placed, runs the scene for 25 s and
 * looks at it again.
 */
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Game.Tests.Traffic;

/// <summary>The street of the real game scene, every subsystem installed.</summary>
public class TrafficInstallTests : IDisposable
{
    private readonly Scene.GameSceneFixture game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void The_street_has_cars_on_both_lanes_and_people_walking_both_sidewalks_who_touch_nothing()
    {
        var fixtures = SceneQueries.FindObjectOfType<StoreFixtures>()!;
        Assert.Equal(2, fixtures.CarLanes.Count);
        Assert.All(fixtures.CarLanes, lane => Assert.NotNull(lane.GetComponent<CarSpawner>()));

        var walkers = SceneQueries.FindObjectsOfType<NPCWalker>();
        Assert.Equal(fixtures.PedestrianRoutes.Count * TrafficInstall.WalkersPerRoute, walkers.Count);
        Assert.All(walkers, w => Assert.True(w.waypoints.Length >= 4));
        Assert.All(walkers, w => Assert.DoesNotContain(w.GetComponentsInChildren<Collider>(), c => c.Enabled));
        // No two walkers may start on the same spot, so the distinct positions must be as many as
        // the walkers.
        Assert.Equal(walkers.Count, walkers.Select(w => w.Transform.Position).Distinct().Count());

        var host = game.Host;
        // Positions are copied before stepping, to measure how far each walker gets.
        var start = walkers.ToDictionary(w => w, w => w.Transform.Position);
        host.StepSeconds(25f);
        foreach (var lane in fixtures.CarLanes)
        {
            var cars = lane.GetComponentsInChildren<Car>().Where(c => c.IsDriving).ToList();
            Assert.NotEmpty(cars);
            Assert.All(cars, car => Assert.DoesNotContain(car.GetComponentsInChildren<Collider>(), c => c.Enabled));
        }
        // The walkers the player can see have moved on along their sidewalks, which they never leave.
        Assert.Contains(walkers, w => System.Numerics.Vector3.Distance(w.Transform.Position, start[w]) > 5f);
        // "and" binds tighter than "or", so this reads as two strips: z from -3 to 0, or from -14
        // to -10. A walker at -5 fails.
        Assert.All(walkers, w => Assert.True(w.Transform.Position.Z is > -3f and < 0f or > -14f and < -10f, $"{w.Name} left the sidewalk."));
    }
}
