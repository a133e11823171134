using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// The root of a tree of interface elements. A screen-space canvas covers the screen; its units are
/// reference pixels, scaled so that a layout made for <see cref="ReferenceResolution"/> fits other
/// screens. A world-space canvas is a rect of <see cref="RectTransform"/>'s size delta in canvas pixels,
/// lying in its object's local x-y plane (centred on the pivot, readable from the -z side) at
/// <see cref="UnitsPerPixel"/> world units per canvas pixel; pointers reach it through
/// <see cref="EventCamera"/>.
/// <para>
/// Each canvas draws onto a surface of pixels with the origin at the top left and y down: the screen,
/// or for a world canvas its own pixel grid, which <see cref="SurfaceToWorld"/> places in the world.
/// </para>
/// </summary>
public sealed class Canvas : Component
{
    private CanvasRenderMode renderMode;
    private int sortOrder;
    private Vector2 referenceResolution = new(1920f, 1080f);
    private float matchWidthOrHeight = 0.5f;
    private CanvasScaleMode scaleMode;
    private float constantScaleFactor = 1f;
    private int seenScreenVersion = -1;
    private RectTransform? rectTransform;

    internal bool NeedsRefresh = true;

    /// <summary>Order among canvases of the same kind: higher sort orders are drawn later, on top.</summary>
    public int SortOrder
    {
        get => sortOrder;
        set
        {
            if (sortOrder == value) return;
            sortOrder = value;
            UiSystem.CurrentOrNull?.CanvasOrderChanged();
        }
    }

    public CanvasRenderMode RenderMode
    {
        get => renderMode;
        set
        {
            if (renderMode == value) return;
            renderMode = value;
            Invalidate();
            UiSystem.CurrentOrNull?.CanvasOrderChanged();
        }
    }

    public bool IsWorldSpace => renderMode == CanvasRenderMode.WorldSpace;

    public CanvasScaleMode ScaleMode
    {
        get => scaleMode;
        set { if (scaleMode != value) { scaleMode = value; Invalidate(); } }
    }

    /// <summary>The screen size the layout is made for; 1920 x 1080 unless changed.</summary>
    public Vector2 ReferenceResolution
    {
        get => referenceResolution;
        set { if (referenceResolution != value) { referenceResolution = value; Invalidate(); } }
    }

    /// <summary>0 scales with the screen's width, 1 with its height, values between blend the two.</summary>
    public float MatchWidthOrHeight
    {
        get => matchWidthOrHeight;
        set { value = GameMath.Clamp01(value); if (matchWidthOrHeight != value) { matchWidthOrHeight = value; Invalidate(); } }
    }

    /// <summary>Pixels per canvas unit in <see cref="CanvasScaleMode.ConstantPixelSize"/>, before the density scale.</summary>
    public float ConstantScaleFactor
    {
        get => constantScaleFactor;
        set { if (constantScaleFactor != value) { constantScaleFactor = value; Invalidate(); } }
    }

    /// <summary>World units per canvas pixel of a world-space canvas.</summary>
    public float UnitsPerPixel { get; set; } = 0.01f;

    /// <summary>
    /// For a world-space canvas: turns a screen point (pixels, top left origin, y down) into a world ray,
    /// usually the camera the player sees through. A zero direction means no ray.
    /// </summary>
    public Func<Vector2, (Vector3 Origin, Vector3 Direction)>? EventCamera { get; set; }

    public RectTransform RectTransform => rectTransform ??= GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    /// <summary>Surface pixels per canvas unit (1 on a world-space canvas).</summary>
    public float ScaleFactor
    {
        get { RefreshIfNeeded(); return ScaleFactorRaw; }
    }

    /// <summary>The canvas's size in canvas units.</summary>
    public Vector2 Size
    {
        get { RefreshIfNeeded(); return SizeRaw; }
    }

    /// <summary>The size of the surface it draws on, in pixels.</summary>
    public Vector2 SurfaceSize
    {
        get { RefreshIfNeeded(); return SurfaceSizeRaw; }
    }

    /// <summary>From canvas units (y up) to surface pixels (y down).</summary>
    public Matrix3x2 CanvasToSurface
    {
        get { RefreshIfNeeded(); return CanvasToSurfaceRaw; }
    }

    public Matrix3x2 SurfaceToCanvas
    {
        get { RefreshIfNeeded(); return SurfaceToCanvasRaw; }
    }

    // The values as last worked out, for code that runs inside the canvas's own walks.
    internal float ScaleFactorRaw { get; private set; } = 1f;
    internal Vector2 SizeRaw { get; private set; }
    internal Vector2 SurfaceSizeRaw { get; private set; }
    internal Matrix3x2 CanvasToSurfaceRaw { get; private set; } = Matrix3x2.Identity;
    internal Matrix3x2 SurfaceToCanvasRaw { get; private set; } = Matrix3x2.Identity;

