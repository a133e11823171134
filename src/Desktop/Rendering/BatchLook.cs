using System.Numerics;
using Marblewick.Engine;

namespace Marblewick.Desktop;

/// <summary>
/// What a draw batch's material looks like, read from the material before the drawing starts: the batches are
/// drawn while the game steps on, and may change its materials, on another thread.
/// </summary>
internal readonly record struct BatchLook(ShaderKind Shader, bool Transparent, Vector4 Color, Vector3 Emission, uint DepthTest, Vector4 Outline, float OutlineWidth)
{
    public bool Lit => Shader == ShaderKind.Lit;

    public static BatchLook Of(Material material)
    {
        Engine.Color c = material.BaseColor;
        Engine.Color e = material.EmissionEnabled ? material.EmissionColor : Engine.Color.Black;
        bool outlined = material.Shader is ShaderKind.OutlineMask or ShaderKind.OutlineFill;
        Engine.Color o = outlined ? material.OutlineColor : default;
        return new BatchLook(material.Shader, material.IsSortedBackToFront, new Vector4(c.R, c.G, c.B, c.A), new Vector3(e.R, e.G, e.B),
            Gl.Compare(material.ZTest), new Vector4(o.R, o.G, o.B, o.A), outlined ? material.OutlineWidth : 0f);
    }
}
