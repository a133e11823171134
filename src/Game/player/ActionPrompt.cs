using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A keyboard prompt for one context action: its key runs the action at once, and with
/// <see cref="allowHold"/> keeps repeating it while held, as the touch buttons do. The Return action is
/// refused while an interface screen blocks actions.
/// </summary>
public sealed class ActionPrompt : Behaviour, IActionUI
{
    public Key key = Key.K;
    public ActionType actionType;
    public bool allowHold;
    public float initialHoldInterval = 0.5f;
    public float minHoldInterval = 0.1f;
    public float intervalDecreaseRate = 0.05f;

    private readonly UiEvent onClick = new();
    private bool isHolding;
    private float holdTimer;
    private float currentHoldInterval;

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
        holdTimer = 0f;
        currentHoldInterval = initialHoldInterval;
    }

    protected override void Start() => currentHoldInterval = initialHoldInterval;

    protected override void Update()
    {
        if (Input.GetKeyDown(key))
        {
            if (!CanRun) return;
            onClick.Invoke();
            if (!allowHold) return;
            isHolding = true;
            holdTimer = 0f;
            currentHoldInterval = initialHoldInterval;
        }
        else if (Input.GetKeyUp(key))
        {
            ResetHoldState();
        }
        else if (isHolding && allowHold)
        {
            holdTimer += Time.DeltaTime;
            if (!HoldRepeat.Reached(holdTimer, currentHoldInterval)) return;
            if (CanRun) onClick.Invoke();
            holdTimer = 0f;
            currentHoldInterval = HoldRepeat.Next(currentHoldInterval, intervalDecreaseRate, minHoldInterval);
        }
    }

    private bool CanRun => actionType != ActionType.Return || StoreManager.Instance is not { IsUIBlockingActions: true };
}
