using System.Numerics;
using Marblewick.Engine;

namespace Objectives.Entities;

/// <summary>
/// Keeps a world help pointer over the thing it points at, bobbing and turning. The thing is found again when
/// it is gone (a box thrown away, a carton used up), at most twice a second and only while the pointer shows.
/// </summary>
public sealed class HelpPointerAnchor : Behaviour
{
    public const float FindInterval = 0.5f;
    public const float BobHeight = 0.08f;
    public const float BobSpeed = 3f;
    public const float SpinSpeed = 90f;

    /// <summary>Closer than this the arrow would fill the view over the very thing it points at, so it folds away.</summary>
    public const float FoldWithin = 1.7f;

    public Func<Transform?>? findTarget;

    /// <summary>How far above the top of the thing's colliders the arrow's tip hangs.</summary>
    public float gap = 0.3f;
    public ObjectiveHelpListener? listener;
    public Transform? bob;
    public Transform? spin;

    private Transform? target;
    private float height;
    private float nextFind;

    /// <summary>What the pointer points at now, or none.</summary>
    public Transform? Target => target is not null && target.GameObject ? target : null;

    protected override void LateUpdate()
    {
        if (listener is { IsVisible: false } && (bob is null || bob.LocalScale.X <= 0f)) return;
        if (Target is null && Time.TimeSinceStart >= nextFind)
        {
            nextFind = Time.TimeSinceStart + FindInterval;
            Find();
        }
        if (Target is not { } current) return;
        Transform.Position = current.Position + new Vector3(0f, height + gap, 0f);
        if (bob is not null) bob.LocalPosition = new Vector3(0f, BobHeight * MathF.Sin(Time.TimeSinceStart * BobSpeed), 0f);
        if (spin is null) return;
        spin.Rotate(new Vector3(0f, SpinSpeed * Time.DeltaTime, 0f));
        bool near = Camera.Main is { } camera && Vector3.Distance(camera.Transform.Position, Transform.Position) < FoldWithin;
        spin.LocalScale = near ? Vector3.Zero : Vector3.One;
    }

    /// <summary>Looks for the thing at once (the next frame would otherwise wait for the interval).</summary>
    public void FindNow()
    {
        Find();
        nextFind = Time.TimeSinceStart + FindInterval;
    }

    // The arrow hangs over the highest collider of the thing (it has none: over its position).
    private void Find()
    {
        target = findTarget?.Invoke();
        height = 0f;
        if (target is null) return;
        foreach (var collider in target.GameObject.GetComponentsInChildren<Collider>(includeInactive: true))
            height = MathF.Max(height, collider.Bounds.Max.Y - target.Position.Y);
    }
}
