/*
 * Builds a figure's body parts from a look and a level of detail: each part method sizes simple
 * solids from the build's measurements, colours them from the look and joins them into one new
 * mesh. The methods keep nothing between calls, so sharing rests on storing each result under the
 * string from Key, which has to cover whatever the matching method reads from the look. Y is up
 * and positive z is the front, where the face, apron and toes sit. Torso heights count up from the
 * hips, while arm and leg parts run down from a joint at y 0.
 */
using System.Globalization;
using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// The meshes of one figure's parts, each tinted by vertex colour so a part is one draw: the torso (hips up
/// to the neck, with any skirt or apron), the head with its face and hair, the upper and lower arm, the
/// thigh and the shin with its shoe. Limbs hang from their joint at the mesh's origin.
/// </summary>
public static class HumanoidMeshes
{
    public const float ShoeHeight = 0.07f;

    private static readonly Color Lens = Color.FromHex("#5A6A74");

    public static Mesh Torso(HumanoidLook look, HumanoidDetail q)
    {
        var b = look.Build;
        float hips = b.WaistWidth * 0.5f + 0.025f, waist = b.WaistWidth * 0.5f, chest = b.ShoulderWidth * 0.5f - 0.035f;
        float t = b.TorsoLength, depth = b.WaistDepth / b.WaistWidth;
        // Only the Round build bulges: its waist radius of 0.225 becomes 0.252, just past its hips
        // at 0.25.
        float belly = b == HumanoidBuild.Round ? 1.12f : 1f;
        // Lathed parts come out circular, so z is scaled by depth over width. For Average that is
        // 0.2 / 0.31, about 0.65, which turns a waist radius of 0.155 into 0.1 from front to back.
        // Pelvis, shirt and skirt must share this matrix to stay nested.
        var squash = Matrix4x4.CreateScale(1f, 1f, depth);
        // Profile points are (radius, height) from the bottom up. The pelvis ends on the same ring
        // where the shirt's side starts, hips * 0.98 at 0.07, so changing one without the other
        // opens a gap at the belt.
        var pelvis = new[] { new Vector2(0f, -0.09f), new Vector2(hips * 0.82f, -0.075f), new Vector2(hips, 0f), new Vector2(hips * 0.98f, 0.07f) };
        var shirt = new[]
        {
            new Vector2(0f, 0.07f), new Vector2(hips * 0.98f, 0.07f), new Vector2(waist * belly, 0.24f * t), new Vector2((waist * belly + chest) * 0.5f, 0.5f * t),
            new Vector2(chest, 0.78f * t), new Vector2(b.ShoulderWidth * 0.5f - 0.05f, 0.93f * t), new Vector2(0.075f, t), new Vector2(0f, t),
        };
        var merge = new MeshMerge()
            .Add(LatheMesh.Build("Pelvis", pelvis, q.Around), squash, look.Trousers)
            .Add(LatheMesh.Build("Shirt", shirt, q.Around), squash, look.Shirt)
            .Add(MeshBuilder.Cylinder(0.05f, 0.09f, Math.Max(5, q.Around - 2)), new Vector3(0f, t + 0.035f, 0f), default, look.Skin);
        if (look.Skirt)
        {
            // The skirt flares from the waist to 0.3 below the hips and takes the trousers'
            // colour. Being part of the torso mesh, it stays with the body while the legs swing
            // beneath it.
            var skirt = new[] { new Vector2(hips + 0.09f, -0.3f), new Vector2(hips + 0.035f, -0.1f), new Vector2(waist * belly + 0.012f, 0.1f) };
            merge.Add(LatheMesh.Build("Skirt", skirt, q.Around), squash, look.Trousers);
        }
        if (look.Apron)
        {
            // The apron is flat and not squashed, so it is placed from the real half depth plus a
            // small clearance. The mustard patch sits another 0.012 forward to stand proud of the
            // cloth.
            float front = b.WaistDepth * 0.5f + 0.012f;
            merge.Add(MeshBuilder.Box(new Vector3(b.WaistWidth * 0.9f, t * 0.95f, 0.02f)), new Vector3(0f, t * 0.35f, front), default, Palette.Teal);
            merge.Add(MeshBuilder.Box(new Vector3(0.12f, 0.06f, 0.012f)), new Vector3(0f, t * 0.45f, front + 0.012f), default, Palette.Mustard);
        }
        return merge.ToSolidMesh("Torso");
    }

