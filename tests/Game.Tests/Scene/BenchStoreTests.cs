/*
 * Builds the measuring store inside the real game scene, steps it headless and checks how it
 * settles. The test calls Build for each size, counts the contents, then runs the simulation
 * before reading positions. Saved data goes to a temporary directory that is deleted after each
 * case.
 */
using System.Numerics;
using Marblewick.Engine;
using Marblewick.Game.Tests.Save;
using Velvetpine.Marblewickroad.Content;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;
using Velvetpine.Marblewickroad.Content.Scene.Measuring;

namespace Marblewick.Game.Tests;

/// <summary>The measuring store: what it holds, that it settles, and that its guests walk among the tables.</summary>
public sealed class BenchStoreTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 2);
    private readonly TempDirectory dataDirectory = new();

    public void Dispose() => dataDirectory.Dispose();

    private BenchStoreContents Build(BenchStoreSize size)
    {
        // The game scene as the game builds it, with every subsystem's templates and behaviour installed.
        host.Context.Application.DataPath = dataDirectory.Path;
        GameTemplates.RegisterModels(host.Context.Templates);
        GameSetup.RegisterScenes(host.Context);
        var scene = host.Context.Scenes.LoadSceneNow(GameScenes.GameIndex);
        return BenchStore.Build(scene, size);
    }

    [Theory]
    [InlineData(50, 10)]
    [InlineData(200, 30)]
    public void The_store_holds_what_it_was_asked_for_and_its_boxes_settle_on_the_floors(int boxes, int guests)
    {
        // Only boxes and guests vary; the rest comes from Full, which is why 1000 products and 12
        // tables hold for both cases.
        var contents = Build(BenchStoreSize.Full with { Boxes = boxes, Guests = guests });
        Assert.Equal(boxes, contents.Boxes.Count);
        Assert.Equal(guests, contents.Guests.Count);
        Assert.Equal(1000, contents.Products.Count);
        Assert.Equal(12, contents.Tables.Count);
        var fixtures = SceneQueries.FindObjectOfType<StoreFixtures>()!;
        Assert.All(fixtures.Expansions, e => Assert.True(e.Transform.Find(ModelParts.ExpansionFloor)!.GameObject.ActiveSelf, $"{e.Name} is bought"));

        // Positions must be copied before stepping, since they are the baseline for the walking
        // check.
        Vector3[] starts = contents.Guests.Select(g => g.Transform.Position).ToArray();
        // The limit is 900 steps, or 15 s at 60 steps a second.
        Assert.True(host.StepUntil(() => contents.Boxes.All(b => b.IsSleeping), 900), $"{contents.Boxes.Count(b => !b.IsSleeping)} boxes still awake after 15 s");
        Assert.All(contents.Boxes, b => Assert.InRange(b.Transform.Position.Y, -0.02f, 1.6f));
        Assert.All(contents.Products, p => Assert.InRange(p.Transform.Position.Y, 0.1f, 1.3f)); // at shelf height
        int walked = contents.Guests.Where((g, i) => Vector3.Distance(g.Transform.Position, starts[i]) > 1f).Count();
        // Strictly more than half must have moved over 1 m: at least 6 of 10, or 16 of 30.
        Assert.True(walked > guests / 2, $"only {walked} of {guests} guests walked");
        // Raised by 1 m so that the test point is at body height, not on the floor.
        Assert.All(contents.Guests, g => Assert.True(fixtures.StoreBounds.Contains(g.Transform.Position + Vector3.UnitY), $"{g.Name} left the dining area: {g.Transform.Position}"));
    }
}
