/*
 * Drives the level-up panel through the real experience path: LevelUp adds experience to the game
 * data, a short wait lets the panel appear, and the tests read its texts, rewards and effect on
 * the cursor. While the panel shows, the cursor must be free and the crosshair hidden, and tapping
 * Continue reverses both. The last test checks the drawing order against the fast-forward label.
 */
using Marblewick.Engine;
using UI.Elements.Buttons;
using UI.Elements.LevelUp;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Ui;

public class LevelUpPanelTests
{
    /// <summary>
    /// The amount is asked for again on each call because it belongs to the current level. Adding
    /// exactly that much from an empty bar raises the level by one and leaves no surplus.
    /// </summary>
    private static void LevelUp(HudFixture hud) => hud.Data.AddExperience(hud.Data.CalculateExperienceForNextLevel());

    private static List<string> Rewards(LevelUpPanel panel) =>
        panel.rewardPanelHolder!.GetComponentsInChildren<LevelUpRewardPanel>().Select(r => r.rewardText!.Text).ToList();

    [Fact]
    public void A_level_up_shows_the_level_and_the_licences_it_unlocks()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var panel = (LevelUpPanel)hud.Hud.levelUpPanel!;
        Assert.False(panel.GameObject.ActiveSelf);

        LevelUp(hud);
        hud.Host.StepSeconds(0.3f);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal("Level 2", panel.levelText!.Text);
        Assert.Equal(["Bakery Basics"], Rewards(panel));

        LevelUp(hud);
        hud.Host.StepSeconds(0.3f);
        Assert.Equal("Level 3", panel.levelText.Text);
        // Continue was not tapped in between, so the open panel has to replace its rewards: a
        // leftover Bakery Basics row would fail this exact match.
        Assert.Equal(["Milk Bar"], Rewards(panel));
    }

    [Fact]
    public void Continue_puts_the_panel_away_and_gives_the_desktop_cursor_back()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var panel = (LevelUpPanel)hud.Hud.levelUpPanel!;
        LevelUp(hud);
        hud.Host.StepSeconds(0.3f);
        Assert.False(Input.CursorLocked);

        hud.Tap(panel.continueButton!);
        hud.Host.StepSeconds(0.3f);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.True(Input.CursorLocked);
        Assert.True(hud.Hud.crosshair!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_screen_closing_behind_the_panel_leaves_the_cursor_free_for_its_continue_button()
    {
        // The day's last guest can bring a level while the summary is about to close; the summary's closing
        // shows the crosshair again, which must not lock the cursor away from the panel still showing.
        using var hud = new HudFixture(ControlMode.PC);
        var panel = (LevelUpPanel)hud.Hud.levelUpPanel!;
        LevelUp(hud);
        hud.Host.StepSeconds(0.3f);
        // Asks for the crosshair just as a closing window would; the request must have no effect
        // while the panel is up.
        hud.Hud.ToggleCrosshair(true);
        Assert.False(Input.CursorLocked);
        Assert.False(hud.Hud.crosshair!.GameObject.ActiveSelf);

        hud.Tap(panel.continueButton!);
        hud.Host.StepSeconds(0.3f);
        Assert.False(panel.GameObject.ActiveSelf);
        // The lock comes back with Continue, so the crosshair request made earlier does not have
        // to be repeated.
        Assert.True(Input.CursorLocked);
    }

    [Fact]
    public void The_fast_forward_label_is_drawn_under_the_panel()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var canvas = hud.Hud.levelUpPanel!.GetComponentInParent<Canvas>()!.Transform;
        var label = canvas.Find("FastForward");
        Assert.NotNull(label);
        // Sibling indexes can be compared only under one parent. The loop therefore climbs from
        // the panel to the ancestor that sits directly under the canvas, next to the label.
        Transform panel = hud.Hud.levelUpPanel.Transform;
        while (!ReferenceEquals(panel.Parent, canvas)) panel = panel.Parent!;
        // Siblings are drawn in index order, so the lower index lies underneath.
        Assert.True(label.GetSiblingIndex() < panel.GetSiblingIndex(), $"label {label.GetSiblingIndex()}, panel {panel.GetSiblingIndex()}");
    }
}
