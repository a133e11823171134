/*
 * Keeps the money, level and experience readouts in step with DataManager and shows a pop-up when
 * either money or experience is gained. Start subscribes to the data's events and then calls three
 * of the handlers itself, as the events report only later changes; OnDestroy detaches the same
 * handlers. Each gain handler adds to its running sum, rewrites the pop-up's text and restarts the
 * PopUp coroutine, which clears the sum only if it reaches its end. Money and experience have
 * their own sum, coroutine and element, so neither interrupts the other.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Marblewick.Engine;
using UI.Elements;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The money and level readout, top left, with the level's progress bar and the pop-ups that rise from it
/// on a gain. Gains arriving while a pop-up shows are added to it and restart its rise.
/// </summary>
public sealed class StatsDisplay : Behaviour
{
    /// <summary>
    /// Serves as both the length of the tweens and the wait before hiding, so the element goes when
    /// its rise and fade are due to end.
    /// </summary>
    public const float GainElementHideDelay = 1.4f;
    private const float PopUpStartY = -70f;

    public Label? moneyDisplay;
    public Label? levelDisplay;
    public Image? levelFill;
    public AnimatedCanvasElement? moneyGainElement;
    public AnimatedCanvasElement? xpGainElement;
    public Label? moneyGainText;
    public Label? xpGainText;

    private decimal _currentMoneyGainAmount;
    private int _currentXpGainAmount;
    private Coroutine? moneyPopUp;
    private Coroutine? xpPopUp;
    private DataManager? data;

    public decimal CurrentMoneyGainAmount => _currentMoneyGainAmount;

    public int CurrentXpGainAmount => _currentXpGainAmount;

    /// <summary>The money readout: the balance to the cent, with "$" and group separators.</summary>
    public static string MoneyText(decimal money) => MoneyFormat.Dollars(money);

    public static string LevelText(int level) => string.Format(CultureInfo.InvariantCulture, "CAFE LVL {0}", level);

    /// <summary>
    /// Rounds to whole dollars for display only; the sum keeps its cents, so two gains of 0.40 read
    /// "+$0" and then "+$1".
    /// </summary>
    public static string MoneyGainText(decimal sum) => string.Format(CultureInfo.InvariantCulture, "+${0:0}", sum);

    protected override void Start()
    {
        data = DataManager.Instance;
        if (data is null) return;
        data.OnMoneyChanged += OnMoneyChanged;
        data.OnMoneyChangedDifference += OnMoneyChangedDifference;
        data.OnLevelUp += OnLevelUp;
        data.OnExperienceGain += OnExperienceGain;
        data.OnExperienceGainAmount += OnExperienceGainAmount;
        OnMoneyChanged(data.PlayerMoney);
        OnLevelUp(data.Data.CurrentLevel);
        // The divisor is at least 1, so a zero requirement cannot divide by zero, and the float
        // cast keeps the fraction: 30 of 120 fills 0.25.
        OnExperienceGain(data.Data.CurrentExperience / (float)Math.Max(1, data.CalculateExperienceForNextLevel()));
    }

    protected override void OnDestroy()
    {
        if (data is null) return;
        data.OnMoneyChanged -= OnMoneyChanged;
        data.OnMoneyChangedDifference -= OnMoneyChangedDifference;
        data.OnLevelUp -= OnLevelUp;
        data.OnExperienceGain -= OnExperienceGain;
        data.OnExperienceGainAmount -= OnExperienceGainAmount;
    }

    private void OnMoneyChanged(decimal amount)
    {
        if (moneyDisplay is not null) moneyDisplay.Text = MoneyText(amount);
    }

    private void OnLevelUp(int level)
    {
        if (levelDisplay is not null) levelDisplay.Text = LevelText(level);
    }

    private void OnExperienceGain(float progress)
    {
        if (levelFill is not null) levelFill.FillAmount = progress;
    }

    private void OnMoneyChangedDifference(decimal difference)
    {
        // Spending shows no pop-up and leaves a running one, with its sum, untouched.
        if (difference <= 0m) return;
        _currentMoneyGainAmount = MoneyMath.Add(_currentMoneyGainAmount, difference);
        if (moneyGainText is not null) moneyGainText.Text = MoneyGainText(_currentMoneyGainAmount);
        // The earlier run must stop first, or its end would hide the element and zero the sum in
        // the middle of the new rise.
        if (moneyPopUp is not null) StopCoroutine(moneyPopUp);
        moneyPopUp = StartCoroutine(PopUp(moneyGainElement, () => _currentMoneyGainAmount = 0m));
    }

    private void OnExperienceGainAmount(int amount)
    {
        // Added as long and then clamped, so a sum at int.MaxValue stays there instead of wrapping
        // to a negative number.
        _currentXpGainAmount = (int)Math.Clamp((long)_currentXpGainAmount + amount, int.MinValue, int.MaxValue);
        if (xpGainText is not null) xpGainText.Text = string.Format(CultureInfo.InvariantCulture, "+{0}", _currentXpGainAmount);
        if (xpPopUp is not null) StopCoroutine(xpPopUp);
        xpPopUp = StartCoroutine(PopUp(xpGainElement, () => _currentXpGainAmount = 0));
    }

    // Rises from below while fading out, then hides and forgets the running sum.
    private static IEnumerator PopUp(AnimatedCanvasElement? element, Action resetSum)
    {
        // Without an element the wait and the reset still run, so the sum is cleared all the same.
        if (element is not null)
        {
            element.Show(true);
            var rect = element.rectTransform ?? element.GetComponent<RectTransform>();
            var group = element.canvasGroup;
            if (rect is not null)
            {
                // Stopping the coroutine does not end its tweens, so one left by an interrupted
                // pop-up is killed before the position is set back.
                Tweens.Kill(rect);
                rect.AnchoredPosition = rect.AnchoredPosition with { Y = PopUpStartY };
                Tweens.To(() => rect.AnchoredPosition, p => rect.AnchoredPosition = p, new Vector2(rect.AnchoredPosition.X, 0f), GainElementHideDelay)
                    .SetTarget(rect);
            }
            if (group is not null)
            {
                Tweens.Kill(group);
                group.Alpha = 1f;
                Tweens.To(() => group.Alpha, a => group.Alpha = a, 0f, GainElementHideDelay).SetTarget(group);
            }
        }
        yield return new WaitForSeconds(GainElementHideDelay);
        element?.Hide(true);
        resetSum();
    }
}
