/*
 * Runs the mission chain inside a whole game. WithMissions prepares a save and a small catalogue,
 * and a test then feeds in progress and reads the saved mission, the balance and the tracker's
 * text back. Progress comes in through MissionManager.UpdateMission or through the purchase
 * events, which carry an item id. AdvanceMission, or pressing M, collects a finished mission's
 * reward and moves the chain on. MissionManager.Instance is static, so a test creates its DayVisit
 * before touching it and keeps it until the end. The last test uses the game's own catalogue
 * instead.
 */
using Marblewick.Engine;
using Marblewick.Game.Tests.Day;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Missions;

/// <summary>The mission chain: progress as the order terminal reports it, the tracker's text, and collecting rewards.</summary>
public class MissionTests
{
    /// <summary>A game whose mission catalogue is exactly <paramref name="missions"/>, on a save at <paramref name="current"/>.</summary>
    private static DayVisit WithMissions(MissionData? current, params Mission[] missions)
    {
        // The mission is set on the save before the DayVisit is built, so the game starts up with
        // it and goes through its normal loading instead of having it swapped in later.
        var save = DayVisit.NewSave();
        save.CurrentMission = current;
        return new DayVisit(save: save, missions: missions);
    }

    /// <summary>
    /// The default reward is deliberately not zero: in the test of an incomplete mission a reward
    /// paid by mistake would show as 2100 instead of 2000.
    /// </summary>
    private static Mission M(int id, Mission.Goal goal, int target, int amount, int reward = 100) =>
        new() { missionId = id, goalType = goal, targetId = target, goalAmount = amount, reward = reward };

    /// <summary>
    /// The rows run against one mission, three boxes of product 1. The last two rows each differ
    /// from it in one thing only, the product or the goal, so a progress of 0 shows which check
    /// turned the report away.
    /// </summary>
    public static TheoryData<string, Mission.Goal, int, int, int, bool> Reports => new()
    {
        // what is reported, goal, amount, item, progress after, complete
        { "a box of the target", Mission.Goal.Restock, 1, 1, 1, false },
        { "the goal reached", Mission.Goal.Restock, 3, 1, 3, true },
        { "beyond the goal, capped", Mission.Goal.Restock, 7, 1, 3, true },
        { "a box of another product", Mission.Goal.Restock, 2, 2, 0, false },
        { "another goal", Mission.Goal.Furnish, 2, 1, 0, false },
    };

    [Theory]
    [MemberData(nameof(Reports))]
    public void Progress_counts_reports_of_the_missions_goal_and_target_up_to_its_goal(string what, Mission.Goal goal, int amount, int item, int progress, bool complete)
    {
        using var day = WithMissions(new MissionData(1), M(1, Mission.Goal.Restock, target: 1, amount: 3));
        int updates = 0;
        MissionManager.Instance!.OnMissionUpdated += (_, _) => updates++;
        MissionManager.Instance.UpdateMission(goal, amount, item);
        var data = day.Data.Data.CurrentMission!;
        Assert.True((progress, complete) == (data.Progress, data.IsComplete), $"{what}: {data.Progress}, {data.IsComplete}");
        // The update event follows the goal, not the progress: a box of another product still
        // raises it once while progress stays 0, and only a report for another goal raises
        // nothing.
        Assert.Equal(goal == Mission.Goal.Restock ? 1 : 0, updates);
    }

    [Fact]
    public void Each_box_and_piece_paid_at_the_order_computer_counts_once_towards_restocking_and_furnishing()
    {
        using var day = WithMissions(new MissionData(1), M(1, Mission.Goal.Restock, target: 2, amount: 3), M(2, Mission.Goal.Furnish, target: 4, amount: 1));
        // Of these three purchases one counts. Product 1 is not the target, and furniture 2 has
        // the target's id but belongs to another goal, so ids must not be compared without the
        // goal.
        Core.Events.Objective.OnPurchasedProduct.Raise(2);
        Core.Events.Objective.OnPurchasedProduct.Raise(1);
        Core.Events.Objective.OnPurchasedFurniture.Raise(2);
        Assert.Equal(1, day.Data.Data.CurrentMission!.Progress);
        Core.Events.Objective.OnPurchasedProduct.Raise(2);
        Core.Events.Objective.OnPurchasedProduct.Raise(2);
        Assert.True(day.Data.Data.CurrentMission.IsComplete);
        // Only the current mission collects progress, so the furnishing mission has to become
        // current before its piece is bought; its goal of 1 is then met by a single purchase.
        MissionManager.Instance!.AdvanceMission();
        Core.Events.Objective.OnPurchasedFurniture.Raise(4);
        Assert.True(day.Data.Data.CurrentMission!.IsComplete);
    }

    [Fact]
    public void Collecting_a_reward_pays_it_and_moves_to_the_next_mission_by_id()
    {
        // The catalogue skips id 4, so the step from 3 to 5 proves that the next mission is the
        // next id present and not simply the id plus one.
        using var day = WithMissions(new MissionData(3) { Progress = 1, IsComplete = true },
            M(1, Mission.Goal.Restock, 1, 1), M(2, Mission.Goal.Restock, 1, 1), M(3, Mission.Goal.Furnish, 3, 1, reward: 250), M(5, Mission.Goal.Restock, 2, 4));
        MissionManager.Instance!.AdvanceMission();
        // The save starts with 2000, and the reward of 250 is added both to the balance and to the
        // day's revenues.
        Assert.Equal(2250m, day.Data.PlayerMoney);
        Assert.Equal(250m, day.Data.Data.CurrentSummary!.TotalRevenues);
        var next = day.Data.Data.CurrentMission!;
        Assert.Equal((5, 0, false), (next.MissionID, next.Progress, next.IsComplete));
        Assert.Contains(MissionManager.RewardCollectedMessage, day.Hud.Message!.messageText!.Text);
    }

