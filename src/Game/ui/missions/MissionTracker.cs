/*
 * Shows the current mission and lets the player collect its reward. Listen subscribes to the
 * MissionManager and draws the mission at once; after that each OnMissionUpdated event runs
 * UpdateDisplay, which takes its text from Describe. The reward button and, outside mobile
 * control, the reward key both lead to Collect. Whether the button is active serves as the record
 * that a reward is waiting.
 */
using System.Globalization;
using System.Text;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The HUD's mission panel: the active mission's number, goal, target and progress, and once it is complete
/// the reward to collect with its button (and its key on the desktop).
/// </summary>
public sealed class MissionTracker : Behaviour
{
    public const string NotAvailableText = "<align=left>Mission not available.\nPlease wait for new update!";

    public Label? missionText;
    public Button? rewardButton;
    public Label? rewardText;
    public Key rewardKey = Key.M;
    public GameObject? keyIcon;
    public GameObject? panelToggle;

    /// <summary>The panel, as tall as its text alone while there is no reward to collect.</summary>
    public RectTransform? panel;
    /// <summary>
    /// These match the layout in MissionHudBuilder: the text fits in the first, and the second adds
    /// the button's strip. Change them together.
    /// </summary>
    public float heightWithoutReward = 210f;
    public float heightWithReward = 300f;

    private bool isMobileControl;
    private MissionManager? manager;
    private Action<Mission?, MissionData?> onMissionUpdated = null!;

    public bool IsRewardShown => rewardButton is not null && rewardButton.GameObject.ActiveSelf;

    public string Text => missionText?.Text ?? "";

    protected override void Awake() => onMissionUpdated = UpdateDisplay;

    protected override void Start()
    {
        // A missing GameConfig counts as mobile control, which hides the key icon and turns the
        // reward key off.
        isMobileControl = (GameConfig.Instance?.ControlMode ?? ControlMode.Mobile) == ControlMode.Mobile;
        keyIcon?.SetActive(!isMobileControl);
        panelToggle?.SetActive(isMobileControl);
        rewardButton?.OnClick.AddListener(Collect);
        Listen();
    }

    protected override void OnEnable() => Listen();

    protected override void OnDisable()
    {
        // Clearing the field as well lets the next OnEnable subscribe again, to whichever manager
        // exists then.
        if (manager is not null) manager.OnMissionUpdated -= onMissionUpdated;
        manager = null;
    }

    /// <summary>
    /// Called from both OnEnable and Start, so a manager that did not exist at the first call can
    /// be found at the second. The null check on the field keeps the handler from being added
    /// twice.
    /// </summary>
    private void Listen()
    {
        if (manager is null && MissionManager.Instance is { } found)
        {
            manager = found;
            manager.OnMissionUpdated += onMissionUpdated;
        }
        if (manager is not null) UpdateDisplay(manager.GetCurrentMission(), DataManager.Instance?.Data.CurrentMission);
    }

    protected override void Update()
    {
        // The key works only while the button is shown and no UI blocks actions; without a
        // StoreManager nothing counts as blocking.
        if (!isMobileControl && IsRewardShown && StoreManager.Instance is not { IsUIBlockingActions: true } && Input.GetKeyDown(rewardKey)) Collect();
    }

    private void Collect() => MissionManager.Instance?.AdvanceMission();

    public static string GetFormattedGoal(Mission.Goal goalType) => goalType switch
    {
        Mission.Goal.Checkout => "Perform Checkout",
        Mission.Goal.Revenue => "Collect Revenue",
        Mission.Goal.Sell => "Sell Product",
        Mission.Goal.Restock => "Restock Product",
        Mission.Goal.Furnish => "Furnish The Store",
        _ => "",
    };

    /// <summary>The panel's text for a mission and its progress; the not-available text without either.</summary>
    public static string Describe(Mission? mission, MissionData? data)
    {
        if (mission is null || data is null) return NotAvailableText;
        var text = new StringBuilder();
        var culture = CultureInfo.InvariantCulture;
        // D3 pads the number to three digits, so mission 7 reads #007; longer numbers are not cut.
        text.Append(culture, $"<u>Mission #{mission.missionId:D3}</u>");
        text.Append("\n<align=left>").Append(GetFormattedGoal(mission.goalType)).Append(':');
        // The target's name has its own line for these goals. If the product or furniture is not
        // found, the line stays but is blank.
        if (mission.goalType is Mission.Goal.Sell or Mission.Goal.Restock)
            text.Append('\n').Append(DataManager.Instance?.GetProductById(mission.targetId)?.Name ?? "");
        else if (mission.goalType == Mission.Goal.Furnish)
            text.Append('\n').Append(DataManager.Instance?.GetFurnitureById(mission.targetId)?.Name ?? "");
        // Revenue is counted in cents: progress 12550 of 50000 reads $125.50 / $500.00. Other
        // goals show plain counts.
        if (mission.goalType == Mission.Goal.Revenue)
            text.Append(culture, $"\n<align=center>${data.Progress / 100m:N2} / ${mission.goalAmount / 100m:N2}");
        else
            text.Append(culture, $"\n<align=center>{data.Progress} / {mission.goalAmount}");
        if (data.IsComplete) text.Append("\n<align=left>Collect Reward:");
        return text.ToString();
    }

    public void UpdateDisplay(Mission? mission, MissionData? data)
    {
        if (missionText is not null) missionText.Text = Describe(mission, data);
        bool complete = mission is not null && data is { IsComplete: true };
        // The reward is formatted as it stands, without the division by 100 used for revenue, so
        // 50 reads $50.00.
        if (complete && rewardText is not null) rewardText.Text = string.Format(CultureInfo.InvariantCulture, "${0:N2}", mission!.reward);
        rewardButton?.GameObject.SetActive(complete);
        // Only the height changes; the width set by the builder is kept.
        if (panel is not null) panel.SizeDelta = panel.SizeDelta with { Y = complete ? heightWithReward : heightWithoutReward };
    }
}
