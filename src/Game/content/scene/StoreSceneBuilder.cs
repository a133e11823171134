using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Scene;

/// <summary>
/// The game scene: the store and its street in daylight, the main camera at the player's eyes just inside
/// the entrance, and the navigation surface set over the store, both expansions and the sidewalk, baking from
/// the solid colliders (the game bakes it once the saved furniture stands). Starter furniture is not part of it (see <see cref="StarterFurniture"/>).
/// </summary>
public static class StoreSceneBuilder
{
    /// <summary>The name on the title board until the game shows the saved one.</summary>
    public const string PlaceholderName = "MARBLEWICK ROAD";

    public static readonly NavSurfaceSettings Navigation = new()
    {
        Min = StoreLayout.NavMin,
        Max = StoreLayout.NavMax,
        FloorHeight = 0f,
        CellSize = 0.1f,
        AgentRadius = 0.3f,
    };

    public static void Build(Marblewick.Engine.Scene scene)
    {
        var lighting = SceneLighting.Create();
        StoreWorldBuilder.Build(lighting, PlaceholderName);
        lighting.Apply(LightingPreset.Day);
        MainCamera(SceneViewpoints.All["entrance"]);
        NavSurface.For(GameContext.Current).Configure(Navigation);
        PhysicsNavObstacles.Attach(GameContext.Current);
    }

    /// <summary>The camera tagged "MainCamera", placed at a viewpoint.</summary>
    public static Camera MainCamera(SceneViewpoints.Viewpoint view)
    {
        var camera = new GameObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.NearClipPlane = 0.05f;
        camera.FarClipPlane = 320f;
        camera.FieldOfView = 62f;
        camera.Transform.Position = view.Eye;
        camera.Transform.LookAt(view.Target);
        return camera;
    }
}
