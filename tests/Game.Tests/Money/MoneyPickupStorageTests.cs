/*
 * Follows money from a note on a table to the player's balance in a running store. Notes from
 * MoneyRig are put into a table's MoneyPickupStorage and leave it by Interact, by WithdrawAll or
 * by the player standing in its trigger zone. Saving is another way into the balance: it banks
 * what lies there but leaves the notes, so later collecting must not pay for them again. Tests
 * read the balance just before the step they measure and compare decimals exactly. OnPickedMoney
 * is counted to tell a collection from a call that found nothing.
 */
using System.Numerics;
using Core;
using Marblewick.Engine;
using Marblewick.Game.Tests.Stock;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Scene;
using World.Resources;
using World.Resources.Storages;

namespace Marblewick.Game.Tests.Money;

/// <summary>A table's money storage: where notes land, what collecting credits, and that money is never made or lost.</summary>
public class MoneyPickupStorageTests
{
    /// <summary>The storage of the starter large table.</summary>
    private static MoneyPickupStorage TableStorage(StoreRig rig) =>
        rig.PieceNear(StarterFurniture.Pieces[2].Position).GetComponentInChildren<MoneyPickupStorage>()!;

    /// <summary>
    /// Notes start 0.4 above the storage, away from their slots, so a note found in its slot has
    /// really travelled there.
    /// </summary>
    private static Vector3 Above(MoneyPickupStorage storage) => storage.Transform.Position + new Vector3(0f, 0.4f, 0f);

    /// <summary>
    /// The row is the index modulo the row count and the column is the index divided by it, rounded
    /// down: with 4 rows, index 9 gives row 1 (9 - 2 * 4) and column 2.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 0, 0)]
    [InlineData(1, 3, 0, 3)]
    [InlineData(3, 2, 2, 0)]
    [InlineData(3, 3, 0, 1)]
    [InlineData(4, 9, 1, 2)]
    public void Slots_fill_every_row_of_a_column_before_the_next_column(int rowCount, int index, int row, int column)
    {
        using var rig = new StoreRig();
        var storage = new GameObject("Storage").AddComponent<MoneyPickupStorage>();
        // Rows differ along Z and columns along X and Y, so mixing up row and column gives a
        // different position and cannot pass unnoticed.
        storage.rows.AddRange(Enumerable.Range(0, rowCount).Select(i => new Vector3(0f, 0f, 0.1f * i)));
        storage.columnOffset = new Vector3(0.2f, 0.01f, 0f);
        Assert.Equal(storage.rows[row] + storage.columnOffset * column, storage.GetSlotPosition(index));
    }

    [Fact]
    public void The_pickup_after_a_full_column_lands_in_the_first_row_of_the_second_column()
    {
        using var rig = new StoreRig();
        var storage = TableStorage(rig);
        // The row count is read from the table, so the test still holds when the table's layout
        // changes; note n is the first one past a full column.
        int n = storage.rows.Count;
        var notes = Enumerable.Range(0, n + 1).Select(_ => MoneyRig.Note(rig, Above(storage), 1f)).ToList();
        foreach (var note in notes) storage.Insert(note);
        // Notes fly to their slots, so time has to pass before the resting position is read.
        rig.StepSeconds(0.7f);
        // Slots are local to the resource holder, which is why the local position is compared and
        // the parent checked as well.
        Assert.True(Vector3.Distance(storage.rows[0] + storage.columnOffset, notes[n].Transform.LocalPosition) < 1e-4f,
            $"at {notes[n].Transform.LocalPosition}");
        Assert.Same(storage.resourceHolderTransform, notes[n].Transform.Parent);
    }

