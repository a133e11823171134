using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// A full-screen black image for scene changes: black when the scene appears, clearing over a second. While
/// it is covering the screen it catches every tap.
/// </summary>
public sealed class ScreenFader : Behaviour
{
    private const float StartFadeTime = 1f;

    public Image? image;

    /// <summary>Clears the screen over <paramref name="duration"/> seconds, then lets taps through.</summary>
    public void FadeOut(float duration, Action? onComplete)
    {
        if (image is not { } target) return;
        Tweens.Kill(target);
        Tweens.ToAlpha(() => target.Color, c => target.Color = c, 0f, duration)
            .SetTarget(target)
            .OnComplete(() =>
            {
                onComplete?.Invoke();
                target.RaycastTarget = false;
            });
    }

    /// <summary>Blocks the screen at once and blackens it over <paramref name="duration"/> seconds.</summary>
    public void FadeIn(float duration, Action? onComplete)
    {
        if (image is not { } target) return;
        target.RaycastTarget = true;
        Tweens.Kill(target);
        Tweens.ToAlpha(() => target.Color, c => target.Color = c, 1f, duration)
            .SetTarget(target)
            .OnComplete(onComplete);
    }

    protected override void Awake()
    {
        image ??= GetComponent<Image>();
        if (image is null) return;
        image.Color = image.Color with { A = 1f };
        image.RaycastTarget = true;
    }

    protected override void Start() => FadeOut(StartFadeTime, null);
}