    /// <summary>From a world-space canvas's surface pixels to the world (row vectors: p * M).</summary>
    public Matrix4x4 SurfaceToWorld
    {
        get
        {
            Vector2 size = SurfaceSize;
            Vector2 pivot = RectTransform.Pivot;
            float u = UnitsPerPixel;
            var toLocal = new Matrix4x4(
                u, 0f, 0f, 0f,
                0f, -u, 0f, 0f,
                0f, 0f, 1f, 0f,
                -pivot.X * size.X * u, (1f - pivot.Y) * size.Y * u, 0f, 1f);
            return toLocal * Transform.LocalToWorldMatrix;
        }
    }

    /// <summary>Lays out the elements that changed since the last time.</summary>
    public void Refresh() => CanvasLayout.Refresh(this);

    /// <summary>
    /// Where a screen point falls on the canvas, in canvas units, and how far along the camera ray (0 on a
    /// screen-space canvas). False when a world-space canvas has no camera or its ray misses the plane.
    /// </summary>
    public bool ScreenPointToCanvas(Vector2 screenPoint, out Vector2 canvasPoint, out float distance)
    {
        canvasPoint = default;
        distance = 0f;
        RefreshIfNeeded();
        if (!IsWorldSpace)
        {
            canvasPoint = Vector2.Transform(screenPoint, SurfaceToCanvasRaw);
            return true;
        }
        if (EventCamera is null) return false;
        var (origin, direction) = EventCamera(screenPoint);
        if (direction.LengthSquared() < 1e-12f) return false;
        Matrix4x4 toLocal = Transform.WorldToLocalMatrix;
        Vector3 localOrigin = Vector3.Transform(origin, toLocal);
        Vector3 localDirection = Vector3.TransformNormal(direction, toLocal);
        if (MathF.Abs(localDirection.Z) < 1e-9f) return false;
        float t = -localOrigin.Z / localDirection.Z;
        if (t < 0f) return false;
        Vector3 hit = localOrigin + localDirection * t;
        Vector2 pivot = RectTransform.Pivot;
        canvasPoint = new Vector2(hit.X / UnitsPerPixel + pivot.X * SizeRaw.X, hit.Y / UnitsPerPixel + pivot.Y * SizeRaw.Y);
        distance = t * direction.Length();
        return true;
    }

    /// <summary>From canvas units to screen pixels on a screen-space canvas (surface pixels on a world-space one).</summary>
    public Vector2 CanvasToSurfacePoint(Vector2 canvasPoint)
    {
        return Vector2.Transform(canvasPoint, CanvasToSurface);
    }

    protected override void Awake() => _ = RectTransform;

    protected override void OnEnable()
    {
        UiSystem.For(GameContext.Current).AddCanvas(this);
        Invalidate();
    }

    protected override void OnDisable() => UiSystem.CurrentOrNull?.RemoveCanvas(this);

    internal void RefreshIfNeeded()
    {
        if (NeedsRefresh || seenScreenVersion != GameScreen.For(GameContext.Current).Version) Refresh();
    }

    /// <summary>Works out the scale and size from the screen (or the root's size delta); true when they changed.</summary>
    internal bool UpdateScale()
    {
        var screen = GameScreen.For(GameContext.Current);
        seenScreenVersion = screen.Version;
        float scale;
        Vector2 size;
        if (IsWorldSpace)
        {
            scale = 1f;
            size = RectTransform.SizeDelta;
        }
        else
        {
            var screenSize = new Vector2(screen.Width, screen.Height);
            if (scaleMode == CanvasScaleMode.ConstantPixelSize)
            {
                scale = constantScaleFactor * screen.DpiScale;
            }
            else
            {
                float logWidth = MathF.Log2(screenSize.X / MathF.Max(1f, referenceResolution.X));
                float logHeight = MathF.Log2(screenSize.Y / MathF.Max(1f, referenceResolution.Y));
                scale = MathF.Pow(2f, logWidth + (logHeight - logWidth) * matchWidthOrHeight);
            }
            if (scale <= 0f || float.IsNaN(scale)) scale = 1f;
            size = screenSize / scale;
        }
        Vector2 surface = size * scale;
        if (scale == ScaleFactorRaw && size == SizeRaw) return false;
        ScaleFactorRaw = scale;
        SizeRaw = size;
        SurfaceSizeRaw = surface;
        CanvasToSurfaceRaw = Matrix3x2.CreateScale(scale, -scale) * Matrix3x2.CreateTranslation(0f, surface.Y);
        Matrix3x2.Invert(CanvasToSurfaceRaw, out var inverse);
        SurfaceToCanvasRaw = inverse;
        return true;
    }

    /// <summary>True when another canvas is above this one; such a canvas is laid out and drawn as part of the outer one.</summary>
    internal bool IsNested
    {
        get
        {
            for (Transform? t = Transform.Parent; t is not null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() is not null) return true;
            return false;
        }
    }

    private void Invalidate()
    {
        NeedsRefresh = true;
        RectTransform.RectDirty = true;
    }
}
