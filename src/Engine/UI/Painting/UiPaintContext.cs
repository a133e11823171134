using System.Numerics;

namespace Marblewick.Engine;

/// <summary>What a graphic needs to paint itself: where its space lands on the surface and the alpha of the groups above it.</summary>
public readonly struct UiPaintContext
{
    public UiPaintContext(Canvas canvas, Matrix3x2 localToSurface, float alpha, UiSystem ui)
    {
        Canvas = canvas;
        LocalToSurface = localToSurface;
        Alpha = alpha;
        Ui = ui;
        Vector2 up = Vector2.TransformNormal(Vector2.UnitY, localToSurface);
        Vector2 right = Vector2.TransformNormal(Vector2.UnitX, localToSurface);
        Scale = up.Length();
        Rotation = MathF.Atan2(right.Y, right.X) * Rotations.Rad2Deg;
    }

    public Canvas Canvas { get; }

    public Matrix3x2 LocalToSurface { get; }

    /// <summary>The canvas groups' alpha multiplied together.</summary>
    public float Alpha { get; }

    public UiSystem Ui { get; }

    /// <summary>Surface pixels per unit of the element's own space, vertically.</summary>
    public float Scale { get; }

    /// <summary>Degrees clockwise on the surface.</summary>
    public float Rotation { get; }

    public Vector2 ToSurface(Vector2 local) => Vector2.Transform(local, LocalToSurface);

    public UiQuad Quad(UiRect local) => UiQuad.From(local, LocalToSurface);
}
