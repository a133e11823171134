/*
 * Turns the command line's preview options into a checked record, then builds the scene they
 * describe. Read validates the names and yields null when no scene is asked for; Load registers
 * templates and scenes, loads the chosen one and changes it in place. Load's steps depend on
 * order: the fixtures, lighting and camera are looked up in the scene just loaded, and the gallery
 * is stood from templates registered before it. A viewpoint comes either from the gallery's own
 * table or from the shared scene viewpoints.
 */
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Desktop;

/// <summary>
/// Shows one of the game's scenes in the window for looking at it: from a fixed viewpoint, in a chosen light,
/// with expansions bought and the starter furniture standing, as the command line asks.
/// </summary>
internal sealed record ScenePreview(string Scene, string? View, LightingPreset? Lighting, int Expansions, bool Furnish, bool Gallery, int? ClockMinutes = null)
{
    /// <summary>
    /// Gives null when no preview is asked for, and throws ArgumentException for an unknown name or
    /// for options that have no scene to act on.
    /// </summary>
    public static ScenePreview? Read(string? scene, string? view, string? lighting, int expansions, bool furnish, bool gallery)
    {
        if (scene is null)
        {
            // The other options change a scene, so giving one without --scene is reported rather
            // than silently ignored.
            if (view is not null || lighting is not null || expansions > 0 || furnish || gallery) throw new ArgumentException("--view, --lighting, --expansions, --furnish and --gallery need --scene.");
            return null;
        }
        string name = scene.ToLowerInvariant() switch
        {
            "menu" => GameScenes.MainMenu,
            "store" => GameScenes.Game,
            _ => throw new ArgumentException($"--scene expects menu or store, got \"{scene}\"."),
        };
        // Checked here against both tables because Load looks the name up with an indexer, which
        // would throw on an unknown one.
        if (view is not null && !SceneViewpoints.All.ContainsKey(view) && !GalleryViews.ContainsKey(view))
            throw new ArgumentException($"--view expects one of {string.Join(", ", SceneViewpoints.All.Keys.Concat(GalleryViews.Keys))}, got \"{view}\".");
        // A time of day ("18:30") lights the scene as the day clock does at that time.
        if (lighting is not null && TimeSpan.TryParseExact(lighting, @"hh\:mm", System.Globalization.CultureInfo.InvariantCulture, out var time))
            return new ScenePreview(name, view, null, ExpansionCount(expansions), furnish, gallery, (int)time.TotalMinutes);
        // No lighting option gives a null preset, and Load then leaves the scene's light as it was
        // built.
        LightingPreset? preset = lighting?.ToLowerInvariant() switch
        {
            null => null,
            "day" => LightingPreset.Day,
            "golden" => LightingPreset.GoldenHour,
            "night" => LightingPreset.Night,
            _ => throw new ArgumentException($"--lighting expects day, golden, night or a time such as 18:30, got \"{lighting}\"."),
        };
        return new ScenePreview(name, view, preset, ExpansionCount(expansions), furnish, gallery);
    }

    /// <summary>
    /// Stops a count above 2 before Load uses it to index the expansions; 2 opens entries 0 and 1.
    /// </summary>
    private static int ExpansionCount(int expansions) =>
        expansions > 2 ? throw new ArgumentException("--expansions expects 0, 1 or 2.") : expansions;

    /// <summary>Views of the model gallery that --gallery stands in the store.</summary>
    private static readonly Dictionary<string, SceneViewpoints.Viewpoint> GalleryViews = new(StringComparer.OrdinalIgnoreCase)
    {
        ["gallery"] = new(new(0f, 2.9f, 0.3f), new(0f, 0.2f, 3.4f)),
        ["gallery-furniture"] = new(new(-2.5f, 1.6f, -0.3f), new(-2.5f, 0.7f, 2.4f)),
        ["gallery-boxes"] = new(new(-3.2f, 1.25f, 3.7f), new(-3.2f, 0.1f, 5.6f)),
        ["gallery-products"] = new(new(2.6f, 0.75f, 4.3f), new(2.6f, 0.05f, 5.4f)),
        ["gallery-figures"] = new(new(0f, 1.5f, 5.8f), new(0f, 1f, 8.5f)),
        ["gallery-faces"] = new(new(-1.5f, 1.45f, 10.6f), new(-1.5f, 1.1f, 8.5f)),
        ["gallery-cars"] = new(new(-2f, 3f, -13.5f), new(0f, 0.6f, -6f)),
    };

