using System.Collections;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The order computer on its desk. Used, it turns the view to its monitor, plays the Order Program's loading bar
/// there and then opens the order screen; closing the screen gives the player back the room. It also keeps the
/// cart and the paid orders still on their way (see its other files).
/// </summary>
public sealed partial class PC : Behaviour, IInteractable
{
    public const string StandbyText = "<size=0.5>Standby...";
    public const string FocusMessage = "Tap to turn on the PC and start the Order Program";
    public const float FullBarSeconds = 0.5f;

    private static readonly PerGame<PC> instance = new();

    public static PC? Instance => instance.Value;

    /// <summary>The close-up on the monitor, active while the computer is used.</summary>
    public VirtualCamera? monitorCamera;

    /// <summary>The text on the monitor: standby, then the loading bar.</summary>
    public Label? monitorText;

    public float loadingDuration = 2f;
    public int totalBarSegments = 50;
    public List<OutlineOut> outlines = new();

    /// <summary>The order screen it opens; the HUD's when not set.</summary>
    public PCMonitor? screen;

    private PlayerController? player;
    private Action? closeScreen;
    private Action? savePendingOrders;
    private DataManager? subscribedData;

    /// <summary>The player using the computer, or none.</summary>
    public PlayerController? Player => player;

    /// <summary>The loading bar is running on the monitor.</summary>
    public bool IsLoading { get; private set; }

    protected override void Awake()
    {
        instance.Set(this);
        if (GameConfig.Instance is { } config) GameObject.Layer = config.InteractableLayer.ToSingleLayer();
        SetMonitorText(StandbyText);
        ToggleOutlines(false);
        closeScreen = OnScreenClosed;
        savePendingOrders = SavePendingOrders;
    }

    protected override void Start()
    {
        subscribedData = DataManager.Instance;
        if (subscribedData is not null) subscribedData.OnSave += savePendingOrders;
    }

    protected override void OnDestroy()
    {
        instance.Clear(this);
        if (subscribedData is not null) subscribedData.OnSave -= savePendingOrders;
    }

    public void OnFocused()
    {
        UIManager.Instance?.InteractMessage?.Display(FocusMessage);
        ToggleOutlines(true);
    }

    public void OnDefocused()
    {
        UIManager.Instance?.InteractMessage?.Hide();
        ToggleOutlines(false);
    }

    public void Interact(PlayerController player)
    {
        // A second use while the program loads or the screen is open changes nothing.
        if (this.player is not null) return;
        this.player = player;
        monitorCamera?.GameObject.SetActive(true);
        StartCoroutine(Loading());
        player.CurrentState = PlayerController.State.Busy;
        var hud = UIManager.Instance;
        hud?.ToggleCrosshair(false);
        hud?.InteractMessage?.Hide();
        ToggleOutlines(false);
    }

    private IEnumerator Loading()
    {
        IsLoading = true;
        float elapsed = 0f;
        while (elapsed < loadingDuration)
        {
            elapsed += Time.DeltaTime;
            SetMonitorText(OrderLoadingText.For(elapsed / loadingDuration, totalBarSegments));
            yield return null;
        }
        SetMonitorText(OrderLoadingText.For(1f, totalBarSegments));
        yield return new WaitForSeconds(FullBarSeconds);
        IsLoading = false;
        var monitor = Screen;
        if (monitor is null) OnScreenClosed();
        else monitor.Display(closeScreen);
    }

    private void OnScreenClosed()
    {
        monitorCamera?.GameObject.SetActive(false);
        SetMonitorText(StandbyText);
        if (player is not null) player.CurrentState = PlayerController.State.Free;
        player = null;
        UIManager.Instance?.ToggleCrosshair(true);
    }

    private PCMonitor? Screen => screen ??= UIManager.Instance?.GetComponentInChildren<PCMonitor>(includeInactive: true);

    private void SetMonitorText(string text)
    {
        if (monitorText is not null) monitorText.Text = text;
    }

    public void ToggleOutlines(bool active)
    {
        foreach (var outline in outlines) outline.Enabled = active;
    }
}
