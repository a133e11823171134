namespace Marblewick.Engine;

/// <summary>Paths, from the animator's object, of the parts that the procedural clips move.</summary>
public sealed record HumanoidRig
{
    public string Body { get; init; } = "Body";
    public string Head { get; init; } = "Body/Head";
    public string ArmLeft { get; init; } = "Body/ArmL";
    public string ArmRight { get; init; } = "Body/ArmR";
    public string LegLeft { get; init; } = "Body/LegL";
    public string LegRight { get; init; } = "Body/LegR";
}
