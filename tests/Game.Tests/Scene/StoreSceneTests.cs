/*
 * Checks the built game scene as a place to play in: hook points, lighting, closed walls, free
 * building space, doors and walking routes. The constructor loads the scene into a fresh host for
 * each test and keeps the store's fixtures, so a test may open doors or buy expansions without
 * affecting another. Buy switches an expansion to its bought state, Furnish adds the starter
 * furniture and BakedSurface rebuilds navigation. Navigation tests must do their furnishing or
 * buying before they bake. The other checks use physics queries on the scene as it stands.
 */
using System.Diagnostics;
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;
using Xunit.Abstractions;

namespace Marblewick.Game.Tests;

public class StoreSceneTests
{
    private readonly HeadlessHost host = new();
    private readonly ITestOutputHelper output;
    private readonly StoreFixtures store;

    public StoreSceneTests(ITestOutputHelper output)
    {
        this.output = output;
        GameTemplates.RegisterModels(host.Context.Templates);
        GameScenes.Register(host.Context.Scenes);
        // The build time is only written to the output; no test fails for being slow.
        var watch = Stopwatch.StartNew();
        host.Context.Scenes.LoadSceneNow(GameScenes.GameIndex);
        output.WriteLine($"Game scene built in {watch.Elapsed.TotalMilliseconds:0} ms ({SceneQueries.FindObjectsOfType<Transform>(true).Count} objects).");
        store = SceneQueries.FindObjectOfType<StoreFixtures>()!;
    }

    /// <summary>
    /// The scene has no furniture of its own, so tests that need tables call this first.
    /// </summary>
    private void Furnish()
    {
        foreach (var piece in StarterFurniture.Pieces) host.Context.Templates.Get(piece.Template).Instantiate(piece.Position, piece.Rotation);
    }

    /// <summary>
    /// Inverts each part: the wall starts active and goes, the others start hidden and appear. A
    /// second call on the same expansion would undo the purchase.
    /// </summary>
    private static void Buy(GameObject expansion)
    {
        foreach (var part in expansion.Transform.Children) part.GameObject.SetActive(!part.GameObject.ActiveSelf);
    }

    /// <summary>
    /// Rebuilds on every call, because a surface baked earlier does not show walls or furniture
    /// changed since.
    /// </summary>
    private NavSurface BakedSurface()
    {
        var surface = NavSurface.For(host.Context);
        surface.Rebuild();
        return surface;
    }

    [Fact]
    public void The_scene_offers_its_hook_points_where_the_store_needs_them()
    {
        Assert.Equal(GameScenes.Game, host.Context.Scenes.ActiveScene.Name);
        Bounds interior = StoreLayout.Interior;
        Assert.Equal(3, store.OutputSlots.Count);
        foreach (var slot in store.OutputSlots) Assert.True(interior.Contains(slot.Position) && slot.Position.Z > 11f, $"{slot.Name} is not at the back counter.");
        Assert.Equal(3, store.DeliveryPoints.Count);
        foreach (var point in store.DeliveryPoints)
        {
            // Raised 10 cm so that a point on the floor is not tested right at the lower edge of
            // the interior.
            Assert.True(interior.Contains(point.Position + Vector3.UnitY * 0.1f), $"{point.Name} is outside the store.");
            Assert.InRange(point.Position.Z, 0.5f, 2f);
        }
        Assert.Equal(2, store.SpawnPoints.Count);
        // One spawn point must lie beyond each end of the street section, 20 m to either side.
        Assert.True(store.SpawnPoints.Min(p => p.Position.X) < -20f && store.SpawnPoints.Max(p => p.Position.X) > 20f);
        foreach (var spawn in store.SpawnPoints) Assert.InRange(spawn.Position.Z, StoreLayout.SidewalkMinZ, StoreLayout.MinZ);
        Assert.True(store.CashierPost.Position.Z > store.CheckoutCounter.Transform.Position.Z, "The cashier stands behind the counter.");
        Assert.True(Vector3.Dot(store.CashierPost.Forward, -Vector3.UnitZ) > 0.99f, "The cashier faces into the store.");
        Assert.True(store.StoreSign.Transform.Position.Z < 0f, "The sign stands outside.");
        Assert.Equal(2, store.Expansions.Count);
        foreach (var expansion in store.Expansions)
        {
            var parts = expansion.Transform.Children;
            // Buy relies on this starting state: the wall comes first and is the only active part.
            Assert.True(parts[0].Name == ModelParts.ExpansionWall && parts[0].GameObject.ActiveSelf);
            Assert.All(parts.Skip(1), p => Assert.False(p.GameObject.ActiveSelf));
        }

        var camera = Camera.Main!;
        Assert.True(interior.Contains(camera.Transform.Position));
        Assert.InRange(camera.Transform.Position.Y, 1.5f, 1.7f);
        Assert.True(camera.Transform.Forward.Z > 0.9f, "The camera looks into the store.");
        var lights = SceneQueries.FindObjectsOfType<Light>();
        // Exactly one directional light is allowed; the other lights may be of any other type.
        Assert.Single(lights, l => l.Type == LightType.Directional);
        Assert.Equal("Sun", RenderSettings.Current.Sun!.GameObject.Name);
        // Tables and display cases must come from outside the scene, or a furnished store would
        // have them twice.
        Assert.DoesNotContain(SceneQueries.FindObjectsOfType<Transform>(), t => t.Name is TemplateNames.SmallTable or TemplateNames.DisplayCase);
    }

