/*
 * Turns canvases into painter calls through one recursive walk. The public overloads lead to a
 * layout refresh first, because PaintLaidOut and Walk only read its results. Walk passes alpha
 * down by value and pairs each PushClip with a PopClip, so neither leaks from one sibling into the
 * next.
 */
namespace Marblewick.Engine;

/// <summary>
/// Walks canvases in drawing order and hands their graphics to a painter: within a canvas each element
/// before its children, children in order; inactive branches and branches faded to nothing are skipped;
/// a rect mask clips its descendants.
/// </summary>
public static class UiRenderer
{
    /// <summary>Paints every canvas of the running game.</summary>
    public static void Paint(IUiPainter painter) => Paint(UiSystem.For(GameContext.Current), painter);

    public static void Paint(UiSystem ui, IUiPainter painter)
    {
        ui.RefreshLayout();
        var canvases = ui.Canvases;
        // Nested canvases are passed over here; Walk does not stop at canvas components, so it
        // paints those below an element it visits.
        for (int i = 0; i < canvases.Count; i++)
            if (canvases[i].IsLive && !canvases[i].IsNested) PaintLaidOut(ui, canvases[i], painter);
    }

    public static void Paint(Canvas canvas, IUiPainter painter)
    {
        canvas.Refresh();
        PaintLaidOut(UiSystem.For(GameContext.Current), canvas, painter);
    }

    private static void PaintLaidOut(UiSystem ui, Canvas canvas, IUiPainter painter)
    {
        var root = canvas.RectTransform;
        // Walk tests activity only for children, so the root is tested here; an inactive one gets
        // neither BeginCanvas nor EndCanvas.
        if (!root.GameObject.ActiveInHierarchy) return;
        var surface = new UiSurface(canvas.SurfaceSizeRaw.X, canvas.SurfaceSizeRaw.Y, canvas.ScaleFactorRaw, canvas.IsWorldSpace,
            canvas.IsWorldSpace ? canvas.SurfaceToWorld : default);
        painter.BeginCanvas(canvas, surface);
        Walk(ui, canvas, root, 1f, painter);
        painter.EndCanvas(canvas);
    }

    private static void Walk(UiSystem ui, Canvas canvas, RectTransform element, float alpha, IUiPainter painter)
    {
        var gameObject = element.GameObject;
        var group = UiComponents.GetLive<CanvasGroup>(gameObject);
        // Below a parent alpha of 0.5, a group at 0.5 gives 0.25, or 0.5 when it ignores parent
        // groups.
        if (group is not null) alpha = group.IgnoreParentGroups ? group.Alpha : alpha * group.Alpha;
        if (alpha <= 0f) return;

        var context = new UiPaintContext(canvas, element.LocalToCanvasRaw * canvas.CanvasToSurfaceRaw, alpha, ui);
        var components = gameObject.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic graphic && graphic.IsLive) graphic.Paint(painter, context);

        bool clips = UiComponents.HasLive<RectMask>(gameObject);
        // Pushed after the element's own graphics, which therefore stay unclipped. A rotated mask
        // clips to its quad's bounding rect, which is larger than the quad.
        if (clips) painter.PushClip(context.Quad(element.RectForLayout).Bounds);
        var children = element.Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            if (!child.ActiveInHierarchy) continue;
            var rect = child.GetComponent<RectTransform>();
            if (rect is not null) Walk(ui, canvas, rect, alpha, painter);
        }
        if (clips) painter.PopClip();
    }
}
