namespace Marblewick.Engine;

/// <summary>The shaders the renderer knows; a material picks one.</summary>
public enum ShaderKind
{
    /// <summary>Sun, ambient and point lights, emission, fog. Properties "_BaseColor", "_EmissionColor".</summary>
    Lit,

    /// <summary>The base colour as it is, with fog. Property "_BaseColor".</summary>
    Unlit,

    /// <summary>Marks the object's pixels so that the outline fill leaves them alone. Property "_ZTest".</summary>
    OutlineMask,

    /// <summary>
    /// The object grown along its smooth normals, drawn outside the mask in one colour. Properties
    /// "_OutlineColor", "_ZTest" and "_OutlineWidth".
    /// </summary>
    OutlineFill,

    /// <summary>A sky gradient. Properties "_SkyTopColor", "_SkyHorizonColor", "_SkyBottomColor".</summary>
    Sky,
}