    [Fact]
    public void Night_switches_the_street_lights_and_glow_while_the_store_lamps_stay_lit()
    {
        var lighting = SceneQueries.FindObjectOfType<SceneLighting>()!;
        Assert.NotEmpty(lighting.NightLights);
        // The scene starts in its day state, so the switch to night below is a real change.
        Assert.All(lighting.NightLights, l => Assert.False(l.ActiveSelf));
        Assert.All(lighting.NightMaterials, m => Assert.False(m.EmissionEnabled));
        Assert.True(lighting.StoreLamps.Count(l => l.IsActiveAndEnabled) >= 6);

        lighting.Apply(LightingPreset.Night);
        // Checks the light component as well as its object, since an active object with a disabled
        // light would stay dark.
        Assert.All(lighting.NightLights, l => Assert.True(l.GetComponent<Light>()!.IsActiveAndEnabled));
        Assert.All(lighting.NightMaterials, m => Assert.True(m.EmissionEnabled));
        Assert.Same(lighting.NightSky, RenderSettings.Current.Skybox);

        // Switching back shows that night leaves nothing on that day does not turn off.
        lighting.Apply(LightingPreset.Day);
        Assert.All(lighting.NightLights, l => Assert.False(l.ActiveSelf));
        Assert.Same(lighting.DaySky, RenderSettings.Current.Skybox);
    }

    private static readonly float[] AllHeights = { 0.3f, 1.2f, 2.3f, 3f };

    /// <summary>Rays from inside, all round at the given heights, end on the walls, glass, doors or fences.</summary>
    private static void AssertClosed(Vector3 center, Vector2 min, Vector2 max, float[] heights)
    {
        foreach (float height in heights)
        {
            // Sixty rays at each height, 6° apart.
            for (int angle = 0; angle < 360; angle += 6)
            {
                // Angle 0 points to +z and 90 to +x.
                var direction = new Vector3(MathF.Sin(angle * Rotations.Deg2Rad), 0f, MathF.Cos(angle * Rotations.Deg2Rad));
                var origin = center with { Y = height };
                // Triggers are ignored, so an invisible trigger area cannot pass for a wall.
                Assert.True(Physics.Raycast(origin, direction, out var hit, 40f, Physics.AllLayers, QueryTriggerInteraction.Ignore),
                    $"A ray from {origin} towards {angle}° leaves the store.");
                Vector3 p = hit.Point;
                // The bounds are flat, so their Y holds z. A hit may lie 0.3 m outside them, which
                // leaves room for the thickness of the walls.
                Assert.True(p.X >= min.X - 0.3f && p.X <= max.X + 0.3f && p.Z >= min.Y - 0.3f && p.Z <= max.Y + 0.3f,
                    $"A ray from {origin} towards {angle}° ends at {hit.GameObject.Name} {p}, outside the walls.");
            }
        }
    }

