using System.Globalization;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>The HUD's clock: the day number in red over the time, refreshed every in-game minute.</summary>
public sealed class DayTimeDisplay : Behaviour
{
    public Label? dayTimeText;

    private TimeManager? clock;
    private Action refresh = null!;

    protected override void Awake() => refresh = Refresh;

    protected override void OnEnable() => Listen();

    // The HUD is built before the clock: the first start listens if enabling could not.
    protected override void Start() => Listen();

    private void Listen()
    {
        if (clock is null && TimeManager.Instance is { } found)
        {
            clock = found;
            clock.OnMinutePassed += refresh;
        }
        Refresh();
    }

    protected override void OnDisable()
    {
        if (clock is not null) clock.OnMinutePassed -= refresh;
        clock = null;
    }

    public static string Format(int day, string time) => string.Format(CultureInfo.InvariantCulture, "<color=#FF0000>Day {0}</color>\n{1}", day, time);

    public void Refresh()
    {
        if (dayTimeText is null || TimeManager.Instance is not { } time) return;
        dayTimeText.Text = Format(DataManager.Instance?.Data.TotalDays ?? 1, time.GetFormattedTime());
    }
}
