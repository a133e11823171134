/*
 * Drives the HUD's action controls through scripted input and checks when their bound callbacks
 * run. ToggleActionUI binds a callback to an action's control; the tests then press keys in PC
 * mode or use the pointer in Mobile mode and step the host, since input takes effect as frames
 * run. The hold tests log the frame number of each run and turn it into seconds, while others
 * count runs or record their order. Disposing the HudFixture also fails the test on exceptions
 * gathered from the frame loop.
 */
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Ui;

public class ActionControlTests
{
    // Frame times that divide every interval; at 0.01 s and 1/120 s the summed frame times drift below them.
    public static TheoryData<float> FrameTimes => new() { 0.05f, 0.01f, 1f / 120f };

    // Intervals 0.5, 0.45, 0.40, 0.35, 0.30 seconds.
    private static readonly float[] HoldRepeats = [0.5f, 0.95f, 1.35f, 1.7f, 2.0f];

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void Holding_a_repeating_touch_button_runs_it_after_half_a_second_then_faster_and_the_release_adds_nothing(float frameTime)
    {
        using var hud = new HudFixture(ControlMode.Mobile);
        hud.Host.FrameTime = frameTime;
        var frames = new List<int>();
        hud.Hud.ToggleActionUI(ActionType.Take, true, () => frames.Add(hud.Host.Context.Time.FrameCount));
        var button = hud.Find<ActionButton>("Take");
        Assert.True(button.allowHold);

        hud.Script.MovePointerTo(HudFixture.Centre(button));
        hud.Script.HoldMouse();
        hud.Host.Step();
        int pressFrame = hud.Host.Context.Time.FrameCount;
        hud.Host.Step((int)MathF.Round(2f / frameTime) - 1); // two seconds held, the press frame included
        hud.Script.ReleaseMouse();
        hud.Host.Step(5);

        // The press frame's own frame time counts towards the first interval.
        var seconds = frames.Select(f => (f - pressFrame + 1) * frameTime).ToArray();
        // The expected times are running sums: 0.5, then 0.5 + 0.45 = 0.95, and so on up to 2.0.
        // At 0.05 s a frame the first run comes nine frames after the press, (9 + 1) * 0.05 = 0.5.
        // The lists must also match in length, so a sixth run on release would fail.
        Assert.Equal(HoldRepeats, seconds, (a, b) => MathF.Abs(a - b) < 1e-4f);
    }

    [Theory]
    [MemberData(nameof(FrameTimes))]
    public void Holding_a_repeating_key_runs_it_at_once_then_at_the_same_intervals(float frameTime)
    {
        using var hud = new HudFixture(ControlMode.PC);
        hud.Host.FrameTime = frameTime;
        var frames = new List<int>();
        hud.Hud.ToggleActionUI(ActionType.Take, true, () => frames.Add(hud.Host.Context.Time.FrameCount));

        hud.Script.Hold(Key.T);
        hud.Host.Step();
        int pressFrame = hud.Host.Context.Time.FrameCount;
        // A key runs at time zero in its press frame and its intervals count from the next one, so
        // two full seconds are stepped after the press: 40 frames at 0.05 s, with the last run
        // falling on the fortieth.
        hud.Host.Step((int)MathF.Round(2f / frameTime));
        hud.Script.Release(Key.T);
        hud.Host.Step(10);

        var seconds = frames.Select(f => (f - pressFrame) * frameTime).ToArray();
        Assert.Equal([0f, .. HoldRepeats], seconds, (a, b) => MathF.Abs(a - b) < 1e-4f);
    }

    [Fact]
    public void A_tap_runs_the_action_on_release_and_sliding_off_before_the_release_cancels_it()
    {
        using var hud = new HudFixture(ControlMode.Mobile);
        int runs = 0;
        hud.Hud.ToggleActionUI(ActionType.Throw, true, () => runs++);
        var button = hud.Find<ActionButton>("Throw");
        var centre = HudFixture.Centre(button);

        hud.Script.MovePointerTo(centre);
        hud.Script.HoldMouse();
        hud.Host.Step(3);
        Assert.Equal(0, runs);
        hud.Script.ReleaseMouse();
        hud.Host.Step();
        Assert.Equal(1, runs);

        hud.Script.HoldMouse();
        hud.Host.Step(2);
        // Moving 600 to the left takes the pointer off the button while it is still held, and the
        // later release must leave the count at 1.
        hud.Script.MovePointerTo(centre + new System.Numerics.Vector2(-600f, 0f));
        hud.Host.Step(2);
        hud.Script.ReleaseMouse();
        hud.Host.Step(2);
        Assert.Equal(1, runs);
    }

