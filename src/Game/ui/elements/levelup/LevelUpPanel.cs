/*
 * Fills itself from the player data's level-up event and then shows itself with the base class's
 * animation. Initialize wires the continue button and subscribes to DataManager; each OnLevelUp
 * rewrites the level text, rebuilds the licence rows and calls Show. The event is a plain
 * delegate, so it arrives even while the hidden panel's object is inactive.
 */
using System.Globalization;
using Marblewick.Engine;
using UI.Elements.Buttons;
using Velvetpine.Marblewickroad;

namespace UI.Elements.LevelUp;

/// <summary>Announces a new level and lists the licences it unlocks; the continue button puts it away.</summary>
public sealed class LevelUpPanel : AnimatedCanvasElement
{
    public Label? levelText;
    public AnimatedButton? continueButton;
    public Template? rewardPanelPrefab;
    public RectTransform? rewardPanelHolder;

    /// <summary>
    /// The instance subscribed to, kept so that OnDestroy unsubscribes from that same object
    /// whatever DataManager.Instance holds by then.
    /// </summary>
    private DataManager? subscribed;

    public override void Initialize()
    {
        // Checked here as well as in the base, whose own return would not stop a second listener
        // and subscription being added below.
        if (initialized) return;
        base.Initialize();
        // The single argument is animate, not force.
        continueButton?.OnClick.AddListener(() => Hide(true));
        subscribed = DataManager.Instance;
        if (subscribed is not null) subscribed.OnLevelUp += OnLevelUp;
    }

    protected override void OnDestroy()
    {
        if (subscribed is not null) subscribed.OnLevelUp -= OnLevelUp;
        base.OnDestroy();
    }

    private void OnLevelUp(int level)
    {
        if (levelText is not null) levelText.Text = string.Format(CultureInfo.InvariantCulture, "Level {0}", level);
        if (rewardPanelHolder is not null)
        {
            for (int i = rewardPanelHolder.Transform.ChildCount - 1; i >= 0; i--)
            {
                // Destruction waits for the end of the frame; the old rows must not share the layout until then.
                var old = rewardPanelHolder.Transform.GetChild(i).GameObject;
                old.SetActive(false);
                Destroy(old);
            }
            if (rewardPanelPrefab is not null && DataManager.Instance is { } data)
            {
                foreach (var license in data.LicenseDB)
                {
                    // Lists licences of exactly this level; a level that unlocks none shows an
                    // empty list.
                    if (license.Level != level) continue;
                    var row = rewardPanelPrefab.Instantiate(rewardPanelHolder.Transform);
                    row.GetComponent<LevelUpRewardPanel>()?.SetText(license.Name);
                }
            }
        }
        // Comes last so the animation opens on the new content; if the panel is already visible,
        // the content changes without a replay.
        Show(true);
    }
}
