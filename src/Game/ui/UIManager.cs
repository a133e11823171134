using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;
using UI.Elements;
using UI.Elements.Buttons;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The game scene's HUD: the one object other code calls to show the interact button, the context actions,
/// the crosshair, the hold ring, the delivery timer and the panels. Every element reference is set by the
/// scene (see the HUD builder). Screens that belong to other areas add their references in their own
/// part of this class.
/// </summary>
public sealed partial class UIManager : Behaviour
{
    private const float InactiveInteractAlpha = 0.2f;
    private const float HoldProgressShownAbove = 0.2f;

    private static readonly PerGame<UIManager> instance = new();

    public static UIManager? Instance => instance.Value;

    public Image? crosshair;
    public OnScreenStick? joystick;
    public Button? interactButton;
    public OnScreenButton? interactButtonInput;
    public CanvasGroup? interactButtonCanvasGroup;
    public Image? interactButtonOutlineImage;
    public Color interactButtonOutlineReadyColor = new(0f, 1f, 0f, 1f);
    public Color interactButtonOutlineRegularColor = new(1f, 1f, 1f, 1f);
    public GameObject? interactButtonHelpPointer;
    public GameObject? screenLeft;
    public GameObject? screenRight;
    public BoxInfo? boxInfo;
    public FurnitureBoxInfoPanel? furnitureBoxInfo;
    public Message? message;
    public AnimatedButton? endDayButton;
    public VirtualKeyboard? virtualKeyboard;
    public Label? deliveryTimerText;
    public Image? holdProgressImage;
    public AnimatedCanvasElement? levelUpPanel;
    public RectTransform? actionButtonsParent;
    public RectTransform? actionPromptsParent;
    public SettingsWindow? settingsWindow;
    public Key settingsKey = Key.Escape;
    public AnimatedCanvasElement? introCanvasElement;

    private Canvas? canvas;
    private bool isMobileControl;
    private readonly List<IActionUI> actionUIs = new();

    /// <summary>The interaction message for the configured control mode.</summary>
    public InteractMessage? InteractMessage { get; private set; }

    public Message? Message => message;

    public AnimatedButton? EndDayButton => endDayButton;

    public VirtualKeyboard? VirtualKeyboard => virtualKeyboard;

    public SettingsWindow? SettingsWindow => settingsWindow;

    public Canvas? Canvas => canvas;

    public bool IsMobileControl => isMobileControl;

    /// <summary>The action controls in use: the touch buttons or the keyboard prompts.</summary>
    public IReadOnlyList<IActionUI> ActionUIs => actionUIs;

    /// <summary>Whether the player can walk and look (the player controller's CanMove); free when not set.</summary>
    public Func<bool>? PlayerCanMove { get; set; }

    public bool CanPlayerMove => PlayerCanMove?.Invoke() ?? true;

    /// <summary>A window is open that the player must not walk or look around behind (the settings, the day's summary).</summary>
    public bool IsPlayerHeld => settingsWindow is { IsOpen: true } || IsHeldByDayScreens;

    protected override void Awake()
    {
        instance.Set(this);
        canvas = GetComponentInChildren<Canvas>(includeInactive: true);
    }

    protected override void OnDestroy()
    {
        instance.Clear(this);
    }

    protected override void Start()
    {
        var mode = GameConfig.Instance?.ControlMode ?? ControlMode.Mobile;
        isMobileControl = mode == ControlMode.Mobile;

        actionUIs.Clear();
        if (isMobileControl)
        {
            CollectActionUIs(actionButtonsParent);
            actionPromptsParent?.GameObject.SetActive(false);
        }
        else
        {
            CollectActionUIs(actionPromptsParent);
            actionButtonsParent?.GameObject.SetActive(false);
            if (actionPromptsParent is not null)
                actionPromptsParent.AnchoredPosition = actionPromptsParent.AnchoredPosition with { X = 0f };
        }

        InteractMessage = null;
        foreach (var candidate in GetComponentsInChildren<InteractMessage>(includeInactive: true))
        {
            if (candidate.ControlMode != mode) continue;
            InteractMessage = candidate;
            break;
        }

        HideBoxInfo();
        ToggleInteractButton(false, null);
        ToggleInteractHelpPointer(false);
        ToggleCrosshair(true);
        foreach (var actionUI in actionUIs) actionUI.SetActive(false);
        ToggleDeliveryTimer(false);
        UpdateHoldProgress(0f);
        if (endDayButton is not null)
        {
            endDayButton.Initialize();
            endDayButton.Hide(true, false, null);
        }
        introCanvasElement?.Initialize();
        levelUpPanel?.Initialize();
        if (!isMobileControl && levelUpPanel is not null)
        {
            // The panel's Continue button needs the cursor on the desktop.
            levelUpPanel.OnShow.AddListener(() => ToggleCrosshair(false));
            levelUpPanel.OnHide.AddListener(() => { if (CanPlayerMove) ToggleCrosshair(true); });
        }
    }

