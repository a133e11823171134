using System.Numerics;
using Marblewick.Engine;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Marblewick.Desktop;

/// <summary>Particles as soft round camera-facing quads, blended or added.</summary>
internal sealed class ParticlePass : IDisposable
{
    private Texture2D dot;

    public void Load()
    {
        Image image = Raylib.GenImageGradientRadial(32, 32, 0.1f, Raylib_cs.Color.White, new Raylib_cs.Color(255, 255, 255, 0));
        dot = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.SetTextureFilter(dot, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Draws every system of the snapshot as it is now (the game may have stepped since the capture; a system
    /// destroyed meanwhile is passed over); returns the particles drawn.
    /// </summary>
    public int Draw(RenderSnapshot snapshot, Vector3 cameraRight, Vector3 cameraUp)
    {
        int drawn = 0;
        foreach (var system in snapshot.ParticleSystems)
        {
            if (system.IsDestroyed) continue;
            Rlgl.SetBlendMode(system.Additive ? BlendMode.Additive : BlendMode.Alpha);
            bool local = system.SimulationSpace == ParticleSimulationSpace.Local;
            Matrix4x4 toWorld = local ? system.Transform.LocalToWorldMatrix : Matrix4x4.Identity;
            Rlgl.SetTexture(dot.Id);
            Rlgl.Begin(DrawMode.Quads);
            foreach (ref readonly Particle p in system.Particles)
            {
                Vector3 position = local ? Vector3.Transform(p.Position, toWorld) : p.Position;
                float half = p.Size * 0.5f;
                ImmediateQuads.Quad(position, cameraRight * half, cameraUp * half, Vector2.Zero, Vector2.One,
                    ImmediateQuads.Byte(p.Color.R), ImmediateQuads.Byte(p.Color.G), ImmediateQuads.Byte(p.Color.B), ImmediateQuads.Byte(p.Color.A));
            }
            Rlgl.End();
            Rlgl.SetTexture(0);
            drawn += system.ParticleCount;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetBlendMode(BlendMode.Alpha);
        return drawn;
    }

    public void Dispose() => Raylib.UnloadTexture(dot);
}
