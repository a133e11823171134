using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// The 2D layout of an interface element, beside its object's Transform. The anchors pick a point or an
/// area of the parent's rect as fractions of it; the pivot is the element's own origin as a fraction of
/// its size; the anchored position places the pivot relative to the anchors' reference point, and the
/// size delta is what the size adds to the anchored area. The Transform's local scale (x, y) and its
/// rotation about z apply around the pivot. Children are the Transform's children, in order.
/// <para>
/// Space in a rect is y up. The results are recomputed when something changed (the canvas walks its
/// elements each frame and redoes only those marked dirty), or on reading them after a change.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f);
    private Vector2 anchorMax = new(0.5f);
    private Vector2 pivot = new(0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f);
    private UiRect rect;
    private Matrix3x2 localToCanvas = Matrix3x2.Identity;
    private Matrix3x2 canvasToLocal = Matrix3x2.Identity;

    internal bool RectDirty = true;
    internal bool LayoutDirty = true;
    internal int SeenTransformVersion = int.MinValue;
    internal RectTransform? LaidOutParent;

    /// <summary>Makes an interface element: a new object with a rect transform, under <paramref name="parent"/> when given.</summary>
    public static RectTransform Create(string name, Transform? parent = null)
    {
        var gameObject = parent is null ? new GameObject(name) : new GameObject(name, parent);
        return gameObject.AddComponent<RectTransform>();
    }

    /// <summary>Makes an interface element under another one.</summary>
    public static RectTransform Create(string name, RectTransform parent) => Create(name, parent.Transform);

    public Vector2 AnchorMin
    {
        get => anchorMin;
        set { if (anchorMin != value) { anchorMin = value; MarkChanged(); } }
    }

    public Vector2 AnchorMax
    {
        get => anchorMax;
        set { if (anchorMax != value) { anchorMax = value; MarkChanged(); } }
    }

    public Vector2 Pivot
    {
        get => pivot;
        set { if (pivot != value) { pivot = value; MarkChanged(); } }
    }

    public Vector2 AnchoredPosition
    {
        get => anchoredPosition;
        set { if (anchoredPosition != value) { anchoredPosition = value; MarkChanged(); } }
    }

    public Vector2 SizeDelta
    {
        get => sizeDelta;
        set { if (sizeDelta != value) { sizeDelta = value; MarkChanged(); } }
    }

    /// <summary>The lower left corner relative to the lower left anchor.</summary>
    public Vector2 OffsetMin
    {
        get => anchoredPosition - sizeDelta * pivot;
        set
        {
            Vector2 offset = value - OffsetMin;
            sizeDelta -= offset;
            anchoredPosition += offset * (Vector2.One - pivot);
            MarkChanged();
        }
    }

    /// <summary>The upper right corner relative to the upper right anchor.</summary>
    public Vector2 OffsetMax
    {
        get => anchoredPosition + sizeDelta * (Vector2.One - pivot);
        set
        {
            Vector2 offset = value - OffsetMax;
            sizeDelta += offset;
            anchoredPosition += offset * pivot;
            MarkChanged();
        }
    }

    /// <summary>
    /// Rotation about the pivot in degrees, counter-clockwise; stored in the Transform's local rotation.
    /// (Setting the Transform directly works too; the canvas sees it at its next walk.)
    /// </summary>
    public float Rotation
    {
        get => SignedAngle(Rotations.ToEuler(Transform.LocalRotation).Z);
        set
        {
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, value * Rotations.Deg2Rad);
            MarkChanged();
        }
    }

    /// <summary>Scale about the pivot; stored in the Transform's local scale.</summary>
    public Vector2 Scale
    {
        get => new(Transform.LocalScale.X, Transform.LocalScale.Y);
        set
        {
            Transform.LocalScale = new Vector3(value.X, value.Y, Transform.LocalScale.Z);
            MarkChanged();
        }
    }

    /// <summary>Increments whenever the computed rect or placement changes.</summary>
    public int Version { get; private set; }

    /// <summary>The rect in the element's own space: the pivot is the origin, y is up.</summary>
    public UiRect Rect
    {
        get { EnsureLaidOut(); return rect; }
    }

    /// <summary>From the element's own space to its canvas's space (canvas units, origin at the canvas's lower left, y up).</summary>
    public Matrix3x2 LocalToCanvas
    {
        get { EnsureLaidOut(); return localToCanvas; }
    }

    public Matrix3x2 CanvasToLocal
    {
        get { EnsureLaidOut(); return canvasToLocal; }
    }

    /// <summary>The bounds of the rect in canvas units.</summary>
    public UiRect CanvasRect
    {
        get
        {
            EnsureLaidOut();
            return Bounds(rect, localToCanvas);
        }
    }

    /// <summary>
    /// The bounds of the rect in screen pixels, origin at the top left, y down. On a world-space canvas
    /// the same, in the canvas's own pixels.
    /// </summary>
    public UiRect ScreenRect
    {
        get
        {
            EnsureLaidOut();
            var canvas = Canvas;
            return canvas is null ? Bounds(rect, localToCanvas) : Bounds(rect, localToCanvas * canvas.CanvasToSurfaceRaw);
        }
    }

    /// <summary>The outermost canvas above this element (or on it).</summary>
    public Canvas? Canvas => FindCanvas(Transform);

    /// <summary>Corners in canvas units: lower left, upper left, upper right, lower right.</summary>
    public void GetCanvasCorners(Span<Vector2> corners)
    {
        EnsureLaidOut();
        corners[0] = Vector2.Transform(rect.Min, localToCanvas);
        corners[1] = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), localToCanvas);
        corners[2] = Vector2.Transform(rect.Max, localToCanvas);
        corners[3] = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), localToCanvas);
    }

    /// <summary>
    /// Where a screen point falls in this element's own space. False when it cannot tell: no canvas, or a
    /// world-space canvas whose camera ray misses its plane.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screenPoint, out Vector2 local)
    {
        local = default;
        var canvas = Canvas;
        if (canvas is null || !canvas.ScreenPointToCanvas(screenPoint, out var canvasPoint, out _)) return false;
        local = Vector2.Transform(canvasPoint, CanvasToLocal);
        return true;
    }

    public bool ContainsScreenPoint(Vector2 screenPoint) =>
        ScreenPointToLocal(screenPoint, out var local) && Rect.Contains(local);

    /// <summary>Stretches over the whole parent rect.</summary>
    public void Stretch()
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = Vector2.Zero;
        MarkChanged();
    }

    /// <summary>Sets the size along one axis (0 = x, 1 = y) keeping the anchors, as a size delta.</summary>
    public void SetSizeWithCurrentAnchors(int axis, float size)
    {
        var parent = ParentRect;
        float parentSize = parent is null ? 0f : Component(parent.Rect.Size, axis);
        Vector2 delta = sizeDelta;
        Set(ref delta, axis, size - parentSize * (Component(anchorMax, axis) - Component(anchorMin, axis)));
        SizeDelta = delta;
    }

    /// <summary>Anchors to one edge of the parent and places the element <paramref name="inset"/> away from it with the given size.</summary>
    public void SetInsetAndSizeFromParentEdge(RectEdge edge, float inset, float size)
    {
        int axis = edge is RectEdge.Top or RectEdge.Bottom ? 1 : 0;
        bool end = edge is RectEdge.Top or RectEdge.Right;
        PlaceAlongAxis(axis, end, inset, size);
        MarkChanged();
    }

    /// <summary>
    /// Marks this element's size preferences as changed (text, layout settings), so layout groups and size
    /// fitters above it lay out again.
    /// </summary>
    public void MarkLayoutDirty()
    {
        LayoutDirty = true;
        for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
        {
            var parent = t.GameObject.GetComponent<RectTransform>();
            if (parent is null) break;
            parent.LayoutDirty = true;
        }
        var canvas = Canvas;
        if (canvas is not null) canvas.NeedsRefresh = true;
    }

    protected override void OnEnable() => MarkChanged();

    protected override void OnDisable()
    {
        // The parent's layout no longer counts this element.
        var parent = ParentRect;
        if (parent is not null) parent.MarkLayoutDirty();
    }

    /// <summary>The rect as laid out so far, without asking the canvas to lay out (for code running inside its walks).</summary>
    internal UiRect RectForLayout => rect;

    internal Matrix3x2 LocalToCanvasRaw => localToCanvas;

    internal Matrix3x2 CanvasToLocalRaw => canvasToLocal;

    internal RectTransform? ParentRect => Transform.Parent?.GameObject.GetComponent<RectTransform>();

    /// <summary>Used by layout groups: places the element along one axis from the parent's left or top edge without marking the parent's layout.</summary>
    internal void SetDrivenAlongAxis(int axis, float position, float? size)
    {
        Vector2 oldMin = anchorMin, oldMax = anchorMax, oldPosition = anchoredPosition, oldSize = sizeDelta;
        PlaceAlongAxis(axis, axis == 1, position, size ?? Component(sizeDelta, axis));
        if (oldMin != anchorMin || oldMax != anchorMax || oldPosition != anchoredPosition || oldSize != sizeDelta) RectDirty = true;
    }

    /// <summary>Used by size fitters: sets the size along one axis without marking the parent's layout.</summary>
    internal void SetDrivenSize(int axis, float size)
    {
        var parent = ParentRect;
        float parentSize = parent is null ? 0f : Component(parent.rect.Size, axis);
        Vector2 delta = sizeDelta;
        Set(ref delta, axis, size - parentSize * (Component(anchorMax, axis) - Component(anchorMin, axis)));
        if (delta == sizeDelta) return;
        sizeDelta = delta;
        RectDirty = true;
    }

    /// <summary>Recomputes the rect and placement under <paramref name="parent"/>; true when they changed.</summary>
    internal bool Compute(RectTransform? parent, Canvas? rootCanvas)
    {
        Vector2 size;
        Matrix3x2 toCanvas;
        if (rootCanvas is not null && ReferenceEquals(rootCanvas.RectTransform, this))
        {
            size = rootCanvas.SizeRaw;
            toCanvas = Matrix3x2.CreateTranslation(pivot * size);
        }
        else
        {
            UiRect parentRect = parent?.rect ?? default;
            size = parentRect.Size * (anchorMax - anchorMin) + sizeDelta;
            Vector2 reference = parentRect.Min + parentRect.Size * (anchorMin + (anchorMax - anchorMin) * pivot);
            Vector3 scale = Transform.LocalScale;
            float angle = Rotations.ToEuler(Transform.LocalRotation).Z * Rotations.Deg2Rad;
            Matrix3x2 local = Matrix3x2.CreateScale(scale.X, scale.Y);
            if (angle != 0f) local *= Matrix3x2.CreateRotation(angle);
            local *= Matrix3x2.CreateTranslation(reference + anchoredPosition);
            toCanvas = parent is null ? local : local * parent.localToCanvas;
        }

        var newRect = new UiRect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        RectDirty = false;
        SeenTransformVersion = Transform.Version;
        LaidOutParent = parent;
        if (newRect == rect && toCanvas == localToCanvas) return false;
        rect = newRect;
        localToCanvas = toCanvas;
        if (!Matrix3x2.Invert(toCanvas, out canvasToLocal)) canvasToLocal = default;
        Version++;
        return true;
    }

    internal static Canvas? FindCanvas(Transform from)
    {
        Canvas? found = null;
        for (Transform? t = from; t is not null; t = t.Parent)
        {
            var canvas = t.GameObject.GetComponent<Canvas>();
            if (canvas is not null) found = canvas;
        }
        return found;
    }

    internal static UiRect Bounds(UiRect rect, Matrix3x2 matrix)
    {
        Vector2 a = Vector2.Transform(rect.Min, matrix);
        Vector2 b = Vector2.Transform(new Vector2(rect.XMin, rect.YMax), matrix);
        Vector2 c = Vector2.Transform(rect.Max, matrix);
        Vector2 d = Vector2.Transform(new Vector2(rect.XMax, rect.YMin), matrix);
        return UiRect.FromMinMax(Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }

    internal static float Component(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    internal static void Set(ref Vector2 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else v.Y = value;
    }

    private void PlaceAlongAxis(int axis, bool fromEnd, float inset, float size)
    {
        float anchor = fromEnd ? 1f : 0f;
        Set(ref anchorMin, axis, anchor);
        Set(ref anchorMax, axis, anchor);
        Set(ref sizeDelta, axis, size);
        float p = Component(pivot, axis);
        Set(ref anchoredPosition, axis, fromEnd ? -inset - size * (1f - p) : inset + size * p);
    }

    private void EnsureLaidOut()
    {
        var canvas = Canvas;
        if (canvas is not null)
        {
            canvas.RefreshIfNeeded();
            // Inactive elements are skipped by the canvas walk; work them out on their own.
            if (RectDirty) ComputeChain(canvas);
        }
        else
        {
            ComputeChain(null);
        }
    }

    private void ComputeChain(Canvas? canvas)
    {
        var parent = ParentRect;
        if (parent is not null && (parent.RectDirty || canvas is null)) parent.ComputeChain(canvas);
        Compute(parent, canvas);
    }

    private void MarkChanged()
    {
        RectDirty = true;
        var parent = ParentRect;
        if (parent is not null) parent.MarkLayoutDirty();
        else
        {
            var canvas = Canvas;
            if (canvas is not null) canvas.NeedsRefresh = true;
        }
    }

    private static float SignedAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
