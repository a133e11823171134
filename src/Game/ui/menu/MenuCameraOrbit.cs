using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Swings its camera slowly to and fro on an arc in front of a point, always looking at it: the main
/// menu's drifting view of the store from the street.
/// </summary>
public sealed class MenuCameraOrbit : Behaviour
{
    private float elapsed;

    public Vector3 Center { get; set; }

    /// <summary>Where the camera looks, relative to <see cref="Center"/>.</summary>
    public Vector3 LookOffset { get; set; }

    public float Radius { get; set; } = 16f;

    public float Height { get; set; } = 3f;

    /// <summary>The middle of the arc, in degrees of yaw; 0 stands on the -z side looking along +z.</summary>
    public float Yaw { get; set; }

    /// <summary>How far the arc swings each way, in degrees.</summary>
    public float Sweep { get; set; } = 28f;

    /// <summary>Seconds for one swing there and back.</summary>
    public float Period { get; set; } = 70f;

    /// <summary>Puts the camera where the swing is after <paramref name="seconds"/>.</summary>
    public void Place(float seconds)
    {
        elapsed = seconds;
        float yaw = (Yaw + Sweep * MathF.Sin(seconds * MathF.PI * 2f / Period)) * Rotations.Deg2Rad;
        var offset = new Vector3(-MathF.Sin(yaw) * Radius, Height, -MathF.Cos(yaw) * Radius);
        Transform.Position = Center + offset;
        Transform.LookAt(Center + LookOffset);
    }

    protected override void Update() => Place(elapsed + Time.DeltaTime);
}
