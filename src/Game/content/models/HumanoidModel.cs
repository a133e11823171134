using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// A simple figure facing +z, built on the animation rig's parts: "Body" (pivot at the hips) carrying the
/// head (pivot at the neck), arms (at the shoulders) and legs (at the hips) that hang down from their joints,
/// so the engine's procedural walk, sit and reach clips move it. Looks vary by colours and hair.
/// </summary>
public static class HumanoidModel
{
    public const float HipHeight = 0.9f;

    /// <summary>Colours of one figure; <paramref name="LongHair"/> adds a bun, <paramref name="Apron"/> a work apron.</summary>
    public sealed record Look(string Key, Color Skin, Color Hair, Color Shirt, Color Trousers, Color Shoes, bool LongHair = false, bool Apron = false);

    private static readonly Color SkinLight = Color.FromHex("#F1C9A5"), SkinMedium = Color.FromHex("#D19A6E"), SkinDark = Color.FromHex("#8D5B3F");
    private static readonly Color HairDark = Color.FromHex("#2E2420"), HairBrown = Color.FromHex("#6B4A32"), HairBlond = Color.FromHex("#D8B46A"), HairGrey = Color.FromHex("#B8B4AE");
    private static readonly Color Denim = Color.FromHex("#3D5A80"), Khaki = Color.FromHex("#B8A882"), Slate = Color.FromHex("#4A4E57");

    public static readonly IReadOnlyList<Look> GuestLooks = new Look[]
    {
        new("1", SkinLight, HairBrown, Palette.Teal, Denim, Palette.Ink),
        new("2", SkinMedium, HairDark, Palette.Coral, Slate, Palette.Trim, LongHair: true),
        new("3", SkinDark, HairDark, Palette.Mustard, Khaki, Palette.Ink),
        new("4", SkinLight, HairBlond, Color.FromHex("#8E7DBE"), Denim, Palette.White, LongHair: true),
    };

    public static readonly IReadOnlyList<Look> PedestrianLooks = new Look[]
    {
        new("1", SkinMedium, HairGrey, Color.FromHex("#7A8B6F"), Slate, Palette.Ink),
        new("2", SkinLight, HairDark, Color.FromHex("#C06C84"), Khaki, Palette.Trim, LongHair: true),
        new("3", SkinDark, HairBrown, Color.FromHex("#577590"), Palette.Charcoal, Palette.White),
    };

    public static readonly Look CashierLook = new("Cashier", SkinMedium, HairBrown, Palette.White, Palette.Charcoal, Palette.Ink, Apron: true);

    public static void Build(GameObject root, Look look)
    {
        var kit = ModelKit.Current;
        var t = root.Transform;
        Physical.Capsule(root, 0.25f, 1.75f);
        Physical.NotBaked(root);

        var torso = kit.Mesh($"torso {look.Key} {look.Shirt.ToHex()} {look.Trousers.ToHex()} {look.Apron}", () =>
        {
            var merge = new MeshMerge()
                .Add(MeshBuilder.RoundedBox(new Vector3(0.32f, 0.18f, 0.2f), 0.05f, 2), new Vector3(0f, 0.04f, 0f), default, look.Trousers)
                .Add(MeshBuilder.RoundedBox(new Vector3(0.38f, 0.5f, 0.22f), 0.07f, 2), new Vector3(0f, 0.37f, 0f), default, look.Shirt)
                .Add(MeshBuilder.Cylinder(0.05f, 0.08f, 8), new Vector3(0f, 0.64f, 0f), default, look.Skin);
            if (look.Apron)
            {
                merge.Add(MeshBuilder.Box(new Vector3(0.3f, 0.56f, 0.02f)), new Vector3(0f, 0.2f, 0.115f), default, Palette.Teal);
                merge.Add(MeshBuilder.Box(new Vector3(0.12f, 0.06f, 0.012f)), new Vector3(0f, 0.3f, 0.128f), default, Palette.Mustard);
            }
            return merge.ToMesh("Torso");
        });
        var body = Parts.Mesh(t, ModelParts.Body, torso, kit.Lit(Color.White), new Vector3(0f, HipHeight, 0f)).Transform;

        var headMesh = kit.Mesh($"head {look.Key} {look.Skin.ToHex()} {look.Hair.ToHex()} {look.LongHair}", () =>
        {
            var merge = new MeshMerge()
                .Add(MeshBuilder.Sphere(0.12f, 10, 7), new Vector3(0f, 0.13f, 0f), default, look.Skin)
                .Add(MeshBuilder.Box(new Vector3(0.03f, 0.04f, 0.03f)), new Vector3(0f, 0.12f, 0.12f), default, look.Skin)
                .Add(MeshBuilder.Box(new Vector3(0.025f, 0.025f, 0.01f)), new Vector3(-0.045f, 0.15f, 0.112f), default, Palette.Ink)
                .Add(MeshBuilder.Box(new Vector3(0.025f, 0.025f, 0.01f)), new Vector3(0.045f, 0.15f, 0.112f), default, Palette.Ink)
                .Add(MeshBuilder.Sphere(0.127f, 10, 6), Matrix4x4.CreateScale(1f, 0.72f, 1.02f) * Matrix4x4.CreateTranslation(0f, 0.18f, -0.012f), look.Hair);
            if (look.LongHair) merge.Add(MeshBuilder.Sphere(0.06f, 8, 5), new Vector3(0f, 0.2f, -0.12f), default, look.Hair);
            return merge.ToMesh("Head");
        });
        Parts.Mesh(body, "Head", headMesh, kit.Lit(Color.White), new Vector3(0f, 0.67f, 0f));

        var arm = kit.Mesh($"arm {look.Shirt.ToHex()} {look.Skin.ToHex()}", () => new MeshMerge()
            .Add(MeshBuilder.Capsule(0.055f, 0.36f, 8, 3), new Vector3(0f, -0.16f, 0f), default, look.Shirt)
            .Add(MeshBuilder.Capsule(0.047f, 0.3f, 8, 3), new Vector3(0f, -0.43f, 0f), default, look.Skin)
            .Add(MeshBuilder.Sphere(0.05f, 8, 5), new Vector3(0f, -0.58f, 0f), default, look.Skin)
            .ToMesh("Arm"));
        Parts.Mesh(body, "ArmL", arm, kit.Lit(Color.White), new Vector3(-0.245f, 0.58f, 0f), new Vector3(0f, 0f, -4f));
        var right = Parts.Mesh(body, "ArmR", arm, kit.Lit(Color.White), new Vector3(0.245f, 0.58f, 0f), new Vector3(0f, 0f, 4f)).Transform;
        Parts.Group(right, "HandR", new Vector3(0f, -0.6f, 0.03f));

        var leg = kit.Mesh($"leg {look.Trousers.ToHex()} {look.Shoes.ToHex()}", () => new MeshMerge()
            .Add(MeshBuilder.Capsule(0.075f, 0.86f, 8, 3), new Vector3(0f, -0.43f, 0f), default, look.Trousers)
            .Add(MeshBuilder.RoundedBox(new Vector3(0.11f, 0.07f, 0.22f), 0.025f, 2), new Vector3(0f, -HipHeight + 0.035f, 0.04f), default, look.Shoes)
            .ToMesh("Leg"));
        Parts.Mesh(body, "LegL", leg, kit.Lit(Color.White), new Vector3(-0.095f, 0f, 0f));
        Parts.Mesh(body, "LegR", leg, kit.Lit(Color.White), new Vector3(0.095f, 0f, 0f));
    }
}
