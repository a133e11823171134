using System.Collections;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene.Measuring;

namespace Marblewick.Bench;

/// <summary>
/// The cafe guests in the game scene with 12 food tables: a third of the guests walk the aisles (the guests' own
/// walk: the walk planner, the arrival test, the animator and the door ray), the rest sit, half of them waiting
/// for their order and half eating plates that last the whole run. Figures per frame; once warm it should
/// allocate nothing. Then one path across the store, and the frame's cost with 10, 30 and 60 guests.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, warmupCount: 2, iterationCount: 6, invocationCount: 600)]
public class GuestsBenchmarks
{
    private static readonly Vector3[] Aisle = [new(-7f, 0f, 1.5f), new(7f, 0f, 1.5f), new(0f, 0f, 10.8f), new(-7f, 0f, 8.3f)];

    private FullStoreScene scene = null!;
    private NavPath path = null!;

    [Params(10, 30, 60)]
    public int Guests { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        scene = new FullStoreScene(_ => new BenchStoreContents(), warmFrames: 5);
        scene.Host.Context.MakeCurrent();
        var tables = StandTables();
        SeatGuests(tables, Guests);
        path = new NavPath();
        // The seated settle and the eaters start their plates.
        scene.Host.StepSeconds(3f);
    }

    [GlobalCleanup]
    public void Cleanup() => scene.Dispose();

    [Benchmark(Description = "Steady frame: guests walking, sitting and eating at 12 tables")]
    public void Frame() => scene.Host.Step();

    [Benchmark(Description = "One path request across the store")]
    public bool PathAcrossTheStore() => NavSurface.Current.CalculatePath(new Vector3(-7.4f, 0f, 0.6f), new Vector3(7.3f, 0f, 11.4f), path);

    // Twelve tables in four columns and three rows, the new game's own taken away first.
    private List<FoodTable> StandTables()
    {
        foreach (var table in SceneQueries.FindObjectsOfType<FoodTable>()) EngineObject.DestroyImmediate(table.GameObject);
        var templates = scene.Host.Context.Templates;
        var tables = new List<FoodTable>();
        float[] xs = [-5.8f, -2f, 2f, 5.8f];
        float[] zs = [3f, 6.2f, 9.4f];
        for (int row = 0; row < zs.Length; row++)
            for (int column = 0; column < xs.Length; column++)
            {
                string name = (row + column) % 2 == 0 ? TemplateNames.LargeTable : TemplateNames.SmallTable;
                tables.Add(templates.Get(name).Instantiate(new Vector3(xs[column], 0f, zs[row]), Quaternion.Identity).GetComponent<FoodTable>()!);
            }
        scene.Host.Step(2);
        NavSurface.Current.Rebuild();
        return tables;
    }

    // A third walk; the rest sit, every other table served with plates enough for the whole run.
    private void SeatGuests(List<FoodTable> tables, int count)
    {
        var templates = CustomersInstall.Templates().Select(n => scene.Host.Context.Templates.Get(n)).ToList();
        var spawner = StoreManager.Instance!.CustomerSpawner!;
        int walkers = count / 3, seated = 0, made = 0;
        var place = new GameObject("Bench Seat Point").Transform;
        for (int t = 0; t < tables.Count && seated < count - walkers; t++)
        {
            var table = tables[t];
            var guests = new List<Customer>();
            foreach (var seat in table.seats)
            {
                if (seated >= count - walkers) break;
                place.Position = seat.EnterPoint.Position;
                guests.Add((Customer)spawner.SpawnCustomer(new CustomerGroup(table, 1), place));
                seated++;
                made++;
            }
            scene.Host.StepSeconds(1.5f);
            if (t % 2 == 1) Serve(guests);
        }
        // Whatever did not find a seat walks too.
        for (int i = made; i < count; i++)
        {
            var start = Aisle[i % Aisle.Length];
            var guest = templates[i % templates.Count].Instantiate(start, Quaternion.Identity).GetComponent<Customer>()!;
            guest.Agent!.Warp(start);
            guest.StartCoroutine(Stroll(guest, i));
        }
    }

    // Every line served, and a pile of plates on each place so the eating outlasts the run.
    private void Serve(List<Customer> guests)
    {
        var donut = DataManager.Instance!.GetTrayProductDataByType(TrayProductType.Donut)!;
        var template = scene.Host.Context.Templates.Get(donut.Prefab.Name);
        foreach (var guest in guests)
        {
            if (guest.FoodTableSeat is not { } seat || guest.ProductOrder is not { } order) continue;
            for (int i = 0; i < 60; i++) template.Instantiate(seat.ProductPoint).GetComponent<TrayProduct>()!.TogglePhysics(false);
            foreach (var line in order.Requirements) line.Set(line.Requirement.Amount);
        }
    }

    private static IEnumerator Stroll(Customer guest, int offset)
    {
        for (int leg = offset; ; leg++) yield return guest.MoveTo(Aisle[leg % Aisle.Length]);
    }
}
