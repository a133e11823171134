/*
 * Builds the mission panel under the HUD canvas and returns its MissionTracker with the fields
 * filled in. The tracker keeps the panel up to date from then on; this code only lays it out and
 * sets the starting state.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Hud;

namespace Velvetpine.Marblewickroad;

/// <summary>Builds the mission panel into the HUD's mission slot on the left: the mission's text and, below it, the reward button with its key.</summary>
public static class MissionHudBuilder
{
    public const string TrackerName = "MissionTracker";

    public static MissionTracker? Build(UIManager hud)
    {
        // Without a canvas there is nothing to build on, so the caller gets null.
        if (hud.Canvas is not { } canvas) return null;
        var area = canvas.RectTransform;
        // If the slot is missing, the panel goes straight on the canvas.
        var slot = area.Transform.Find(HudBuilder.MissionSlotName)?.GameObject.GetComponent<RectTransform>() ?? area;
        var rect = HudKit.Rect(TrackerName, slot, HudKit.TopLeft, Vector2.Zero, new Vector2(440f, 300f));
        HudKit.Panel(rect).RaycastTarget = false;
        var text = HudKit.Text(HudKit.Rect("Text", rect, HudKit.TopLeft, new Vector2(24f, -16f), new Vector2(392f, 180f)),
            "", HudStyle.BodyText, HorizontalAlignment.Center, VerticalAlignment.Top);

        // In a panel 300 high the button's top edge is 210 down, which is the tracker's height
        // without a reward, so shrinking the panel removes just the button's strip.
        var button = HudKit.TextButton("RewardButton", rect, HudKit.BottomLeft, new Vector2(24f, 18f), new Vector2(392f, 72f), "");
        var reward = button.Transform.Find("Caption")!.GameObject.GetComponent<Label>()!;
        var key = HudKit.Rect("KeyIcon", button.GetComponent<RectTransform>()!, HudKit.MiddleLeft, new Vector2(10f, 0f), new Vector2(64f, 52f));
        HudKit.Panel(key, HudStyle.PanelSolid, 10f).RaycastTarget = false;
        // Added before the key's text is made, because that text shows the tracker's rewardKey.
        var tracker = rect.GameObject.AddComponent<MissionTracker>();
        HudKit.FillText("Key", key, $"[{tracker.rewardKey}]", HudStyle.SmallText, color: HudStyle.Accent, style: FontStyle.Bold);
        tracker.panel = rect;
        tracker.missionText = text;
        tracker.rewardButton = button;
        tracker.rewardText = reward;
        tracker.keyIcon = key.GameObject;
        // Hidden until UpdateDisplay sees a completed mission.
        button.GameObject.SetActive(false);
        return tracker;
    }
}
