using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Saves the game every few real minutes, as the Autosave setting asks (off, 2, 5 or 10), and at the end of
/// every day. Real time is used, so fast-forward and the pause in the settings change nothing; the count starts
/// again after every autosave and while autosaving is off.
/// </summary>
public sealed class Autosave : Behaviour
{
    private Func<double>? clock;
    private double countFrom;
    private StoreManager? store;

    /// <summary>Seconds of real time; the frame loop's unscaled time unless a test sets its own. A new clock starts the count on it.</summary>
    public Func<double>? Clock
    {
        get => clock;
        set
        {
            clock = value;
            countFrom = Now;
        }
    }

    private double Now => clock?.Invoke() ?? GameContext.Current.Time.UnscaledTimeSinceStartPrecise;

    /// <summary>Real seconds between autosaves now; 0 when off.</summary>
    public static int IntervalSeconds => GameSettings.GetInt(GameSettings.AutosaveMinutes) * 60;

    /// <summary>Saves now and starts counting again.</summary>
    public void SaveNow(string why)
    {
        countFrom = Now;
        if (DataManager.Instance is not { IsLoaded: true } data) return;
        Log.Info($"Autosave ({why}).");
        data.SaveGameData();
    }

    protected override void Start()
    {
        countFrom = Now;
        store = StoreManager.Instance;
        if (store is not null) store.OnCurrentDayEnded += SaveAtDayEnd;
    }

    protected override void OnDestroy()
    {
        if (store is not null) store.OnCurrentDayEnded -= SaveAtDayEnd;
    }

    protected override void Update()
    {
        int interval = IntervalSeconds;
        if (interval <= 0)
        {
            countFrom = Now;
            return;
        }
        if (Now - countFrom >= interval) SaveNow($"every {interval / 60} minutes");
    }

    private void SaveAtDayEnd() => SaveNow("the day ended");
}
