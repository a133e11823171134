using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Models;

namespace Velvetpine.Marblewickroad;

/// <summary>An upright fridge: one or two hinged doors that swing open by <see cref="openAngle"/> degrees.</summary>
public sealed class Fridge : ClosableShelvingUnit
{
    public Transform? doorLeft;

    /// <summary>The second leaf, swinging the other way; a single-door fridge has none.</summary>
    public Transform? doorRight;

    public float openAngle = 90f;

    protected override void SetUpFirstStage()
    {
        base.SetUpFirstStage();
        doorLeft ??= Transform.Find(ModelParts.FurnitureDoorLeft);
        doorRight ??= Transform.Find(ModelParts.FurnitureDoorRight);
    }

    public override void Open(bool forced, bool playSFX)
    {
        Swing(openAngle, open: true, forced);
        PlaySound(AudioID.DoorOpen, playSFX);
    }

    public override void Close(bool forced, bool playSFX)
    {
        Swing(0f, open: false, forced);
        PlaySound(AudioID.DoorClose, playSFX);
    }

    // The left leaf's swing decides when the fridge counts as open or closed; a newer swing replaces an older one.
    private void Swing(float angle, bool open, bool forced)
    {
        if (doorRight is not null)
        {
            doorRight.KillTweens();
            doorRight.TweenLocalRotate(new Vector3(0f, -angle, 0f), DoorTime);
        }
        if (doorLeft is null)
        {
            OnDoorsMoved(open, forced);
            return;
        }
        doorLeft.KillTweens();
        doorLeft.TweenLocalRotate(new Vector3(0f, angle, 0f), DoorTime).OnComplete(() => OnDoorsMoved(open, forced));
    }
}
