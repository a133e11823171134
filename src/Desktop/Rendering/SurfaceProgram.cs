using System.Numerics;

namespace Marblewick.Desktop;

/// <summary>
/// The lit surface program in one of its forms, with its uniform locations: for meshes with smooth normals,
/// which carry each vertex's normal to the pixels, or for flat-shaded meshes, which light each triangle by its
/// own plane and so leave the normals out of the work done for every vertex and pixel; with the fog, or
/// without it for draws that lie wholly nearer than where the fog starts, where it would change nothing; and
/// looking through a shorter list of lamps for draws that few lamps reach.
/// </summary>
internal sealed class SurfaceProgram : IDisposable
{
    private readonly GpuProgram program;
    private readonly int viewProjection, baseColor, emission, lit, ambient, sunDirection, sunColor;
    private readonly int pointPositions, pointColors, cameraPosition, fogColor, fogParams;

    public SurfaceProgram(bool faceted, bool fogged, int lamps, bool blended)
    {
        string name = $"{(faceted ? "faceted" : "smooth")}{(fogged ? " fogged" : "")}{(blended ? " blended" : "")} surface with {lamps} lamps";
        program = new GpuProgram(name, ShaderSources.SurfaceVertexFor(faceted, blended), ShaderSources.SurfaceFragmentFor(faceted, fogged, lamps, blended));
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

    /// <summary>Sets what every draw of the frame shares; leaves the program in use.</summary>
    public void SetFrame(in SurfaceFrame frame)
    {
        program.Use();
        GpuProgram.Set(viewProjection, frame.ViewProjection);
        GpuProgram.Set(ambient, frame.Ambient);
        GpuProgram.Set(sunDirection, frame.SunTravel);
        GpuProgram.Set(sunColor, frame.SunColor);
        // One entry at the least, so the arrays are always set; a draw that no lamp reaches names none.
        int lamps = Math.Max(frame.Lamps, 1);
        GpuProgram.Set(pointPositions, frame.LampPositions.AsSpan(0, lamps));
        GpuProgram.Set(pointColors, frame.LampColors.AsSpan(0, lamps));
        GpuProgram.Set(cameraPosition, frame.Eye);
        GpuProgram.Set(fogColor, frame.FogColor);
        GpuProgram.Set(fogParams, frame.FogRange);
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
