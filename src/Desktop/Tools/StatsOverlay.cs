using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>
/// The F3 panel: frame time, draw calls, triangles and what was drawn, in raylib's plain font. It sits at the
/// bottom centre, below the interaction message, where it covers neither the money and level at the top left
/// nor the stick and the controls in the lower corners.
/// </summary>
internal sealed class StatsOverlay
{
    private const int Width = 372, Height = 152, Edge = 8;

    private readonly Utf8Line line = new();

    public bool Visible { get; set; }

    public void Draw(FrameTimer timer, RenderStats stats)
    {
        if (!Visible) return;
        int x = (Raylib.GetRenderWidth() - Width) / 2, y = Raylib.GetRenderHeight() - Height - Edge;
        Raylib.DrawRectangle(x, y, Width, Height, new Raylib_cs.Color(30, 30, 40, 217));
        var white = Raylib_cs.Color.RayWhite;
        x += 10;
        line.Clear().Append("frame ").Append(timer.AverageFrameMilliseconds, "0.00").Append(" ms  (").Append(timer.AverageFramesPerSecond, "0").Append(" fps)").Draw(x, y + 8, 20, white);
        line.Clear().Append("work ").Append(timer.AverageWorkMilliseconds, "0.00").Append(" ms  update ").Append(timer.AverageUpdateMilliseconds, "0.00").Append(" ms").Draw(x, y + 32, 20, white);
        line.Clear().Append("draw calls ").Append(stats.DrawCalls).Append("  triangles ").Append(stats.Triangles).Draw(x, y + 56, 20, white);
        line.Clear().Append("objects ").Append(stats.Renderers).Append("  culled ").Append(stats.Culled).Append("  cameras ").Append(stats.Cameras).Draw(x, y + 80, 20, white);
        line.Clear().Append("particles ").Append(stats.Particles).Append("  labels ").Append(stats.Labels).Append("  meshes ").Append(stats.Uploads).Draw(x, y + 104, 20, white);
        line.Clear().Append("canvases painted ").Append(stats.CanvasesPainted).Draw(x, y + 128, 20, white);
    }
}
