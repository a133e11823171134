/*
 * Exercises the runner that takes objectives one after another, together with what hangs on it:
 * analytics, help pointers, scene listeners and the panels. Most tests use the game's own Look and
 * Move objectives, where OnPlayerRotated completes Look and Move starts after a pause. The events
 * are static and the scene is stepped by hand, so a test raises an event, lets enough time pass
 * for the delay or animation, and only then checks. Pointers and panels change over a few tenths
 * of a second, hence the repeated steps of 0.3.
 */
using System.Numerics;
using Core;
using Marblewick.Engine;
using Objectives.Entities;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Game.Tests.Objectives;

/// <summary>The objective runner's lifecycle, analytics, help pointers, scene listeners and panels.</summary>
public class ObjectiveRunnerTests
{
    [Fact]
    public void The_next_objective_starts_half_a_second_after_the_one_before_completes()
    {
        using var rig = new ObjectiveRig(["Look", "Move"]);
        Events.Objective.OnPlayerRotated.Raise();
        Assert.Null(rig.Current);
        // The two steps stop 0.1 short of the delay and then 0.1 past it, so the start is pinned
        // down without depending on the exact frame.
        rig.Host.StepSeconds(ObjectiveManager.NextObjectiveDelay - 0.1f);
        Assert.Null(rig.Current);
        rig.Host.StepSeconds(0.2f);
        Assert.Equal("Move", rig.Current?.Data.Key);
    }

    [Fact]
    public void Missions_are_reported_started_and_completed_and_a_restored_one_is_reported_started_again()
    {
        using var rig = new ObjectiveRig(["Look", "Move"]);
        Events.Objective.OnPlayerRotated.Raise();
        rig.NextObjective();
        // The reload happens while Move is running, so Move is reported started a second time,
        // whereas the finished Look is not reported again.
        rig.SaveAndReload();

        Assert.Equal(["Start 1 missionName=Look", "Complete 1 missionName=Look", "Start 2 missionName=Move", "Start 2 missionName=Move"],
            rig.Analytics().Where(l => l.StartsWith("Start", StringComparison.Ordinal) || l.StartsWith("Complete", StringComparison.Ordinal)));
        Assert.Equal("Move", rig.Current?.Data.Key);
        Assert.Equal(ObjectiveState.Active, rig.Current!.State);
        // The count must be exactly one: with none the restored objective could never complete,
        // and with two a listener would have been left over from before the reload.
        Assert.Equal(1, Events.Objective.OnPlayerMoved.ListenerCount);   // listening again
    }

    [Fact]
    public void Two_entries_with_one_key_run_once_the_second_passes_through()
    {
        // By the time the second Look is reached, its key is already saved as completed, so it is
        // passed over without waiting for another turn of the player and without a second save
        // entry.
        using var rig = new ObjectiveRig(["Look", "Look", "Move"]);
        Events.Objective.OnPlayerRotated.Raise();
        rig.NextObjective();

        Assert.Equal("Move", rig.Current?.Data.Key);
        Assert.Single(rig.Data.Objectives!.Objectives!, o => o.Key == "Look");
    }

    [Fact]
    public void Starting_an_objective_already_running_is_refused()
    {
        using var rig = new ObjectiveRig(["Look"]);
        // The refusal holds even when the running objective is started as a non-linear one, so the
        // two ways of starting cannot run it side by side.
        Assert.False(rig.Manager.StartObjective(rig.Current!.Data, isLinear: false));
        Assert.Single(rig.Manager.ActiveObjectives);
    }

    /// <summary>
    /// Negative stages are raised to 0, so -3 becomes 0, while 0 and 2 are kept as they are.
    /// </summary>
    [Theory]
    [InlineData(-3, 0)]
    [InlineData(0, 0)]
    [InlineData(2, 2)]
    public void A_help_stage_is_never_below_zero(int asked, int stage)
    {
        using var rig = new ObjectiveRig(["Look"]);
        rig.Current!.SetHelperStage(asked);
        Assert.Equal(stage, rig.Current.HelperStage);
    }

    [Fact]
    public void A_missing_objective_asset_is_left_out_of_the_list()
    {
        // An unknown name is skipped when the list is built, so the entries after it still run.
        using var rig = new ObjectiveRig(["NoSuchObjective", "Look"]);
        Assert.Equal("Look", rig.Current?.Data.Key);
    }

    [Fact]
    public void A_pointer_shows_at_its_stage_only_and_hides_when_the_objective_completes()
    {
        using var rig = new ObjectiveRig(["CoffeeRestock"]);
        var pointer = Pointer("CoffeeMachinePointer");
        Assert.False(pointer.IsVisible);

        Events.Objective.OnBoxOpened.Raise();
        // The pointer grows to full size over time, so the scale is checked only once the
        // animation has ended.
        rig.Host.StepSeconds(0.3f);
        Assert.True(pointer.IsVisible);
        Assert.Equal(1f, pointer.visual!.LocalScale.X, 3);
        var anchor = pointer.GetComponent<HelpPointerAnchor>()!;
        Assert.Same(SceneQueries.FindObjectOfType<StoreFixtures>()!.CoffeeMachine.Transform, anchor.Target);
        // The anchor keeps the pointer above its target, so it must be higher than the coffee
        // machine and not inside it.
        Assert.True(pointer.Transform.Position.Y > anchor.Target!.Position.Y);

        // The objective completes on the event itself and does not look at the payload, so null is
        // enough here.
        Events.Objective.OnCoffeeStockFullyRestocked.Raise(null!);
        rig.Host.StepSeconds(0.3f);
        Assert.False(pointer.IsVisible);
        Assert.Equal(0f, pointer.visual.LocalScale.X, 3);
    }

