using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Tells the player on the HUD's message line when progress is not being kept: at the start when the data
/// directory cannot be written, and whenever a save fails during play (the last good save stays in place).
/// </summary>
public sealed class SaveNotice : Behaviour
{
    /// <summary>Seconds a notice stays: longer than a refusal, as it matters more.</summary>
    public const float ShowSeconds = 6f;

    private DataManager? data;
    private Action<string>? onSaveFailed;

    public static string NotSavedText(string reason) => $"Progress will not be saved: the data folder cannot be written ({reason}).";

    public static string SaveFailedText(string reason) => $"The game could not be saved ({reason}); the last save is kept.";

    protected override void Start()
    {
        data = DataManager.Instance;
        if (data is null) return;
        onSaveFailed = OnSaveFailed;
        data.OnSaveFailed += onSaveFailed;
        if (data.SaveDirectory is { } directory && SaveDirectoryCheck.WhyNotWritable(directory) is { } why)
            Message.Log(NotSavedText(why), Message.RefusalColor, ShowSeconds);
    }

    private static void OnSaveFailed(string reason) => Message.Log(SaveFailedText(reason), Message.RefusalColor, ShowSeconds);

    protected override void OnDestroy()
    {
        if (data is not null && onSaveFailed is not null) data.OnSaveFailed -= onSaveFailed;
    }
}
