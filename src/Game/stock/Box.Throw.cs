using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// Throwing: the box leaves the hands only where it does not overlap anything, and for a few seconds after
// that its impacts make a sound.
public sealed partial class Box : ICollisionHandler
{
    public const string CannotThrowMessage = "Can't throw object here!";
    private const float ThrowImpulse = 3.5f;
    private const float ImpactSpeed = 2f;

    private readonly List<Collider> overlaps = new();
    private float collisionCheckLeft;

    /// <summary>Impacts make a sound (for a while after a throw).</summary>
    public bool IsCheckingCollision => collisionCheckLeft > 0f;

    /// <summary>Throws the carried box forward, unless it would start inside something.</summary>
    public void Throw()
    {
        if (player is null) return;
        if (OverlapsAnything())
        {
            Message.Log(CannotThrowMessage, Color.Red, 2f);
            return;
        }
        var carrier = player;
        StopCoroutine(colliderOff);
        Transform.KillTweens();
        // It leaves the hands level, straight ahead, whatever its tilt in them.
        if (Transform.Parent is { } hands) Transform.Rotation = hands.Rotation;
        Transform.SetParent(null, worldPositionStays: true);
        if (boxCollider is not null) boxCollider.Enabled = true;
        if (body is not null)
        {
            body.IsKinematic = false;
            body.AddForce(Transform.Forward * ThrowImpulse, ForceMode.Impulse);
        }
        collisionCheckLeft = collisionCheckDuration;
        AudioManager.Instance?.PlaySFX(AudioID.Throw);
        SetChildLayers(DefaultLayer);

        foreach (var type in ThrowHides) ToggleActionUI(type, false, null);
        carrier.HeldBox = null;
        carrier.CurrentState = PlayerController.State.Free;
        player = null;
        IsDisposable = true;
    }

    private static readonly ActionType[] ThrowHides = [ActionType.Throw, ActionType.Open, ActionType.Close, ActionType.Place, ActionType.Take];

    public void OnCollisionEnter(Collision collision)
    {
        if (IsCheckingCollision && collision.RelativeVelocity.Length() > ImpactSpeed)
            AudioManager.Instance?.PlaySFX(AudioID.Impact);
    }

    // Against every layer but the player's, solid colliders only (the trash can's lid zone must not stop a
    // throw into it), leaving out the box's own colliders. The volume is the box collider's own, where it is.
    private bool OverlapsAnything()
    {
        if (boxCollider is not { } own) return false;
        int mask = ~(GameConfig.Instance?.PlayerLayer ?? LayerMask.Nothing).Value;
        Vector3 centre = Transform.TransformPoint(own.Center);
        Vector3 half = own.Size * Transform.LossyScale * 0.5f;
        Physics.OverlapBox(centre, half, Transform.Rotation, overlaps, mask, QueryTriggerInteraction.Ignore);
        foreach (var hit in overlaps)
            if (!hit.Transform.IsChildOf(Transform) && !IsPlayers(hit)) return true;
        return false;
    }

    private bool IsPlayers(Collider hit) => player is not null && hit.Transform.IsChildOf(player.Transform);

    private void TickCollisionCheck(float deltaTime)
    {
        if (collisionCheckLeft > 0f) collisionCheckLeft = MathF.Max(0f, collisionCheckLeft - deltaTime);
    }

    private void StopCollisionCheck() => collisionCheckLeft = 0f;
}