    [Fact]
    public void The_store_is_closed_all_round_and_stays_closed_as_it_grows()
    {
        var store2D = (new Vector2(StoreLayout.MinX, StoreLayout.MinZ), new Vector2(StoreLayout.MaxX, StoreLayout.MaxZ));
        AssertClosed(new Vector3(0f, 0f, 6f), store2D.Item1, store2D.Item2, AllHeights);

        Buy(store.Expansions[0]);
        var withRoom = new Vector2(StoreLayout.SideRoomMaxX, StoreLayout.MaxZ);
        // Only the right limit moves out. Rays from the old middle may now pass into the side room
        // but must still end at its walls.
        AssertClosed(new Vector3(0f, 0f, 6f), store2D.Item1, withRoom, AllHeights);
        // Repeated from inside the side room, whose corners cannot all be seen from the first
        // spot.
        AssertClosed(new Vector3(11f, 0f, 6f), store2D.Item1, withRoom, AllHeights);

        // The garden is open to the sky: its fence stops walking, not looking.
        Buy(store.Expansions[1]);
        // One rectangle around both expansions, so it also covers the corner between the side room
        // and the garden.
        var withGarden = new Vector2(StoreLayout.SideRoomMaxX, StoreLayout.GardenMaxZ);
        float[] low = { 0.3f, 0.7f };
        AssertClosed(new Vector3(6f, 0f, 6f), store2D.Item1, withGarden, low);
        AssertClosed(new Vector3(0f, 0f, 15f), store2D.Item1, withGarden, low);
    }

    /// <summary>The colliders inside an area, above the ground, that do not belong to <paramref name="owner"/>.</summary>
    private static List<string> Intruders(Vector3 min, Vector3 max, Transform owner) =>
        Physics.OverlapBox((min + max) * 0.5f, (max - min) * 0.5f)
            .Where(c => !c.Transform.IsChildOf(owner))
            .Select(c => $"{c.GameObject.Name} at {c.Transform.Position}")
            .ToList();

    [Fact]
    public void Nothing_of_the_street_stands_in_the_store_or_where_it_will_grow()
    {
        // Each area starts 0.3 m beyond the wall it shares with the store and 5 cm above the
        // ground, so neither the wall nor the floor is reported.
        var room = (new Vector3(StoreLayout.MaxX + 0.3f, 0.05f, 0.05f), new Vector3(StoreLayout.SideRoomMaxX - 0.05f, 3.1f, StoreLayout.MaxZ - 0.05f));
        var garden = (new Vector3(StoreLayout.MinX + 0.05f, 0.05f, StoreLayout.MaxZ + 0.3f), new Vector3(StoreLayout.MaxX - 0.05f, 3.1f, StoreLayout.GardenMaxZ - 0.2f));
        Assert.Empty(Intruders(new Vector3(StoreLayout.MinX, 0.05f, 0.05f), new Vector3(StoreLayout.MaxX, 3.1f, StoreLayout.MaxZ - 0.05f), store.Transform));
        Assert.Empty(Intruders(room.Item1, room.Item2, store.Transform));
        Assert.Empty(Intruders(garden.Item1, garden.Item2, store.Transform));

        Buy(store.Expansions[0]);
        Buy(store.Expansions[1]);
        // The permitted owner is now the expansion alone, so other parts of the store reaching
        // into the new space count as intruders too.
        Assert.Empty(Intruders(room.Item1, room.Item2, store.Expansions[0].Transform));
        Assert.Empty(Intruders(garden.Item1, garden.Item2, store.Expansions[1].Transform));
    }

