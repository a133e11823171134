/*
 * Builds the plant directly under the given root: one solid box for physics, a turned pot with
 * soil, and nine stems that each carry a stalk and a leaf.
 */
using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>A leafy plant in a terracotta pot with a lip, about 1.1 m tall.</summary>
public static class PottedPlantModel
{
    public static void Build(GameObject root)
    {
        var t = root.Transform;
        // The centre is half the height, so the box spans y = 0 to 1.1. Nothing here excludes it
        // from navigation, so walkers plan round it.
        Physical.Solid(root, new Vector3(0.5f, 1.1f, 0.5f), new Vector3(0f, 0.55f, 0f));
        var pot = ModelKit.Current.Mesh("plant pot", () => LatheMesh.Build("Pot", new Vector2[]
        {
            new(0f, 0f), new(0.15f, 0f), new(0.2f, 0.36f), new(0.235f, 0.37f), new(0.235f, 0.43f),
            new(0.2f, 0.43f), new(0.19f, 0.38f), new(0f, 0.38f),
        }, 12));
        Parts.Mesh(t, "Pot", pot, Palette.Terracotta, Vector3.Zero);
        Parts.Cylinder(t, "Soil", 0.19f, 0.02f, Palette.Soil, new Vector3(0f, 0.39f, 0f), segments: 12);

        // Leaves fan out from the pot on tilted stems, in two greens.
        var leaf = ModelKit.Current.Mesh("plant leaf", () => MeshMerge.Offset(MeshBuilder.Sphere(1f, 7, 4), new Vector3(0f, 0f, 1f)));
        for (int i = 0; i < 9; i++)
        {
            // Nine steps of 40° close the circle, odd stems turn 15° further, and tilt and length
            // cycle in threes: stem 4 gets yaw 175 - 15 = 160°, tilt -42°, length 0.38. Negative
            // tilt lifts the stem's +z end.
            float yaw = i * 40f + (i % 2) * 15f, tilt = -28f - (i % 3) * 14f;
            var stem = Parts.Group(t, "Stem", new Vector3(0f, 0.4f, 0f), new Vector3(tilt, yaw, 0f));
            float length = 0.3f + (i % 3) * 0.08f;
            Parts.Cylinder(stem, "Stalk", 0.008f, length, Palette.LeavesDark, new Vector3(0f, 0f, length * 0.5f), new Vector3(90f, 0f, 0f), 5);
            var blade = Parts.Mesh(stem, "Leaf", leaf, i % 2 == 0 ? Palette.Leaves : Palette.LeavesDark, new Vector3(0f, 0f, length), new Vector3(20f, 0f, 0f));
            // The leaf mesh is a unit sphere moved to start at its origin, so this makes a blade
            // 0.26 m long growing from the stalk's tip.
            blade.Transform.LocalScale = new Vector3(0.1f, 0.025f, 0.13f);
        }
    }
}