    [Fact]
    public void An_incomplete_mission_pays_nothing_when_asked_to_collect()
    {
        using var day = WithMissions(new MissionData(1), M(1, Mission.Goal.Restock, 1, 3));
        MissionManager.Instance!.AdvanceMission();
        Assert.Equal(2000m, day.Data.PlayerMoney);
        Assert.Equal(1, day.Data.Data.CurrentMission!.MissionID);
    }

    [Fact]
    public void After_the_last_reward_the_tracker_says_no_mission_is_available_and_reports_change_nothing()
    {
        using var day = WithMissions(new MissionData(1) { Progress = 2, IsComplete = true }, M(1, Mission.Goal.Restock, 1, 2, reward: 50));
        var tracker = SceneQueries.FindObjectOfType<MissionTracker>()!;
        Assert.True(tracker.IsRewardShown);
        // M collects here because the mission is complete at 2 of 2. With no later mission the
        // current one becomes null, and the second press below must cope with that and pay
        // nothing, leaving 2000 + 50 = 2050.
        day.Press(Key.M);
        Assert.Null(day.Data.Data.CurrentMission);
        Assert.Equal(MissionTracker.NotAvailableText, tracker.Text);
        Assert.False(tracker.IsRewardShown);
        MissionManager.Instance!.UpdateMission(Mission.Goal.Restock, 5, 1);
        day.Press(Key.M);
        Assert.Null(day.Data.Data.CurrentMission);
        Assert.Equal(2050m, day.Data.PlayerMoney);
    }

    [Fact]
    public void A_saved_mission_missing_from_the_catalogue_counts_nothing_and_shows_the_not_available_text()
    {
        // Mission 9 is not in the catalogue, so the lookup gives null while the saved entry itself
        // stays in place with its progress untouched.
        using var day = WithMissions(new MissionData(9), M(1, Mission.Goal.Restock, 1, 2));
        Assert.Null(MissionManager.Instance!.GetCurrentMission());
        MissionManager.Instance.UpdateMission(Mission.Goal.Restock, 1, 1);
        Assert.Equal(0, day.Data.Data.CurrentMission!.Progress);
        Assert.Equal(MissionTracker.NotAvailableText, SceneQueries.FindObjectOfType<MissionTracker>()!.Text);
    }

    [Theory]
    [InlineData(Mission.Goal.Restock, 1, 0, false, "<u>Mission #001</u>\n<align=left>Restock Product:\nCoffee Beans\n<align=center>0 / 4")]
    [InlineData(Mission.Goal.Furnish, 2, 1, true, "<u>Mission #001</u>\n<align=left>Furnish The Store:\nLarge Table\n<align=center>1 / 1\n<align=left>Collect Reward:")]
    [InlineData(Mission.Goal.Revenue, 0, 0, false, "<u>Mission #001</u>\n<align=left>Collect Revenue:\n<align=center>$0.00 / $5.00")]
    [InlineData(Mission.Goal.Checkout, 0, 0, false, "<u>Mission #001</u>\n<align=left>Perform Checkout:\n<align=center>0 / 4")]
    public void The_tracker_shows_the_number_goal_target_and_progress(Mission.Goal goal, int target, int progress, bool complete, string expected)
    {
        // The amounts fit the expected texts: a revenue goal of 500 is shown as $5.00, so it is
        // held in hundredths, while the other goals are shown as plain counts. Revenue and
        // Checkout have target 0 and no line naming an item.
        int amount = goal == Mission.Goal.Revenue ? 500 : goal == Mission.Goal.Furnish ? 1 : 4;
        using var day = WithMissions(new MissionData(1) { Progress = progress, IsComplete = complete }, M(1, goal, target, amount, reward: 75));
        var tracker = SceneQueries.FindObjectOfType<MissionTracker>()!;
        Assert.Equal(expected, tracker.Text);
        Assert.Equal(complete, tracker.IsRewardShown);
        if (complete) Assert.Equal("$75.00", tracker.rewardText!.Text);
    }

    [Fact]
    public void The_games_chain_starts_at_mission_one_and_names_only_things_in_the_catalogues()
    {
        using var day = new DayVisit();
        var missions = MissionManager.Instance!.Missions.ToList();
        Assert.InRange(missions.Count, 13, 17);
        // Ids must run from 1 without gaps and in catalogue order, because the sequences are
        // compared element by element.
        Assert.Equal(Enumerable.Range(1, missions.Count), missions.Select(m => m.missionId));
        // A mission that is not Restock must be Furnish, so adding a Revenue or Checkout mission
        // to the game's chain fails here until this check is widened.
        Assert.All(missions, m => Assert.True(m.goalType == Mission.Goal.Restock
            ? day.Data.GetProductById(m.targetId) is not null
            : m.goalType == Mission.Goal.Furnish && day.Data.GetFurnitureById(m.targetId) is not null, $"mission {m.missionId}"));
        Assert.All(missions, m => Assert.InRange(m.reward, 50, 600));
        Assert.Equal(1, day.Data.Data.CurrentMission!.MissionID);
    }
}
