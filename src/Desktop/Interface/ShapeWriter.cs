using System.Numerics;
using Marblewick.Engine;
using Raylib_cs;
using Color = Marblewick.Engine.Color;

namespace Marblewick.Desktop;

/// <summary>
/// Fills rounded rects and their partial fills (strips and pie slices) through raylib's batch. A shape is a
/// convex polygon in the rect's frame: its inside is a fan, and every outer edge gets a one-pixel fringe that
/// fades to transparent, centred on the true edge (the polygon is inset half a pixel), which anti-aliases
/// corners and slanted edges and leaves upright pixel-snapped edges sharp.
/// </summary>
internal sealed class ShapeWriter
{
    private const float Fringe = 1f;
    private const float HalfFringe = Fringe * 0.5f;

    private readonly ConvexPolygon outline = new();
    private readonly ConvexPolygon piece = new();
    private readonly Vector2[] normals = new Vector2[ConvexPolygon.Capacity];
    private uint whiteTexture;

    /// <summary>Where a sprite's picture is in its texture, as texture coordinates of its top-left and bottom-right corners.</summary>
    public readonly record struct TextureArea(uint Texture, Vector2 TopLeft, Vector2 BottomRight);

    /// <summary>
    /// Fills the rect of <paramref name="frame"/> with rounded corners, showing only <paramref name="fill"/> (rect
    /// fractions, y up) of it when <paramref name="method"/> is not None. A textured shape without rounding keeps its
    /// picture's own edges instead of a fringe.
    /// </summary>
    public void Fill(in RectFrame frame, float radius, Color color, TextureArea? texture, ImageFillMethod method, in FillPolygon fill)
    {
        bool soft = texture is null || radius > 0f;
        BuildOutline(frame.Width, frame.Height, radius, soft);
        if (outline.Count < 3) return;
        var area = texture ?? new TextureArea(WhiteTexture, Vector2.Zero, Vector2.Zero);
        Rgba rgba = Rgba.Of(color);

        if (method == ImageFillMethod.None || fill.Count < 3)
        {
            if (method == ImageFillMethod.None) Emit(outline, frame, rgba, area);
            return;
        }
        if (method != ImageFillMethod.Radial360)
        {
            // A strip: the fill is a rect of fractions; cut the outline along its inner sides.
            Vector2 min = fill[0], max = fill[0];
            for (int i = 1; i < fill.Count; i++) { min = Vector2.Min(min, fill[i]); max = Vector2.Max(max, fill[i]); }
            piece.CopyFrom(outline);
            if (min.X > 0f) piece.Clip(new Vector2(min.X * frame.Width, 0f), Vector2.UnitX, true);
            if (max.X < 1f) piece.Clip(new Vector2(max.X * frame.Width, 0f), -Vector2.UnitX, true);
            if (max.Y < 1f) piece.Clip(new Vector2(0f, (1f - max.Y) * frame.Height), Vector2.UnitY, true);
            if (min.Y > 0f) piece.Clip(new Vector2(0f, (1f - min.Y) * frame.Height), -Vector2.UnitY, true);
            Emit(piece, frame, rgba, area);
            return;
        }

        // A pie: one convex slice per triangle of the fill's fan, cut by its two sides; only the sides where the
        // sweep starts and ends are outer edges.
        Vector2 centre = Local(fill[0], frame);
        for (int i = 1; i + 1 < fill.Count; i++)
        {
            Vector2 from = Local(fill[i], frame), to = Local(fill[i + 1], frame);
            if (Vector2.DistanceSquared(from, to) < 1e-8f) continue;
            piece.CopyFrom(outline);
            piece.Clip(centre, Inward(centre, from, to), i == 1);
            piece.Clip(centre, Inward(centre, to, from), i + 2 == fill.Count);
            Emit(piece, frame, rgba, area);
        }
    }

    private uint WhiteTexture => whiteTexture != 0 ? whiteTexture : whiteTexture = Rlgl.GetTextureIdDefault();

    /// <summary>A rect fraction (y up) in the frame's local pixels (y down).</summary>
    private static Vector2 Local(Vector2 fraction, in RectFrame frame) => new(fraction.X * frame.Width, (1f - fraction.Y) * frame.Height);

    /// <summary>The normal of the line centre → <paramref name="along"/> that points to <paramref name="other"/>'s side.</summary>
    private static Vector2 Inward(Vector2 centre, Vector2 along, Vector2 other)
    {
        Vector2 d = along - centre;
        var normal = new Vector2(-d.Y, d.X);
        return Vector2.Dot(other - centre, normal) >= 0f ? normal : -normal;
    }

