/*
 * Keeps a render texture for each canvas index the painter has reported and draws the textures
 * into the world as quads. Paint runs once a frame before the cameras: it records the placements
 * and repaints the textures whose fingerprint has changed. Draw then runs for a camera and reads
 * the placements and textures Paint left, so it shows the state of the last Paint. The three lists
 * share the canvas index.
 */
using System.Numerics;
using Marblewick.Engine;
using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>
/// Paints the world-space canvases into render textures through the painter, each only when its picture has
/// changed, and shows them as quads.
/// </summary>
internal sealed class WorldCanvasPass : IDisposable
{
    private readonly List<RenderTexture2D> targets = new();
    /// <summary>
    /// Fingerprint of the picture each target holds; null means it must be painted whatever the
    /// fingerprint.
    /// </summary>
    private readonly List<ulong?> painted = new();
    private readonly List<WorldCanvasPlacement> placements = new();

    /// <summary>Canvas textures painted in the last frame.</summary>
    public int Repainted { get; private set; }

    public IWorldCanvasPainter? Painter { get; set; }

    /// <summary>Before any camera draws: one render texture per canvas, painted.</summary>
    public void Paint()
    {
        placements.Clear();
        Repainted = 0;
        // With the placements already cleared, a missing painter leaves Draw nothing to show,
        // while the textures stay for later.
        if (Painter is null) return;
        int count = Painter.WorldCanvasCount;
        for (int i = 0; i < count; i++)
        {
            WorldCanvasPlacement placement = Painter.GetWorldCanvas(i);
            // A canvas of zero size still gets a texture of one pixel.
            int w = Math.Max(1, placement.PixelWidth), h = Math.Max(1, placement.PixelHeight);
            if (i == targets.Count)
            {
                targets.Add(Raylib.LoadRenderTexture(w, h));
                painted.Add(null);
            }
            else if (targets[i].Texture.Width != w || targets[i].Texture.Height != h)
            {
                Raylib.UnloadRenderTexture(targets[i]);
                targets[i] = Raylib.LoadRenderTexture(w, h);
                // The new texture is empty, so the old fingerprint must not count.
                painted[i] = null;
            }
            placements.Add(placement);
            ulong fingerprint = Painter.GetWorldCanvasFingerprint(i);
            if (painted[i] == fingerprint) continue;
            Painter.PrepareWorldCanvas(i);
            Raylib.BeginTextureMode(targets[i]);
            Raylib.ClearBackground(Raylib_cs.Color.Blank);
            bool complete = Painter.PaintWorldCanvas(i, targets[i]);
            Raylib.EndTextureMode();
            // An incomplete picture is not remembered, so the next Paint tries again.
            painted[i] = complete ? fingerprint : null;
            Repainted++;
        }
    }

    /// <summary>Shows the painted canvases on the camera's layers; returns how many.</summary>
    public int Draw(Engine.Camera camera)
    {
        int drawn = 0;
        for (int i = 0; i < placements.Count; i++)
        {
            WorldCanvasPlacement p = placements[i];
            // The mask holds one bit per layer: layer 3 tests bit value 8.
            if ((camera.CullingMask & (1 << p.Layer)) == 0) continue;
            Vector3 center = p.World.Translation;
            // Half extents from the centre: a width of 4 at unit scale gives a vector 2 long.
            Vector3 right = Vector3.TransformNormal(Vector3.UnitX, p.World) * (p.Size.X * 0.5f);
            Vector3 up = Vector3.TransformNormal(Vector3.UnitY, p.World) * (p.Size.Y * 0.5f);
            Rlgl.SetTexture(targets[i].Texture.Id);
            Rlgl.Begin(DrawMode.Quads);
            // Render textures are stored bottom row first.
            ImmediateQuads.Quad(center, right, up, new Vector2(0f, 1f), new Vector2(1f, 0f), 255, 255, 255, 255);
            Rlgl.End();
            Rlgl.SetTexture(0);
            drawn++;
        }
        // Flushes the batched quads now, under the camera state they were issued for.
        if (drawn > 0) Rlgl.DrawRenderBatchActive();
        return drawn;
    }

    public void Dispose()
    {
        foreach (var target in targets) Raylib.UnloadRenderTexture(target);
        targets.Clear();
        painted.Clear();
    }
}
