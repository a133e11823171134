using System.Numerics;
using Marblewick.Engine;
using Color = Marblewick.Engine.Color;

namespace Marblewick.Desktop;

/// <summary>
/// Templates of the render test scene's shapes, for showing the icon renderer at work (--icons): solid,
/// tall, wide, several parts, glass with a half-filled liquid inside, an emissive sign, and a child the
/// builder switched off, which the icon leaves out.
/// </summary>
internal static class IconShowcase
{
    public static readonly string[] Names = { "Crate", "Capsule", "Fountain", "Tree", "Cup of Coffee", "Sign" };

    /// <summary>Registers the showcase templates whose names the game does not use already.</summary>
    public static void Register(TemplateRegistry templates)
    {
        void Add(string name, Action<GameObject> build)
        {
            if (!templates.Has(name)) templates.Register(name, build);
        }

        Add("Crate", root => Part(root, MeshBuilder.RoundedBox(new Vector3(1.3f, 1f, 1.3f), 0.05f), Lit("#C8A27A"), Vector3.Zero));
        Add("Capsule", root => Part(root, MeshBuilder.Capsule(0.35f, 1.4f, 16, 4, smooth: true), Lit("#E76F51"), Vector3.Zero));
        Add("Fountain", root =>
        {
            Part(root, MeshBuilder.Torus(0.9f, 0.16f, 24, 8), Lit("#2A9D8F"), new Vector3(0f, 0.16f, 0f));
            Part(root, MeshBuilder.Cylinder(0.18f, 0.9f, 10), Lit("#F3E9DC"), new Vector3(0f, 0.45f, 0f));
        });
        Add("Tree", root =>
        {
            Part(root, MeshBuilder.Cylinder(0.15f, 1.6f, 8), Lit("#6B4226"), new Vector3(0f, 0.8f, 0f));
            Part(root, MeshBuilder.Cone(1.1f, 2.6f, 9), Lit("#588157"), new Vector3(0f, 2.8f, 0f));
        });
        Add("Cup of Coffee", root =>
        {
            var coffee = Part(root, MeshBuilder.Liquid(0.11f, 0.22f), Lit("#5A3A22"), new Vector3(0f, 0.12f, 0f));
            coffee.GetComponent<MeshRenderer>()!.SetBlendShapeWeight(0, 35f);
            var glass = new Material("Cup Glass") { Transparent = true, BaseColor = new Color(0.9f, 0.95f, 1f, 0.3f) };
            Part(root, MeshBuilder.Cylinder(0.125f, 0.25f, 16, smooth: true), glass, new Vector3(0f, 0.125f, 0f));
            Part(root, MeshBuilder.Torus(0.06f, 0.015f, 12, 6, smooth: true), glass, new Vector3(0.15f, 0.13f, 0f)).Transform.LocalEulerAngles = new Vector3(90f, 0f, 0f);
            // A lid the builder leaves switched off: not part of the icon.
            Part(root, MeshBuilder.Cylinder(0.6f, 0.05f, 16), Lit("#FFFFFF"), new Vector3(0f, 0.6f, 0f)).SetActive(false);
        });
        Add("Sign", root =>
        {
            var sign = Lit("#E9C46A");
            sign.EmissionColor = new Color(0.45f, 0.35f, 0.1f);
            sign.EnableKeyword(Material.EmissionKeyword);
            Part(root, MeshBuilder.Text("MARBLEWICK", 0.35f, 0.06f), sign, Vector3.Zero);
        });
    }

    private static GameObject Part(GameObject root, Mesh mesh, Material material, Vector3 position)
    {
        var part = new GameObject(mesh.Name, root.Transform);
        part.Transform.LocalPosition = position;
        part.AddComponent<MeshFilter>().SharedMesh = mesh;
        part.AddComponent<MeshRenderer>().SharedMaterial = material;
        return part;
    }

    private static Material Lit(string hex) => new(hex) { BaseColor = Color.FromHex(hex) };
}