    public static Mesh Head(HumanoidLook look, HumanoidDetail q)
    {
        const float r = 0.115f;
        // Scale comes before translation in these products, so the offsets stay in metres. The
        // skull spans y 0.008 to 0.252, and the mouth's colour is the skin's multiplied down, so
        // it follows the skin tone.
        var merge = new MeshMerge()
            .Add(MeshBuilder.Sphere(r, q.Around, q.Rings), Matrix4x4.CreateScale(0.94f, 1.06f, 1f) * Matrix4x4.CreateTranslation(0f, 0.13f, 0f), look.Skin)
            .Add(MeshBuilder.Box(new Vector3(0.03f, 0.045f, 0.035f)), new Vector3(0f, 0.115f, 0.115f), default, look.Skin)
            .Add(MeshBuilder.Box(new Vector3(0.024f, 0.026f, 0.01f)), new Vector3(-0.042f, 0.15f, 0.106f), default, Palette.Ink)
            .Add(MeshBuilder.Box(new Vector3(0.024f, 0.026f, 0.01f)), new Vector3(0.042f, 0.15f, 0.106f), default, Palette.Ink)
            .Add(MeshBuilder.Box(new Vector3(0.045f, 0.012f, 0.01f)), new Vector3(0f, 0.075f, 0.104f), default, look.Skin * new Color(0.78f, 0.6f, 0.58f));
        foreach (float s in new[] { -1f, 1f })
            merge.Add(MeshBuilder.Sphere(0.026f, Math.Max(5, q.Around - 4), Math.Max(3, q.Rings - 3)), Matrix4x4.CreateScale(0.6f, 1f, 0.9f) * Matrix4x4.CreateTranslation(s * 0.108f, 0.125f, 0f), look.Skin);
        if (look.Glasses)
        {
            var frame = Palette.Ink;
            merge.Add(MeshBuilder.Box(new Vector3(0.19f, 0.012f, 0.012f)), new Vector3(0f, 0.163f, 0.112f), default, frame);
            // Each lens begins at z 0.111, exactly where the eye box ends, and is larger than the
            // eye, so it covers it without the two surfaces crossing.
            foreach (float s in new[] { -1f, 1f })
                merge.Add(MeshBuilder.Box(new Vector3(0.05f, 0.038f, 0.006f)), new Vector3(s * 0.043f, 0.15f, 0.114f), default, Lens);
        }
        Hair(merge, look, q, r);
        return merge.ToSolidMesh("Head");
    }

