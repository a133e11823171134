using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// A coloured shape or a sprite (by name) over the element's rect, optionally with rounded corners, its
/// sprite's aspect kept (needs the sprite's size in <see cref="UiSystem.Sprites"/>) or partly shown by a
/// fill (progress bars and rings).
/// </summary>
public sealed class Image : Graphic
{
    public Image() : base(raycastTarget: true)
    {
    }

    /// <summary>The sprite or texture to draw, by name; none draws the colour alone.</summary>
    public string? Sprite { get; set; }

    /// <summary>Shrinks the drawn rect, around the pivot, to the sprite's aspect.</summary>
    public bool PreserveAspect { get; set; }

    public ImageFillMethod FillMethod { get; set; }

    public FillOrigin FillOrigin { get; set; }

    /// <summary>Radial fills sweep clockwise (true) or counter-clockwise.</summary>
    public bool FillClockwise { get; set; } = true;

    private float fillAmount = 1f;

    /// <summary>How much of a filled image shows, 0..1.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = GameMath.Clamp01(value);
    }

    /// <summary>Corner radius in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>The part of the rect the image covers, in the element's own space.</summary>
    public UiRect DrawnRect
    {
        get
        {
            var rect = RectTransform.RectForLayout;
            if (!PreserveAspect || Sprite is null || rect.Width <= 0f || rect.Height <= 0f) return rect;
            var ui = UiSystem.CurrentOrNull;
            if (ui is null || !ui.Sprites.TryGetSize(Sprite, out Vector2 size) || size.X <= 0f || size.Y <= 0f) return rect;
            float spriteRatio = size.X / size.Y;
            Vector2 pivot = RectTransform.Pivot;
            if (spriteRatio > rect.Width / rect.Height)
            {
                float height = rect.Width / spriteRatio;
                return new UiRect(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
            }
            float width = rect.Height * spriteRatio;
            return new UiRect(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
        }
    }

    /// <summary>The visible part as fractions of <see cref="DrawnRect"/>.</summary>
    public FillPolygon ComputeFill() => ImageFill.Compute(FillMethod, FillOrigin, fillAmount, FillClockwise);

    public override void Paint(IUiPainter painter, in UiPaintContext context)
    {
        var color = Final(Color, context);
        if (color.A <= 0f) return;
        if (FillMethod != ImageFillMethod.None && fillAmount <= 0f) return;
        var quad = context.Quad(DrawnRect);
        float radius = CornerRadius * context.Scale;
        if (Sprite is null && FillMethod == ImageFillMethod.None)
        {
            painter.DrawRoundedRect(quad, color, radius);
            return;
        }
        painter.DrawImage(new UiImageDraw(quad, Sprite, color, radius, FillMethod, ComputeFill()));
    }
}