    /// <summary>Every model in rows: furniture at the front, boxes, products and tray products on the floor, figures behind, cars on the road.</summary>
    private static void StandGallery(GameContext context)
    {
        // Stands the named models on the floor along x at one depth. With a start of -7 and a
        // spacing of 1.9, the third stands at x = -3.2.
        void Row(IEnumerable<string> names, float z, float spacing, float startX)
        {
            float x = startX;
            foreach (var name in names)
            {
                context.Templates.Get(name).Instantiate(new System.Numerics.Vector3(x, 0f, z), System.Numerics.Quaternion.Identity);
                x += spacing;
            }
        }
        var names = GameTemplates.Models.Select(m => m.Key).ToList();
        // Names without an underscore count as furniture; the tray and the cashier have none
        // either, so they are left out here and appended to the product and figure rows below.
        Row(names.Where(n => !n.Contains('_') && n is not (TemplateNames.Tray or TemplateNames.Cashier)), 2.4f, 1.9f, -7f);
        Row(names.Where(n => n.StartsWith("Box_")), 5.6f, 0.8f, -7f);
        Row(names.Where(n => n.StartsWith("Product_")).Append(TemplateNames.Tray), 5.4f, 0.28f, 1.2f);
        Row(names.Where(n => n.StartsWith("Cup_") || n.StartsWith("Plate_") || n.StartsWith("Trash_")), 5.8f, 0.28f, 0.6f);
        Row(names.Where(n => n.StartsWith("Guest_") || n.StartsWith("Pedestrian_")).Append(TemplateNames.Cashier), 8.5f, 0.75f, -6.8f);
        // Cars need the road's height and a quarter turn, which Row does not give, so they get
        // their own loop: x = -6, 0, 6 and so on.
        float carX = -6f;
        foreach (var name in names.Where(n => n.StartsWith("Car_")))
        {
            context.Templates.Get(name).Instantiate(new System.Numerics.Vector3(carX, StoreLayout.RoadTop, -6f), Rotations.Euler(0f, 90f, 0f));
            carX += 6f;
        }
    }

    public void Load(GameContext context)
    {
        GameTemplates.RegisterModels(context.Templates);
        TrafficInstall.RegisterTemplates(context.Templates);
        GameScenes.Register(context.Scenes);
        // The scene must be loaded at this point, since the searches below look for its objects.
        context.Scenes.LoadSceneNow(Scene);

        var fixtures = SceneQueries.FindObjectOfType<StoreFixtures>();
        if (fixtures is not null)
        {
            // Opening an expansion flips each direct child of its part: what was hidden appears
            // and what stood in its place goes. Running this twice for one expansion would undo
            // it.
            for (int i = 0; i < Expansions; i++)
                foreach (var part in fixtures.Expansions[i].Transform.Children) part.GameObject.SetActive(!part.GameObject.ActiveSelf);
            // The furniture goes into the store only; with the menu scene the option has no effect
            // here.
            if (Furnish && Scene == GameScenes.Game) MenuSceneBuilder.Furnish(fixtures.Transform);
            if (Gallery) StandGallery(context);
            // The street as the game has it: cars on both lanes, people on the sidewalks.
            if (Scene == GameScenes.Game) TrafficInstall.Install(fixtures);
        }
        // Read fills at most one of Lighting and ClockMinutes, so a preset and a clock time do not
        // compete.
        if (Lighting is not null) SceneQueries.FindObjectOfType<SceneLighting>()?.Apply(Lighting);
        // Minutes since midnight: 18:30 arrives as 1110.
        if (ClockMinutes is { } minutes) DayInstall.CreateClock(SceneQueries.FindObjectOfType<SceneLighting>()).totalMinutes = minutes;
        if (View is not null && Camera.Main is { } camera)
        {
            // An orbit left running could move the camera off the fixed viewpoint set next.
            if (camera.GetComponent<MenuCameraOrbit>() is { } orbit) orbit.Enabled = false;
            // The gallery's table is asked first, so its entry wins if both hold the name.
            var view = GalleryViews.TryGetValue(View, out var close) ? close : SceneViewpoints.All[View];
            camera.Transform.Position = view.Eye;
            camera.Transform.LookAt(view.Target);
        }
    }
}
