using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Writing on a model's monitor: a small world-space canvas laid over the screen's text point, with one label
/// that reads rich text (sizes, monospaced runs) like the HUD does.
/// </summary>
public static class MonitorScreen
{
    public const float UnitsPerPixel = 0.001f;

    public static readonly Color TextColor = new(0.78f, 1f, 0.86f, 1f);

    /// <summary>The label on the first monitor text point under <paramref name="root"/>, or none when the model has none.</summary>
    public static Label? Attach(Transform root, Vector2 size, float fontSize)
    {
        if (FindPoint(root) is not { } point) return null;
        var canvasObject = new GameObject("Monitor Canvas");
        canvasObject.Transform.SetParent(point, worldPositionStays: false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.UnitsPerPixel = UnitsPerPixel;
        canvas.RectTransform.SizeDelta = size;
        var rect = RectTransform.Create("Text", canvas.RectTransform);
        rect.Stretch();
        var label = rect.GameObject.AddComponent<Label>();
        label.FontSize = fontSize;
        label.Alignment = HorizontalAlignment.Center;
        label.VerticalAlignment = VerticalAlignment.Middle;
        label.Color = TextColor;
        label.Wrap = false;
        return label;
    }

    private static Transform? FindPoint(Transform from)
    {
        if (from.Name == ModelParts.MonitorText) return from;
        foreach (var child in from.Children)
            if (FindPoint(child) is { } found) return found;
        return null;
    }
}
