namespace Marblewick.Desktop;

/// <summary>What the last frame cost the GPU side: draw calls, triangles and objects.</summary>
internal sealed class RenderStats
{
    public int DrawCalls;
    public long Triangles;
    public int Renderers;
    public int Culled;
    public int Cameras;
    public int Particles;
    public int Labels;
    public int Uploads;

    /// <summary>World canvases whose textures were painted this frame (the others kept their picture).</summary>
    public int CanvasesPainted;

    public void Reset()
    {
        DrawCalls = Renderers = Culled = Cameras = Particles = Labels = Uploads = CanvasesPainted = 0;
        Triangles = 0;
    }
}
