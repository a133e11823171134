using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Scene;

/// <summary>A piece of furniture by template name, standing at a floor position turned by a yaw in degrees.</summary>
public readonly record struct FurniturePlacement(string Template, Vector3 Position, float Yaw)
{
    public Quaternion Rotation => Rotations.Euler(0f, Yaw, 0f);
}
