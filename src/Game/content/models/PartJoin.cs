using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// Joins a group's plain mesh parts into fewer parts once the model is built. A part that never moves on its
/// own still costs the renderer a draw, a cull test and a vertex run of its own wherever the model stands:
/// joined, a chair is two draws instead of eight, and a product one or two instead of five to ten.
/// Only bare parts are joined: direct children with no children of their own, nothing on them but the mesh
/// and one material, no blend shape, no vertex colours and no mirroring. Anything else (colliders, moving
/// pivots such as a box's lids, named points that code finds) is left where it is.
/// </summary>
public static class PartJoin
{
    /// <summary>
    /// Joins the bare parts of <paramref name="group"/> that share a material, so every part keeps its own
    /// material (a piece being moved still wears one tint all over). <paramref name="key"/> names the layout:
    /// groups built alike share their joined meshes, so they still draw as one batch. Parts named in
    /// <paramref name="keepApart"/> stay on their own (a chair's cushion, where a guest sits).
    /// </summary>
    public static void ByMaterial(Transform group, string key, params string[] keepApart)
    {
        var byMaterial = new List<(Material Material, List<Transform> Parts)>();
        foreach (var child in group.Children)
        {
            if (Array.IndexOf(keepApart, child.Name) >= 0 || BareMaterial(child) is not { } material) continue;
            int index = byMaterial.FindIndex(entry => ReferenceEquals(entry.Material, material));
            if (index < 0) byMaterial.Add((material, new List<Transform> { child }));
            else byMaterial[index].Parts.Add(child);
        }
        for (int i = 0; i < byMaterial.Count; i++)
        {
            var (material, parts) = byMaterial[i];
            if (parts.Count > 1) Replace(group, parts, material, $"{key} {i} {material.Name}", tinted: false);
        }
    }

    /// <summary>
    /// Joins every bare part of <paramref name="group"/> in a plain lit colour into one mesh that carries each
    /// part's colour in its vertices, drawn in white: the same colours on screen, one draw for the lot.
    /// See-through, glowing and unlit parts keep their materials and are joined among themselves; parts named in
    /// <paramref name="keepApart"/> stay on their own.
    /// </summary>
    public static void ByColour(Transform group, string key, params string[] keepApart)
    {
        var plain = new List<Transform>();
        foreach (var child in group.Children)
            if (Array.IndexOf(keepApart, child.Name) < 0 && BareMaterial(child) is { } material && IsPlainColour(material)) plain.Add(child);
        if (plain.Count > 1) Replace(group, plain, ModelKit.Current.Lit(Color.White), key + " colours", tinted: true);
        ByMaterial(group, key, keepApart);
    }

    /// <summary>A lit, opaque, unlit-free colour that vertex colours can stand in for.</summary>
    private static bool IsPlainColour(Material material) =>
        material.Shader == ShaderKind.Lit && !material.IsSortedBackToFront && !material.EmissionEnabled && material.BaseColor.A >= 1f;

    private static void Replace(Transform group, List<Transform> parts, Material material, string key, bool tinted)
    {
        Mesh joined = ModelKit.Current.Mesh("joined " + key, () => JoinedMesh(parts, key, tinted));
        var part = Parts.Mesh(group, parts[0].GameObject.Name, joined, material, Vector3.Zero);
        part.Layer = parts[0].GameObject.Layer;
        part.Tag = parts[0].GameObject.Tag;
        foreach (var old in parts) EngineObject.DestroyImmediate(old.GameObject);
    }

    /// <summary>The part's one material when it is a bare part that can be joined; otherwise null.</summary>
    private static Material? BareMaterial(Transform part)
    {
        var go = part.GameObject;
        if (part.ChildCount > 0 || !go.ActiveSelf) return null;
        if (go.GetComponent<MeshRenderer>() is not { Enabled: true, MaterialCount: 1 } renderer) return null;
        // Vertex colours are left to parts of their own: a join colours by material alone.
        if (go.GetComponent<MeshFilter>()?.SharedMesh is not { BlendShapeCount: 0, TriangleCount: > 0, Colors: null }) return null;
        // Transform, filter and renderer, and nothing else that could refer to the part.
        if (go.GetComponents<Component>().Length != 3) return null;
        Vector3 s = part.LocalScale;
        if (s.X <= 0f || s.Y <= 0f || s.Z <= 0f) return null;
        return renderer.GetMaterial(0);
    }

    private static Mesh JoinedMesh(List<Transform> parts, string name, bool tinted)
    {
        var merge = new MeshMerge();
        foreach (var part in parts)
        {
            var go = part.GameObject;
            Mesh mesh = go.GetComponent<MeshFilter>()!.SharedMesh!;
            Matrix4x4 pose = Matrix4x4.CreateScale(part.LocalScale) * Matrix4x4.CreateFromQuaternion(part.LocalRotation) * Matrix4x4.CreateTranslation(part.LocalPosition);
            merge.Add(mesh, pose, tinted ? go.GetComponent<MeshRenderer>()!.GetMaterial(0).BaseColor : null);
        }
        return merge.ToMesh(name);
    }
}
