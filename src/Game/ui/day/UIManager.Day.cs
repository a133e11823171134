namespace Velvetpine.Marblewickroad;

// The day's screens on the HUD: the clock, the end-of-day summary and the dialog that skips the night.
public sealed partial class UIManager
{
    public DayTimeDisplay? dayTimeDisplay;
    public SummaryScreen? summaryScreen;
    public SkipDialog? skipDialog;

    public SummaryScreen? SummaryScreen => summaryScreen;

    public SkipDialog? SkipDialog => skipDialog;

    /// <summary>The settings window is open (over whatever else shows).</summary>
    public bool IsPlayerHeldBySettings => settingsWindow is { IsOpen: true };

    /// <summary>The day's summary holds the player still while it shows.</summary>
    private bool IsHeldByDayScreens => summaryScreen is { IsOpen: true };
}
