using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// The interface of one running game: its canvases in drawing order, font metrics, sprite sizes and the
/// pointer event system. It runs in the Input phase right after the input layer, so Update sees this
/// frame's clicks and the axes and buttons that on-screen controls fed.
/// </summary>
public sealed class UiSystem : IFrameSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly List<Selectable> selectables = new();
    private readonly PointerEventProcessor pointer;
    private IFontMetrics fontMetrics = FixedFontMetrics.Default;
    private bool orderDirty;
    private int groupVersion;
    private int seenGroupVersion;

    private UiSystem(GameContext context)
    {
        Context = context;
        Input = InputSystem.For(context);
        Screen = GameScreen.For(context);
        pointer = new PointerEventProcessor(this);
    }

    /// <summary>The interface of a running game, created on first use and run after its input layer.</summary>
    public static UiSystem For(GameContext context)
    {
        var existing = context.Services.Get<UiSystem>();
        if (existing is not null) return existing;
        var system = new UiSystem(context);
        context.Services.Set(system);
        context.Loop.AddSystem(FramePhase.Input, system);
        return system;
    }

    internal static UiSystem? CurrentOrNull => GameContext.CurrentOrNull?.Services.Get<UiSystem>();

    public GameContext Context { get; }

    public InputSystem Input { get; }

    public GameScreen Screen { get; }

    /// <summary>Measures text for every label; changing it lays every label out again.</summary>
    public IFontMetrics FontMetrics
    {
        get => fontMetrics;
        set
        {
            if (ReferenceEquals(fontMetrics, value)) return;
            fontMetrics = value;
            FontVersion++;
        }
    }

    internal int FontVersion { get; private set; }

    public SpriteCatalog Sprites { get; } = new();

    /// <summary>How far, in logical pixels, a press must move before it becomes a drag (times the density scale).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>The live canvases in drawing order: world-space ones first, then screen-space ones, each by sort order.</summary>
    public IReadOnlyList<Canvas> Canvases
    {
        get
        {
            SortCanvases();
            return canvases;
        }
    }

    /// <summary>The pointer is over an interface element that catches it (this frame).</summary>
    public bool IsPointerOverUI => PointerTarget is not null;

    /// <summary>The element the pointer is over this frame, if any.</summary>
    public GameObject? PointerTarget { get; internal set; }

    /// <summary>The state the pointer handlers see.</summary>
    public PointerEventData PointerData => pointer.Data;

    public void Run(GameContext context)
    {
        RefreshLayout();
        pointer.Process(Input, DragThreshold * Screen.DpiScale);
        // On-screen buttons may have been pressed or released just now.
        Input.Resolve();
    }

    /// <summary>The top-most element catching the pointer at a screen point, as laid out now.</summary>
    public bool Raycast(Vector2 screenPoint, out UiHit hit)
    {
        RefreshLayout();
        return RaycastLaidOut(screenPoint, out hit);
    }

    /// <summary>Whether an interface element catches the pointer at <paramref name="screenPoint"/> right now.</summary>
    public bool IsPointerOver(Vector2 screenPoint) => Raycast(screenPoint, out _);

    /// <summary>A raycast without laying out first, for the event system right after its own layout pass.</summary>
    internal bool RaycastLaidOut(Vector2 screenPoint, out UiHit hit) => UiRaycaster.Raycast(Canvases, screenPoint, out hit);

    /// <summary>Lays out what changed on every canvas and updates controls whose canvas groups changed.</summary>
    public void RefreshLayout()
    {
        var ordered = Canvases;
        for (int i = 0; i < ordered.Count; i++)
            if (!ordered[i].IsNested) ordered[i].Refresh();
        if (seenGroupVersion != groupVersion)
        {
            seenGroupVersion = groupVersion;
            for (int i = 0; i < selectables.Count; i++) selectables[i].RefreshState();
        }
    }

    internal void AddCanvas(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvases.Add(canvas);
        orderDirty = true;
    }

    internal void RemoveCanvas(Canvas canvas)
    {
        canvases.Remove(canvas);
    }

    internal void CanvasOrderChanged() => orderDirty = true;

    internal void GroupsChanged() => groupVersion++;

    internal void AddSelectable(Selectable selectable)
    {
        if (!selectables.Contains(selectable)) selectables.Add(selectable);
    }

    internal void RemoveSelectable(Selectable selectable) => selectables.Remove(selectable);

    private void SortCanvases()
    {
        if (!orderDirty) return;
        orderDirty = false;
        // Insertion sort: stable (earlier canvases stay below on ties) and allocation-free.
        for (int i = 1; i < canvases.Count; i++)
        {
            var item = canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(canvases[j], item) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = item;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        if (a.IsWorldSpace != b.IsWorldSpace) return a.IsWorldSpace ? -1 : 1;
        return a.SortOrder.CompareTo(b.SortOrder);
    }
}
