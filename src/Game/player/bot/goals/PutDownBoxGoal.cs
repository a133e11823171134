using System.Collections;
using System.Numerics;

namespace Velvetpine.Marblewickroad;

/// <summary>A box in the hands that nothing needs now is set down by the delivery points (thrown onto the floor ahead), to free the hands.</summary>
public sealed class PutDownBoxGoal : BotGoal
{
    private Box? box;

    public override bool Applies(GameBot bot)
    {
        box = bot.Player.CurrentState == PlayerController.State.Holding ? bot.Player.HeldBox : null;
        return box is not null;
    }

    public override string Describe() => $"put the {box!.GameObject.Name} box down";

    public override IEnumerator Run(GameBot bot)
    {
        var held = box!;
        var player = bot.Player;
        // Down in the open floor by the delivery points, where boxes are looked for, not behind a counter.
        if (Marblewick.Engine.SceneQueries.FindObjectOfType<Velvetpine.Marblewickroad.Content.Scene.StoreFixtures>() is { DeliveryPoints.Count: > 0 } fixtures)
            yield return bot.WalkTo(fixtures.DeliveryPoints[0].Position + new Vector3(0f, 0f, 2.2f), 0.6f, giveUp: false);
        // Thrown where the bot faces, unless that is the front (through the open doors it would land in the
        // street); where the box does not fit, into the room, then to either side.
        Vector3 ahead = GameBot.Flat(player.Transform.Forward);
        Vector3[] ways = [ahead.Z > -0.3f ? ahead : Vector3.UnitZ, Vector3.UnitZ, Vector3.UnitX, -Vector3.UnitX];
        foreach (var way in ways)
        {
            yield return bot.LookAt(player.Transform.Position + way * 1.5f);
            if (!bot.PressPrompt(ActionType.Throw)) continue;
            yield return bot.WaitFor(() => !held.IsHeld, 0.6f);
            if (bot.LastWaitMet) yield break;
        }
        bot.GiveUp("the box stayed in the hands");
    }
}
