using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Puts bodies to sleep together: dynamic bodies touching each other form an island, and an island sleeps
/// once every body in it has been nearly still for a while. A sleeping body touched by a moving one wakes
/// with its whole island.
/// </summary>
internal sealed class SleepIslands
{
    public const float TimeToSleep = 0.5f;
    private const float LinearTolerance = 0.05f;
    private const float AngularTolerance = 0.05f;

    private int[] parent = new int[16];
    private float[] islandTime = new float[16];

    public void Update(List<Rigidbody> bodies, List<ContactPair> pairs, float dt)
    {
        int count = bodies.Count;
        if (parent.Length < count)
        {
            Array.Resize(ref parent, Math.Max(count, parent.Length * 2));
            Array.Resize(ref islandTime, parent.Length);
        }

        for (int i = 0; i < count; i++)
        {
            Rigidbody body = bodies[i];
            parent[i] = i;
            islandTime[i] = float.PositiveInfinity;
            if (!body.IsDynamic || body.Sleeping) continue;
            bool still = body.LinearVelocity.LengthSquared() < LinearTolerance * LinearTolerance
                         && body.AngularVelocityValue.LengthSquared() < AngularTolerance * AngularTolerance;
            body.SleepTime = still ? body.SleepTime + dt : 0f;
        }

        for (int i = 0; i < pairs.Count; i++)
        {
            ContactPair pair = pairs[i];
            if (pair.IsTrigger || !pair.Touching) continue;
            Rigidbody? a = pair.A.Body;
            Rigidbody? b = pair.B.Body;
            if (a is null || b is null || !a.IsDynamic || !b.IsDynamic || (a.Sleeping && b.Sleeping)) continue;
            Union(a.Index, b.Index);
        }

        // The island's clock is its least rested awake body; sleeping members do not hold it back.
        for (int i = 0; i < count; i++)
        {
            Rigidbody body = bodies[i];
            if (!body.IsDynamic || body.Sleeping) continue;
            int root = Find(i);
            islandTime[root] = MathF.Min(islandTime[root], body.SleepTime);
        }

        for (int i = 0; i < count; i++)
        {
            Rigidbody body = bodies[i];
            if (!body.IsDynamic) continue;
            float time = islandTime[Find(i)];
            if (float.IsPositiveInfinity(time)) continue; // an island of sleepers stays asleep
            if (time >= TimeToSleep)
            {
                if (!body.Sleeping) body.Sleep();
            }
            else if (body.Sleeping)
            {
                body.WakeUp();
            }
        }
    }

    private int Find(int i)
    {
        while (parent[i] != i)
        {
            parent[i] = parent[parent[i]];
            i = parent[i];
        }
        return i;
    }

    private void Union(int a, int b)
    {
        int ra = Find(a);
        int rb = Find(b);
        if (ra != rb) parent[ra] = rb;
    }
}
