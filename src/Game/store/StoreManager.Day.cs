using System.Collections;
using Core;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

// The store's day: it starts with the clock standing still until the sign opens the store, ends when the opening
// hours are over (no new guests, the last ones finish), shows the day's summary, and goes on to the next day
// either at once (skip) or through the night with the skip dialog.
public partial class StoreManager
{
    public const string FinishOrdersMessage = "Finish remaining orders to end the day";

    private TimeRange openTime;
    private int lastTotalDays;
    private bool passiveMoneyIncomeActive;
    private float nextPassiveMoneyCheckTime;
    private Coroutine? dayEndRoutine;
    private Coroutine? skipRoutine;
    private AudioClip? backgroundMusic;

    /// <summary>Raised when the last guest of an ended day has gone.</summary>
    public event Action? OnCurrentDayEndCustomersLeft;

    /// <summary>The start-up sequence is over: the saved world stands and the objectives have been told.</summary>
    public bool IsInitialized { get; private set; }

    protected override void Start()
    {
        var config = GameConfig.Instance;
        openTime = config?.OpenTime ?? default;
        nextPassiveMoneyCheckTime = Time.TimeSinceStart + (config?.PassiveMoneyTickTime ?? 1f);
        StartCoroutine(StartUp());
    }

    private IEnumerator StartUp()
    {
        while (DataManager.Instance is not { IsLoaded: true }) yield return null;
        var data = DataManager.Instance!;
        data.OnSave += ClearUnpaidProducts;
        int bought = data.Data.ExpansionLevel;
        for (int i = 0; i < expansions.Count; i++) expansions[i].SetPurchasedState(i < bought);
        yield return new WaitForEndOfFrame();
        if (bought > 0) UpdateNavMeshSurface();
        if (IsOpenTime()) StartSpawning();
        if (Clock is { } clock) clock.AllowTimeUpdate = false;
        IsInitialized = true;
        Events.World.OnGameInitialized.Raise();
    }

    // Guests never carry unpaid goods out of the store, so nothing is owed back on the next load.
    private static void ClearUnpaidProducts()
    {
        if (DataManager.Instance is { } data) data.Data.UnpaidProductsValue = 0m;
    }

    protected override void Update()
    {
        if (Time.TimeSinceStart >= nextPassiveMoneyCheckTime)
        {
            nextPassiveMoneyCheckTime = Time.TimeSinceStart + (GameConfig.Instance?.PassiveMoneyTickTime ?? 1f);
            CheckPassiveIncome();
        }
        if (IsInitialized && !IsTodayEnded && !IsOpenTime()) EndCurrentDay();
    }

    private static IGameClock? Clock => DataManager.Instance?.Clock;

    /// <summary>The clock stands within the opening hours; without a clock it always does.</summary>
    public bool IsOpenTime() => Clock is not { } clock || openTime.IsWithinRange(clock.TotalMinutes);

    /// <summary>
    /// A balance that fell to the lower threshold earns a little every tick until it reaches the upper one,
    /// so a player who spent everything can always start again.
    /// </summary>
    private void CheckPassiveIncome()
    {
        if (DataManager.Instance is not { } data || GameConfig.Instance is not { } config) return;
        if (data.PlayerMoney >= Money(config.PassiveMaxAmount))
        {
            passiveMoneyIncomeActive = false;
            return;
        }
        if (data.PlayerMoney <= Money(config.PassiveFromOrLowerAmount)) passiveMoneyIncomeActive = true;
        if (passiveMoneyIncomeActive) data.PlayerMoney += Money(config.PassiveMoneyPerTick);
    }

    // A configured amount as money; one beyond what money holds is read at its bound, and not a number as nothing.
    private static decimal Money(float amount) =>
        float.IsNaN(amount) ? 0m : (decimal)Math.Clamp((double)amount, (double)-MoneyMath.Limit, (double)MoneyMath.Limit);

    /// <summary>Closing time has passed: no more guests, the last ones finish, then the day's summary.</summary>
    public void EndCurrentDay()
    {
        if (IsTodayEnded) return;
        dayEndRoutine = StartCoroutine(DayEnd());
    }

