using System.Globalization;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The HUD's message strip: one line that fades in, stays for a while and fades out. A message too long for
/// one line wraps and the strip grows downwards to hold it, as it hangs from the top of the screen. Game code
/// calls <see cref="Log"/>; until a strip exists (start-up, tests, tools) messages go to the log so that none
/// is lost.
/// </summary>
public sealed class Message : Behaviour
{
    /// <summary>Refusals: red for two seconds.</summary>
    public static readonly Color RefusalColor = new(1f, 0f, 0f, 1f);

    private const float FadeTime = 0.5f;

    private static readonly PerGame<Message> active = new();
    private float oneLineHeight;
    private RectTransform? rect;

    public CanvasGroup? canvasGroup;
    public Label? messageText;

    /// <summary>Shows one line in <paramref name="color"/> (white when none) for <paramref name="time"/> seconds.</summary>
    public static void Log(string message, Color? color, float time)
    {
        if (active.Value is { } strip && strip.IsActiveAndEnabled) strip.Show(message, color, time);
        else Marblewick.Engine.Diagnostics.Log.Info($"Message: {message}");
    }

    /// <summary>The rich text the strip shows for a message: a colour tag in RRGGBBAA hex, then the message.</summary>
    private static string Format(string message, Color? color) => "<color=#" + ToHex(color ?? Color.White) + ">" + RefusalMark(color) + message;

    /// <summary>In the colour-blind-safe mode a refusal also carries a mark, so its red is not the only sign.</summary>
    public const string ColourBlindRefusalMark = "(!) ";

    private static string RefusalMark(Color? color) =>
        color == RefusalColor && GameSettings.IsOn(GameSettings.ColourBlindMode) ? ColourBlindRefusalMark : "";

    public void Show(string message, Color? color, float time)
    {
        if (messageText is not null) messageText.Text = Format(message, color);
        FitText();
        if (canvasGroup is null) return;
        var group = canvasGroup;
        Tweens.Kill(group);
        Tweens.To(() => group.Alpha, a => group.Alpha = a, 1f, FadeTime)
            .SetTarget(group)
            .OnComplete(() => Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, FadeTime).SetDelay(time).SetTarget(group));
    }

    /// <summary>Sizes the strip to its text: its own height for one line, more for more.</summary>
    private void FitText()
    {
        if (messageText is null || rect is null) return;
        var label = messageText.RectTransform;
        // What the strip adds around its label (the padding) stays the same at every height.
        float around = rect.Rect.Height - label.Rect.Height;
        float needed = messageText.GetPreferredHeight(label.Rect.Width) + around;
        rect.SizeDelta = rect.SizeDelta with { Y = MathF.Max(oneLineHeight, needed) };
    }

    // The strip is fitted again while it shows: the interface font, and so the text's height, may change
    // after a message was logged (a message at start-up comes before the window's font is in place).
    // The label caches its measure, so this costs nothing while nothing changes.
    protected override void LateUpdate()
    {
        if (canvasGroup is null || canvasGroup.Alpha > 0f) FitText();
    }

    protected override void Awake()
    {
        rect = GetComponent<RectTransform>();
        oneLineHeight = rect?.SizeDelta.Y ?? 0f;
        canvasGroup ??= GetComponent<CanvasGroup>();
        messageText ??= GetComponent<Label>() ?? GetComponentInChildren<Label>(includeInactive: true);
        if (canvasGroup is not null) canvasGroup.Alpha = 0f;
        if (messageText is not null) messageText.Text = "";
        active.Set(this);
    }

    protected override void OnDestroy()
    {
        active.Clear(this);
        if (canvasGroup is not null) Tweens.Kill(canvasGroup);
    }

    private static string ToHex(Color color) =>
        string.Create(CultureInfo.InvariantCulture, $"{Channel(color.R):X2}{Channel(color.G):X2}{Channel(color.B):X2}{Channel(color.A):X2}");

    private static int Channel(float value) => (int)MathF.Round(GameMath.Clamp01(value) * 255f);
}
