using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The HUD's message line. Until a HUD is listening (start-up, tests, tools) messages go to the log so
/// that none is lost.
/// </summary>
public static class Message
{
    /// <summary>Refusals: red for two seconds.</summary>
    public static readonly Color RefusalColor = new(1f, 0f, 0f, 1f);

    /// <summary>Set by the HUD while it shows messages.</summary>
    public static Action<string, Color, float>? Display { get; set; }

    public static void Log(string text, Color color, float seconds)
    {
        if (Display is { } display) display(text, color, seconds);
        else Marblewick.Engine.Diagnostics.Log.Info($"Message: {text}");
    }
}
