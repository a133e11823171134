using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Something drawn on a canvas over its element's rect. <see cref="Color"/> is the graphic's own colour;
/// <see cref="Tint"/> multiplies it and belongs to the control that owns the graphic (a button's state
/// colours). Only graphics with <see cref="RaycastTarget"/> catch the pointer.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rectTransform;

    protected Graphic(bool raycastTarget) => RaycastTarget = raycastTarget;

    public Color Color { get; set; } = Color.White;

    /// <summary>Multiplies the colour; set by selectable controls for their state.</summary>
    public Color Tint { get; set; } = Color.White;

    public bool RaycastTarget { get; set; }

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Whether a point in the element's own space catches the pointer.</summary>
    public virtual bool HitTest(Vector2 local) => RectTransform.RectForLayout.Contains(local);

    /// <summary>Hands the graphic's drawing to the painter.</summary>
    public abstract void Paint(IUiPainter painter, in UiPaintContext context);

    /// <summary>The colour with the tint and the groups' alpha applied.</summary>
    protected Color Final(Color color, in UiPaintContext context)
    {
        var tinted = color * Tint;
        return tinted with { A = tinted.A * context.Alpha };
    }

    protected override void Awake() => _ = RectTransform;
}
