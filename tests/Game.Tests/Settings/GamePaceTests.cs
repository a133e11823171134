/*
 * Tests how fast game time runs: fast forward held or toggled, the pause behind the settings
 * window, and the starting speed. Each test builds a HUD, drives it with scripted keys, pad
 * buttons or taps, and reads the resulting TimeScale from the host. The last test also counts
 * fixed steps, to show that physics keeps up with the scaled time.
 */
using Marblewick.Engine;
using Marblewick.Game.Tests.Ui;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Settings;

public class GamePaceTests
{
    /// <summary>
    /// Counts the fixed steps that really ran, so that they can be compared with the game time that
    /// passed.
    /// </summary>
    private sealed class FixedStepCounter : Behaviour
    {
        public int Steps;

        protected override void FixedUpdate() => Steps++;
    }

    private static float Scale(HudFixture hud) => hud.Host.Context.Time.TimeScale;

    [Theory]
    [InlineData(2)]
    [InlineData(4)]
    public void Holding_the_fast_forward_key_runs_the_game_faster_and_shows_it(int speed)
    {
        using var hud = new HudFixture(ControlMode.PC, preferences: p => p.SetInt(GameSettings.FastForwardSpeed.Key, speed));
        var pace = SceneQueries.FindObjectOfType<GamePace>()!;
        Assert.Equal(1f, Scale(hud));
        Assert.False(pace.indicator!.ActiveSelf);

        hud.Script.Hold(Key.Tab);
        hud.Host.Step(2);
        Assert.Equal(speed, Scale(hud));
        Assert.True(pace.indicator.ActiveSelf);
        Assert.Equal($"Fast forward {speed}×", pace.indicatorText!.Text);

        hud.Script.Release(Key.Tab);
        hud.Host.Step(2);
        Assert.Equal(1f, Scale(hud));
        Assert.False(pace.indicator.ActiveSelf);
    }

    [Fact]
    public void As_a_toggle_the_key_and_the_pad_button_switch_it_on_and_off()
    {
        // Only the toggle preference is stored, so the speed is the default of 2. The key switches
        // it on and the pad button switches it off, which shows that both act on one state.
        using var hud = new HudFixture(ControlMode.PC, preferences: p => p.SetInt(GameSettings.FastForwardToggles.Key, 1));
        hud.Press(Key.Tab);
        Assert.Equal(2f, Scale(hud));
        hud.Script.PressPad(GamepadButton.Select);
        hud.Host.Step(2);
        Assert.Equal(1f, Scale(hud));
    }

    [Fact]
    public void The_settings_pause_the_game_unless_asked_not_to()
    {
        using var hud = new HudFixture(ControlMode.PC);
        hud.Press(Key.Escape);
        Assert.Equal(0f, Scale(hud));
        hud.Tap(hud.Find<Button>("Tab Gameplay"));
        // Switching the option off while the window is open has to lift the pause at once, from 0
        // to 1, and closing the window must then leave the scale at 1.
        hud.Tap(hud.Find<Toggle>("Toggle", GameSettings.PauseInSettings));
        Assert.Equal(1f, Scale(hud));
        hud.Press(Key.Escape);
        Assert.Equal(1f, Scale(hud));
    }

    [Fact]
    public void The_starting_speed_multiplies_with_fast_forward_up_to_eight_and_physics_keeps_every_step()
    {
        using var hud = new HudFixture(ControlMode.PC);
        hud.Host.Context.Services.Set(new StartingSpeed(3));
        var counter = new GameObject("Counter").AddComponent<FixedStepCounter>();
        hud.Host.Step(2);
        Assert.Equal(3f, Scale(hud));

        // The two speeds multiply: 3 from the start times the default fast forward of 2 gives 6.
        // With the fastest start the product is held at 8.
        hud.Script.Hold(Key.Tab);
        hud.Host.Step(2);
        Assert.Equal(6f, Scale(hud));
        hud.Host.Context.Services.Set(new StartingSpeed(StartingSpeed.Fastest));
        hud.Host.Step(2);
        Assert.Equal(8f, Scale(hud));

        // Eight times the game time in one real second, and eight times the fixed steps: none dropped, even at
        // 20 frames a second, where a frame needs 20 steps.
        hud.Host.FrameTime = 0.05f;
        // The frames above have already counted steps, so the count starts again from zero for the
        // measured second.
        counter.Steps = 0;
        double before = hud.Host.Context.Time.TimeSinceStartPrecise;
        hud.Host.StepSeconds(1f);
        double gameSeconds = hud.Host.Context.Time.TimeSinceStartPrecise - before;
        Assert.Equal(8.0, gameSeconds, 1);
        // 8 game seconds at 0.02 s a step make 400 steps. One either way is allowed for the
        // fraction of a step left over at the start or the end.
        Assert.InRange(counter.Steps, (int)(gameSeconds / 0.02) - 1, (int)(gameSeconds / 0.02) + 1);
    }
}
