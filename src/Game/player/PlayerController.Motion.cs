using System.Numerics;
using Core;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// Walking, looking, gravity, the hold point's sway and bob, and footsteps.
public sealed partial class PlayerController
{
    private const float MovingThreshold = 0.1f;
    private const float RotatedThreshold = 0.5f;

    private Vector3 movement;
    private Vector3 playerVelocity;
    private float rotationX;
    private Quaternion previousRotation = Quaternion.Identity;
    private float rotationDeltaMagnitude;
    private float bobTimer;
    private float distanceTraveled;

    private void HandleMovement(float deltaTime)
    {
        bool grounded = controller is not null && controller.IsGrounded;
        if (grounded && playerVelocity.Y < 0f) playerVelocity.Y = 0f;

        // An open window such as the settings holds the player still: nothing walks or turns behind it.
        bool free = CanMove && !IsHeldByWindow;
        float forwardSpeed = 0f, sideSpeed = 0f;
        if (free)
        {
            forwardSpeed = movingSpeed * Input.GetAxis(VerticalAxis);
            sideSpeed = movingSpeed * Input.GetAxis(HorizontalAxis);
        }
        movement = Transform.Forward * forwardSpeed + Transform.Right * sideSpeed;
        Move(movement * deltaTime);

        // Gravity pulls in every state, so a player at the counter or in a screen still lands.
        playerVelocity.Y += gravity * deltaTime;
        Move(playerVelocity * deltaTime);

        if (movement.Length() > MovingThreshold) Events.Objective.OnPlayerMoved.Raise();

        if (!free) return;

        rotationX -= Input.GetAxis(yLookAxis) * lookSpeed;
        rotationX = Math.Clamp(rotationX, -lookXLimit, lookXLimit);
        if (playerCamera is not null) playerCamera.LocalRotation = Rotations.AngleAxis(rotationX, Vector3.UnitX);

        Transform.Rotation *= Rotations.AngleAxis(Input.GetAxis(xLookAxis) * lookSpeed, Vector3.UnitY);

        rotationDeltaMagnitude = TurnDegrees(Transform.Rotation * Quaternion.Inverse(previousRotation));
        previousRotation = Transform.Rotation;
        if (rotationDeltaMagnitude >= RotatedThreshold) Events.Objective.OnPlayerRotated.Raise();
    }

    private void Move(Vector3 motion)
    {
        if (controller is not null && controller.IsActiveAndEnabled) controller.Move(motion);
        else Transform.Position += motion;
    }

    /// <summary>
    /// The size of a frame's turn: the length of its Euler angles, each taken the short way round (-180..180],
    /// so a small turn to the left measures as small as the same turn to the right.
    /// </summary>
    private static float TurnDegrees(Quaternion turn)
    {
        Vector3 euler = Rotations.ToEuler(turn);
        return new Vector3(Signed(euler.X), Signed(euler.Y), Signed(euler.Z)).Length();

        static float Signed(float degrees) => degrees > 180f ? degrees - 360f : degrees;
    }

    private static bool IsHeldByWindow => UIManager.Instance is { IsPlayerHeld: true };

    private void HandleSway(float deltaTime)
    {
        if (holdPoint is null || IsHeldByWindow) return;
        float x = Math.Clamp(-Input.GetAxis(xLookAxis) * swayAmount, -maxSwayAmount, maxSwayAmount);
        float y = Math.Clamp(-Input.GetAxis(yLookAxis) * swayAmount, -maxSwayAmount, maxSwayAmount);
        Vector3 target = holdPointOrigin + new Vector3(x, y, 0f);
        holdPoint.LocalPosition = Vector3.Lerp(holdPoint.LocalPosition, target, GameMath.Clamp01(deltaTime * swaySpeed));
    }

    private void HandleBobbing(float deltaTime)
    {
        if (holdPoint is null) return;
        Vector3 target = holdPointOrigin;
        if (headBobbing && movement.Length() > MovingThreshold)
        {
            bobTimer += deltaTime * bobFrequency;
            target += new Vector3(MathF.Sin(bobTimer) * bobHorizontalAmplitude, MathF.Cos(2f * bobTimer) * bobVerticalAmplitude, 0f);
        }
        holdPoint.LocalPosition = Vector3.Lerp(holdPoint.LocalPosition, target, GameMath.Clamp01(deltaTime * bobSmoothing));
    }

    private void HandleFootsteps(float deltaTime)
    {
        float speed = movement.Length();
        if (speed < MovingThreshold) return;
        distanceTraveled += speed * deltaTime;
        if (distanceTraveled < stepDistance) return;
        distanceTraveled = 0f;
        if (footstepClips.Count > 0 && audioSource is not null)
            audioSource.PlayOneShot(footstepClips[Rand.Range(0, footstepClips.Count)]);
    }
}
