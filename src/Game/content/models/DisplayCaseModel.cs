using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// The bakery display case for tray products: an oak counter with a coral front and a glass cabinet on top
/// holding six places on two tiers (Place1..3 below, Place4..6 above, left to right). The glass front is the
/// trigger the player aims at to fill it.
/// </summary>
public static class DisplayCaseModel
{
    public const float Width = 1.2f, Depth = 0.6f, Height = 1.25f, BaseHeight = 0.62f;

    public static void Build(GameObject root)
    {
        var t = root.Transform;
        var kit = ModelKit.Current;
        // Solid up to the counter only: the items in the glass cabinet above are aimed at through the glass.
        Physical.Solid(root, new Vector3(Width, BaseHeight, Depth), new Vector3(0f, BaseHeight * 0.5f, 0f));
        Parts.Box(t, "Plinth", new Vector3(Width - 0.04f, 0.08f, Depth - 0.04f), Palette.Charcoal, new Vector3(0f, 0.04f, 0f));
        Parts.Box(t, "Cabinet", new Vector3(Width, BaseHeight - 0.1f, Depth), Palette.Oak, new Vector3(0f, 0.08f + (BaseHeight - 0.1f) * 0.5f, 0f));
        Parts.Box(t, "Front Panel", new Vector3(Width - 0.12f, BaseHeight - 0.22f, 0.02f), Palette.Coral, new Vector3(0f, 0.08f + (BaseHeight - 0.1f) * 0.5f, -Depth * 0.5f - 0.005f));
        Parts.Box(t, "Counter", new Vector3(Width + 0.03f, 0.03f, Depth + 0.03f), Palette.Stone, new Vector3(0f, BaseHeight - 0.015f, 0f));

        float glassHeight = Height - BaseHeight - 0.04f, cy = BaseHeight + glassHeight * 0.5f;
        var glass = kit.Clear(Palette.Glass);
        Parts.Box(t, "Glass Front", new Vector3(Width - 0.04f, glassHeight, 0.01f), glass, new Vector3(0f, cy, -Depth * 0.5f + 0.03f));
        Parts.Box(t, "Glass Left", new Vector3(0.01f, glassHeight, Depth - 0.06f), glass, new Vector3(-Width * 0.5f + 0.02f, cy, 0f));
        Parts.Box(t, "Glass Right", new Vector3(0.01f, glassHeight, Depth - 0.06f), glass, new Vector3(Width * 0.5f - 0.02f, cy, 0f));
        Parts.Box(t, "Back Panel", new Vector3(Width - 0.04f, glassHeight, 0.02f), Palette.Cream, new Vector3(0f, cy, Depth * 0.5f - 0.02f));
        foreach (float x in new[] { -1f, 1f })
            foreach (float z in new[] { -1f, 1f })
                Parts.Box(t, "Post", new Vector3(0.03f, glassHeight, 0.03f), Palette.Trim, new Vector3(x * (Width * 0.5f - 0.02f), cy, z * (Depth * 0.5f - 0.03f)));
        Parts.Box(t, "Lid", new Vector3(Width, 0.04f, Depth - 0.02f), Palette.Trim, new Vector3(0f, Height - 0.02f, 0f));
        Parts.Box(t, "Glass Shelf", new Vector3(Width - 0.06f, 0.012f, Depth - 0.12f), kit.Clear(Palette.Glass with { A = 0.5f }), new Vector3(0f, BaseHeight + 0.27f, 0.02f));
        Parts.Box(t, "Shelf Light", new Vector3(Width - 0.1f, 0.015f, 0.03f), kit.Glow("Case Light", Palette.White, Palette.LampGlow * 0.6f), new Vector3(0f, Height - 0.05f, -0.1f));

        for (int i = 0; i < 6; i++)
        {
            float x = (i % 3 - 1) * 0.36f, y = i < 3 ? BaseHeight : BaseHeight + 0.276f;
            Parts.Group(t, ModelParts.Place(i + 1), new Vector3(x, y, 0.02f));
        }
        var insert = Parts.Group(t, ModelParts.InsertArea, new Vector3(0f, cy, -Depth * 0.5f + 0.03f));
        Physical.Trigger(insert.GameObject, new Vector3(Width - 0.04f, glassHeight, 0.12f));
    }
}
