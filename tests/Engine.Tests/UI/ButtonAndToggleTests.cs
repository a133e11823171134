/*
 * Checks buttons and toggles by scripting pointer input and looking at clicks, selection states,
 * tints and change events. Input goes through scene.Input; Play runs queued taps and drags, while
 * Step advances a single frame where a test looks at the state in between. NewButton and Toggles
 * place widgets at fixed screen positions that the pointer constants and ToggleAt rely on, so a
 * change of layout must be made in both places.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests.UI;

public class ButtonAndToggleTests
{
    /// <summary>
    /// Within the button's rectangle, which spans 100 to 300 across and 100 to 180 down.
    /// </summary>
    private static readonly Vector2 Inside = new(150f, 130f);
    private static readonly Vector2 Outside = new(900f, 900f);

    private static (UiScene Scene, Button Button, Image Image) NewButton()
    {
        var scene = new UiScene();
        var image = UiScene.Panel("Button", scene.Root, 100f, 100f, 200f, 80f);
        return (scene, image.GameObject.AddComponent<Button>(), image);
    }

    [Fact]
    public void A_button_clicks_once_per_tap_and_not_when_released_off_it()
    {
        var (scene, button, _) = NewButton();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        // The drag presses on the button but lets go outside it, so only the two taps count.
        scene.Input.Tap(Inside).Tap(Inside).Drag(Inside, Outside, moves: 2);
        scene.Play();

        Assert.Equal(2, clicks);
    }

    [Fact]
    public void Listeners_can_be_replaced()
    {
        var (scene, button, _) = NewButton();
        var ran = new List<string>();
        button.OnClick.AddListener(() => ran.Add("old"));
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(() => ran.Add("new"));

        scene.Input.Tap(Inside);
        scene.Play();

        Assert.Equal(new[] { "new" }, ran);
    }

    [Fact]
    public void A_button_that_is_not_interactable_or_sits_in_a_disabled_group_does_not_click()
    {
        var (scene, button, image) = NewButton();
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        button.Interactable = false;
        scene.Input.Tap(Inside);
        scene.Play();
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(ColorTransition.Default.Disabled, image.Tint);

        button.Interactable = true;
        // The group sits on the button's ancestor, so it disables the button although the button's
        // own Interactable is true again.
        var panel = scene.Root.GameObject.AddComponent<CanvasGroup>();
        panel.Interactable = false;
        scene.Input.Tap(Inside);
        scene.Play();
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.State);

        panel.Interactable = true;
        scene.Input.Tap(Inside);
        scene.Play();
        // Exactly one click also shows that the two taps made while disabled were not kept for
        // later.
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void The_target_graphic_is_tinted_for_each_state()
    {
        var (scene, button, image) = NewButton();
        var states = new List<SelectionState>();
        var script = scene.Input;

        // Each input is followed by one frame before the state is read, so every transition is
        // seen by itself.
        script.MovePointerTo(Outside);
        scene.Step();
        states.Add(button.State);
        script.MovePointerTo(Inside);
        scene.Step();
        states.Add(button.State);
        Assert.Equal(ColorTransition.Default.Highlighted, image.Tint);
        script.HoldMouse();
        scene.Step();
        states.Add(button.State);
        Assert.Equal(ColorTransition.Default.Pressed, image.Tint);
        // The mouse is still held here: leaving the button is enough to drop Pressed, and
        // releasing outside changes nothing more.
        script.MovePointerTo(Outside);
        scene.Step();
        states.Add(button.State);
        script.ReleaseMouse();
        scene.Step();
        states.Add(button.State);

        Assert.Equal(new[] { SelectionState.Normal, SelectionState.Highlighted, SelectionState.Pressed, SelectionState.Normal, SelectionState.Normal }, states);
        Assert.Equal(Color.White, image.Tint);
    }

    /// <summary>
    /// Lays toggles out 300 apart and logs changes as "index:on" or "index:off" in one shared list,
    /// which shows the order across toggles. A null group leaves them independent; a caller may
    /// pass in its own scene to add them to that.
    /// </summary>
    private static (UiScene Scene, Toggle[] Toggles, List<string> Changes) Toggles(int count, ToggleGroup? group = null, UiScene? existing = null)
    {
        var scene = existing ?? new UiScene();
        var changes = new List<string>();
        var toggles = new Toggle[count];
        for (int i = 0; i < count; i++)
        {
            var image = UiScene.Panel($"Toggle{i}", scene.Root, 100f + 300f * i, 100f, 200f, 80f);
            var check = UiScene.Panel("Check", image.RectTransform, 10f, 10f, 20f, 20f);
            var toggle = image.GameObject.AddComponent<Toggle>();
            toggle.Graphic = check;
            // The listener needs its own copy, because a for loop's variable is shared by the
            // lambdas that capture it; otherwise every entry would carry the final count.
            int index = i;
            toggle.OnValueChanged.AddListener(on => changes.Add($"{index}:{(on ? "on" : "off")}"));
            toggle.Group = group;
            toggles[i] = toggle;
        }
        return (scene, toggles, changes);
    }

    /// <summary>
    /// Follows the spacing used in Toggles: index 2 gives (750, 130), inside the third toggle's 700
    /// to 900.
    /// </summary>
    private static Vector2 ToggleAt(int index) => new(150f + 300f * index, 130f);

    [Fact]
    public void A_toggle_flips_on_every_click_and_shows_its_check_mark_while_on()
    {
        var (scene, toggles, changes) = Toggles(1);
        var check = (Image)toggles[0].Graphic!;
        Assert.False(check.Enabled);

        scene.Input.Tap(ToggleAt(0));
        scene.Play();
        Assert.True(toggles[0].IsOn);
        Assert.True(check.Enabled);

        scene.Input.Tap(ToggleAt(0));
        scene.Play();
        Assert.Equal(new[] { "0:on", "0:off" }, changes);
        Assert.False(check.Enabled);

        // The silent setter turns the toggle on and shows the check mark without an event. Setting
        // IsOn to the value it already has raises none either, so the count stays at 2.
        toggles[0].SetIsOnWithoutNotify(true);
        toggles[0].IsOn = true;
        Assert.Equal(2, changes.Count);
        Assert.True(check.Enabled);
    }

    [Fact]
    public void In_a_group_one_toggle_is_on_and_the_last_one_stays_on()
    {
        var scene = new UiScene();
        var group = new GameObject("Tabs").AddComponent<ToggleGroup>();
        var (_, toggles, changes) = Toggles(3, group, scene);
        toggles[0].IsOn = true;
        // Drops what switching the first toggle on from code has logged, so only taps are compared
        // below.
        changes.Clear();

        scene.Input.Tap(ToggleAt(2));
        scene.Play();
        Assert.Equal(new[] { false, false, true }, toggles.Select(t => t.IsOn).ToArray());
        // The toggle that loses its place reports before the one that takes it.
        Assert.Equal(new[] { "0:off", "2:on" }, changes);

        changes.Clear();
        // Tapping the toggle that is already on would leave the group empty, so it stays on and
        // raises no event.
        scene.Input.Tap(ToggleAt(2));
        scene.Play();
        Assert.True(toggles[2].IsOn);
        Assert.Empty(changes);

        // With AllowSwitchOff the same tap turns the last toggle off.
        group.AllowSwitchOff = true;
        scene.Input.Tap(ToggleAt(2));
        scene.Play();
        Assert.False(group.AnyTogglesOn());
    }
}
