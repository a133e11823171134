using System.Collections;
using System.Numerics;
using Data.Animations;
using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;
using Velvetpine.Marblewickroad;

namespace World.Resources;

/// <summary>
/// One payment lying on a money storage: a note worth <see cref="Amount"/>. It hops onto its storage's slot
/// and, when collected, is thrown up, then flies to the player shrinking away and is destroyed. At most one
/// movement runs at a time; a new one ends the previous.
/// </summary>
public sealed class MoneyPickup : Behaviour
{
    // One instance for every throw: resuming after the next physics step needs no state of its own.
    private static readonly WaitForFixedUpdate NextPhysicsStep = new();

    public float amount = 1f;
    public List<OutlineOut> outlines = new();

    private Tween _moveTween;
    private Coroutine? throwRoutine;

    public float Amount => amount;

    /// <summary>Sets the value; a value that is not a finite amount of zero or more is refused with a log line.</summary>
    public bool SetAmount(float newAmount)
    {
        if (!float.IsFinite(newAmount) || newAmount < 0f)
        {
            Log.Warning($"A money pickup cannot be worth {newAmount}; it keeps {amount}.");
            return false;
        }
        amount = newAmount;
        return true;
    }

    /// <summary>Gives a note model its behaviour: an outline, off.</summary>
    public static MoneyPickup Equip(GameObject root)
    {
        var outline = root.GetComponent<OutlineOut>() ?? root.AddComponent<OutlineOut>();
        outline.Enabled = false;
        var pickup = root.AddComponent<MoneyPickup>();
        pickup.outlines.Add(outline);
        return pickup;
    }

    public void ToggleOutlines(bool toggle)
    {
        foreach (var outline in outlines) outline.Enabled = toggle;
    }

    /// <summary>Hops in local space to <paramref name="position"/>, turning to <paramref name="rotation"/> (Euler degrees) on the way.</summary>
    public void JumpToPosition(Vector3 position, Vector3 rotation, JumpAnimationData jumpAnimationData)
    {
        StopMoving();
        var t = Transform;
        _moveTween = Tweens.Sequence()
            .Append(jumpAnimationData.ApplyEase(t.TweenLocalJump(position, jumpAnimationData.jumpPower, 1, jumpAnimationData.duration)))
            .Join(t.TweenLocalRotate(rotation, jumpAnimationData.duration))
            .SetTarget(t);
    }

    /// <summary>Throws the note up, then flies it to <paramref name="target"/> shrinking; destroyed at the end when asked.</summary>
    public void Throw(Transform target, ThrowAnimationData throwAnimation, bool destroyOnComplete)
    {
        StopMoving();
        throwRoutine = StartCoroutine(ThrowSequence(target, throwAnimation, destroyOnComplete));
    }

    /// <summary>Whether a jump or a throw is under way.</summary>
    public bool IsMoving => _moveTween.IsActive() || throwRoutine is not null;

    private void StopMoving()
    {
        if (_moveTween.IsActive()) _moveTween.Kill();
        _moveTween = default;
        if (throwRoutine is not null) StopCoroutine(throwRoutine);
        throwRoutine = null;
    }

    private IEnumerator ThrowSequence(Transform target, ThrowAnimationData data, bool destroyOnComplete)
    {
        yield return NextPhysicsStep;
        var t = Transform;

        // Up and away, spinning: a push, then damping and gravity (negative gravity falls).
        Vector3 velocity = (Vector3.UnitY + data.throwForceDirectionOffset) * data.throwForceStrength;
        // Euler angles come back in [0, 360), so every turn rate is positive.
        Vector3 spin = Rotations.ToEuler(RandomRotation());
        float thrown = 0f;
        while (thrown < data.throwDuration)
        {
            float dt = Time.DeltaTime;
            thrown += dt;
            t.LocalPosition += velocity * dt;
            t.LocalRotation *= Rotations.Euler(spin * dt);
            velocity -= velocity * data.throwDamping * dt;
            spin -= spin * data.throwDamping * dt;
            velocity -= -Vector3.UnitY * data.throwGravity * dt;
            yield return null;
        }

        // Then to the target, shrinking away along the authored curve.
        Vector3 start = t.LocalPosition, startScale = t.LocalScale;
        float progress = 0f;
        while (progress < 1f)
        {
            progress += Time.DeltaTime / MathF.Max(data.duration, 1e-4f);
            float c = Math.Clamp(data.curve.Evaluate(progress), 0f, 1f);
            t.LocalPosition = Vector3.Lerp(start, target.IsDestroyed ? start : target.Position, c);
            t.LocalScale = Vector3.Lerp(startScale, Vector3.Zero, c);
            yield return null;
        }
        throwRoutine = null;
        if (destroyOnComplete) Destroy(GameObject);
    }

    /// <summary>A rotation drawn uniformly over all rotations.</summary>
    private static Quaternion RandomRotation()
    {
        float u1 = Rand.Value, u2 = Rand.Value * MathF.Tau, u3 = Rand.Value * MathF.Tau;
        float a = MathF.Sqrt(1f - u1), b = MathF.Sqrt(u1);
        return new Quaternion(a * MathF.Sin(u2), a * MathF.Cos(u2), b * MathF.Sin(u3), b * MathF.Cos(u3));
    }
}
