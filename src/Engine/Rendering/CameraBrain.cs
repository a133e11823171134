using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Puts the main camera at the live virtual camera after LateUpdate, blending (ease in and out) whenever the
/// live one changes. While no virtual camera is live the camera is left to whoever drives it (the player);
/// when the brain takes over it remembers the camera's own local pose and blends back to it (following the
/// camera's parent as it moves) once no virtual camera is live any more.
/// </summary>
public sealed class CameraBrain : IFrameSystem
{
    private readonly GameContext context;
    private VirtualCamera? live;
    private Camera? driven;
    private Vector3 ownLocalPosition;
    private Quaternion ownLocalRotation;
    private float ownFieldOfView;
    private Vector3 fromPosition;
    private Quaternion fromRotation;
    private float fromFieldOfView;
    private float blendDuration;
    private float blendElapsed;

    private CameraBrain(GameContext context) => this.context = context;

    /// <summary>The brain of a running game, made and added to the frame loop on first use.</summary>
    public static CameraBrain Of(GameContext context) => context.Services.GetOrAdd(() =>
    {
        var brain = new CameraBrain(context);
        context.Loop.AddSystem(FramePhase.AfterLateUpdate, brain);
        return brain;
    });

    /// <summary>Seconds a change of view takes unless the new view says otherwise; 0 cuts.</summary>
    public float DefaultBlendTime { get; set; } = 2f;

    /// <summary>Blends run on real time, so a paused game still changes view smoothly.</summary>
    public bool UseUnscaledTime { get; set; } = true;

    /// <summary>The camera driven; <see cref="Camera.Main"/> when null.</summary>
    public Camera? OutputCamera { get; set; }

    /// <summary>The live virtual camera after the last frame, or null.</summary>
    public VirtualCamera? LiveCamera => live;

    public bool IsBlending => driven is not null && blendElapsed < blendDuration;

    /// <summary>The virtual camera that would be live now.</summary>
    public VirtualCamera? ChooseLive()
    {
        VirtualCamera? best = null;
        foreach (var candidate in RenderWorld.Of(context).VirtualCameras)
        {
            if (best is null || candidate.Priority > best.Priority
                || (candidate.Priority == best.Priority && candidate.ActivationStamp > best.ActivationStamp))
                best = candidate;
        }
        return best;
    }

    public void Run(GameContext context)
    {
        Camera? camera = OutputCamera ?? RenderWorld.Of(context).MainCamera;
        if (driven is not null && (driven != camera || !driven.IsActiveAndEnabled)) Release();
        if (camera is null) return;

        VirtualCamera? next = ChooseLive();
        if (!ReferenceEquals(next, live) || (driven is null && next is not null))
        {
            if (driven is null)
            {
                driven = camera;
                ownLocalPosition = camera.Transform.LocalPosition;
                ownLocalRotation = camera.Transform.LocalRotation;
                ownFieldOfView = camera.FieldOfView;
            }
            fromPosition = camera.Transform.Position;
            fromRotation = camera.Transform.Rotation;
            fromFieldOfView = camera.FieldOfView;
            blendDuration = MathF.Max(0f, next?.BlendTime ?? DefaultBlendTime);
            blendElapsed = 0f;
            live = next;
        }
        if (driven is null) return;

        float dt = UseUnscaledTime ? context.Time.UnscaledDeltaTime : context.Time.DeltaTime;
        Target(out Vector3 position, out Quaternion rotation, out float fieldOfView);
        if (blendElapsed < blendDuration)
        {
            blendElapsed += dt;
            float t = blendDuration > 0f ? Math.Clamp(blendElapsed / blendDuration, 0f, 1f) : 1f;
            t = t * t * (3f - 2f * t);
            position = Vector3.Lerp(fromPosition, position, t);
            rotation = Quaternion.Slerp(fromRotation, rotation, t);
            fieldOfView = fromFieldOfView + (fieldOfView - fromFieldOfView) * t;
        }

        if (live is null && blendElapsed >= blendDuration)
        {
            Release();
            return;
        }
        driven.Transform.SetPositionAndRotation(position, rotation);
        driven.FieldOfView = fieldOfView;
    }

    private void Target(out Vector3 position, out Quaternion rotation, out float fieldOfView)
    {
        if (live is not null)
        {
            position = live.ViewPosition;
            rotation = live.ViewRotation;
            fieldOfView = live.FieldOfView;
            return;
        }
        Transform? parent = driven!.Transform.Parent;
        position = parent is null ? ownLocalPosition : parent.TransformPoint(ownLocalPosition);
        rotation = parent is null ? ownLocalRotation : parent.Rotation * ownLocalRotation;
        fieldOfView = ownFieldOfView;
    }

    /// <summary>Gives the camera back its own local pose and stops driving it.</summary>
    private void Release()
    {
        if (driven is not null && !driven.IsDestroyed)
        {
            driven.Transform.SetLocalPositionAndRotation(ownLocalPosition, ownLocalRotation);
            driven.FieldOfView = ownFieldOfView;
        }
        driven = null;
        live = null;
        blendElapsed = blendDuration = 0f;
    }
}
