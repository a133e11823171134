using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>The F3 panel: frame time, draw calls, triangles and what was drawn, in raylib's plain font.</summary>
internal sealed class StatsOverlay
{
    private readonly Utf8Line line = new();

    public bool Visible { get; set; }

    public void Draw(FrameTimer timer, RenderStats stats)
    {
        if (!Visible) return;
        Raylib.DrawRectangle(8, 8, 372, 152, new Raylib_cs.Color(30, 30, 40, 217));
        var white = Raylib_cs.Color.RayWhite;
        line.Clear().Append("frame ").Append(timer.AverageFrameMilliseconds, "0.00").Append(" ms  (").Append(timer.AverageFramesPerSecond, "0").Append(" fps)").Draw(18, 16, 20, white);
        line.Clear().Append("work ").Append(timer.AverageWorkMilliseconds, "0.00").Append(" ms  update ").Append(timer.AverageUpdateMilliseconds, "0.00").Append(" ms").Draw(18, 40, 20, white);
        line.Clear().Append("draw calls ").Append(stats.DrawCalls).Append("  triangles ").Append(stats.Triangles).Draw(18, 64, 20, white);
        line.Clear().Append("objects ").Append(stats.Renderers).Append("  culled ").Append(stats.Culled).Append("  cameras ").Append(stats.Cameras).Draw(18, 88, 20, white);
        line.Clear().Append("particles ").Append(stats.Particles).Append("  labels ").Append(stats.Labels).Append("  meshes ").Append(stats.Uploads).Draw(18, 112, 20, white);
        line.Clear().Append("canvases painted ").Append(stats.CanvasesPainted).Draw(18, 136, 20, white);
    }
}
