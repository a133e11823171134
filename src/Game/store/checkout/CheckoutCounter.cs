using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The till at the back of the store. The player can step behind it and stand at the cashier post (the view cuts
/// to the post until Return), unless a hired cashier already stands there for the day. Its monitor shows the
/// standby text; guests pay at their tables, so the till never leaves standby.
/// </summary>
public sealed class CheckoutCounter : Behaviour, IInteractable, ICashierPost
{
    public enum State
    {
        Standby = 0,
        Placing = 1,
        Scanning = 2,
        CashPay = 3,
        CardPay = 4,
    }

    public const string StandbyText = "\n\nStandby...";
    public const string FocusMessage = "Tap to perform checkout as a cashier";
    public const string CashierWorkingMessage = "A cashier is already working here.";
    public const float MessageSeconds = 2f;

    /// <summary>The text on the counter's monitor.</summary>
    public Label? monitorText;

    /// <summary>The hired cashier; shown only while one is hired.</summary>
    public Cashier? cashier;

    /// <summary>The view from the cashier post; active only while the player works the counter.</summary>
    public VirtualCamera? cashierCamera;

    private bool hasCashier;
    private PlayerController? player;
    private Action? leavePost;

    public State CurrentState { get; private set; } = State.Standby;

    /// <summary>A cashier is hired for the day: the figure stands at the post.</summary>
    public bool HasCashier
    {
        get => hasCashier;
        set
        {
            hasCashier = value;
            cashier?.GameObject.SetActive(value);
        }
    }

    /// <summary>The player standing at the post, or none.</summary>
    public PlayerController? Player => player;

    protected override void Awake()
    {
        if (GameConfig.Instance is { } config) GameObject.Layer = config.InteractableLayer.ToSingleLayer();
        if (monitorText is not null) monitorText.Text = StandbyText;
        HasCashier = false;
        leavePost = LeavePost;
    }

    public void OnFocused() => UIManager.Instance?.InteractMessage?.Display(FocusMessage);

    public void OnDefocused() => UIManager.Instance?.InteractMessage?.Hide();

    public void Interact(PlayerController player)
    {
        if (HasCashier)
        {
            Message.Log(CashierWorkingMessage, null, MessageSeconds);
            return;
        }
        this.player = player;
        cashierCamera?.GameObject.SetActive(true);
        var hud = UIManager.Instance;
        hud?.ToggleActionUI(ActionType.Return, true, leavePost);
        player.CurrentState = PlayerController.State.Working;
        hud?.ToggleCrosshair(false);
        hud?.InteractMessage?.Hide();
    }

    /// <summary>Steps back from the post: the player's own view, the crosshair and walking come back.</summary>
    private void LeavePost()
    {
        cashierCamera?.GameObject.SetActive(false);
        var hud = UIManager.Instance;
        hud?.ToggleActionUI(ActionType.Return, false, null);
        hud?.ToggleCrosshair(true);
        if (player is not null) player.CurrentState = PlayerController.State.Free;
        player = null;
    }
}
