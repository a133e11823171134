namespace Marblewick.Engine;

/// <summary>
/// The base of controls the pointer works: it tracks hover and press and tints its target graphic for
/// the state (normal, highlighted, pressed while the pointer is still over it, disabled). A control is
/// interactable while its own flag is set and every canvas group above lets it be.
/// </summary>
public abstract class Selectable : Behaviour, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;
    private ColorTransition colors = ColorTransition.Default;
    private Graphic? targetGraphic;

    public bool Interactable
    {
        get => interactable;
        set
        {
            if (interactable == value) return;
            interactable = value;
            RefreshState();
        }
    }

    /// <summary>The graphic tinted for the state; the image on the same object when not set.</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic;
        set
        {
            targetGraphic = value;
            RefreshState();
        }
    }

    public ColorTransition Colors
    {
        get => colors;
        set
        {
            colors = value;
            RefreshState();
        }
    }

    public SelectionState State { get; private set; }

    protected bool IsPointerInside { get; private set; }

    protected bool IsPointerDown { get; private set; }

    /// <summary>Interactable and allowed by the canvas groups above, and live.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(GameObject);

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshState();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshState();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPointerDown = true;
        RefreshState();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        RefreshState();
    }

    /// <summary>Works the state out again and tints the graphic for it.</summary>
    public void RefreshState()
    {
        if (GameObject is null) return;
        var state = !IsInteractable() ? SelectionState.Disabled
            : IsPointerDown && IsPointerInside ? SelectionState.Pressed
            : IsPointerInside ? SelectionState.Highlighted
            : SelectionState.Normal;
        var graphic = targetGraphic ?? GetComponent<Image>();
        if (graphic is not null) graphic.Tint = colors.For(state);
        if (state == State) return;
        State = state;
        OnStateChanged(state);
    }

    protected virtual void OnStateChanged(SelectionState state)
    {
    }

    protected override void OnEnable()
    {
        UiSystem.For(GameContext.Current).AddSelectable(this);
        RefreshState();
    }

    protected override void OnDisable()
    {
        UiSystem.CurrentOrNull?.RemoveSelectable(this);
        IsPointerInside = false;
        IsPointerDown = false;
        var graphic = targetGraphic ?? GetComponent<Image>();
        if (graphic is not null) graphic.Tint = colors.Normal;
        State = SelectionState.Normal;
    }
}
