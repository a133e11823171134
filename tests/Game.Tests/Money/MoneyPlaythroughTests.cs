using System.Numerics;
using Marblewick.Engine;
using Marblewick.Game.Tests.Stock;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;
using World.Resources;
using World.Resources.Storages;

namespace Marblewick.Game.Tests.Money;

/// <summary>
/// Money left on a table, collected the way a player does it: by walking up to the table into the storage's zone.
/// The balance rises by exactly what lay there, at the moment of collection, while the notes are still flying.
/// </summary>
public class MoneyPlaythroughTests
{
    [Fact]
    public void Money_left_on_a_table_is_collected_by_walking_into_it_and_the_balance_rises_by_exactly_the_sum()
    {
        using var rig = new StoreRig();
        var table = rig.PieceNear(StarterFurniture.Pieces[0].Position);
        var storage = table.GetComponentInChildren<MoneyPickupStorage>()!;
        float[] paid = [2.5f, 1.25f, 0.1f, 3f];
        var notes = paid.Select(amount => MoneyRig.Note(rig, storage.Transform.Position + new Vector3(0f, 0.5f, -0.6f), amount)).ToList();
        foreach (var note in notes) Assert.True(storage.Insert(note));
        rig.StepSeconds(0.6f);
        Assert.True(storage.triggerCollider!.Enabled);
        decimal before = rig.Data.PlayerMoney;
        int picked = 0;
        Core.Events.Objective.OnPickedMoney.AddListener(() => picked++);

        Vector3 spot = storage.Transform.Position;
        rig.LookAt(spot with { Y = rig.Eye.Y });
        rig.Input.Hold(Key.W);
        bool collected = rig.Host.StepUntil(() => storage.StoredPickups.Count == 0, maxFrames: 900);
        rig.Input.Release(Key.W);
        Assert.True(collected, $"not collected from {rig.Player.Transform.Position}, storage at {spot}");
        Assert.Equal(before + 6.85m, rig.Data.PlayerMoney);
        Assert.Equal(1, picked);
        Assert.Contains(notes, n => !n.IsDestroyed);
        Assert.True(rig.Host.StepUntil(() => notes.All(n => n.IsDestroyed), maxFrames: 300), "the notes reached the player and went");
        Assert.False(storage.triggerCollider.Enabled);
        Assert.Equal(before + 6.85m, rig.Data.PlayerMoney);
    }
}
