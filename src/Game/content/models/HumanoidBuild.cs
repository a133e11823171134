namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// A body shape, in metres: <paramref name="HipHeight"/> from the sole to the hip joint (the legs' length),
/// <paramref name="TorsoLength"/> from the hips to the shoulders, the shoulders' width, the waist's width and
/// depth, and a factor on the limbs' thickness. The walk and the sitting pose are worked out from it.
/// </summary>
public sealed record HumanoidBuild(string Key, float HipHeight, float TorsoLength, float ShoulderWidth, float WaistWidth, float WaistDepth, float Limbs)
{
    public static readonly HumanoidBuild Petite = new("Petite", 0.80f, 0.50f, 0.34f, 0.27f, 0.18f, 0.9f);
    public static readonly HumanoidBuild Slim = new("Slim", 0.91f, 0.54f, 0.36f, 0.26f, 0.17f, 0.9f);
    public static readonly HumanoidBuild Average = new("Average", 0.88f, 0.55f, 0.40f, 0.31f, 0.2f, 1f);
    public static readonly HumanoidBuild Broad = new("Broad", 0.91f, 0.57f, 0.47f, 0.36f, 0.23f, 1.18f);
    public static readonly HumanoidBuild Round = new("Round", 0.84f, 0.54f, 0.42f, 0.45f, 0.36f, 1.1f);
    public static readonly HumanoidBuild Tall = new("Tall", 0.98f, 0.59f, 0.41f, 0.3f, 0.19f, 1f);

    public static readonly IReadOnlyList<HumanoidBuild> All = new[] { Petite, Slim, Average, Broad, Round, Tall };

    /// <summary>Upper leg, hip joint to knee; the shin and foot make up the rest of the leg.</summary>
    public float ThighLength => HipHeight * 0.49f;

    public float ShinLength => HipHeight - ThighLength;

    public float UpperArmLength => TorsoLength * 0.55f;

    public float ForearmLength => TorsoLength * 0.5f;

    public float LegRadius => 0.068f * Limbs;

    public float ArmRadius => 0.05f * Limbs;

    /// <summary>Half the distance between the hip joints.</summary>
    public float HipSpread => MathF.Min(WaistWidth * 0.3f + 0.01f, 0.13f);

    /// <summary>Standing height to the top of the head, near enough for cameras and colliders.</summary>
    public float Height => HipHeight + TorsoLength + 0.37f;
}
