using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;
using L = Velvetpine.Marblewickroad.Content.Scene.StoreLayout;

namespace Velvetpine.Marblewickroad.Content.Scene.Measuring;

/// <summary>
/// Fills an already built game scene with a busy store from the game's own templates, the same every time:
/// both expansions bought, tables in the dining area, shelves of products in the garden and along the side
/// room, stacks of delivery boxes with bodies on the side room's and the garden's floors, and guests with
/// navigation agents and animators walking the aisles. Benchmarks and the window's measuring option use it,
/// so every measurement looks at the same store.
/// </summary>
public static class BenchStore
{
    public const string MovingParameter = "IsMoving";

    private const float BoxSpacing = 0.62f;
    private const float StackGap = 0.004f;

    /// <summary>
    /// Adds the store's contents to <paramref name="scene"/> (the active game scene, store built, templates
    /// registered) and rebakes the navigation surface around the new furniture.
    /// </summary>
    public static BenchStoreContents Build(Marblewick.Engine.Scene scene, BenchStoreSize size)
    {
        if (!scene.IsLoaded) throw new InvalidOperationException($"The scene \"{scene.Name}\" is not loaded.");
        var context = GameContext.Current;
        var templates = context.Templates;
        if (!templates.Has(TemplateNames.SmallTable)) GameTemplates.RegisterModels(templates);
        var fixtures = SceneQueries.FindObjectOfType<StoreFixtures>()
                       ?? throw new InvalidOperationException("The measuring store needs the game scene's store.");

        BuyExpansions(fixtures);
        var contents = new BenchStoreContents();
        var random = new Random(7);
        PlaceTables(templates, contents, Math.Max(0, size.Tables));
        PlaceShelves(templates, contents, Math.Max(0, size.Products));
        PlaceBoxes(templates, contents, Math.Max(0, size.Boxes), random);
        NavSurface.For(context).Rebuild();
        PlaceGuests(templates, contents, Math.Max(0, size.Guests), random);
        return contents;
    }

    /// <summary>The aisle crossings between the dining tables, where guests walk to.</summary>
    public static IReadOnlyList<Vector3> Waypoints { get; } = BuildWaypoints();

    private static void BuyExpansions(StoreFixtures fixtures)
    {
        // Buying swaps each expansion's parts: the wall filler goes, the floor and enclosure come.
        foreach (var expansion in fixtures.Expansions)
        {
            var floor = expansion.Transform.Find(ModelParts.ExpansionFloor);
            if (floor is not null && floor.GameObject.ActiveSelf) continue;
            foreach (var part in expansion.Transform.Children) part.GameObject.SetActive(!part.GameObject.ActiveSelf);
        }
    }

    /// <summary>Rows of small and large tables across the dining area, clear of the counters and the door.</summary>
    private static void PlaceTables(TemplateRegistry templates, BenchStoreContents contents, int count)
    {
        float[] xs = { -4.9f, -1.7f, 1.5f, 4.7f };
        float[] zs = { 3.3f, 5.9f, 8.5f };
        for (int i = 0; i < count; i++)
        {
            // Beyond the dining area's twelve places further tables stand in the side room.
            Vector3 at = i < xs.Length * zs.Length
                ? new Vector3(xs[i % xs.Length], 0f, zs[i / xs.Length])
                : new Vector3(11f, 0f, 1.5f + (i - xs.Length * zs.Length) % 5 * 2.2f);
            string name = i % 2 == 0 ? TemplateNames.SmallTable : TemplateNames.LargeTable;
            contents.Tables.Add(templates.Get(name).Instantiate(at, Quaternion.Identity));
        }
    }

    /// <summary>As many shelving units as the products need, filled board by board at shelf height.</summary>
    private static void PlaceShelves(TemplateRegistry templates, BenchStoreContents contents, int products)
    {
        var slots = StorageModels.ShelfSlots();
        int placed = 0;
        for (int shelfIndex = 0; placed < products; shelfIndex++)
        {
            var (position, rotation) = ShelfPlace(shelfIndex);
            var shelf = templates.Get(TemplateNames.StorageShelf).Instantiate(position, rotation);
            contents.Shelves.Add(shelf);
            for (int board = 1; board <= 3 && placed < products; board++)
            {
                var point = shelf.Transform.Find(ModelParts.Shelf(board))!;
                for (int s = 0; s < slots.Count && placed < products; s++, placed++)
                {
                    var product = ProductModels.All[(shelfIndex + board) % ProductModels.All.Count];
                    Vector3 at = point.TransformPoint(slots[s]);
                    contents.Products.Add(templates.Get(TemplateNames.Product(product.Key)).Instantiate(at, rotation));
                }
            }
        }
    }

