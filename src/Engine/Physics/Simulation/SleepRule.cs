using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Puts dynamic bodies to sleep part by part. A body rests while it is slow and stays near the pose it had
/// when it became slow, so that the small rocking of a box in a stack counts as rest; once it has rested
/// for <see cref="TimeToSleep"/> it sleeps, unless it touches an awake body that is still moving faster than
/// settling does (that one may yet push it). Sleeping bodies hold up and stop the awake ones like static colliders do; they
/// wake only when something really presses into them or their support goes (see the contact update), so a
/// crowded floor settles piece by piece and a landing box wakes only what it lands on.
/// </summary>
internal sealed class SleepRule
{
    public const float TimeToSleep = 0.5f;

    /// <summary>Below these a body is still, wherever it is.</summary>
    private const float StillLinear = 0.05f, StillAngular = 0.05f;

    /// <summary>Below these a body is slow: it rests if it also keeps near its resting pose.</summary>
    private const float SlowLinear = 0.3f, SlowAngular = 2f;

    /// <summary>How far a slow body may stray from the pose it became slow in and still count as resting.</summary>
    private const float RestDistance = 0.02f;
    private static readonly float RestAngleCos = MathF.Cos(3f * MathF.PI / 180f * 0.5f);

    public void Update(List<Rigidbody> bodies, List<ContactPair> pairs, float dt)
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody body = bodies[i];
            if (!body.IsDynamic || body.Sleeping) continue;
            body.SleepTime = Rests(body) ? body.SleepTime + dt : 0f;
            body.NeighbourRestless = false;
        }

        // A rested body beside one still really moving (not just settling) stays awake: it may yet be pushed.
        for (int i = 0; i < pairs.Count; i++)
        {
            ContactPair pair = pairs[i];
            if (pair.IsTrigger || !pair.Touching) continue;
            Rigidbody? a = pair.A.Body;
            Rigidbody? b = pair.B.Body;
            if (a is not { IsDynamic: true, Sleeping: false } || b is not { IsDynamic: true, Sleeping: false }) continue;
            if (!a.RestAnchored) b.NeighbourRestless = true;
            if (!b.RestAnchored) a.NeighbourRestless = true;
        }

        for (int i = 0; i < bodies.Count; i++)
        {
            Rigidbody body = bodies[i];
            if (!body.IsDynamic || body.Sleeping) continue;
            if (body.SleepTime >= TimeToSleep && !body.NeighbourRestless) body.Sleep();
        }
    }

    private static bool Rests(Rigidbody body)
    {
        float linear = body.LinearVelocity.LengthSquared();
        float angular = body.AngularVelocityValue.LengthSquared();
        if (linear > SlowLinear * SlowLinear || angular > SlowAngular * SlowAngular)
        {
            body.RestAnchored = false;
            return false;
        }
        bool still = linear < StillLinear * StillLinear && angular < StillAngular * StillAngular;
        if (body.RestAnchored
            && Vector3.DistanceSquared(body.Position, body.RestPosition) <= RestDistance * RestDistance
            && MathF.Abs(Quaternion.Dot(body.Rotation, body.RestRotation)) >= RestAngleCos)
            return true;
        // Slow but away from where it settled: settle again from here.
        body.RestAnchored = true;
        body.RestPosition = body.Position;
        body.RestRotation = body.Rotation;
        return still;
    }
}
