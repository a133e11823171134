/*
 * Tests the HUD readout of money, level and experience, and the pop-ups that show gains. The tests
 * change the game data and read the display: texts and amounts follow at once, while the rising
 * movement and the hiding of a pop-up need the host to step. Gains that arrive while a pop-up is
 * showing are summed on it and restart its time; once it hides, the sum goes back to zero. Money
 * and experience each have their own pop-up and sum.
 */
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Ui;

public class StatsDisplayTests
{
    private static StatsDisplay Stats(HudFixture hud) => hud.Hud.GetComponentInChildren<StatsDisplay>()!;

    [Fact]
    public void The_readout_shows_money_to_the_cent_the_cafe_level_and_its_progress()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var stats = Stats(hud);
        Assert.Equal("$2,000.00", stats.moneyDisplay!.Text);
        Assert.Equal("CAFE LVL 1", stats.levelDisplay!.Text);
        Assert.Equal(0f, stats.levelFill!.FillAmount);

        hud.Data.PlayerMoney = 1234.99m;
        Assert.Equal("$1,234.99", stats.moneyDisplay.Text);
        int needed = hud.Data.CalculateExperienceForNextLevel();
        // One point more than needed leaves 1 point in level 2, so the bar shows 1 divided by that
        // level's own requirement.
        hud.Data.AddExperience(needed + 1);
        Assert.Equal("CAFE LVL 2", stats.levelDisplay.Text);
        Assert.Equal(1f / hud.Data.CalculateExperienceForNextLevel(), stats.levelFill.FillAmount, 5);
    }

    [Fact]
    public void Gains_within_the_pop_up_time_add_up_on_one_rising_line_that_restarts_each_time()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var stats = Stats(hud);
        var popUp = stats.moneyGainElement!;
        var rect = popUp.rectTransform!;
        Assert.False(popUp.GameObject.ActiveSelf);

        hud.Data.PlayerMoney += 10m;
        hud.Host.StepSeconds(0.7f);
        Assert.True(popUp.GameObject.ActiveSelf);
        // By 0.7 seconds the line has risen above its starting area, below -60, but has not
        // reached the top of its path.
        Assert.InRange(rect.AnchoredPosition.Y, -60f, -10f);
        hud.Data.PlayerMoney += 20.4m;
        // The sum is 30.4, and the pop-up shows whole dollars, unlike the readout with its cents.
        Assert.Equal("+$30", stats.moneyGainText!.Text);
        // The text changes at once, but the position is reset only when a frame runs.
        hud.Host.Step();
        Assert.True(rect.AnchoredPosition.Y < -60f, "the second gain starts the rise again");

        hud.Host.StepSeconds(1.2f); // 1.9 s after the first gain: kept up by the second
        Assert.True(popUp.GameObject.ActiveSelf);
        // About 1.8 seconds after the second gain, with no third to extend it, the pop-up has
        // ended.
        hud.Host.StepSeconds(0.6f);
        Assert.False(popUp.GameObject.ActiveSelf);
        Assert.Equal(0m, stats.CurrentMoneyGainAmount);

        hud.Data.PlayerMoney += 5m;
        // Shows 5 and not 35, so the earlier sum was dropped when the pop-up hid.
        Assert.Equal("+$5", stats.moneyGainText.Text);
    }

    [Fact]
    public void Spending_shows_no_pop_up()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var stats = Stats(hud);
        // A loss must not enter the gain sum; the readout alone changes, from 2000 to 1850.
        hud.Data.PlayerMoney -= 150m;
        hud.Host.Step();
        Assert.False(stats.moneyGainElement!.GameObject.ActiveSelf);
        Assert.Equal(0m, stats.CurrentMoneyGainAmount);
        Assert.Equal("$1,850.00", stats.moneyDisplay!.Text);
    }

    [Fact]
    public void Experience_gains_sum_on_their_own_pop_up()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var stats = Stats(hud);
        hud.Data.AddExperience(2);
        hud.Host.StepSeconds(0.5f);
        hud.Data.AddExperience(3);
        // 2 and 3 arrive half a second apart, inside one showing, so they appear as 5.
        Assert.Equal("+5", stats.xpGainText!.Text);
        Assert.True(stats.xpGainElement!.GameObject.ActiveSelf);
        Assert.False(stats.moneyGainElement!.GameObject.ActiveSelf);
        // The time is counted from the second gain, so the wait has to outlast a full showing
        // after it.
        hud.Host.StepSeconds(1.8f);
        Assert.False(stats.xpGainElement.GameObject.ActiveSelf);
        Assert.Equal(0, stats.CurrentXpGainAmount);
    }
}
