using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;

namespace Velvetpine.Marblewickroad.Content.Scene;

/// <summary>
/// The main menu's backdrop: the store seen from the street at golden hour, furnished and lit, with the
/// camera drifting on a slow arc in front of it. The menu's interface sits over it.
/// </summary>
public static class MenuSceneBuilder
{
    /// <summary>
    /// What the store's title board says behind the menu: what the cafe offers, as the game's name is the
    /// menu's own title just above it.
    /// </summary>
    public const string SignText = "COFFEE & CAKES";

    public static void Build(Marblewick.Engine.Scene scene)
    {
        var lighting = SceneLighting.Create();
        var fixtures = StoreWorldBuilder.Build(lighting, SignText);
        lighting.Apply(LightingPreset.GoldenHour);
        Furnish(fixtures.Transform);

        var camera = StoreSceneBuilder.MainCamera(SceneViewpoints.All["street"]);
        var orbit = camera.GameObject.AddComponent<MenuCameraOrbit>();
        orbit.Center = new Vector3(0f, 1f, 2.5f);
        orbit.LookOffset = new Vector3(0f, 0.9f, 0f);
        orbit.Radius = 12.5f;
        orbit.Height = 2.1f;
        orbit.Sweep = 26f;
        orbit.Period = 80f;
        orbit.Place(0f);
    }

    /// <summary>Static copies of the starter furniture under <paramref name="parent"/>, for a backdrop.</summary>
    public static void Furnish(Transform parent)
    {
        var furniture = Parts.Group(parent, "Furniture");
        foreach (var piece in StarterFurniture.Pieces)
        {
            var go = new GameObject(piece.Template, furniture);
            go.Transform.SetLocalPositionAndRotation(piece.Position, piece.Rotation);
            GameTemplates.Builder(piece.Template)(go);
        }
    }
}
