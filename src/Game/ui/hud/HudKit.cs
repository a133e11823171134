using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Hud;

/// <summary>Small helpers that make interface elements in the HUD's style.</summary>
public static class HudKit
{
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopCenter = new(0.5f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 MiddleLeft = new(0f, 0.5f);
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 MiddleRight = new(1f, 0.5f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomCenter = new(0.5f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>An element anchored at one point of its parent, with its pivot on the same point.</summary>
    public static RectTransform Rect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Create(name, parent);
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = anchor;
        rect.AnchoredPosition = position;
        rect.SizeDelta = size;
        return rect;
    }

    public static RectTransform Rect(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size) =>
        Rect(name, parent.Transform, anchor, position, size);

    /// <summary>An element covering its parent, inset by <paramref name="inset"/> on every side.</summary>
    public static RectTransform Fill(string name, RectTransform parent, float inset = 0f)
    {
        var rect = RectTransform.Create(name, parent);
        rect.Stretch();
        rect.OffsetMin = new Vector2(inset);
        rect.OffsetMax = new Vector2(-inset);
        return rect;
    }

    /// <summary>A rounded panel in the HUD's dark translucent colour, or the colour given.</summary>
    public static Image Panel(RectTransform rect, Color? color = null, float cornerRadius = HudStyle.CornerRadius)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color ?? HudStyle.Panel;
        image.CornerRadius = cornerRadius;
        return image;
    }

    /// <summary>A circle (a square image with fully rounded corners).</summary>
    public static Image Circle(RectTransform rect, Color color)
    {
        var image = rect.GameObject.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = MathF.Min(rect.SizeDelta.X, rect.SizeDelta.Y) / 2f;
        return image;
    }

    /// <summary>A label filling <paramref name="rect"/>.</summary>
    public static Label Text(RectTransform rect, string text, float size, HorizontalAlignment alignment = HorizontalAlignment.Center,
        VerticalAlignment vertical = VerticalAlignment.Middle, Color? color = null, FontStyle style = FontStyle.Normal)
    {
        var label = rect.GameObject.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Alignment = alignment;
        label.VerticalAlignment = vertical;
        label.Color = color ?? HudStyle.Text;
        label.Style = style;
        return label;
    }

    /// <summary>A label on a new element covering <paramref name="parent"/> inside a padding.</summary>
    public static Label FillText(string name, RectTransform parent, string text, float size, float padding = 0f,
        HorizontalAlignment alignment = HorizontalAlignment.Center, VerticalAlignment vertical = VerticalAlignment.Middle,
        Color? color = null, FontStyle style = FontStyle.Normal) =>
        Text(Fill(name, parent, padding), text, size, alignment, vertical, color, style);

    /// <summary>A rounded button with a caption.</summary>
    public static Button TextButton(string name, RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, string caption,
        Color? color = null, Color? textColor = null, float textSize = HudStyle.BodyText)
    {
        var rect = Rect(name, parent, anchor, position, size);
        Panel(rect, color ?? HudStyle.Accent);
        var button = rect.GameObject.AddComponent<Button>();
        FillText("Caption", rect, caption, textSize, color: textColor ?? HudStyle.PanelSolid, style: FontStyle.Bold);
        return button;
    }

    /// <summary>A horizontal bar filled from the left.</summary>
    public static Image Bar(RectTransform rect, Color fill, out Image track)
    {
        track = Panel(rect, HudStyle.Track, rect.SizeDelta.Y / 2f);
        var bar = Fill("Fill", rect).GameObject.AddComponent<Image>();
        bar.Color = fill;
        bar.CornerRadius = rect.SizeDelta.Y / 2f;
        bar.FillMethod = ImageFillMethod.Horizontal;
        bar.FillOrigin = FillOrigin.Left;
        bar.RaycastTarget = false;
        track.RaycastTarget = false;
        return bar;
    }

    /// <summary>A slider from 0 to 1 with a mustard fill and a round handle.</summary>
    public static Slider Slider(RectTransform rect)
    {
        Panel(rect, HudStyle.Track, rect.SizeDelta.Y / 2f);
        var fill = Fill("Fill", rect);
        var fillImage = Panel(fill, HudStyle.Accent, rect.SizeDelta.Y / 2f);
        fillImage.RaycastTarget = false;
        var handleArea = Fill("Handle Area", rect);
        // The slider stretches the handle over the track's height; the size delta adds to that.
        float height = rect.SizeDelta.Y;
        var handle = RectTransform.Create("Handle", handleArea);
        handle.SizeDelta = new Vector2(height * 1.6f, height * 0.6f);
        var knob = handle.GameObject.AddComponent<Image>();
        knob.CornerRadius = height * 0.8f;
        knob.RaycastTarget = false;
        var slider = rect.GameObject.AddComponent<Slider>();
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    /// <summary>A check box: a rounded square with a mustard mark shown while on.</summary>
    public static Toggle CheckBox(RectTransform rect)
    {
        Panel(rect, HudStyle.Track, 10f);
        var mark = Fill("Check", rect, 10f);
        var markImage = Panel(mark, HudStyle.Accent, 6f);
        markImage.RaycastTarget = false;
        var toggle = rect.GameObject.AddComponent<Toggle>();
        toggle.Graphic = markImage;
        return toggle;
    }
}