    /// <summary>
    /// Expected sums are strings because an attribute cannot take a decimal. The amounts include
    /// values such as 0.1 that a float cannot hold exactly, so the storage has to add them as
    /// decimals to reach exactly 1.0 or 1234.568.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2.5f, 2.5f, 2.5f }, "7.5")]
    [InlineData(new[] { 0.1f, 0.2f, 0.3f, 0.4f }, "1.0")]
    [InlineData(new[] { 3f, 4f, 2.5f, 1.5f, 5f }, "16")]
    [InlineData(new[] { 1234.567f, 0.001f }, "1234.568")]
    [InlineData(new[] { 0.99f }, "0.99")]
    public void Collecting_credits_exactly_the_sum_of_the_amounts(float[] amounts, string expected)
    {
        using var rig = new StoreRig();
        var storage = TableStorage(rig);
        foreach (var amount in amounts) storage.Insert(MoneyRig.Note(rig, Above(storage), amount));
        decimal before = rig.Data.PlayerMoney;
        Assert.Equal(decimal.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), storage.StoredAmount);
        storage.Interact(rig.Player);
        Assert.Equal(before + decimal.Parse(expected, System.Globalization.CultureInfo.InvariantCulture), rig.Data.PlayerMoney);
        Assert.Empty(storage.StoredPickups);
    }

    [Fact]
    public void Collecting_an_empty_storage_does_nothing_and_raises_nothing_and_a_storage_is_emptied_once()
    {
        using var rig = new StoreRig();
        var storage = TableStorage(rig);
        int picked = 0;
        Events.Objective.OnPickedMoney.AddListener(() => picked++);
        decimal before = rig.Data.PlayerMoney;
        // An empty storage must neither change the balance nor raise the event, since listeners
        // would take it for a collection.
        storage.WithdrawAll(rig.Player);
        Assert.Equal((before, 0), (rig.Data.PlayerMoney, picked));

        var note = MoneyRig.Note(rig, Above(storage), 4f);
        Assert.True(storage.Insert(note));
        // A note already stored is refused; accepting it twice would pay its 4 twice. The second
        // WithdrawAll then finds nothing, so the event count stays at 1.
        Assert.False(storage.Insert(note));
        storage.WithdrawAll(rig.Player);
        storage.WithdrawAll(rig.Player);
        Assert.Equal((before + 4m, 1), (rig.Data.PlayerMoney, picked));
        Assert.False(storage.Insert(null));
    }

    [Fact]
    public void Standing_in_the_zone_while_money_arrives_collects_it_in_the_next_physics_step()
    {
        using var rig = new StoreRig();
        var storage = TableStorage(rig);
        storage.Insert(MoneyRig.Note(rig, Above(storage), 1f));
        // Walk into the zone; the first note is collected there.
        rig.LookAt(storage.Transform.Position with { Y = rig.Eye.Y });
        // The view was levelled at eye height first, so holding W walks straight towards the
        // storage.
        rig.Input.Hold(Key.W);
        Assert.True(rig.Host.StepUntil(() => storage.StoredPickups.Count == 0, maxFrames: 900), $"not reached from {rig.Player.Transform.Position}");
        rig.Input.Release(Key.W);
        rig.Step(10);
        decimal before = rig.Data.PlayerMoney;

        storage.Insert(MoneyRig.Note(rig, Above(storage), 2.5f));
        // The first collection emptied the storage, and an empty storage keeps its zone off.
        // Insert turns it on again at once, around a player who is already inside and does not
        // have to walk in anew.
        Assert.True(storage.triggerCollider!.Enabled);
        Assert.True(rig.Host.StepUntil(() => storage.StoredPickups.Count == 0, maxFrames: 5), "collected within the next physics step");
        Assert.Equal(before + 2.5m, rig.Data.PlayerMoney);
    }

    [Fact]
    public void Money_still_lying_on_a_table_when_the_game_is_left_is_in_the_balance_after_a_restart()
    {
        using var rig = new StoreRig();
        var storage = TableStorage(rig);
        decimal before = rig.Data.PlayerMoney;
        storage.Insert(MoneyRig.Note(rig, Above(storage), 3.5f));
        storage.Insert(MoneyRig.Note(rig, Above(storage), 0.25f));
        // Two frames leave the notes barely started, so the balance must not depend on their
        // having landed.
        rig.Step(2);
        rig.Quit();
        using var again = new StoreRig(saveFrom: rig);
        Assert.Equal(before + 3.75m, again.Data.PlayerMoney);
        // The amount is already in the saved balance, so notes that came back after the restart
        // would pay a second time.
        Assert.Empty(TableStorage(again).StoredPickups);
    }

    [Fact]
    public void A_save_in_mid_play_banks_what_lies_there_once_and_the_notes_stay_to_be_collected_for_nothing_more()
    {
        using var rig = new StoreRig();
        var storage = TableStorage(rig);
        int picked = 0;
        Events.Objective.OnPickedMoney.AddListener(() => picked++);
        decimal before = rig.Data.PlayerMoney;
        storage.Insert(MoneyRig.Note(rig, Above(storage), 2f));
        rig.Data.SaveGameData();
        // The second save must not bank the same 2 again; a stored note has to remember that it is
        // already paid for.
        rig.Data.SaveGameData();
        Assert.Equal(before + 2m, rig.Data.PlayerMoney);
        Assert.Single(storage.StoredPickups);

        storage.Insert(MoneyRig.Note(rig, Above(storage), 1.5f));
        storage.Interact(rig.Player);
        // Collecting adds only the new 1.5 to the 2 already banked. The event count of 1 also
        // shows that the saves raised no collection event.
        Assert.Equal((before + 3.5m, 1), (rig.Data.PlayerMoney, picked));
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(-1f)]
    public void A_note_refuses_an_amount_that_is_not_money_and_keeps_its_own(float amount)
    {
        using var rig = new StoreRig();
        var note = MoneyRig.Note(rig, new Vector3(0f, 1f, 5f), 2f);
        // Refusal is reported by the return value, and the earlier amount survives, so a bad value
        // can never reach the sum of a storage.
        Assert.False(note.SetAmount(amount));
        Assert.Equal(2f, note.Amount);
    }

    [Fact]
    public void Every_table_has_a_storage_on_its_money_spot_whose_zone_is_off_while_it_is_empty()
    {
        using var rig = new StoreRig();
        var tables = rig.Furniture.Where(f => f.GameObject.Name is "SmallTable" or "LargeTable").ToList();
        Assert.Equal(3, tables.Count);
        foreach (var table in tables)
        {
            var storage = table.GetComponentInChildren<MoneyPickupStorage>()!;
            Assert.False(storage.triggerCollider!.Enabled);
            Assert.NotEmpty(storage.rows);
            // The storage has to be on the interactable layer, and the configured layer is turned
            // into a single layer before the two are compared.
            Assert.Equal(GameConfig.Instance!.InteractableLayer.ToSingleLayer(), storage.GameObject.Layer);
        }
        Assert.Equal(Velvetpine.Marblewickroad.Content.Models.MoneyModels.MoneyPickup, GameConfig.Instance!.MoneyPickupPrefab.Name);
    }
}