    protected override void Update()
    {
        // The settings key follows the player's binding, and the pad's Start button opens the settings too.
        var bindings = KeyBindings.Current;
        if (bindings is not null) settingsKey = bindings.KeyOf(InputActions.Settings);
        if (!(bindings?.WentDown(InputActions.Settings) ?? Input.GetKeyDown(settingsKey))) return;
        if (settingsWindow is { TakesKeysThisFrame: true }) return;
        if (CloseOrderScreen()) return;
        // The open keyboard is closed first; the settings open only when nothing else is open.
        if (virtualKeyboard is { IsOpen: true })
        {
            virtualKeyboard.Close();
            return;
        }
        if (settingsWindow is not { IsOpen: true } && CloseStation()) return;
        if (settingsWindow is null) return;
        if (settingsWindow.IsOpen) settingsWindow.Close();
        else settingsWindow.Open();
    }

    /// <summary>
    /// Enables the interact button with the one action a tap runs, or disables it (dimmed, unbound). Showing
    /// it is for touch controls only; on the desktop a request to show it changes nothing.
    /// </summary>
    public void ToggleInteractButton(bool active, Action? action)
    {
        if (active && !isMobileControl) return;
        if (interactButton is not null)
        {
            interactButton.Interactable = active;
            interactButton.OnClick.RemoveAllListeners();
            if (action is not null) interactButton.OnClick.AddListener(action);
        }
        if (interactButtonInput is not null) interactButtonInput.Enabled = active;
        if (interactButtonCanvasGroup is not null) interactButtonCanvasGroup.Alpha = active ? 1f : InactiveInteractAlpha;
        if (interactButtonOutlineImage is not null)
            interactButtonOutlineImage.Color = active ? interactButtonOutlineReadyColor : interactButtonOutlineRegularColor;
    }

    /// <summary>Shows or hides the pointing hand over the interact button.</summary>
    public void ToggleInteractHelpPointer(bool active) => interactButtonHelpPointer?.SetActive(active);

    /// <summary>Shows or hides the crosshair and the stick; on the desktop also locks and hides the cursor while they show.</summary>
    public void ToggleCrosshair(bool active)
    {
        // The level-up panel's Continue needs the cursor: a screen closing behind it (the day's summary) does not
        // take it away; the panel gives the crosshair back when it goes.
        if (active && !isMobileControl && levelUpPanel is { IsVisible: true }) return;
        crosshair?.GameObject.SetActive(active);
        joystick?.GameObject.SetActive(active);
        if (isMobileControl) return;
        Input.CursorVisible = !active;
        Input.CursorLocked = active;
    }

    /// <summary>Shows or hides the side frames around a minigame.</summary>
    public void ToggleScreenSides(bool toggle)
    {
        screenLeft?.SetActive(toggle);
        screenRight?.SetActive(toggle);
    }

    /// <summary>Shows or hides the control of one action and binds it to <paramref name="action"/> alone.</summary>
    public void ToggleActionUI(ActionType actionType, bool active, Action? action)
    {
        IActionUI? control = null;
        foreach (var candidate in actionUIs)
        {
            if (candidate.ActionType != actionType) continue;
            control = candidate;
            break;
        }
        if (control is null)
        {
            Log.WarningOnce($"ActionUI.{actionType}", $"The HUD has no control for the action {actionType}.");
            return;
        }
        control.SetActive(active);
        control.OnClick.RemoveAllListeners();
        if (action is not null) control.OnClick.AddListener(action);
    }

    /// <summary>Shows the contents panel filled from the focused box.</summary>
    public void DisplayBoxInfo(Box box)
    {
        if (boxInfo is null) return;
        boxInfo.GameObject.SetActive(true);
        boxInfo.UpdateInfo(box);
    }

    public void HideBoxInfo() => boxInfo?.GameObject.SetActive(false);

    /// <summary>Names the focused carton's furniture and brings its panel in.</summary>
    public void DisplayFurnitureBoxInfo(FurnitureBox furnitureBox)
    {
        if (furnitureBoxInfo is null) return;
        furnitureBoxInfo.Setup(furnitureBox);
        furnitureBoxInfo.Show(true);
    }

    public void HideFurnitureBoxInfo() => furnitureBoxInfo?.Hide(true);

    /// <summary>Drives the hold-to-interact ring: shown above 0.2, filled to the progress.</summary>
    public void UpdateHoldProgress(float progress)
    {
        if (holdProgressImage is null) return;
        if (progress > HoldProgressShownAbove)
        {
            holdProgressImage.GameObject.SetActive(true);
            holdProgressImage.FillAmount = GameMath.Clamp01(progress);
        }
        else
        {
            holdProgressImage.GameObject.SetActive(false);
        }
    }

    /// <summary>Shows the seconds left until the next delivery, or hides the timer when under one.</summary>
    public void UpdateDeliveryTimer(int time)
    {
        if (time < 1)
        {
            ToggleDeliveryTimer(false);
            return;
        }
        ToggleDeliveryTimer(true);
        if (deliveryTimerText is not null) deliveryTimerText.Text = DeliveryTimerText(time);
    }

    /// <summary>The timer's text for <paramref name="seconds"/> remaining: minutes and seconds, two digits each.</summary>
    private static string DeliveryTimerText(int seconds) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "Next Delivery:\n<color=#FFE400>{0:mm\\:ss}</color>", TimeSpan.FromSeconds(seconds));

    private void ToggleDeliveryTimer(bool active) => deliveryTimerText?.Transform.Parent?.GameObject.SetActive(active);

    private void CollectActionUIs(RectTransform? parent)
    {
        if (parent is null) return;
        actionUIs.AddRange(parent.GetComponentsInChildren<IActionUI>(includeInactive: true));
    }
}
