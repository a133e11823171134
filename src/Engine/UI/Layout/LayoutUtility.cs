namespace Marblewick.Engine;

/// <summary>
/// Reads an element's size preferences. A <see cref="LayoutElement"/>'s values win where it sets them;
/// otherwise the largest preference among the element's other layout components counts, 0 without any.
/// </summary>
public static class LayoutUtility
{
    public static float GetMinSize(RectTransform element, int axis) =>
        Read(element, axis, Kind.Min, 0f);

    /// <summary>The preferred size, at least the minimum; a height is worked out for <paramref name="width"/>.</summary>
    public static float GetPreferredSize(RectTransform element, int axis, float width) =>
        MathF.Max(GetMinSize(element, axis), Read(element, axis, Kind.Preferred, width));

    public static float GetFlexibleSize(RectTransform element, int axis) =>
        Read(element, axis, Kind.Flexible, 0f);

    /// <summary>Elements with a live layout element that ignores layout are left out of groups.</summary>
    public static bool IgnoresLayout(RectTransform element)
    {
        var components = element.GameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is LayoutElement { IsLive: true, IgnoreLayout: true }) return true;
        return false;
    }

    private static float Read(RectTransform element, int axis, Kind kind, float width)
    {
        var components = element.GameObject.Components;
        float best = 0f;
        bool overridden = false;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not ILayoutElement layout || !components[i].IsLive) continue;
            float value = Value(layout, axis, kind, width);
            if (value < 0f) continue;
            if (layout is LayoutElement)
            {
                if (!overridden) best = value;
                overridden = true;
            }
            else if (!overridden && value > best)
            {
                best = value;
            }
        }
        return best;
    }

    private static float Value(ILayoutElement layout, int axis, Kind kind, float width) => (axis, kind) switch
    {
        (0, Kind.Min) => layout.MinWidth,
        (0, Kind.Preferred) => layout.PreferredWidth,
        (0, _) => layout.FlexibleWidth,
        (_, Kind.Min) => layout.MinHeight,
        (_, Kind.Preferred) => layout.GetPreferredHeight(width),
        _ => layout.FlexibleHeight,
    };

    private enum Kind
    {
        Min,
        Preferred,
        Flexible,
    }
}