    private IEnumerator DayEnd()
    {
        IsTodayEnded = true;
        // A day that ends in the small hours (a game loaded after midnight) has had its midnight already: the
        // count holds the coming day, and skipping to its morning adds nothing.
        int days = DataManager.Instance?.Data.TotalDays ?? 0;
        lastTotalDays = Clock is { } now && now.TotalMinutes < openTime.StartMinutes ? days - 1 : days;
        if (Clock is { } clock) clock.AllowTimeUpdate = false;
        StopSpawning();
        if (HasCustomers) Message.Log(FinishOrdersMessage, null, MessageSeconds);
        OnCurrentDayEnded?.Invoke();
        while (HasCustomers) yield return null;

        OnCurrentDayEndCustomersLeft?.Invoke();
        if (checkoutCounter is { HasCashier: true } counter) counter.HasCashier = false;
        var hud = UIManager.Instance;
        backgroundMusic = AudioManager.Instance?.CurrentBGM ?? backgroundMusic;
        AudioManager.Instance?.StopBGM();
        if (hud?.EndDayButton is { } button)
        {
            bool pressed = false;
            Action press = () => pressed = true;
            button.OnClick.AddListener(press);
            button.Show(true, true, null);
            while (!pressed) yield return null;
            button.OnClick.RemoveListener(press);
            button.Hide(true, false, null);
        }

        bool? skip = null;
        if (hud?.SummaryScreen is { } summary)
        {
            IsUIBlockingActions = true;
            var data = DataManager.Instance!.Data;
            summary.Show(data.CurrentSummary ??= new SummaryData(data.PlayerMoney), chosen => skip = chosen);
            while (skip is null) yield return null;
        }
        dayEndRoutine = null;
        GoOnAfterSummary(skip ?? true);
    }

    /// <summary>The player went on from the summary: the next day now, or the night first with the skip dialog.</summary>
    private void GoOnAfterSummary(bool skip)
    {
        if (skip) SkipToNextDay();
        else skipRoutine = StartCoroutine(SkipDialogSequence());
        if (Clock is { } clock) clock.AllowTimeUpdate = true;
        IsUIBlockingActions = false;
        OnStartedNewDay?.Invoke();
    }

    private IEnumerator SkipDialogSequence()
    {
        bool confirmed = false;
        var dialog = UIManager.Instance?.SkipDialog;
        dialog?.Show(() => confirmed = true);
        while (!confirmed && !IsOpenTime()) yield return null;
        skipRoutine = null;
        if (confirmed) SkipToNextDay();
        else
        {
            dialog?.Hide();
            RestartDay();
        }
    }

    /// <summary>Jumps to the next day's opening time; the day count grows unless midnight has passed since the day ended.</summary>
    public void SkipToNextDay()
    {
        if (DataManager.Instance is { } data && data.Data.TotalDays == lastTotalDays)
            data.Data.TotalDays = Math.Min(data.Data.TotalDays + 1, SaveDataSanitizer.MaxDay);
        TimeManager.Instance?.SetTime(openTime.StartHour, openTime.StartMinute);
        RestartDay();
    }

    /// <summary>A new day: a fresh summary from the balance now, guests may come once the sign opens the store.</summary>
    private void RestartDay()
    {
        IsTodayEnded = false;
        if (DataManager.Instance is { } data) data.Data.CurrentSummary = new SummaryData(data.PlayerMoney);
        StartSpawning();
        if (backgroundMusic is not null) AudioManager.Instance?.PlayBGM(backgroundMusic, loop: true, fade: true);
    }

    /// <summary>The next day begins at once, whatever part of the day's end is showing; the store stays closed until the sign opens it.</summary>
    public void StartNewDay()
    {
        StopCoroutine(dayEndRoutine);
        dayEndRoutine = null;
        StopCoroutine(skipRoutine);
        skipRoutine = null;
        UIManager.Instance?.SkipDialog?.Hide();
        if (UIManager.Instance?.EndDayButton is { IsVisible: true } button) button.Hide(true, false, null);
        GoOnAfterSummary(skip: true);
    }
}
