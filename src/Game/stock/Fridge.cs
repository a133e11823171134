using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>An upright fridge: a hinged door (or two, the right one swinging the other way) that opens by <see cref="openAngle"/> degrees.</summary>
public sealed class Fridge : ClosableShelvingUnit
{
    public float openAngle = 90f;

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
        OnDoorsMoving(open);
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
