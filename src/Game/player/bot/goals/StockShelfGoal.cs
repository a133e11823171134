using System.Collections;
using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>A box whose products some shelf with room accepts is picked up, opened and emptied onto the shelves of one unit.</summary>
public sealed class StockShelfGoal : BotGoal
{
    /// <summary>How far in front of a shelving unit the bot stands to reach all its shelves.</summary>
    public const float StandOff = 1.4f;

    private Box? box;
    private ShelvingUnit? unit;

    public override bool Applies(GameBot bot)
    {
        var player = bot.Player;
        box = player.HeldBox is { IsEmpty: false } held ? held
            : player.CurrentState == PlayerController.State.Free ? bot.Nearest<Box>(b => !b.IsEmpty && !b.IsHeld && UnitFor(b) is not null)
            : null;
        unit = box is null ? null : UnitFor(box);
        return unit is not null;
    }

    public override string Describe() =>
        $"stock {box!.Products[^1].Data} from box onto {unit!.GameObject.Name} at {GameBot.Format(unit.Transform.Position)}";

    public override IEnumerator Run(GameBot bot)
    {
        Box target = box!;
        ShelvingUnit shelves = unit!;
        yield return BotHands.HoldOpen(bot, target);
        if (bot.Failed) yield break;

        Vector3 front = shelves.Transform.Position + UnpackCartonGoal.Front(shelves) * StandOff;
        yield return bot.WalkTo(front, 0.6f);
        if (bot.Failed) yield break;
        int placed = 0;
        foreach (var shelf in shelves.Shelves)
        {
            if (target.IsEmpty) yield break;
            if (!Takes(shelf, target)) continue;
            yield return bot.LookAt(BotSight.AimPoint(shelf));
            while (!target.IsEmpty && Takes(shelf, target))
            {
                int before = shelf.Quantity;
                yield return bot.Click();
                // A shelf out of reach of the look (the lowest, from close by) is left for the next one.
                if (shelf.Quantity == before) break;
                placed++;
            }
        }
        if (placed == 0) bot.GiveUp($"no shelf of the {shelves.GameObject.Name} took a product (looking at {bot.Player.FocusedInteractable?.GetType().Name ?? "nothing"}, pitch {bot.Player.Pitch:0})");
    }

    private static ShelvingUnit? UnitFor(Box box) =>
        BotSight.Nearest<ShelvingUnit>(box.Transform.Position, u => !u.IsMoving && u.IsOpen && u.Shelves.Exists(s => Takes(s, box)));

    private static bool Takes(Shelf shelf, Box box)
    {
        shelf.Initialize();
        if (shelf.IsFull) return false;
        foreach (var product in box.Products)
            if (shelf.Accepts(product.Data)) return true;
        return false;
    }
}