    /// <summary>
    /// Adds hair in two steps: a squashed cap slightly larger than the skull, then whatever hangs
    /// or sits behind it. A style that neither switch names gets the plain short cap.
    /// </summary>
    private static void Hair(MeshMerge merge, HumanoidLook look, HumanoidDetail q, float r)
    {
        var hair = look.Hair;
        var cap = MeshBuilder.Sphere(r * 1.06f, q.Around, Math.Max(4, q.Rings - 1));
        Matrix4x4 At(float sx, float sy, float sz, float x, float y, float z) => Matrix4x4.CreateScale(sx, sy, sz) * Matrix4x4.CreateTranslation(x, y, z);
        switch (look.HairStyle)
        {
            // This cap spans only about y 0.065 to 0.175, leaving the crown bare up to 0.252, and
            // its shift backwards keeps it behind the face.
            case HairStyle.Bald:
                // A fringe of hair round the back, low over the ears.
                merge.Add(cap, At(1.0f, 0.45f, 0.95f, 0f, 0.12f, -0.02f), hair);
                break;
            case HairStyle.Crop:
                merge.Add(cap, At(0.97f, 0.62f, 1.0f, 0f, 0.18f, -0.008f), hair);
                break;
            case HairStyle.Curly:
                merge.Add(cap, At(1.02f, 0.74f, 1.02f, 0f, 0.18f, -0.01f), hair);
                var curl = MeshBuilder.Sphere(0.055f, Math.Max(5, q.Around - 3), Math.Max(3, q.Rings - 2));
                foreach (var (x, y, z) in new[] { (-0.07f, 0.23f, 0.04f), (0.07f, 0.23f, 0.03f), (0f, 0.25f, -0.02f), (-0.09f, 0.19f, -0.06f), (0.09f, 0.19f, -0.06f), (0f, 0.2f, -0.1f) })
                    merge.Add(curl, new Vector3(x, y, z), default, hair);
                break;
            default:
                merge.Add(cap, At(1.0f, 0.74f, 1.03f, 0f, 0.178f, -0.012f), hair);
                break;
        }
        // Bun, Long and Ponytail already have the default cap from the first switch; the other
        // styles add nothing here.
        switch (look.HairStyle)
        {
            case HairStyle.Bun:
                merge.Add(MeshBuilder.Sphere(0.055f, Math.Max(5, q.Around - 2), Math.Max(3, q.Rings - 2)), new Vector3(0f, 0.23f, -0.1f), default, hair);
                break;
            case HairStyle.Long:
                merge.Add(MeshBuilder.RoundedBox(new Vector3(0.22f, 0.26f, 0.07f), 0.03f, q.CapRings), new Vector3(0f, 0.06f, -0.085f), default, hair);
                break;
            case HairStyle.Ponytail:
                merge.Add(MeshBuilder.Capsule(0.035f, 0.2f, Math.Max(5, q.Around - 3), q.CapRings), new Vector3(0f, 0.1f, -0.14f), new Vector3(-20f, 0f, 0f), hair);
                break;
        }
    }

    /// <summary>The upper arm hanging from the shoulder, in the shirt's colour (a short sleeve shows the skin below it).</summary>
    public static Mesh UpperArm(HumanoidLook look, HumanoidDetail q)
    {
        var b = look.Build;
        float r = b.ArmRadius, length = b.UpperArmLength;
        var merge = new MeshMerge();
        if (look.ShortSleeves)
        {
            // The sleeve is thicker than the arm (1.18 against 0.92 of the radius), so it hides
            // the skin capsule that runs the whole length inside it.
            merge.Add(MeshBuilder.Capsule(r * 1.18f, length * 0.55f + r, Limb(q), q.CapRings), new Vector3(0f, -length * 0.22f, 0f), default, look.Shirt);
            merge.Add(MeshBuilder.Capsule(r * 0.92f, length + r, Limb(q), q.CapRings), new Vector3(0f, -length * 0.5f, 0f), default, look.Skin);
        }
        else merge.Add(MeshBuilder.Capsule(r * 1.05f, length + r * 1.5f, Limb(q), q.CapRings), new Vector3(0f, -length * 0.5f, 0f), default, look.Shirt);
        return merge.ToSolidMesh("Upper Arm");
    }

    /// <summary>The forearm hanging from the elbow with the hand at its end.</summary>
    public static Mesh Forearm(HumanoidLook look, HumanoidDetail q)
    {
        var b = look.Build;
        float r = b.ArmRadius * 0.9f, length = b.ForearmLength;
        var sleeve = look.ShortSleeves ? look.Skin : look.Shirt;
        return new MeshMerge()
            .Add(MeshBuilder.Capsule(r, length + r, Limb(q), q.CapRings), new Vector3(0f, -length * 0.45f, 0f), default, sleeve)
            .Add(MeshBuilder.Sphere(0.043f * b.Limbs, q.Around - 3, Math.Max(3, q.Rings - 2)), Matrix4x4.CreateScale(0.8f, 1.1f, 1f) * Matrix4x4.CreateTranslation(0f, -length - 0.02f, 0.005f), look.Skin)
            .ToSolidMesh("Forearm");
    }

