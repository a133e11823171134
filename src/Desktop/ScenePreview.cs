using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Desktop;

/// <summary>
/// Shows one of the game's scenes in the window for looking at it: from a fixed viewpoint, in a chosen light,
/// with expansions bought and the starter furniture standing, as the command line asks.
/// </summary>
internal sealed record ScenePreview(string Scene, string? View, LightingPreset? Lighting, int Expansions, bool Furnish)
{
    public static ScenePreview? Read(string? scene, string? view, string? lighting, int expansions, bool furnish)
    {
        if (scene is null)
        {
            if (view is not null || lighting is not null || expansions > 0 || furnish) throw new ArgumentException("--view, --lighting, --expansions and --furnish need --scene.");
            return null;
        }
        string name = scene.ToLowerInvariant() switch
        {
            "menu" => GameScenes.MainMenu,
            "store" => GameScenes.Game,
            _ => throw new ArgumentException($"--scene expects menu or store, got \"{scene}\"."),
        };
        if (view is not null && !SceneViewpoints.All.ContainsKey(view))
            throw new ArgumentException($"--view expects one of {string.Join(", ", SceneViewpoints.All.Keys)}, got \"{view}\".");
        LightingPreset? preset = lighting?.ToLowerInvariant() switch
        {
            null => null,
            "day" => LightingPreset.Day,
            "golden" => LightingPreset.GoldenHour,
            "night" => LightingPreset.Night,
            _ => throw new ArgumentException($"--lighting expects day, golden or night, got \"{lighting}\"."),
        };
        if (expansions > 2) throw new ArgumentException("--expansions expects 0, 1 or 2.");
        return new ScenePreview(name, view, preset, expansions, furnish);
    }

    public void Load(GameContext context)
    {
        GameTemplates.RegisterModels(context.Templates);
        GameScenes.Register(context.Scenes);
        context.Scenes.LoadSceneNow(Scene);

        var fixtures = SceneQueries.FindObjectOfType<StoreFixtures>();
        if (fixtures is not null)
        {
            for (int i = 0; i < Expansions; i++)
                foreach (var part in fixtures.Expansions[i].Transform.Children) part.GameObject.SetActive(!part.GameObject.ActiveSelf);
            if (Furnish && Scene == GameScenes.Game) MenuSceneBuilder.Furnish(fixtures.Transform);
        }
        if (Lighting is not null) SceneQueries.FindObjectOfType<SceneLighting>()?.Apply(Lighting);
        if (View is not null && Camera.Main is { } camera)
        {
            if (camera.GetComponent<MenuCameraOrbit>() is { } orbit) orbit.Enabled = false;
            var view = SceneViewpoints.All[View];
            camera.Transform.Position = view.Eye;
            camera.Transform.LookAt(view.Target);
        }
    }
}