    [Fact]
    public void Showing_a_control_again_binds_only_the_new_action_and_hiding_it_unbinds()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var ran = new List<string>();
        hud.Hud.ToggleActionUI(ActionType.Open, true, () => ran.Add("first"));
        // Bound without hiding the control first: if callbacks piled up, one press would log both
        // first and second.
        hud.Hud.ToggleActionUI(ActionType.Open, true, () => ran.Add("second"));
        hud.Press(Key.F);
        Assert.Equal(["second"], ran);

        hud.Hud.ToggleActionUI(ActionType.Open, false, null);
        hud.Press(Key.F);
        Assert.Equal(["second"], ran);
        Assert.False(hud.Find<ActionPrompt>("Open").GameObject.ActiveSelf);
    }

    [Fact]
    public void The_return_key_is_refused_while_the_settings_block_actions_and_other_keys_still_work()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var ran = new List<ActionType>();
        hud.Hud.ToggleActionUI(ActionType.Return, true, () => ran.Add(ActionType.Return));
        hud.Hud.ToggleActionUI(ActionType.Throw, true, () => ran.Add(ActionType.Throw));

        hud.Press(Key.Escape);
        Assert.True(hud.Store.IsUIBlockingActions);
        // X belongs to Return and Q to Throw; both are pressed under the same block, so the lone
        // Throw entry shows that the refusal is particular to Return.
        hud.Press(Key.X);
        hud.Press(Key.Q);
        Assert.Equal([ActionType.Throw], ran);

        hud.Press(Key.Escape);
        hud.Press(Key.X);
        Assert.Equal([ActionType.Throw, ActionType.Return], ran);
    }

    [Fact]
    public void The_touch_return_button_has_no_blocking_check()
    {
        using var hud = new HudFixture(ControlMode.Mobile);
        int runs = 0;
        hud.Hud.ToggleActionUI(ActionType.Return, true, () => runs++);
        // The flag is set directly with the settings window left closed, so the window cannot be
        // what stops the tap.
        hud.Store.IsUIBlockingActions = true;
        hud.Tap(hud.Find<ActionButton>("Return"));
        Assert.Equal(1, runs);
    }

    [Theory]
    [InlineData(ControlMode.PC, typeof(ActionPrompt))]
    [InlineData(ControlMode.Mobile, typeof(ActionButton))]
    public void The_control_mode_picks_one_hidden_control_per_action(ControlMode mode, Type kind)
    {
        using var hud = new HudFixture(mode);
        // Sorting before comparing makes this a check for exactly one control per action: a
        // missing or doubled one changes the sequence.
        Assert.Equal(Enum.GetValues<ActionType>(), hud.Hud.ActionUIs.Select(a => a.ActionType).Order());
        Assert.All(hud.Hud.ActionUIs, a => Assert.IsType(kind, a));
        Assert.All(hud.Hud.ActionUIs, a => Assert.False(((Component)a).GameObject.ActiveSelf));
        Assert.Equal(mode, hud.Hud.InteractMessage!.ControlMode);
        var unused = mode == ControlMode.PC ? hud.Hud.actionButtonsParent! : hud.Hud.actionPromptsParent!;
        Assert.False(unused.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_prompt_shows_its_own_key()
    {
        using var hud = new HudFixture(ControlMode.PC);
        var prompts = hud.Hud.ActionUIs.Cast<ActionPrompt>().ToList();
        Assert.Equal(prompts.Count, prompts.Select(p => p.key).Distinct().Count());
        foreach (var prompt in prompts)
        {
            var texts = prompt.GetComponentsInChildren<Label>(includeInactive: true).Select(l => l.Text).ToList();
            Assert.Contains(prompt.key.ToString(), texts);
        }
    }
}