    /// <summary>The thigh hanging from the hip joint.</summary>
    public static Mesh Thigh(HumanoidLook look, HumanoidDetail q)
    {
        var b = look.Build;
        // The capsule is longer than the thigh and centred on it, so its rounded ends reach past
        // hip and knee and overlap the neighbouring parts when the joints bend.
        return new MeshMerge()
            .Add(MeshBuilder.Capsule(b.LegRadius, b.ThighLength + b.LegRadius * 1.4f, Limb(q), q.CapRings), new Vector3(0f, -b.ThighLength * 0.5f, 0f), default, look.Trousers)
            .ToSolidMesh("Thigh");
    }

    /// <summary>The shin hanging from the knee down to the ankle, just above the shoe.</summary>
    public static Mesh Shin(HumanoidLook look, HumanoidDetail q)
    {
        var b = look.Build;
        // Stops 0.042 above the sole, below the shoe's top at 0.07, so the leg ends inside the
        // shoe and no gap shows at the ankle.
        float r = b.LegRadius * 0.86f, length = b.ShinLength - ShoeHeight * 0.6f;
        return new MeshMerge()
            .Add(MeshBuilder.Capsule(r, length + r, Limb(q), q.CapRings), new Vector3(0f, -length * 0.5f, 0f), default, look.Trousers)
            .ToSolidMesh("Shin");
    }

    /// <summary>The shoe, its origin on the sole under the ankle, its toe forward.</summary>
    public static Mesh Shoe(HumanoidLook look, HumanoidDetail q)
    {
        var size = new Vector3(0.1f * look.Build.Limbs, ShoeHeight, 0.24f);
        // Only the near detail has more than one cap ring; the far one gets a plain box of the
        // same size.
        var shoe = q.CapRings > 1 ? MeshBuilder.RoundedBox(size, 0.025f, 1) : MeshBuilder.Box(size);
        return new MeshMerge().Add(shoe, new Vector3(0f, ShoeHeight * 0.5f, 0.045f), default, look.Shoes).ToSolidMesh("Shoe");
    }

    /// <summary>
    /// Sides of a limb: 8 for the near detail, while the far one's 6 - 2 = 4 is raised to 5.
    /// </summary>
    private static int Limb(HumanoidDetail q) => Math.Max(5, q.Around - 2);

    /// <summary>
    /// The key a part's mesh is kept under: what about the look shapes or colours that part and nothing else, so
    /// people who share trousers share thighs, and a crowd costs fewer draws.
    /// </summary>
    public static string Key(string part, HumanoidLook look, HumanoidDetail q)
    {
        var b = look.Build;
        // When a part method starts reading another look property, add it here, or figures that
        // differ in it will share one mesh. The build's key stands for all its measurements, so it
        // must be unique. Shoes depend only on limb thickness, so Petite and Slim, both 0.9, can
        // share a pair; the invariant culture keeps that number's text the same everywhere. An
        // unlisted part name falls back to the whole look, which is correct but shares less.
        string what = part switch
        {
            "torso" => $"{b.Key} {look.Skin.ToHex()} {look.Shirt.ToHex()} {look.Trousers.ToHex()} {look.Skirt} {look.Apron}",
            "head" => $"{look.Skin.ToHex()} {look.Hair.ToHex()} {look.HairStyle} {look.Glasses}",
            "upper arm" or "forearm" => $"{b.Key} {look.Skin.ToHex()} {look.Shirt.ToHex()} {look.ShortSleeves}",
            "thigh" or "shin" => $"{b.Key} {look.Trousers.ToHex()}",
            "shoe" => $"{b.Limbs.ToString(CultureInfo.InvariantCulture)} {look.Shoes.ToHex()}",
            _ => look.ToString(),
        };
        return $"figure {part} {q.Key} {what}";
    }
}
