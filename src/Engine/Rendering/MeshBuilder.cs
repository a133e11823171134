/*
 * Builds each shape in a fresh MeshWriter and hands the result of ToMesh to the caller; nothing is
 * kept here between calls. Boxes, the plane, the quad and text write their faces straight into the
 * writer. Round shapes instead describe half of their cross-section as a list of ProfilePoint
 * values, and Lathe turns that list around the y axis into either shared smooth vertices or flat
 * facets. Liquid goes one step further and adds a blend shape to a finished smooth cylinder.
 * Counts of segments, rings and divisions are raised to a workable minimum instead of being
 * rejected.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Procedural meshes centred on their origin. Curved shapes are faceted (flat-shaded, the game's low-poly
/// look) unless <c>smooth</c> is asked for. All are closed except the plane and the quad.
/// </summary>
public static class MeshBuilder
{
    public static Mesh Box(Vector3 size)
    {
        var w = new MeshWriter();
        w.Box(Vector3.Zero, size);
        return w.ToMesh("Box");
    }

    public static Mesh Box(float size = 1f) => Box(new Vector3(size));

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/> in <paramref name="segments"/> steps.</summary>
    public static Mesh RoundedBox(Vector3 size, float radius, int segments = 3)
    {
        // At least one step is needed, because AxisCoordinates divides by the number of segments.
        segments = Math.Max(1, segments);
        Vector3 h = size * 0.5f;
        // The cap of 0.49 of the shortest side keeps the inner box larger than nothing on every
        // axis, so the two arcs on an axis never meet or cross. A 1 × 1 × 0.2 box takes a radius
        // of 0.098 at the most. A negative side makes the upper limit negative, and Math.Clamp
        // then throws.
        radius = Math.Clamp(radius, 0f, 0.49f * MathF.Min(size.X, MathF.Min(size.Y, size.Z)));
        Vector3 inner = h - new Vector3(radius);
        float[][] coords = { AxisCoordinates(h.X, radius, segments), AxisCoordinates(h.Y, radius, segments), AxisCoordinates(h.Z, radius, segments) };

        var w = new MeshWriter();
        // Each entry names axes by number (0 = x, 1 = y, 2 = z): the one the face looks along, the
        // two that span its grid, and which end of the normal axis it lies on.
        Span<(int Normal, int Right, int Up, float Sign)> faces = stackalloc (int, int, int, float)[]
        {
            (2, 0, 1, -1f), (2, 0, 1, 1f), (0, 2, 1, -1f), (0, 2, 1, 1f), (1, 0, 2, 1f), (1, 0, 2, -1f),
        };
        foreach (var face in faces)
        {
            float[] a = coords[face.Right], b = coords[face.Up];
            // Triangle indices count from the start of the whole mesh, so each face remembers
            // where its own vertices begin. Faces share no vertices; along an edge both write the
            // same positions.
            int first = w.Positions.Count;
            for (int j = 0; j < b.Length; j++)
            {
                for (int i = 0; i < a.Length; i++)
                {
                    Vector3 p = default;
                    Set(ref p, face.Normal, face.Sign * (face.Normal == 0 ? h.X : face.Normal == 1 ? h.Y : h.Z));
                    Set(ref p, face.Right, a[i]);
                    Set(ref p, face.Up, b[j]);
                    // The grid point on the sharp box is pulled to the nearest point of the inner
                    // box, then pushed out again by the radius. With size 2 and radius 0.5, (1, 1,
                    // 0) has its core at (0.5, 0.5, 0) and the normal (0.707, 0.707, 0), so it
                    // lands on (0.854, 0.854, 0). In the flat middle the offset is straight along
                    // the face normal and the point stays put.
                    Vector3 core = Vector3.Clamp(p, -inner, inner);
                    Vector3 offset = p - core;
                    // With radius 0 the core is the point itself and the offset has no direction;
                    // normalizing it would give NaN, so the face's own normal is used.
                    Vector3 n = offset.LengthSquared() > 1e-12f ? Vector3.Normalize(offset) : Axis(face.Normal) * face.Sign;
                    w.Vertex(radius > 0f ? core + n * radius : p, n, new Vector2(i / (float)(a.Length - 1), j / (float)(b.Length - 1)));
                }
            }
            Vector3 faceNormal = Axis(face.Normal) * face.Sign;
            for (int j = 0; j + 1 < b.Length; j++)
            {
                for (int i = 0; i + 1 < a.Length; i++)
                {
                    // Vertices were written row by row, a.Length to a row, so the one above any
                    // vertex is a.Length further on.
                    int bl = first + j * a.Length + i, br = bl + 1, tl = bl + a.Length, tr = tl + 1;
                    w.Triangle(tl, tr, br, faceNormal);
                    w.Triangle(tl, br, bl, faceNormal);
                }
            }
        }
        return w.ToMesh("RoundedBox");
    }

    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 16, bool smooth = false)
    {
        float y = height * 0.5f;
        // Runs from the bottom centre out, up the side and back to the top centre. Both rims
        // appear twice, once with the cap's normal and once with the side's; the HardEdge flag on
        // the second copy tells Lathe to put no surface between the two.
        var profile = new ProfilePoint[]
        {
            new(0f, -y, 0f, -1f), new(radius, -y, 0f, -1f),
            new(radius, -y, 1f, 0f, HardEdge: true), new(radius, y, 1f, 0f),
            new(radius, y, 0f, 1f, HardEdge: true), new(0f, y, 0f, 1f),
        };
        return Lathe("Cylinder", profile, segments, smooth);
    }

    /// <summary>A cone standing on its base, tip up.</summary>
    public static Mesh Cone(float radius = 0.5f, float height = 1f, int segments = 16, bool smooth = false)
    {
        float y = height * 0.5f;
        // The side runs from (radius, -y) to (0, y), so its direction is (-radius, height) and the
        // outward perpendicular is (height, radius). For radius 0.5 and height 1 that is about
        // (0.894, 0.447).
        var slope = Vector2.Normalize(new Vector2(height, radius));
        var profile = new ProfilePoint[]
        {
            new(0f, -y, 0f, -1f), new(radius, -y, 0f, -1f),
            new(radius, -y, slope.X, slope.Y, HardEdge: true), new(0f, y, slope.X, slope.Y),
        };
        return Lathe("Cone", profile, segments, smooth);
    }

    public static Mesh Sphere(float radius = 0.5f, int segments = 16, int rings = 10, bool smooth = false)
    {
        // With a single ring both profile points would be poles and there would be no surface
        // between them; two rings add the equator.
        rings = Math.Max(2, rings);
        var profile = new ProfilePoint[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float angle = MathF.PI * i / rings - MathF.PI * 0.5f;
            // The cosine of a rounded quarter turn is not exactly zero, so the poles are set to 0
            // by hand. All points around a pole then fall on one position and leave no pinhole.
            float c = i == 0 || i == rings ? 0f : MathF.Cos(angle), s = MathF.Sin(angle);
            profile[i] = new ProfilePoint(radius * c, radius * s, c, s);
        }
        return Lathe("Sphere", profile, segments, smooth);
    }

    /// <summary>A capsule along y: <paramref name="height"/> from end to end, at least twice the radius.</summary>
    public static Mesh Capsule(float radius = 0.5f, float height = 2f, int segments = 16, int capRings = 4, bool smooth = false)
    {
        capRings = Math.Max(1, capRings);
        // Half the length of the straight side. A height below twice the radius gives 0 here, so
        // the shape becomes a sphere that is taller than asked for.
        float half = MathF.Max(0f, height * 0.5f - radius);
        var profile = new List<ProfilePoint>();
        for (int i = 0; i <= capRings; i++)
        {
            float angle = MathF.PI * 0.5f * i / capRings - MathF.PI * 0.5f;
            float c = i == 0 ? 0f : MathF.Cos(angle), s = MathF.Sin(angle);
            profile.Add(new ProfilePoint(radius * c, -half + radius * s, c, s));
        }
        // The lower cap ends and this one starts at the full radius, at -half and +half; the band
        // Lathe spans between those two points is the straight side.
        for (int i = 0; i <= capRings; i++)
        {
            float angle = MathF.PI * 0.5f * i / capRings;
            float c = i == capRings ? 0f : MathF.Cos(angle), s = MathF.Sin(angle);
            profile.Add(new ProfilePoint(radius * c, half + radius * s, c, s));
        }
        return Lathe("Capsule", profile.ToArray(), segments, smooth);
    }

    /// <summary>A ring around the y axis: <paramref name="radius"/> to the tube's centre, tube radius <paramref name="tubeRadius"/>.</summary>
    public static Mesh Torus(float radius = 0.5f, float tubeRadius = 0.15f, int segments = 24, int tubeSegments = 10, bool smooth = false)
    {
        tubeSegments = Math.Max(3, tubeSegments);
        var profile = new ProfilePoint[tubeSegments + 1];
        // The last point repeats the first after a full turn, which closes the tube while v still
        // runs from 0 to 1. Starting at half a turn puts that seam on the inner rim, at radius -
        // tubeRadius.
        for (int i = 0; i <= tubeSegments; i++)
        {
            float angle = MathF.PI * 2f * i / tubeSegments + MathF.PI;
            float c = MathF.Cos(angle), s = MathF.Sin(angle);
            profile[i] = new ProfilePoint(radius + tubeRadius * c, tubeRadius * s, c, s);
        }
        return Lathe("Torus", profile, segments, smooth);
    }

    /// <summary>A flat rectangle on the xz plane facing up, split into <paramref name="divisions"/> squares a side.</summary>
    public static Mesh Plane(float width = 10f, float depth = 10f, int divisions = 1)
    {
        divisions = Math.Max(1, divisions);
        var w = new MeshWriter();
        for (int j = 0; j <= divisions; j++)
        {
            for (int i = 0; i <= divisions; i++)
            {
                float u = i / (float)divisions, v = j / (float)divisions;
                w.Vertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * depth), Vector3.UnitY, new Vector2(u, v));
            }
        }
        // Neighbouring squares share vertices, so a row holds one more than there are divisions.
        // With one division the row is 2 and the triangles are 0, 1, 3 and 0, 3, 2.
        int row = divisions + 1;
        for (int j = 0; j < divisions; j++)
        {
            for (int i = 0; i < divisions; i++)
            {
                int a = j * row + i;
                w.Triangle(a, a + 1, a + row + 1, Vector3.UnitY);
                w.Triangle(a, a + row + 1, a + row, Vector3.UnitY);
            }
        }
        return w.ToMesh("Plane");
    }

    /// <summary>A rectangle on the xy plane whose front faces -z, towards a camera looking along +z.</summary>
    public static Mesh Quad(float width = 1f, float height = 1f)
    {
        var w = new MeshWriter();
        // Face takes half the width and height, whereas Box takes full sizes.
        w.Face(Vector3.Zero, -Vector3.UnitZ, Vector3.UnitY, width * 0.5f, height * 0.5f);
        return w.ToMesh("Quad");
    }

    /// <summary>
    /// Text in the built-in 5×7 pixel font, each lit row run extruded into a box. Lines are centred on the
    /// origin; the text reads from the -z side. <paramref name="height"/> is the height of a capital letter.
    /// <paramref name="frontOnly"/> makes only the runs' faces towards -z: a sixth of the triangles, for where
    /// the extrusion's sides are too thin to see.
    /// </summary>
    public static Mesh Text(string text, float height = 0.5f, float depth = 0.1f, float lineSpacing = 1.4f, bool frontOnly = false)
    {
        float pixel = height / PixelFont.GlyphHeight;
        string[] lines = text.Replace("\r", "").Split('\n');
        var w = new MeshWriter();
        float lineHeight = height * lineSpacing;
        // Top edge of the first line, chosen so that the block is centred. Two lines of height 0.5
        // at spacing 1.4 are 0.7 apart: the first starts at 0.6, the second at -0.1 and ends at
        // -0.6.
        float top = (lines.Length - 1) * lineHeight * 0.5f + height * 0.5f;
        for (int line = 0; line < lines.Length; line++)
        {
            string s = lines[line];
            float width = PixelFont.Measure(s) * pixel;
            float x0 = -width * 0.5f;
            float y0 = top - line * lineHeight;
            for (int c = 0; c < s.Length; c++)
            {
                var rows = PixelFont.Glyph(s[c]);
                float gx = x0 + c * PixelFont.Advance * pixel;
                for (int r = 0; r < rows.Length; r++)
                {
                    string bits = rows[r];
                    int start = -1;
                    // Goes one column past the end, where nothing is lit, so a run that touches
                    // the right edge is closed too. The row ".##.#" gives a run two pixels wide
                    // from column 1 and one a single pixel wide from column 4.
                    for (int col = 0; col <= bits.Length; col++)
                    {
                        bool on = col < bits.Length && bits[col] != '.';
                        if (on && start < 0) start = col;
                        if (!on && start >= 0)
                        {
                            float runWidth = (col - start) * pixel;
                            var center = new Vector3(gx + start * pixel + runWidth * 0.5f, y0 - (r + 0.5f) * pixel, 0f);
                            // The single face lies where the box's front would be, half the depth
                            // towards -z, so both variants read from the same plane.
                            if (frontOnly) w.Face(center - new Vector3(0f, 0f, depth * 0.5f), -Vector3.UnitZ, Vector3.UnitY, runWidth * 0.5f, pixel * 0.5f);
                            else w.Box(center, new Vector3(runWidth, pixel, depth));
                            start = -1;
                        }
                    }
                }
            }
        }
        return w.ToMesh("Text");
    }

    /// <summary>
    /// A liquid column that fills a cup: full at blend weight 0, drained to a thin layer at the bottom at
    /// weight 100.
    /// </summary>
    public static Mesh Liquid(float radius = 0.04f, float height = 0.08f, int segments = 16)
    {
        Mesh mesh = Cylinder(radius, height, segments, smooth: true);
        mesh.Name = "Liquid";
        var positions = mesh.Positions;
        // Positions hands out the mesh's own array, so the targets need a new one; writing into it
        // would drain the full shape as well.
        var drained = new Vector3[positions.Length];
        float bottom = -height * 0.5f;
        for (int i = 0; i < positions.Length; i++)
            drained[i] = positions[i] with { Y = bottom + (positions[i].Y - bottom) * 0.02f };
        // Squashing along y leaves the walls radial and the caps vertical, so the normals stay
        // right. They are passed explicitly because SetBlendShape would otherwise compute new
        // ones, and cloned because the mesh keeps the array it is given.
        mesh.SetBlendShape(drained, (Vector3[])mesh.Normals.Clone());
        return mesh;
    }

    /// <summary>One point of a profile revolved around y: radius, height, the outward normal in (radius, height).</summary>
    private readonly record struct ProfilePoint(float Radius, float Y, float NormalRadius, float NormalY, bool HardEdge = false);

    /// <summary>
    /// Every pair of neighbouring profile points becomes one band around the axis, except where the
    /// second has HardEdge set. Texture v follows the point's place in the list, not its height: a
    /// cylinder's side, points 2 to 3 of 0 to 5, covers v 0.4 to 0.6.
    /// </summary>
    private static Mesh Lathe(string name, ProfilePoint[] profile, int segments, bool smooth)
    {
        segments = Math.Max(3, segments);
        var w = new MeshWriter();
        if (smooth)
        {
            // Each ring holds one vertex more than there are segments: the last stands where the
            // first does but carries u = 1, so the texture does not run backwards across the
            // closing segment.
            int ring = segments + 1;
            for (int i = 0; i < profile.Length; i++)
            {
                for (int s = 0; s <= segments; s++)
                {
                    float angle = MathF.PI * 2f * s / segments;
                    w.Vertex(Point(profile[i], angle), Normal(profile[i], angle), new Vector2(s / (float)segments, i / (float)(profile.Length - 1)));
                }
            }
            for (int i = 0; i + 1 < profile.Length; i++)
            {
                // The two points are the same place with different normals, so a band here would
                // have no area. Each keeps its own ring, which is what makes the edge look sharp.
                if (profile[i + 1].HardEdge) continue;
                for (int s = 0; s < segments; s++)
                {
                    // Two neighbours on this ring and the two above them. With 16 segments a ring
                    // has 17 vertices, so i = 2, s = 3 gives 37, 38, 54 and 55.
                    int a = i * ring + s, b = a + 1, c = a + ring, d = c + 1;
                    Vector3 outward = w.Normals[a] + w.Normals[b] + w.Normals[c] + w.Normals[d];
                    w.Triangle(a, b, d, outward);
                    w.Triangle(a, d, c, outward);
                }
            }
        }
        else
        {
            for (int i = 0; i + 1 < profile.Length; i++)
            {
                if (profile[i + 1].HardEdge) continue;
                for (int s = 0; s < segments; s++)
                {
                    float a0 = MathF.PI * 2f * s / segments, a1 = MathF.PI * 2f * (s + 1) / segments;
                    Vector3 p00 = Point(profile[i], a0), p01 = Point(profile[i], a1);
                    Vector3 p10 = Point(profile[i + 1], a0), p11 = Point(profile[i + 1], a1);
                    float mid = (a0 + a1) * 0.5f;
                    // Taken at the facet's middle angle, so the direction fits the facet as a
                    // whole and not one of its sides.
                    Vector3 outward = Normal(profile[i], mid) + Normal(profile[i + 1], mid);
                    float v0 = i / (float)(profile.Length - 1), v1 = (i + 1) / (float)(profile.Length - 1);
                    float u0 = s / (float)segments, u1 = (s + 1) / (float)segments;
                    // Keep each facet planar: split into two flat triangles.
                    w.FlatTriangle(p00, p01, p11, new(u0, v0), new(u1, v0), new(u1, v1), outward);
                    w.FlatTriangle(p00, p11, p10, new(u0, v0), new(u1, v1), new(u0, v1), outward);
                }
            }
        }
        return w.ToMesh(name);
    }

    /// <summary>
    /// Angle 0 points along +z and a quarter turn along +x; Normal must use the same convention, or
    /// the shading would be turned against the surface.
    /// </summary>
    private static Vector3 Point(in ProfilePoint p, float angle) =>
        new(p.Radius * MathF.Sin(angle), p.Y, p.Radius * MathF.Cos(angle));

    private static Vector3 Normal(in ProfilePoint p, float angle)
    {
        var n = new Vector3(p.NormalRadius * MathF.Sin(angle), p.NormalY, p.NormalRadius * MathF.Cos(angle));
        return n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY;
    }

    /// <summary>Grid lines along one axis of a rounded box: the corner arc in even angle steps, then the flat middle.</summary>
    private static float[] AxisCoordinates(float half, float radius, int segments)
    {
        float inner = half - radius;
        // Without rounding two lines are enough, which leaves each face a single rectangle.
        if (radius <= 0f) return new[] { -half, half };
        var result = new float[2 * segments + 2];
        for (int i = 0; i <= segments; i++)
        {
            // The tangent makes the points evenly spaced by angle once RoundedBox has pushed them
            // onto the arc; equal distances would bunch them up. Half 1, radius 0.5 and 2 segments
            // give -1, -0.707, -0.5, 0.5, 0.707, 1.
            float t = MathF.Tan(MathF.PI * 0.25f * (segments - i) / segments);
            result[i] = -inner - radius * t;
            result[result.Length - 1 - i] = inner + radius * t;
        }
        // Overwrites the rounded results with the exact ends, so that faces meeting at an edge
        // start from identical points.
        result[0] = -half;
        result[^1] = half;
        return result;
    }

    private static Vector3 Axis(int axis) => axis == 0 ? Vector3.UnitX : axis == 1 ? Vector3.UnitY : Vector3.UnitZ;

    private static void Set(ref Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
    }
}
