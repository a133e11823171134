using System.Numerics;
using Marblewick.Engine;

namespace Marblewick.Desktop;

/// <summary>The sky gradient a camera draws behind its opaque batches, read before the drawing starts.</summary>
internal readonly record struct SkyLook(Matrix4x4 InverseViewProjection, Vector3 Top, Vector3 Horizon, Vector3 Bottom, Vector3 TowardsSun, Vector3 SunColor)
{
    public static SkyLook Of(Material skybox, in Matrix4x4 viewProjection, Light? sun)
    {
        Matrix4x4.Invert(viewProjection, out Matrix4x4 inverse);
        return new SkyLook(inverse, Rgb(skybox.SkyTopColor), Rgb(skybox.SkyHorizonColor), Rgb(skybox.SkyBottomColor),
            sun is null ? Vector3.UnitY : -sun.Transform.Forward, sun is null ? Vector3.Zero : Rgb(sun.Color));
    }

    private static Vector3 Rgb(Engine.Color c) => new(c.R, c.G, c.B);
}
