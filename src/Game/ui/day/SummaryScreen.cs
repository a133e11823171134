using System.Globalization;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The end of the day: how many guests came, what came in and what went out, and the day's result in green
/// or red; a tick to skip the night and the button to go on. While it shows the cursor is free.
/// </summary>
public sealed class SummaryScreen : Behaviour
{
    public const string Green = "#00D30C";

    public RectTransform? mainPanel;
    public Label? customerText;
    public Label? valuesText;
    public Toggle? skipToggle;
    public Button? continueButton;

    /// <summary>On the desktop this key goes on as the button does.</summary>
    public Key continueKey = Key.Enter;

    private Action<bool>? onContinue;
    private bool clicksWired;

    public bool IsOpen => GameObject.ActiveSelf;

    /// <summary>Once its parts are set: the panel in the middle, a click on every change of the tick, hidden.</summary>
    public void Initialize()
    {
        if (mainPanel is not null) mainPanel.AnchoredPosition = System.Numerics.Vector2.Zero;
        skipToggle?.OnValueChanged.AddListener(_ => AudioManager.Instance?.PlaySFX(AudioID.Click));
        GameObject.SetActive(false);
    }

    public static string CustomerLine(SummaryData data) =>
        string.Format(CultureInfo.InvariantCulture, "Satisfied customers: <color=#4FC3F7>{0}</color>", data.TotalCustomers);

    /// <summary>Revenue in green, spending in red, then the day's result: green with "+" at zero or more, red with "-" below.</summary>
    public static string ValueLines(SummaryData data)
    {
        decimal net = data.TotalRevenues - data.TotalSpending;
        bool gained = net >= 0m;
        return string.Format(CultureInfo.InvariantCulture, "<color=" + Green + ">+${0:N2}</color>", data.TotalRevenues)
            + string.Format(CultureInfo.InvariantCulture, "\n<color=red>-${0:N2}</color>", data.TotalSpending)
            + string.Format(CultureInfo.InvariantCulture, "\n<color={0}>{1}${2:N2}</color>", gained ? Green : "red", gained ? "+" : "-", Math.Abs(net));
    }

    public void Show(SummaryData data, Action<bool> onContinue)
    {
        GameObject.SetActive(true);
        if (customerText is not null) customerText.Text = CustomerLine(data);
        if (valuesText is not null) valuesText.Text = ValueLines(data);
        if (UIManager.Instance is { CanPlayerMove: true } hud) hud.ToggleCrosshair(false);
        this.onContinue = onContinue;
        if (continueButton is not null && !clicksWired)
        {
            continueButton.OnClick.RemoveAllListeners();
            continueButton.OnClick.AddListener(Continue);
            clicksWired = true;
        }
    }

    protected override void Update()
    {
        // A window closed over the summary (the settings) gives back the crosshair and the keyboard actions as
        // it closes; while the summary stays they stay with it.
        if (StoreManager.Instance is { IsUIBlockingActions: false } store) store.IsUIBlockingActions = true;
        if (UIManager.Instance is not { IsMobileControl: false } hud) return;
        if (Input.CursorLocked && !hud.IsPlayerHeldBySettings) hud.ToggleCrosshair(false);
        if (Input.GetKeyDown(continueKey)) Continue();
    }

    /// <summary>Goes on with the skip tick's choice and closes the screen.</summary>
    public void Continue()
    {
        if (!IsOpen) return;
        var callback = onContinue;
        onContinue = null;
        GameObject.SetActive(false);
        callback?.Invoke(skipToggle?.IsOn ?? false);
        AudioManager.Instance?.PlaySFX(AudioID.Click);
        if (UIManager.Instance is { CanPlayerMove: true } hud) hud.ToggleCrosshair(true);
    }
}
