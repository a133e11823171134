using System.Collections;
using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// Turning the view towards a point of interest when an objective asks for it.
public sealed partial class PlayerController
{
    private Action<PointOfInterest> pointOfInterestListener = null!;
    private Coroutine? _focusSequence;
    private Tween focusBodyTurn;
    private Tween focusCameraTurn;

    private void OnPointOfInterestTriggered(PointOfInterest point)
    {
        if (CurrentState is State.Moving or State.Busy) return;
        StopFocusSequence();
        _focusSequence = StartCoroutine(FocusSequence(point));
    }

    private void StopFocusSequence()
    {
        if (_focusSequence is not null) StopCoroutine(_focusSequence);
        _focusSequence = null;
        focusBodyTurn.Kill();
        focusCameraTurn.Kill();
    }

    /// <summary>
    /// Busy for the point's focus duration: the body turns to face the point and the camera pitches onto it,
    /// both over the point's look-at time; then the earlier state returns. The pitch stays where the turn
    /// left it.
    /// </summary>
    private IEnumerator FocusSequence(PointOfInterest point)
    {
        State previous = CurrentState;
        CurrentState = State.Busy;

        Transform view = playerCamera ?? Transform;
        Quaternion look = Rotations.LookRotation(point.Transform.Position - view.Position, Vector3.UnitY);
        float pitch = Rotations.ToEuler(look).X;
        rotationX = pitch > 180f ? pitch - 360f : pitch;

        focusBodyTurn = Transform.TweenLookAtY(point.Transform, point.focusLookAtSpeed);
        if (playerCamera is not null) focusCameraTurn = playerCamera.TweenLocalRotate(new Vector3(rotationX, 0f, 0f), point.focusLookAtSpeed);

        yield return new WaitForSeconds(point.focusDuration);
        CurrentState = previous;
        // The body's yaw is the tween's now; measure the next frame's turn from here.
        previousRotation = Transform.Rotation;
        _focusSequence = null;
    }
}
