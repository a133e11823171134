using System.Numerics;

namespace Marblewick.Engine;

/// <summary>The geometry of image fills, in fractions of the rect.</summary>
public static class ImageFill
{
    /// <summary>
    /// The visible part for a fill of <paramref name="amount"/> (0..1). A radial fill sweeps
    /// amount × 360 degrees about the centre, measured in rect fractions, so a stretched ring still
    /// reads as the same clock face.
    /// </summary>
    public static FillPolygon Compute(ImageFillMethod method, FillOrigin origin, float amount, bool clockwise)
    {
        var polygon = new FillPolygon();
        amount = GameMath.Clamp01(amount);
        if (method == ImageFillMethod.None || amount >= 1f)
        {
            AddRect(ref polygon, 0f, 0f, 1f, 1f);
            return polygon;
        }
        if (amount <= 0f) return polygon;

        switch (method)
        {
            case ImageFillMethod.Horizontal:
                if (origin == FillOrigin.Right) AddRect(ref polygon, 1f - amount, 0f, 1f, 1f);
                else AddRect(ref polygon, 0f, 0f, amount, 1f);
                break;
            case ImageFillMethod.Vertical:
                if (origin == FillOrigin.Top) AddRect(ref polygon, 0f, 1f - amount, 1f, 1f);
                else AddRect(ref polygon, 0f, 0f, 1f, amount);
                break;
            default:
                AddSector(ref polygon, origin, amount, clockwise);
                break;
        }
        return polygon;
    }

    private static void AddRect(ref FillPolygon polygon, float xMin, float yMin, float xMax, float yMax)
    {
        polygon.Add(new Vector2(xMin, yMin));
        polygon.Add(new Vector2(xMax, yMin));
        polygon.Add(new Vector2(xMax, yMax));
        polygon.Add(new Vector2(xMin, yMax));
    }

    private static void AddSector(ref FillPolygon polygon, FillOrigin origin, float amount, bool clockwise)
    {
        float start = origin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => 90f,
            FillOrigin.Left => 180f,
            _ => 270f,
        };
        float sweep = amount * 360f;
        float direction = clockwise ? -1f : 1f;
        polygon.Add(new Vector2(0.5f, 0.5f));
        polygon.Add(OnSquare(start));
        // The corners the sweep passes, in the order it reaches them.
        for (int step = 0; step < 4; step++)
        {
            float corner = CornerAfter(start, direction, step);
            float travelled = Travel(start, corner, direction);
            if (travelled > 0f && travelled < sweep) polygon.Add(OnSquare(corner));
        }
        polygon.Add(OnSquare(start + direction * sweep));
    }

    /// <summary>The step-th corner angle (45, 135, 225, 315) met going from <paramref name="start"/> in the direction.</summary>
    private static float CornerAfter(float start, float direction, int step)
    {
        float first = direction > 0f
            ? MathF.Floor((start - 45f) / 90f) * 90f + 135f
            : MathF.Ceiling((start - 45f) / 90f) * 90f - 45f;
        return first + direction * 90f * step;
    }

    private static float Travel(float from, float to, float direction) => GameMath.Repeat((to - from) * direction, 360f);

    /// <summary>The point on the unit square's border in the direction <paramref name="degrees"/> from its centre.</summary>
    private static Vector2 OnSquare(float degrees)
    {
        float radians = degrees * Rotations.Deg2Rad;
        var d = new Vector2(MathF.Cos(radians), MathF.Sin(radians));
        float reach = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
        var point = new Vector2(0.5f) + d * reach;
        return new Vector2(Snap(point.X), Snap(point.Y));
    }

    private static float Snap(float v) => MathF.Abs(v) < 1e-5f ? 0f : MathF.Abs(v - 1f) < 1e-5f ? 1f : MathF.Abs(v - 0.5f) < 1e-5f ? 0.5f : v;
}
