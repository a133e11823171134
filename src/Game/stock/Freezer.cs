using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A chest freezer with two sliding lids. Opening slides the lid over the half the player looks at: looking at
/// the positive-x half slides the left lid (which covers it) towards negative x; anything else slides the right lid.
/// </summary>
public sealed class Freezer : ClosableShelvingUnit
{
    private const float LookDistance = 3.5f;

    public float openOffset = 0.85f;

    public override void Open(bool forced, bool playSFX)
    {
        OnDoorsMoving(true);
        bool leftLid = playSFX && LooksAtPositiveHalf();
        Slide(leftLid ? doorLeft : doorRight, leftLid ? -openOffset : openOffset, open: true, forced);
        PlaySound(AudioID.SlidingDoor, playSFX);
    }

    public override void Close(bool forced, bool playSFX)
    {
        OnDoorsMoving(false);
        if (doorLeft is not null) Slide(doorLeft, 0f, open: false, forced, decides: false);
        Slide(doorRight, 0f, open: false, forced);
        PlaySound(AudioID.SlidingDoor, playSFX);
    }

    /// <summary>Whether the point under the view's centre lies on this freezer's positive local x side.</summary>
    private bool LooksAtPositiveHalf()
    {
        if (Camera.Main is not { } camera) return false;
        var ray = camera.ViewportPointToRay(new System.Numerics.Vector2(0.5f, 0.5f));
        if (!Physics.Raycast(ray, out var hit, LookDistance, LayerMask.FromLayer(GameObject.Layer))) return false;
        return Transform.InverseTransformPoint(hit.Point).X > 0f;
    }

    // A newer slide of a lid replaces an older one; only the slide that decides reports the freezer's new state.
    private void Slide(Transform? lid, float x, bool open, bool forced, bool decides = true)
    {
        if (lid is null)
        {
            if (decides) OnDoorsMoved(open, forced);
            return;
        }
        lid.KillTweens();
        var tween = lid.TweenLocalMoveX(x, DoorTime);
        if (decides) tween.OnComplete(() => OnDoorsMoved(open, forced));
    }
}