    /// <summary>The rounded rect inset by half the fringe, corners clockwise from the top left, in local pixels.</summary>
    private void BuildOutline(float width, float height, float radius, bool soft)
    {
        outline.Clear();
        float inset = soft ? MathF.Min(HalfFringe, MathF.Min(width, height) * 0.5f) : 0f;
        float r = MathF.Max(0f, MathF.Min(radius, MathF.Min(width, height) * 0.5f) - inset);
        float left = inset, top = inset, right = width - inset, bottom = height - inset;
        if (r < 0.01f)
        {
            outline.Add(new Vector2(left, top), soft);
            outline.Add(new Vector2(right, top), soft);
            outline.Add(new Vector2(right, bottom), soft);
            outline.Add(new Vector2(left, bottom), soft);
            return;
        }
        // Enough segments that the chord strays less than a fifth of a pixel from the arc (the fringe hides that much).
        int segments = Math.Clamp((int)MathF.Ceiling(MathF.PI * 0.25f / MathF.Acos(MathF.Max(0.01f, 1f - 0.2f / MathF.Max(r, 0.2f)))), 1, 24);
        Corner(new Vector2(left + r, top + r), r, 180f, segments, soft);
        Corner(new Vector2(right - r, top + r), r, 270f, segments, soft);
        Corner(new Vector2(right - r, bottom - r), r, 0f, segments, soft);
        Corner(new Vector2(left + r, bottom - r), r, 90f, segments, soft);
    }

    private void Corner(Vector2 centre, float r, float startDegrees, int segments, bool soft)
    {
        for (int s = 0; s <= segments; s++)
        {
            float radians = (startDegrees + 90f * s / segments) * (MathF.PI / 180f);
            outline.Add(centre + new Vector2(MathF.Cos(radians), MathF.Sin(radians)) * r, soft);
        }
    }

    private void Emit(ConvexPolygon polygon, in RectFrame frame, Rgba rgba, in TextureArea area)
    {
        int n = polygon.Count;
        if (n < 3) return;
        float sign = polygon.TwiceArea() >= 0f ? 1f : -1f;
        for (int i = 0; i < n; i++)
        {
            Vector2 d = polygon[(i + 1) % n] - polygon[i];
            float length = d.Length();
            normals[i] = length > 1e-6f ? new Vector2(d.Y, -d.X) * (sign / length) : Vector2.Zero;
        }

        bool textured = area.TopLeft != area.BottomRight;
        Rlgl.CheckRenderBatchLimit(n * 10);
        Rlgl.SetTexture(area.Texture);
        Rlgl.Begin(DrawMode.Quads);
        if (!textured) VertexCalls.TexCoord(0f, 0f); // the white texture looks the same everywhere
        VertexCalls.Color(rgba);
        Vector2 first = polygon[0];
        for (int i = 1; i + 1 < n; i += 2)
        {
            Vector2 c = polygon[i + 1], d = i + 2 < n ? polygon[i + 2] : c;
            Vertex(first, frame, area, textured);
            Vertex(polygon[i], frame, area, textured);
            Vertex(c, frame, area, textured);
            Vertex(d, frame, area, textured);
        }
        Rgba clear = rgba with { A = 0 };
        for (int i = 0; i < n; i++)
        {
            if (!polygon.IsFringed(i)) continue;
            Vector2 a = polygon[i], b = polygon[(i + 1) % n], offset = normals[i] * Fringe;
            VertexCalls.Color(rgba);
            Vertex(a, frame, area, textured);
            Vertex(b, frame, area, textured);
            VertexCalls.Color(clear);
            Vertex(b + offset, frame, area, textured);
            Vertex(a + offset, frame, area, textured);
            // The wedge between this edge's fringe and the next one's at a corner.
            int next = (i + 1) % n;
            if (!polygon.IsFringed(next)) continue;
            Vector2 nextOffset = normals[next] * Fringe;
            VertexCalls.Color(rgba);
            Vertex(b, frame, area, textured);
            VertexCalls.Color(clear);
            Vertex(b + offset, frame, area, textured);
            Vertex(b + nextOffset, frame, area, textured);
            Vertex(b + nextOffset, frame, area, textured);
        }
        Rlgl.End();
    }

    private static void Vertex(Vector2 local, in RectFrame frame, in TextureArea area, bool textured)
    {
        if (textured)
        {
            Vector2 uv = area.TopLeft + (area.BottomRight - area.TopLeft) * new Vector2(local.X / frame.Width, local.Y / frame.Height);
            VertexCalls.TexCoord(uv.X, uv.Y);
        }
        Vector2 p = frame.Map(local);
        VertexCalls.Vertex(p.X, p.Y);
    }
}
