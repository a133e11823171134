using System.Numerics;

namespace Marblewick.Desktop;

/// <summary>
/// What every lit draw of a camera's frame shares: the view, the ambient light, the sun, the lamps in view and
/// the fog. Kept whole so that a form of the surface program compiled halfway through a frame gets it too.
/// </summary>
internal struct SurfaceFrame
{
    public Matrix4x4 ViewProjection;
    public Vector3 Ambient, SunTravel, SunColor, Eye, FogColor;
    public Vector2 FogRange;
    public bool FogEnabled;

    /// <summary>The lamps in view: position with one over the range squared, and colour times intensity.</summary>
    public Vector4[] LampPositions;
    public Vector3[] LampColors;
    public int Lamps;
}