    [Fact]
    public void The_doorway_is_shut_by_the_closed_doors_and_open_with_them_open()
    {
        var origin = new Vector3(0f, 1.2f, 3f);
        // From z = 3 the ray reaches z = -2, well past the doors.
        Assert.True(Physics.Raycast(origin, -Vector3.UnitZ, out var hit, 5f));
        Assert.True(hit.Transform.IsChildOf(store.DoorLeft) || hit.Transform.IsChildOf(store.DoorRight), $"The ray hits {hit.GameObject.Name}.");

        store.DoorLeft.LocalEulerAngles = ModelParts.DoorLeftOpenAngle;
        store.DoorRight.LocalEulerAngles = ModelParts.DoorRightOpenAngle;
        // Three lines are tried so that a leaf left partly across the opening is caught, not just
        // one in the middle. Each ends at z = -1.5.
        foreach (float x in new[] { -0.6f, 0f, 0.6f })
            Assert.False(Physics.Raycast(origin with { X = x }, -Vector3.UnitZ, 4.5f), $"The open doorway is blocked at x = {x}.");
    }

    [Fact]
    public void Guests_can_walk_from_both_spawn_points_through_the_entrance_to_a_seat()
    {
        // Furniture must stand before the bake, or paths would run straight through the tables.
        Furnish();
        var watch = Stopwatch.StartNew();
        var surface = BakedSurface();
        output.WriteLine($"Navigation bake over the furnished store: {watch.Elapsed.TotalMilliseconds:0} ms.");
        var table = SceneQueries.FindObjectsOfType<Transform>().First(t => t.Name == TemplateNames.SmallTable);
        var largeTable = SceneQueries.FindObjectsOfType<Transform>().First(t => t.Name == TemplateNames.LargeTable);
        // One seat at each table size, so both kinds of table must leave room to reach a chair.
        var seats = new[] { table.Find($"{ModelParts.Seat(1)}/{ModelParts.SeatEnterPoint}")!, largeTable.Find($"{ModelParts.Seat(3)}/{ModelParts.SeatEnterPoint}")! };

        var path = new NavPath();
        foreach (var spawn in store.SpawnPoints)
        {
            foreach (var seat in seats)
            {
                Assert.True(surface.CalculatePath(spawn.Position, seat.Position, path));
                Assert.Equal(NavPathStatus.Complete, path.Status);
                var corners = path.Corners;
                bool throughDoor = false;
                for (int i = 1; i < corners.Count; i++)
                {
                    Vector3 a = corners[i - 1], b = corners[i];
                    // Only segments with one end on each side of z = -0.2 cross the store front;
                    // skipping the others also avoids dividing by zero when a.Z equals b.Z.
                    if ((a.Z < -0.2f) == (b.Z < -0.2f)) continue;
                    // Finds x where the segment meets z = -0.1. From (1, -2) to (0, 2) this is 1 -
                    // 1.9 / 4 = 0.525.
                    float x = a.X + (b.X - a.X) * (-0.1f - a.Z) / (b.Z - a.Z);
                    // One crossing within half a door's width of the middle is enough for the path
                    // to count as using the entrance.
                    throughDoor |= MathF.Abs(x) < StoreLayout.DoorWidth * 0.5f;
                }
                Assert.True(throughDoor, $"The path from {spawn.Name} to {seat.Parent!.Name} does not go through the entrance.");
            }
        }
    }

    [Fact]
    public void Buying_the_side_room_opens_the_way_through_the_right_wall()
    {
        var counter = new Vector3(6f, 0f, 6f);
        var sideRoom = new Vector3(11f, 0f, 6f);
        var path = new NavPath();
        Assert.True(BakedSurface().CalculatePath(counter, sideRoom, path));
        // A closed wall passes in two ways: there is no complete path, or the path is a detour of
        // more than 15 m between points 5 m apart.
        Assert.True(path.Status != NavPathStatus.Complete || path.Length > 15f, $"The right wall lets a {path.Length:0.0} m path through.");

        Buy(store.Expansions[0]);
        // The surface is baked again after buying, since the old one still has the wall in it.
        Assert.True(BakedSurface().CalculatePath(counter, sideRoom, path));
        Assert.Equal(NavPathStatus.Complete, path.Status);
        // The straight distance is 5 m, so a limit of 6 m leaves room for a small bend but not for
        // a way round outside.
        Assert.InRange(path.Length, 4.9f, 6f);
    }
}
