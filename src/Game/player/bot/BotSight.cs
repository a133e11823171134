using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>What the bot notices in the store, as a player looking round would: the nearest of a kind, where to stand to reach it.</summary>
public static class BotSight
{
    /// <summary>
    /// How far from something on the floor the bot stands to reach it: near enough to use it, far enough that
    /// looking down at it stays inside the pitch limit.
    /// </summary>
    public const float FloorReach = 1.7f;

    /// <summary>The nearest object of a kind that passes <paramref name="wanted"/>, or null.</summary>
    public static T? Nearest<T>(Vector3 from, Func<T, bool> wanted) where T : Component
    {
        T? best = null;
        float bestDistance = float.MaxValue;
        foreach (var candidate in SceneQueries.FindObjectsOfType<T>())
        {
            if (!wanted(candidate)) continue;
            float distance = Vector3.DistanceSquared(from, candidate.Transform.Position);
            if (distance >= bestDistance) continue;
            best = candidate;
            bestDistance = distance;
        }
        return best;
    }

    /// <summary>The middle of what can be aimed at on an object: its first enabled collider's box, else where it stands.</summary>
    public static Vector3 AimPoint(Component target)
    {
        foreach (var collider in target.GetComponentsInChildren<Collider>())
            if (collider.Enabled) return collider.Bounds.Center;
        return target.Transform.Position;
    }

    /// <summary>
    /// Walks to within <paramref name="reach"/> metres of <paramref name="target"/>, from the bot's side first and then
    /// round the other three sides (chairs and other tables stand in some ways); true once that near.
    /// </summary>
    public static System.Collections.IEnumerator ComeWithin(GameBot bot, Vector3 target, float reach, Action<bool> arrived)
    {
        Vector3 from = GameBot.Flat(bot.Player.Transform.Position - target);
        Vector3 side = from.LengthSquared() > 1e-4f ? Vector3.Normalize(from) : -Vector3.UnitZ;
        foreach (var direction in new[] { side, new Vector3(-side.Z, 0f, side.X), new Vector3(side.Z, 0f, -side.X), -side })
        {
            if (GameBot.Flat(bot.Player.Transform.Position - target).Length() <= reach) break;
            yield return bot.WalkTo(GameBot.Flat(target) + direction * (reach - 0.3f), 0.3f, giveUp: false);
        }
        arrived(GameBot.Flat(bot.Player.Transform.Position - target).Length() <= reach);
    }

    /// <summary>A spot <paramref name="distance"/> metres from <paramref name="target"/> towards the middle of the store: the side things by a wall are used from.</summary>
    public static Vector3 FromTheRoom(Vector3 target, float distance) =>
        Approach(target, Velvetpine.Marblewickroad.Content.Scene.StoreLayout.Interior.Center, distance);

    /// <summary>A spot <paramref name="distance"/> metres from <paramref name="target"/> on the side the bot stands on.</summary>
    public static Vector3 Approach(Vector3 target, Vector3 from, float distance)
    {
        Vector3 away = GameBot.Flat(from - target);
        away = away.LengthSquared() > 1e-4f ? Vector3.Normalize(away) : -Vector3.UnitZ;
        return GameBot.Flat(target) + away * distance;
    }
}
