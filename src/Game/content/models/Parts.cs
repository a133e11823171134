using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// The few moves every model builder makes: a named child at a local pose, with or without a mesh.
/// Positions are local to the parent, in metres; angles are Euler degrees.
/// </summary>
public static class Parts
{
    /// <summary>An empty child: a pivot for moving parts or a named point for later code to find.</summary>
    public static Transform Group(Transform parent, string name, Vector3 position = default, Vector3 euler = default)
    {
        var go = new GameObject(name, parent);
        go.Transform.SetLocalPositionAndRotation(position, Rotations.Euler(euler));
        return go.Transform;
    }

    public static GameObject Mesh(Transform parent, string name, Mesh mesh, Material material, Vector3 position, Vector3 euler = default)
    {
        var go = Group(parent, name, position, euler).GameObject;
        go.AddComponent<MeshFilter>().SharedMesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
        return go;
    }

    public static GameObject Mesh(Transform parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 euler = default) =>
        Mesh(parent, name, mesh, ModelKit.Current.Lit(color), position, euler);

    public static GameObject Box(Transform parent, string name, Vector3 size, Material material, Vector3 position, Vector3 euler = default) =>
        Mesh(parent, name, ModelKit.Current.Box(size), material, position, euler);

    public static GameObject Box(Transform parent, string name, Vector3 size, Color color, Vector3 position, Vector3 euler = default) =>
        Box(parent, name, size, ModelKit.Current.Lit(color), position, euler);

    /// <summary>A box that blocks walking and physics (see <see cref="Physical.Solid"/>).</summary>
    public static GameObject SolidBox(Transform parent, string name, Vector3 size, Color color, Vector3 position, Vector3 euler = default)
    {
        var go = Box(parent, name, size, color, position, euler);
        Physical.Solid(go, size);
        return go;
    }

    public static GameObject RoundedBox(Transform parent, string name, Vector3 size, float radius, Color color, Vector3 position, Vector3 euler = default) =>
        Mesh(parent, name, ModelKit.Current.RoundedBox(size, radius), ModelKit.Current.Lit(color), position, euler);

    public static GameObject Cylinder(Transform parent, string name, float radius, float height, Color color, Vector3 position, Vector3 euler = default, int segments = 12) =>
        Mesh(parent, name, ModelKit.Current.Cylinder(radius, height, segments), ModelKit.Current.Lit(color), position, euler);

    public static GameObject Cylinder(Transform parent, string name, float radius, float height, Material material, Vector3 position, Vector3 euler = default, int segments = 12) =>
        Mesh(parent, name, ModelKit.Current.Cylinder(radius, height, segments), material, position, euler);

    public static GameObject Sphere(Transform parent, string name, float radius, Color color, Vector3 position, int segments = 10, int rings = 6) =>
        Mesh(parent, name, ModelKit.Current.Sphere(radius, segments, rings), ModelKit.Current.Lit(color), position);

    /// <summary>Extruded capitals in the pixel font, readable from the child's -z side.</summary>
    public static GameObject Text(Transform parent, string name, string text, float height, Color color, Vector3 position, Vector3 euler = default, float depth = 0.01f) =>
        Mesh(parent, name, ModelKit.Current.Text(text, height, depth), ModelKit.Current.Lit(color), position, euler);
}
