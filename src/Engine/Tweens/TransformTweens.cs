using System.Numerics;

namespace Marblewick.Engine;

/// <summary>Tweens of a transform's position, rotation and scale; each has the transform as its target.</summary>
public static class TransformTweens
{
    public static Tween TweenMove(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TransformVectorTween.Property.Position, -1, end, duration);

    public static Tween TweenLocalMove(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TransformVectorTween.Property.LocalPosition, -1, end, duration);

    public static Tween TweenMoveX(this Transform transform, float end, float duration) => Axis(transform, TransformVectorTween.Property.Position, 0, end, duration);
    public static Tween TweenMoveY(this Transform transform, float end, float duration) => Axis(transform, TransformVectorTween.Property.Position, 1, end, duration);
    public static Tween TweenMoveZ(this Transform transform, float end, float duration) => Axis(transform, TransformVectorTween.Property.Position, 2, end, duration);
    public static Tween TweenLocalMoveX(this Transform transform, float end, float duration) => Axis(transform, TransformVectorTween.Property.LocalPosition, 0, end, duration);
    public static Tween TweenLocalMoveY(this Transform transform, float end, float duration) => Axis(transform, TransformVectorTween.Property.LocalPosition, 1, end, duration);
    public static Tween TweenLocalMoveZ(this Transform transform, float end, float duration) => Axis(transform, TransformVectorTween.Property.LocalPosition, 2, end, duration);

    public static Tween TweenScale(this Transform transform, Vector3 end, float duration) =>
        Vector(transform, TransformVectorTween.Property.LocalScale, -1, end, duration);

    /// <summary>Scales uniformly to <paramref name="end"/> on every axis.</summary>
    public static Tween TweenScale(this Transform transform, float end, float duration) =>
        Vector(transform, TransformVectorTween.Property.LocalScale, -1, new Vector3(end), duration);

    /// <summary>
    /// Jumps to a world position in <paramref name="jumps"/> hops <paramref name="height"/> high over the
    /// straight path, landing exactly on the end. The ease (OutQuad unless set) runs over the whole jump.
    /// </summary>
    public static Tween TweenJump(this Transform transform, Vector3 end, float height, int jumps, float duration) =>
        Jump(transform, false, end, height, jumps, duration);

    /// <summary>Jumps to a local position; see <see cref="TweenJump"/>.</summary>
    public static Tween TweenLocalJump(this Transform transform, Vector3 end, float height, int jumps, float duration) =>
        Jump(transform, true, end, height, jumps, duration);

    /// <summary>Rotates the world rotation to Euler angles (degrees) in the given mode.</summary>
    public static Tween TweenRotate(this Transform transform, Vector3 eulerDegrees, float duration, RotationMode mode = RotationMode.Fast) =>
        Euler(transform, false, eulerDegrees, duration, mode);

    /// <summary>Rotates the local rotation to Euler angles (degrees) in the given mode.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Vector3 eulerDegrees, float duration, RotationMode mode = RotationMode.Fast) =>
        Euler(transform, true, eulerDegrees, duration, mode);

    /// <summary>Rotates the world rotation to a rotation, the shortest way.</summary>
    public static Tween TweenRotate(this Transform transform, Quaternion end, float duration) =>
        Quaternion(transform, false, end, duration);

    /// <summary>Rotates the local rotation to a rotation, the shortest way.</summary>
    public static Tween TweenLocalRotate(this Transform transform, Quaternion end, float duration) =>
        Quaternion(transform, true, end, duration);

    /// <summary>
    /// Turns about the world vertical axis, the short way, to face a moving target seen from above,
    /// following it every step (its last place is kept if it is destroyed).
    /// </summary>
    public static Tween TweenLookAtY(this Transform transform, Transform target, float duration)
    {
        ArgumentNullException.ThrowIfNull(target);
        var tween = Rent<LookAtYTween>(transform, duration);
        tween.Transform = transform;
        tween.Tracked = target;
        tween.Point = target.Position;
        return new Tween(tween);
    }

    /// <summary>Turns about the world vertical axis, the short way, to face a world point seen from above.</summary>
    public static Tween TweenLookAtY(this Transform transform, Vector3 point, float duration)
    {
        var tween = Rent<LookAtYTween>(transform, duration);
        tween.Transform = transform;
        tween.Point = point;
        return new Tween(tween);
    }

    /// <summary>Kills the tweens on this transform; see <see cref="TweenManager.Kill"/>.</summary>
    public static int KillTweens(this Transform transform, bool complete = false) => Tweens.Kill(transform, complete);

    /// <summary>Sends the tweens on this transform to their end; see <see cref="TweenManager.Complete"/>.</summary>
    public static int CompleteTweens(this Transform transform, bool withCallbacks = true) => Tweens.Complete(transform, withCallbacks);

    private static T Rent<T>(Transform transform, float duration) where T : TweenCore, new()
    {
        ArgumentNullException.ThrowIfNull(transform);
        var tween = Tweens.Manager.Rent<T>(duration);
        tween.SetTarget(transform);
        return tween;
    }

    private static Tween Vector(Transform transform, TransformVectorTween.Property property, int axis, Vector3 end, float duration)
    {
        var tween = Rent<TransformVectorTween>(transform, duration);
        tween.Transform = transform;
        tween.Animated = property;
        tween.Axis = axis;
        tween.EndSetting = end;
        return new Tween(tween);
    }

    private static Tween Axis(Transform transform, TransformVectorTween.Property property, int axis, float end, float duration) =>
        Vector(transform, property, axis, TransformVectorTween.WithComponent(Vector3.Zero, axis, end), duration);

    private static Tween Jump(Transform transform, bool local, Vector3 end, float height, int jumps, float duration)
    {
        var tween = Rent<JumpTween>(transform, duration);
        tween.Transform = transform;
        tween.Local = local;
        tween.EndSetting = end;
        tween.Height = height;
        tween.Jumps = Math.Max(1, jumps);
        return new Tween(tween);
    }

    private static Tween Euler(Transform transform, bool local, Vector3 angles, float duration, RotationMode mode)
    {
        var tween = Rent<EulerRotationTween>(transform, duration);
        tween.Transform = transform;
        tween.Local = local;
        tween.Mode = mode;
        tween.EndSetting = angles;
        return new Tween(tween);
    }

    private static Tween Quaternion(Transform transform, bool local, Quaternion end, float duration)
    {
        var tween = Rent<QuaternionRotationTween>(transform, duration);
        tween.Transform = transform;
        tween.Local = local;
        tween.EndSetting = end;
        return new Tween(tween);
    }
}
