/*
 * Holds named camera poses in store coordinates; the scene builders look one up by name and pass
 * it to StoreSceneBuilder.MainCamera, which places the camera.
 */
using System.Numerics;

namespace Velvetpine.Marblewickroad.Content.Scene;

/// <summary>Fixed camera poses for looking at the scenes (screenshots, the menu's views): where the eye is and what it looks at.</summary>
public static class SceneViewpoints
{
    /// <summary>
    /// Target is a point, not a direction: the camera is put at Eye and then turned to Target, so
    /// the two must differ.
    /// </summary>
    public readonly record struct Viewpoint(Vector3 Eye, Vector3 Target);

    /// <summary>
    /// Names match in any letter case, and a repeated key silently replaces the earlier pose. The
    /// game scene indexes "entrance" and the menu "street", so renaming either throws
    /// KeyNotFoundException during the build. Negative z is the street side: "entrance" stands 0.9
    /// m inside the front wall at z = 0.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, Viewpoint> All = new Dictionary<string, Viewpoint>(StringComparer.OrdinalIgnoreCase)
    {
        ["entrance"] = new(new Vector3(0f, StoreLayout.EyeHeight, 0.9f), new Vector3(0f, 1.35f, 12f)),
        ["counter"] = new(new Vector3(0.8f, StoreLayout.EyeHeight, 8.6f), new Vector3(0.2f, 1.2f, 12f)),
        ["checkout"] = new(new Vector3(-2.6f, StoreLayout.EyeHeight, 7.4f), new Vector3(-5.4f, 1f, 10.6f)),
        ["computer"] = new(new Vector3(-5.4f, StoreLayout.EyeHeight, 4.2f), new Vector3(-7.7f, 1.05f, 5.9f)),
        ["dining"] = new(new Vector3(6.8f, StoreLayout.EyeHeight, 1.2f), new Vector3(-2.5f, 0.7f, 7.5f)),
        ["door"] = new(new Vector3(-1.5f, StoreLayout.EyeHeight, 6f), new Vector3(0.6f, 1.2f, 0f)),
        ["street"] = new(new Vector3(1.5f, 1.7f, -12.6f), new Vector3(0f, 2f, 2f)),
        ["sign"] = new(new Vector3(3.2f, StoreLayout.EyeHeight, -3.6f), new Vector3(0.8f, 1.4f, -0.2f)),
        ["overview"] = new(new Vector3(-15f, 13f, -14f), new Vector3(1f, 0f, 5f)),
        ["side"] = new(new Vector3(19f, 9f, -7f), new Vector3(8f, 0f, 8f)),
        ["sideroom"] = new(new Vector3(2.5f, StoreLayout.EyeHeight, 7f), new Vector3(12f, 1f, 5.5f)),
        ["garden"] = new(new Vector3(-4f, 7f, 24f), new Vector3(2f, 0.5f, 12f)),
        ["road"] = new(new Vector3(-24f, 2.2f, -6.5f), new Vector3(8f, 1.2f, -5f)),
    };
}
