/*
 * Loads hand-written objective saves and checks which objective runs afterwards and what the save
 * then holds. Save turns a short text into a record, the callback given to ObjectiveRig puts that
 * record into the data, and the tests read the outcome from rig.Current for the running objective
 * and rig.Saved for the stored entry. Progress counts have no place in the text, so tests that
 * need them write to the first entry after calling Save.
 */
using Objectives.Entities;
using Objectives.Saves;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Objectives;

/// <summary>Saves the objective list meets on load, sound or not: what runs, and what the save keeps.</summary>
public class ObjectiveSaveTests
{
    // Each save: "key=state" entries in the order the save holds them.
    [Theory]
    [InlineData("Intro=3,Look=3,Move=3", "BoxPickup")]        // three done: the fourth runs at once, no delays
    [InlineData("Move=3,Look=3,Intro=3", "BoxPickup")]        // in another order than the list
    [InlineData("Intro=3,Move=3", "Look")]                    // a gap: resumes at the first not completed
    [InlineData("Ghost=2,Intro=3,Look=3", "Move")]            // a key this build has no objective for
    [InlineData("Intro=9", "Intro")]                          // a state no build knows: not started
    [InlineData("Intro=1", "Intro")]                          // saved ready: gets ready again and activates
    [InlineData("", "Intro")]
    public void A_save_resumes_the_list_at_the_first_objective_not_completed(string entries, string expected)
    {
        using var rig = new ObjectiveRig(save: data => data.Objectives = Save(entries));

        Assert.Equal(expected, rig.Current?.Data.Key);
        Assert.Equal(ObjectiveState.Active, rig.Current!.State);
        // The unknown and completed entries must not be running beside the current objective.
        Assert.Single(rig.Manager.ActiveObjectives);
    }

    [Fact]
    public void An_unknown_entry_is_kept_untouched_through_play_and_saving()
    {
        using var rig = new ObjectiveRig(save: data =>
        {
            // Ghost comes first so that index 0 below is its entry. State 2 is Active, as the
            // assertion after the reload shows.
            data.Objectives = Save("Ghost=2,Intro=3");
            data.Objectives.Objectives![0].CustomersServed = 7;
        });
        // Without this round trip the test would only show that loading leaves the entry alone,
        // not that writing a save does too.
        rig.SaveAndReload();

        var ghost = rig.Saved("Ghost")!;
        Assert.Equal(ObjectiveState.Active, ghost.State);
        Assert.Equal(7, ghost.CustomersServed);
        Assert.Equal("Look", rig.Current?.Data.Key);
        Assert.False(rig.Manager.ActiveObjectives.ContainsKey("Ghost"));
    }

    /// <summary>
    /// The goal is 5, so 99 is cut to 5 and 5 stays as it is; both complete.
    /// </summary>
    [Theory]
    [InlineData(99, 5)]
    [InlineData(5, 5)]
    public void A_guest_count_at_or_beyond_its_goal_completes_on_load_and_is_saved_clamped(int saved, int kept)
    {
        using var rig = new ObjectiveRig(["ServeGuests", "ServeCoffees"], save: data =>
        {
            data.Objectives = Save("ServeGuests=2");
            data.Objectives.Objectives![0].CustomersServed = saved;
        });

        Assert.Equal(ObjectiveState.Completed, rig.Saved("ServeGuests")!.State);
        Assert.Equal(kept, rig.Saved("ServeGuests")!.CustomersServed);
        // The entry was saved active and completed only during the load, so the list still has to
        // move on before Current is the next objective.
        rig.NextObjective();
        Assert.Equal("ServeCoffees", rig.Current?.Data.Key);
    }

    [Fact]
    public void A_negative_guest_count_loads_as_none_served()
    {
        using var rig = new ObjectiveRig(["ServeGuests"], save: data =>
        {
            data.Objectives = Save("ServeGuests=2");
            data.Objectives.Objectives![0].CustomersServed = -4;
        });

        var serve = Assert.IsType<CustomerServeObjectiveEntity>(rig.Current);
        Assert.Equal(0, serve.ServedCustomers);
        Assert.Equal("0/5", rig.Panel.progressText!.Text);
    }

    [Fact]
    public void Sold_items_beyond_a_line_are_clamped_and_the_other_lines_keep_their_counts()
    {
        using var rig = new ObjectiveRig(["ServeCoffees"], save: data =>
        {
            data.Objectives = Save("ServeCoffees=2");
            data.Objectives.Objectives![0].SoldTrayProducts = new TrayProductAmountList(
                [new TrayProductAmount(TrayProductType.Americano, 9), new TrayProductAmount(TrayProductType.Latte, 4)]);
        });

        var sell = Assert.IsType<SellObjectiveEntity>(rig.Current);
        Assert.Equal(ObjectiveState.Active, sell.State);
        // Both lines ask for two. Neither 9 nor 4 survives as a count, and the line at 0 keeps the
        // objective active although the other is full.
        Assert.Equal([0, 2], sell.ProductProgress.Requirements.Select(r => r.CurrentAmount));
        Assert.Equal(["0/2", "2/2"], rig.Panel.sellProductPanel!.Rows.Select(r => r.amountText!.Text));
    }

    [Fact]
    public void A_save_without_an_objectives_record_starts_the_list_from_the_beginning()
    {
        using var rig = new ObjectiveRig(save: data => data.Objectives = null);

        Assert.Equal("Intro", rig.Current?.Data.Key);
        Assert.Equal(ObjectiveState.Active, rig.Saved("Intro")!.State);
    }

    /// <summary>
    /// Keeps the order of the text and casts each number without checking it, which lets "Intro=9"
    /// through as an undefined state. Empty text gives a record with an empty list, unlike the null
    /// record tested above; without RemoveEmptyEntries it would give one blank entry and fail at
    /// parts[1].
    /// </summary>
    private static ObjectivesSaveData Save(string entries)
    {
        var list = new List<ObjectiveSaveData>();
        foreach (var entry in entries.Split(',', StringSplitOptions.RemoveEmptyEntries))
        {
            var parts = entry.Split('=');
            list.Add(new ObjectiveSaveData(parts[0]) { State = (ObjectiveState)int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture) });
        }
        return new ObjectivesSaveData(list);
    }
}
