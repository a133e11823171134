using System.Collections;
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A furniture carton lying in the store is picked up, opened, and its piece set down on free floor near a wall:
/// the bot tries spots nearest first and sets the piece down on the first where it shows that it fits.
/// </summary>
public sealed class UnpackCartonGoal : BotGoal
{
    /// <summary>Spots tried at most before the carton is thrown down again.</summary>
    public const int MaxSpots = 12;

    private FurnitureBox? carton;

    public override bool Applies(GameBot bot)
    {
        carton = bot.Player.CurrentState == PlayerController.State.Free
            ? bot.Nearest<FurnitureBox>(c => c.player is null)
            : null;
        return carton is not null;
    }

    public override string Describe() =>
        $"unpack the {DataManager.Instance?.GetFurnitureById(carton!.FurnitureID)?.Name ?? "furniture"} carton at {GameBot.Format(carton!.Transform.Position)}";

    public override IEnumerator Run(GameBot bot)
    {
        var box = carton!;
        yield return bot.WalkTo(BotSight.Approach(box.Transform.Position, bot.Player.Transform.Position, BotSight.FloorReach), 0.35f);
        if (bot.Failed) yield break;
        yield return bot.LookAt(box.Transform.Position + new Vector3(0f, 0.14f, 0f));
        yield return bot.Click();
        yield return bot.WaitFor(() => bot.Player.CurrentState == PlayerController.State.HoldingFurnitureBox, 1.5f);
        if (!bot.LastWaitMet)
        {
            bot.MarkOutOfReach(box);
            bot.GiveUp($"could not pick up the carton (from {GameBot.Format(bot.Player.Transform.Position)}, pitch {bot.Player.Pitch:0}, aim off by {bot.AimError:0.0}°, looking at {bot.Player.FocusedInteractable?.GetType().Name ?? "nothing"})");
            yield break;
        }

        int tried = 0;
        foreach (var spot in SpotsByWalls(bot.Player.Transform.Position))
        {
            if (++tried > MaxSpots) break;
            yield return bot.WalkTo(spot, 1.5f);
            if (bot.Failed) break;
            if (box.openedFurniture is null)
            {
                bot.PressPrompt(ActionType.Open);
                yield return bot.WaitFor(() => box.openedFurniture is not null, 1f);
                if (box.openedFurniture is null)
                {
                    bot.GiveUp("the carton would not open");
                    yield break;
                }
            }
            var piece = box.openedFurniture;
            yield return bot.LookAt(spot);
            yield return FaceIntoRoom(bot, piece, spot);
            yield return GameBot.Wait(0.1f);
            if (piece.movingMaterial?.BaseColor != Furniture.FitsTint) continue;
            bot.PressPrompt(ActionType.Place);
            yield return bot.WaitFor(() => !piece.IsMoving, 1f);
            if (bot.LastWaitMet)
            {
                bot.Say($"set {piece.GameObject.Name} down at {GameBot.Format(piece.Transform.Position)}");
                yield break;
            }
        }
        bot.GiveUp("found no free spot for the piece");
    }

    /// <summary>
    /// Free floor a step from the side walls, nearest to <paramref name="from"/> first: clear of the entrance and the
    /// delivery points at the front and of the counter at the back, where a piece would stand in the way.
    /// </summary>
    private static IEnumerable<Vector3> SpotsByWalls(Vector3 from)
    {
        var surface = NavSurface.For(GameContext.Current);
        var spots = new List<Vector3>();
        const float inset = 1f, step = 1.1f, frontClear = 2.6f, backClear = 9.4f;
        foreach (float x in new[] { StoreLayout.MinX + inset, StoreLayout.MaxX - inset })
            for (float z = frontClear; z <= backClear; z += step)
            {
                var spot = new Vector3(x, 0f, z);
                if (!surface.IsBuilt || surface.IsWalkable(spot)) spots.Add(spot);
            }
        spots.Sort((a, b) => Vector3.DistanceSquared(a, from).CompareTo(Vector3.DistanceSquared(b, from)));
        return spots;
    }

    /// <summary>Turns the piece (its prompt's key, a quarter turn a press) until its front faces into the room.</summary>
    private static IEnumerator FaceIntoRoom(GameBot bot, Furniture piece, Vector3 spot)
    {
        Vector3 intoRoom = Vector3.Normalize(GameBot.Flat(StoreLayout.Interior.Center - spot));
        for (int turns = 0; turns < 4 && Vector3.Dot(Front(piece), intoRoom) < 0.7f; turns++)
        {
            bot.PressPrompt(ActionType.Rotate);
            yield return GameBot.Wait(Furniture.TurnDuration + 0.1f);
        }
    }

    /// <summary>The side a piece's shelves open to, the opposite of its back.</summary>
    public static Vector3 Front(Furniture piece) => GameBot.Flat(-piece.Transform.Forward);
}
