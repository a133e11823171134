/*
 * Collects a finished mission's reward by pressing the key the mission panel names. Applies looks
 * the panel up afresh on each call and stores it for Describe and Run.
 */
using System.Collections;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>A completed mission's reward, collected from the HUD's mission panel with its key, which starts the next mission.</summary>
public sealed class CollectMissionRewardGoal : BotGoal
{
    private MissionTracker? tracker;

    public override bool Applies(GameBot bot)
    {
        tracker = SceneQueries.FindObjectOfType<MissionTracker>();
        // With no store manager the last test passes, because only an existing one can report that
        // the UI blocks actions.
        return tracker is { IsRewardShown: true } && bot.Player.CurrentState == PlayerController.State.Free
            && StoreManager.Instance is not { IsUIBlockingActions: true };
    }

    public override string Describe() => $"collect the mission reward ({tracker!.rewardText?.Text})";

    public override IEnumerator Run(GameBot bot)
    {
        var panel = tracker!;
        decimal before = DataManager.Instance!.PlayerMoney;
        yield return bot.Press(panel.rewardKey);
        // Either sign is enough, so a panel that is still showing does not count as failure once
        // the money has changed.
        yield return bot.WaitFor(() => !panel.IsRewardShown || DataManager.Instance.PlayerMoney != before, 2f);
        if (!bot.LastWaitMet) bot.GiveUp("the mission reward stayed uncollected");
    }
}
