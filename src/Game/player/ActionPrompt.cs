using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A keyboard prompt for one context action: its key runs the action at once, and with
/// <see cref="allowHold"/> keeps repeating it while held, as the touch buttons do. The Return action is
/// refused while an interface screen blocks actions. The key follows the player's key bindings, the action's
/// pad button runs it too, and the key cap shows the pad button while the pad was used last.
/// </summary>
public sealed class ActionPrompt : Behaviour, IActionUI
{
    public Key key = Key.K;
    public ActionType actionType;
    public bool allowHold;
    public float initialHoldInterval = 0.5f;
    public float minHoldInterval = 0.1f;
    public float intervalDecreaseRate = 0.05f;

    /// <summary>The key cap's text, kept in step with the binding and the last device used.</summary>
    public Label? keyLabel;

    private InputAction? binding;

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
        binding ??= InputActions.For(actionType);
        var bindings = KeyBindings.Current;
        if (bindings is not null)
        {
            key = bindings.KeyOf(binding);
            if (keyLabel is not null) keyLabel.Text = bindings.PromptName(binding);
        }
        bool went = bindings?.WentDown(binding) ?? Input.GetKeyDown(key);
        bool released = bindings?.WentUp(binding) ?? Input.GetKeyUp(key);
        if (went)
        {
            if (!CanRun) return;
            onClick.Invoke();
            if (!allowHold) return;
            isHolding = true;
            holdTimer = 0f;
            currentHoldInterval = initialHoldInterval;
        }
        else if (released)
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