    [Fact]
    public void Showing_a_shown_pointer_does_nothing_and_force_hiding_a_hidden_one_snaps_it_shut()
    {
        using var rig = new ObjectiveRig(["Look"]);
        var pointer = Pointer("StoreSignPointer");
        pointer.Show(false, false);
        // Half size serves as a marker. Had the second Show started the animation again, the scale
        // would have left 0.5 during the following 0.3 seconds.
        pointer.visual!.LocalScale = new Vector3(0.5f);
        pointer.Show(false, true);
        rig.Host.StepSeconds(0.3f);
        Assert.Equal(0.5f, pointer.visual.LocalScale.X, 3);

        pointer.Hide(false, false);
        pointer.visual.LocalScale = new Vector3(0.5f);
        // No time passes between this call and the check, so a forced hide has to set the scale to
        // 0 at once, even though the pointer already counts as hidden.
        pointer.Hide(true, false);
        Assert.Equal(0f, pointer.visual.LocalScale.X, 3);
    }

    [Fact]
    public void A_pointer_added_later_is_adopted_and_shown_at_once_when_its_stage_is_current()
    {
        using var rig = new ObjectiveRig(["Look"]);
        var late = new GameObject("LatePointer").AddComponent<ObjectiveHelpListener>();
        // Stage 0 is the one the objective is in, so the pointer has to show without waiting for a
        // change of stage.
        late.objectiveStages.Add(new ObjectiveHelpStage(rig.Current!.Data, 0));
        rig.Step(2);
        rig.Host.StepSeconds(0.3f);

        Assert.True(late.IsVisible);
        Assert.Contains(late, rig.Current.HelpListeners);
    }

    [Fact]
    public void A_listener_placed_for_an_active_objective_reacts_at_once_and_only_once()
    {
        using var rig = new ObjectiveRig(["Look", "Move"]);
        // Look was activated before this listener existed, so the listener has to notice the
        // running objective by itself when it starts.
        var listener = new GameObject("Listener").AddComponent<ObjectiveListener>();
        listener.objectiveData = rig.Current!.Data;
        int activations = 0, completions = 0;
        listener.onActivate.AddListener(() => activations++);
        listener.onComplete.AddListener(() => completions++);
        rig.Step(2);
        Assert.Equal(1, activations);

        rig.Current.Complete();
        rig.NextObjective();
        // Move has started by now, and the counts are still one each: a listener reacts only to
        // the objective it was given.
        Assert.Equal((1, 1), (activations, completions));
    }

    [Fact]
    public void The_panel_hides_at_day_end_an_objective_starting_then_waits_until_the_store_opens()
    {
        using var rig = new ObjectiveRig(["Look", "Move"]);
        var store = StoreManager.Instance!;
        var dayEnd = SceneQueries.FindObjectOfType<DayEndObjectivePanel>(includeInactive: true)!;
        Assert.True(rig.Panel.IsVisible);

        store.EndCurrentDay();
        rig.Host.StepSeconds(0.3f);
        Assert.False(rig.Panel.IsVisible);
        // No guest is in the store, so the day's last guest has already gone.
        Assert.Equal((true, DayEndObjectivePanel.NoMoreCustomersText), (dayEnd.IsVisible, dayEnd.descriptionText!.Text));
        // Look is completed while the panel is hidden. Move then starts and counts, but its panel
        // must not appear over the day-end one until the store opens.
        Events.Objective.OnPlayerRotated.Raise();
        rig.NextObjective();
        Assert.Equal("Move", rig.Current?.Data.Key);
        Assert.False(rig.Panel.IsVisible);

        store.StartNewDay();
        Assert.Equal(DayEndObjectivePanel.OpenCafeText, dayEnd.descriptionText.Text);
        // Opening the store swaps the panels back, and the objective panel now shows the text of
        // Move, which started while it was hidden.
        store.ToggleOpenState(true);
        rig.Host.StepSeconds(0.3f);
        Assert.True(rig.Panel.IsVisible);
        Assert.False(dayEnd.IsVisible);
        Assert.Equal("Walk with [W] [A] [S] [D]", rig.Panel.descriptionText!.Text);
    }

    [Fact]
    public void The_panel_shows_the_touch_line_in_the_touch_scheme()
    {
        using var rig = new ObjectiveRig(["Move"], mobile: true);
        Assert.Equal("Push the stick at the lower left to walk", rig.Panel.descriptionText!.Text);
    }

    /// <summary>
    /// Inactive pointers are searched as well, because a hidden one would otherwise not be found.
    /// Single throws when the name is absent or used twice, so a test cannot pass on the wrong
    /// pointer.
    /// </summary>
    private static ObjectiveHelpListener Pointer(string name) =>
        SceneQueries.FindObjectsOfType<ObjectiveHelpListener>(includeInactive: true).Single(p => p.Name == name);
}
