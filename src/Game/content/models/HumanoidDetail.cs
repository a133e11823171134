namespace Velvetpine.Marblewickroad.Content.Models;

/// <summary>
/// How finely a figure's round parts are cut: the full figure for close by, and a cheaper one with the same
/// silhouette for guests across the room.
/// </summary>
public readonly record struct HumanoidDetail(string Key, int Around, int Rings, int CapRings)
{
    public static readonly HumanoidDetail Near = new("near", 10, 7, 2);
    public static readonly HumanoidDetail Far = new("far", 6, 4, 1);
}