    /// <summary>Shelf places: two rows along the garden's long sides, then the side room's end wall, then further rows.</summary>
    private static (Vector3 Position, Quaternion Rotation) ShelfPlace(int index)
    {
        const int perRow = 12;
        int row = index / perRow, column = index % perRow;
        float x = L.MinX + 0.8f + column * 1.3f;
        Quaternion facingStore = Quaternion.Identity, facingGarden = Rotations.Euler(0f, 180f, 0f);
        return row switch
        {
            0 => (new Vector3(x, 0f, L.GardenMaxZ - 0.35f), facingStore),
            1 => (new Vector3(x, 0f, L.MaxZ + 0.6f), facingGarden),
            2 when column < 8 => (new Vector3(L.SideRoomMaxX - 0.3f, 0f, 0.9f + column * 1.3f), Rotations.Euler(0f, -90f, 0f)),
            _ => (new Vector3(x, 0f, L.GardenMaxZ - 0.35f - (row - 1) * 0.5f), facingStore),
        };
    }

    /// <summary>Stacks of delivery boxes on a grid over the side room's floor, then the garden's middle.</summary>
    private static void PlaceBoxes(TemplateRegistry templates, BenchStoreContents contents, int count, Random random)
    {
        var spots = BoxSpots();
        int stackHeight = Math.Max(3, (count + spots.Count - 1) / Math.Max(1, spots.Count));
        int placed = 0;
        for (int spot = 0; spot < spots.Count && placed < count; spot++)
        {
            float y = 0f;
            for (int level = 0; level < stackHeight && placed < count; level++, placed++)
            {
                var product = ProductModels.All[(spot * 3 + level) % ProductModels.All.Count];
                Vector3 size = BoxModels.Size(product);
                var rotation = Rotations.Euler(0f, (random.NextSingle() - 0.5f) * 20f, 0f);
                var box = templates.Get(TemplateNames.Box(product.Key)).Instantiate(spots[spot] + new Vector3(0f, y + StackGap, 0f), rotation);
                y += size.Y + StackGap;
                // The game's box templates bring their own body; a second one on the same object would fight it.
                var body = box.GetComponent<Rigidbody>() ?? box.AddComponent<Rigidbody>();
                body.Mass = 2f;
                contents.Boxes.Add(body);
            }
        }
    }

    private static List<Vector3> BoxSpots()
    {
        var spots = new List<Vector3>();
        // Side room clear of its shelves along the end wall.
        for (float z = L.MinZ + 0.5f; z < L.MaxZ - 0.4f; z += BoxSpacing)
            for (float x = L.MaxX + 0.6f; x < L.SideRoomMaxX - 1f; x += BoxSpacing)
                spots.Add(new Vector3(x, 0f, z));
        // The garden's middle, between its two rows of shelves.
        for (float z = L.MaxZ + 1.5f; z < L.GardenMaxZ - 1.2f; z += BoxSpacing)
            for (float x = L.MinX + 0.6f; x < L.MaxX - 0.4f; x += BoxSpacing)
                spots.Add(new Vector3(x, 0f, z));
        return spots;
    }

    /// <summary>Guests from the game's looks, each a kinematic capsule with an agent, an animator and a walk.</summary>
    private static void PlaceGuests(TemplateRegistry templates, BenchStoreContents contents, int count, Random random)
    {
        var surface = NavSurface.For(GameContext.Current);
        for (int i = 0; i < count; i++)
        {
            var look = HumanoidModel.GuestLooks[i % HumanoidModel.GuestLooks.Count];
            Vector3 start = Waypoints[i % Waypoints.Count] + new Vector3((random.NextSingle() - 0.5f) * 0.6f, 0f, (random.NextSingle() - 0.5f) * 0.6f);
            var guest = templates.Get(TemplateNames.Guest(look.Key)).Instantiate(start, Quaternion.Identity);
            // A walking figure is a kinematic body: it pushes what it walks into and wakes nothing else.
            guest.AddComponent<Rigidbody>().IsKinematic = true;
            var agent = guest.AddComponent<NavAgent>();
            agent.Speed = 1.4f;
            agent.AngularSpeed = 360f;
            agent.Acceleration = 6f;
            agent.StoppingDistance = 0.15f;
            agent.Radius = 0.3f;
            if (surface.IsBuilt) agent.Warp(start);
            HumanoidAnimator.Attach(guest, look.Build);
            var walk = guest.AddComponent<BenchGuestWalk>();
            walk.Waypoints = Waypoints;
            walk.Seed = 100 + i;
            contents.Guests.Add(agent);
        }
    }

    private static List<Vector3> BuildWaypoints()
    {
        var points = new List<Vector3>();
        foreach (float z in new[] { 2.0f, 4.6f, 7.2f, 9.8f })
            foreach (float x in new[] { -6.6f, -3.3f, -0.1f, 3.1f, 6.4f })
                points.Add(new Vector3(x, 0f, z));
        return points;
    }
}
