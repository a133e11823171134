using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// Creating and controlling tweens of the running game. A new tween plays from the next tween step of the
/// frame loop (the same frame when it is made in Update), eased <see cref="Ease.OutQuad"/> unless set.
/// </summary>
public static class Tweens
{
    public static TweenManager Manager => TweenManager.Of(GameContext.Current);

    /// <summary>Tweens a float from what <paramref name="getter"/> reads when the tween starts to <paramref name="end"/>.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Manager.Rent<FloatTween>(duration);
        tween.Getter = getter;
        tween.Setter = setter;
        tween.EndSetting = end;
        return new Tween(tween);
    }

    public static Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Manager.Rent<Vector2Tween>(duration);
        tween.Getter = getter;
        tween.Setter = setter;
        tween.EndSetting = end;
        return new Tween(tween);
    }

    public static Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Manager.Rent<Vector3Tween>(duration);
        tween.Getter = getter;
        tween.Setter = setter;
        tween.EndSetting = end;
        return new Tween(tween);
    }

    public static Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Manager.Rent<ColorTween>(duration);
        tween.Getter = getter;
        tween.Setter = setter;
        tween.EndSetting = end;
        return new Tween(tween);
    }

    /// <summary>A fade: tweens only the alpha of a colour, leaving red, green and blue as they are.</summary>
    public static Tween ToAlpha(Func<Color> getter, Action<Color> setter, float endAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var tween = Manager.Rent<ColorTween>(duration);
        tween.Getter = getter;
        tween.Setter = setter;
        tween.EndSetting = new Color(0f, 0f, 0f, endAlpha);
        tween.AlphaOnly = true;
        return new Tween(tween);
    }

    /// <summary>Tweens a value from <paramref name="from"/> to <paramref name="to"/>, handing each step's value to <paramref name="onValue"/>.</summary>
    public static Tween Float(float from, float to, float duration, Action<float> onValue)
    {
        ArgumentNullException.ThrowIfNull(onValue);
        var tween = Manager.Rent<FloatTween>(duration);
        tween.Setter = onValue;
        tween.EndSetting = to;
        tween.SetFrom(from);
        return new Tween(tween);
    }

    /// <summary>Calls <paramref name="callback"/> once after <paramref name="delay"/> seconds (each loop, when looped).</summary>
    public static Tween DelayedCall(float delay, Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var tween = Manager.Rent<IdleTween>(delay);
        tween.OnStepComplete = callback;
        tween.Ease = Ease.Linear;
        return new Tween(tween);
    }

    /// <summary>An empty sequence to build with Append, Join, Insert and the rest.</summary>
    public static Sequence Sequence() => new(Manager.Rent<SequenceCore>(0f));

    /// <inheritdoc cref="TweenManager.Kill"/>
    public static int Kill(object targetOrId, bool complete = false) => Manager.Kill(targetOrId, complete);

    /// <inheritdoc cref="TweenManager.Complete"/>
    public static int Complete(object targetOrId, bool withCallbacks = true) => Manager.Complete(targetOrId, withCallbacks);

    /// <inheritdoc cref="TweenManager.IsTweening"/>
    public static bool IsTweening(object targetOrId) => Manager.IsTweening(targetOrId);

    public static int KillAll(bool complete = false) => Manager.KillAll(complete);
}
