using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// A swing-top bin: a charcoal body with a mustard band and a mustard swing lid that turns about its own
/// centre line (local x) to stand upright when open. Things thrown out fly to the drop point over the opening.
/// </summary>
public static class TrashCanModel
{
    public const float Height = 0.82f, Radius = 0.24f;

    public static void Build(GameObject root)
    {
        var t = root.Transform;
        Physical.Solid(root, new Vector3(Radius * 2f, Height, Radius * 2f), new Vector3(0f, Height * 0.5f, 0f));
        var body = LatheMesh.Build("Bin", new Vector2[]
        {
            new(0f, 0f), new(Radius - 0.03f, 0f), new(Radius, 0.06f), new(Radius, Height - 0.05f),
            new(Radius - 0.025f, Height - 0.05f), new(Radius - 0.025f, 0.08f), new(0f, 0.08f),
        }, 14);
        Parts.Mesh(t, "Body", ModelKit.Current.Mesh("trash can body", () => body), Palette.Charcoal, Vector3.Zero);
        Parts.Cylinder(t, "Band", Radius + 0.006f, 0.08f, Palette.Mustard, new Vector3(0f, 0.45f, 0f), segments: 14);
        Parts.Mesh(t, "Rim", ModelKit.Current.Torus(Radius - 0.01f, 0.02f, 14, 5), Palette.Ink, new Vector3(0f, Height - 0.04f, 0f));

        var lid = Parts.Group(t, ModelParts.Lid, new Vector3(0f, Height - 0.02f, 0f));
        Physical.TriggerSphere(lid.GameObject, 0.32f);
        Parts.Cylinder(lid, "Flap", Radius - 0.03f, 0.03f, Palette.Mustard, Vector3.Zero, segments: 14);
        Parts.Box(lid, "Pivot Bar", new Vector3(Radius * 2f - 0.02f, 0.03f, 0.03f), Palette.Ink, Vector3.Zero);
        Parts.Group(t, ModelParts.ThrowTarget, new Vector3(0f, Height, 0f));
    }
}
