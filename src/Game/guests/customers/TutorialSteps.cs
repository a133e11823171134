namespace Velvetpine.Marblewickroad;

/// <summary>
/// What the guests and tables need to know of the tutorial: whether its active step is the table-trash lesson.
/// The objectives register the question; without them no lesson is ever active.
/// </summary>
public static class TutorialSteps
{
    private static readonly PerGame<Func<bool>> trayTrashActive = new();

    public static Func<bool>? TrayTrashActiveSource
    {
        get => trayTrashActive.Value;
        set => trayTrashActive.Set(value);
    }

    public static bool IsTrayTrashActive => trayTrashActive.Value?.Invoke() ?? false;
}
