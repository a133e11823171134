using System.Numerics;
using Core;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// The two long flaps swing open and shut about their hinges; a request while they swing is ignored.
public sealed partial class Box
{
    private const float LidTurn = 250f;
    private const float LidTime = 0.3f;

    private Sequence lidSequence;

    /// <summary>The lids are still swinging.</summary>
    public bool IsLidMoving => lidSequence.IsActive() && !lidSequence.IsComplete();

    public void Open()
    {
        if (IsLidMoving) return;
        IsOpen = true;
        ToggleActionUI(ActionType.Close, true, closeAction ??= Close);
        ToggleActionUI(ActionType.Open, false, null);
        Events.Objective.OnBoxOpened.Raise();
        SwingLids(-LidTurn, withSound: true);
    }

    public void Close()
    {
        if (IsLidMoving) return;
        IsOpen = false;
        ToggleActionUI(ActionType.Open, true, openAction ??= Open);
        ToggleActionUI(ActionType.Close, false, null);
        SwingLids(LidTurn, withSound: true);
    }

    /// <summary>Opens the lids of a restored box: no sound, no buttons, no event.</summary>
    public void SetLidsOpen()
    {
        if (IsOpen) return;
        IsOpen = true;
        SwingLids(-LidTurn, withSound: false);
    }

    // The left flap turns by <paramref name="leftTurn"/> and the right one the other way, about their own z axes.
    private void SwingLids(float leftTurn, bool withSound)
    {
        lidSequence = Tweens.Sequence();
        if (withSound) lidSequence.InsertCallback(0f, PlayFlip);
        if (lidLeft is not null) lidSequence.Insert(0f, Turn(lidLeft, leftTurn));
        if (lidRight is not null) lidSequence.Insert(0f, Turn(lidRight, -leftTurn));
        lidSequence.SetTarget(this);
    }

    private static Tween Turn(Transform lid, float degrees) =>
        lid.TweenLocalRotate(new Vector3(0f, 0f, degrees), LidTime, RotationMode.LocalAxisAdd);

    private static void PlayFlip() => AudioManager.Instance?.PlaySFX(AudioID.Flip);
}
