using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A touch button for one context action. A tap runs the action on release; sliding off the button first
/// cancels it. With <see cref="allowHold"/>, holding repeats the action, first after
/// <see cref="initialHoldInterval"/> and then faster and faster down to <see cref="minHoldInterval"/>.
/// </summary>
public sealed class ActionButton : Behaviour, IActionUI, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    public ActionType actionType;
    public bool allowHold;
    public float initialHoldInterval = 0.5f;
    public float minHoldInterval = 0.1f;
    public float intervalDecreaseRate = 0.05f;

    private readonly UiEvent onClick = new();
    private bool isHolding;
    private float holdTimer;
    private float currentHoldInterval;
    private bool isClicked;

    public ActionType ActionType => actionType;

    public UiEvent OnClick => onClick;

    public void SetActive(bool active)
    {
        GameObject.SetActive(active);
        ResetHoldState();
    }

    public void ResetHoldState()
    {
        isHolding = false;
        isClicked = false;
        holdTimer = 0f;
        currentHoldInterval = initialHoldInterval;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isHolding = true;
        isClicked = true;
        holdTimer = 0f;
        currentHoldInterval = initialHoldInterval;
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (isClicked) onClick.Invoke();
        ResetHoldState();
    }

    public void OnPointerExit(PointerEventData eventData) => ResetHoldState();

    protected override void Start() => currentHoldInterval = initialHoldInterval;

    protected override void Update()
    {
        if (!isHolding || !allowHold) return;
        holdTimer += Time.DeltaTime;
        if (!HoldRepeat.Reached(holdTimer, currentHoldInterval)) return;
        onClick.Invoke();
        holdTimer = 0f;
        isClicked = false; // the release must not run the action again
        currentHoldInterval = HoldRepeat.Next(currentHoldInterval, intervalDecreaseRate, minHoldInterval);
    }
}
