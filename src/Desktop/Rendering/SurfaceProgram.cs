using System.Numerics;

namespace Marblewick.Desktop;

/// <summary>
/// The lit surface program in one of its forms, with its uniform locations: for meshes with smooth normals,
/// which carry each vertex's normal to the pixels, or for flat-shaded meshes, which light each triangle by its
/// own plane and so leave the normals out of the work done for every vertex and pixel; and with the fog, or
/// without it for draws that lie wholly nearer than where the fog starts, where it would change nothing.
/// </summary>
internal sealed class SurfaceProgram : IDisposable
{
    private readonly GpuProgram program;
    private readonly int viewProjection, baseColor, emission, lit, ambient, sunDirection, sunColor;
    private readonly int pointPositions, pointColors, cameraPosition, fogColor, fogParams;

    public SurfaceProgram(bool faceted, bool fogged)
    {
        string name = (faceted ? "faceted" : "smooth") + (fogged ? " fogged" : "") + " surface";
        program = new GpuProgram(name, ShaderSources.SurfaceVertexFor(faceted), ShaderSources.SurfaceFragmentFor(faceted, fogged));
        viewProjection = program.Location("viewProjection");
        baseColor = program.Location("baseColor");
        emission = program.Location("emission");
        lit = program.Location("lit");
        ambient = program.Location("ambient");
        sunDirection = program.Location("sunDirection");
        sunColor = program.Location("sunColor");
        pointPositions = program.Location("pointPositions");
        pointColors = program.Location("pointColors");
        cameraPosition = program.Location("cameraPosition");
        fogColor = program.Location("fogColor");
        fogParams = program.Location("fogParams");
    }

    public void Use() => program.Use();

    /// <summary>What every draw of the frame shares: the view, the ambient light, the sun, the lamps and the fog. Leaves the program in use.</summary>
    public void SetFrame(in Matrix4x4 viewProjectionMatrix, Vector3 ambientLight, Vector3 sunTravel, Vector3 sunLight,
        ReadOnlySpan<Vector4> lampPositions, ReadOnlySpan<Vector3> lampColors, Vector3 eye, Vector3 fog, Vector2 fogRange)
    {
        program.Use();
        GpuProgram.Set(viewProjection, viewProjectionMatrix);
        GpuProgram.Set(ambient, ambientLight);
        GpuProgram.Set(sunDirection, sunTravel);
        GpuProgram.Set(sunColor, sunLight);
        GpuProgram.Set(pointPositions, lampPositions);
        GpuProgram.Set(pointColors, lampColors);
        GpuProgram.Set(cameraPosition, eye);
        GpuProgram.Set(fogColor, fog);
        GpuProgram.Set(fogParams, fogRange);
    }

    /// <summary>One material's colour, glow and whether lamps light it; the program must be in use.</summary>
    public void SetMaterial(Vector4 color, Vector3 glow, bool isLit)
    {
        GpuProgram.Set(baseColor, color);
        GpuProgram.Set(emission, glow);
        GpuProgram.Set(lit, isLit ? 1 : 0);
    }

    public void Dispose() => program.Dispose();
}
