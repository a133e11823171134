using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// A person facing +z, built from a <see cref="HumanoidLook"/> on the animation rig's parts: "Body" (pivot at
/// the hips) carries the head (at the neck), the upper arms (at the shoulders) with their forearms (at the
/// elbows) and the thighs (at the hips) with their shins (at the knees) and shoes (at the soles, under the ankles). Every
/// part hangs from its joint, so the walk, sit and eat clips of <see cref="HumanoidClips"/> move it, and
/// every part has a cheaper mesh of the same outline for when the figure stands across the room.
/// </summary>
public static class HumanoidModel
{
    /// <summary>Beyond this many metres a figure is drawn with its cheaper parts.</summary>
    public const float SimplerBeyond = 6f;

    private const float HeadScale = 1.12f;

    /// <summary>A dozen different guests, from fixed seeds.</summary>
    public static readonly IReadOnlyList<HumanoidLook> GuestLooks = Seeded(1, 12, 31);

    /// <summary>Passers-by in the street, from other seeds.</summary>
    public static readonly IReadOnlyList<HumanoidLook> PedestrianLooks = Seeded(1, 6, 907);

    public static readonly HumanoidLook CashierLook = new("Cashier", HumanoidBuild.Average, HumanoidLook.SkinTones[3], HumanoidLook.HairColours[2],
        HairStyle.Short, Palette.White, Palette.Charcoal, Palette.Ink, Apron: true);

    public static void Build(GameObject root, HumanoidLook look)
    {
        var b = look.Build;
        var t = root.Transform;
        Physical.Capsule(root, 0.25f, b.Height);
        Physical.NotBaked(root);

        var body = Part(t, ModelParts.Body, look, "torso", HumanoidMeshes.Torso, new Vector3(0f, b.HipHeight, 0f));
        // A head a little large for the body reads as friendly and shows the face from across the room.
        Part(body, "Head", look, "head", HumanoidMeshes.Head, new Vector3(0f, b.TorsoLength + 0.055f, 0f)).LocalScale = new Vector3(HeadScale);

        float shoulder = b.ShoulderWidth * 0.5f + 0.005f, shoulderY = b.TorsoLength - 0.065f;
        float spread = RestSpread(b, shoulder);
        foreach (var (side, s) in new[] { ("L", -1f), ("R", 1f) })
        {
            var arm = Part(body, "Arm" + side, look, "upper arm", HumanoidMeshes.UpperArm, new Vector3(s * shoulder, shoulderY, 0f), new Vector3(0f, 0f, s * spread));
            var forearm = Part(arm, "Forearm" + side, look, "forearm", HumanoidMeshes.Forearm, new Vector3(0f, -b.UpperArmLength, 0f), new Vector3(-6f, 0f, 0f));
            Parts.Group(forearm, "Hand" + side, new Vector3(0f, -b.ForearmLength - 0.03f, 0.01f));
            var thigh = Part(body, "Leg" + side, look, "thigh", HumanoidMeshes.Thigh, new Vector3(s * b.HipSpread, 0f, 0f));
            var shin = Part(thigh, "Shin" + side, look, "shin", HumanoidMeshes.Shin, new Vector3(0f, -b.ThighLength, 0f));
            Part(shin, "Foot" + side, look, "shoe", HumanoidMeshes.Shoe, new Vector3(0f, -b.ShinLength, 0f));
        }
    }

    /// <summary>
    /// How far the arms hang out to the sides at rest: a few degrees, more where a wide waist or belly would
    /// otherwise have the hands inside it.
    /// </summary>
    private static float RestSpread(HumanoidBuild b, float shoulder)
    {
        float belly = (b == HumanoidBuild.Round ? 1.12f : 1f) * b.WaistWidth * 0.5f;
        float clear = belly + b.ArmRadius * 1.1f - shoulder;
        float degrees = MathF.Atan2(MathF.Max(0f, clear), b.TorsoLength * 0.6f) * 180f / MathF.PI;
        return MathF.Max(4f, degrees + 1.5f);
    }

    private static Transform Part(Transform parent, string name, HumanoidLook look, string part, Func<HumanoidLook, HumanoidDetail, Mesh> make, Vector3 position, Vector3 euler = default)
    {
        var kit = ModelKit.Current;
        var near = kit.Mesh(HumanoidMeshes.Key(part, look, HumanoidDetail.Near), () => make(look, HumanoidDetail.Near));
        if (near.Simpler is null)
            near.UseSimplerBeyond(SimplerBeyond, kit.Mesh(HumanoidMeshes.Key(part, look, HumanoidDetail.Far), () => make(look, HumanoidDetail.Far)));
        return Parts.Mesh(parent, name, near, kit.Lit(Color.White), position, euler).Transform;
    }

    private static HumanoidLook[] Seeded(int first, int count, int salt)
    {
        var looks = new HumanoidLook[count];
        for (int i = 0; i < count; i++) looks[i] = HumanoidLook.FromSeed(salt * 1000 + first + i) with { Key = (first + i).ToString(System.Globalization.CultureInfo.InvariantCulture) };
        return looks;
    }
}
