/*
 * Follows the player's focus on interactable objects, from aiming at them to using them. Targets
 * are placed ahead or to the right, Look turns the view between them, and counting fakes record
 * focus, defocus and interaction. Plain interactables act when the press is let go, while
 * furniture and the trash can need a hold of one second. Further cases cover presses that begin
 * outside play, objects lacking the contract or destroyed while focused, and the trash can's own
 * button action.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Player;

public sealed class PlayerFocusTests
{
    // The player stands at the origin looking along +z with the eyes at 1.6.
    private static readonly Vector3 Ahead = new(0f, 1.6f, 2f);
    /// <summary>
    /// A turn of 90 degrees to the right from the starting view aims here.
    /// </summary>
    private static readonly Vector3 ToTheRight = new(2f, 1.6f, 0f);

    [Fact]
    public void AimingOnAndOffAnObjectFocusesAndDefocusesItOnce()
    {
        using var rig = new PlayerRig();
        var ahead = new CountingInteractable();
        var right = new CountingInteractable();
        rig.Target("Ahead", Ahead, ahead);
        rig.Target("Right", ToTheRight, right);

        // Several frames on the same object must still give one focus call, since focusing happens
        // on the change and not every frame.
        rig.Step(5);
        Assert.Equal((1, 0), (ahead.Focused, ahead.Defocused));

        rig.Look(90f, 0f);
        rig.Step(5);
        Assert.Equal((1, 1), (ahead.Focused, ahead.Defocused));
        Assert.Equal((1, 0), (right.Focused, right.Defocused));

        // A second quarter turn faces away from both targets, so the right one loses focus and
        // nothing replaces it.
        rig.Look(90f, 0f);
        rig.Step();
        Assert.Equal((1, 1), (right.Focused, right.Defocused));
        Assert.Null(rig.Player.FocusedInteractable);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void OnTheDesktopAClickOrTheInteractKeyUsesTheFocusedObjectWhenLetGo(bool key)
    {
        using var rig = new PlayerRig();
        var ahead = new CountingInteractable();
        rig.Target("Ahead", Ahead, ahead);
        rig.Step();

        Press(rig, key);
        // While the press lasts nothing happens; the interaction belongs to the release.
        rig.Step(3);
        Assert.Equal(0, ahead.Interacted);

        Release(rig, key);
        rig.Step();
        Assert.Equal(1, ahead.Interacted);
        Assert.Same(rig.Player, ahead.InteractedBy);
    }

    [Fact]
    public void AClickThatBeganOutsidePlayIsNotATapInTheWorld()
    {
        using var rig = new PlayerRig();
        var ahead = new CountingInteractable();
        rig.Target("Ahead", Ahead, ahead);
        rig.Step();

        // A window is open (the cursor is free); the click that closes it ends with the cursor locked again.
        Input.CursorLocked = false;
        // The press begins while the cursor is free and ends after it is locked. A release during
        // play therefore counts only if its press also began there.
        rig.Input.HoldMouse();
        rig.Step();
        Input.CursorLocked = true;
        rig.Input.ReleaseMouse();
        rig.Step();

        Assert.Equal(0, ahead.Interacted);
    }

    [Theory]
    [InlineData(ControlMode.PC)]
    [InlineData(ControlMode.Mobile)]
    public void ATapOnFurnitureDoesNothingAndAOneSecondHoldActs(ControlMode mode)
    {
        using var rig = new PlayerRig(mode);
        var furniture = new TestFurniture();
        rig.Target("Shelf", Ahead, furniture);
        rig.Step();
        Assert.Equal(1, furniture.Focused);

        // A tap: held for a frame, then let go (on a touch screen the button's click comes with the release).
        HoldInteract(rig, mode, true);
        rig.Step();
        HoldInteract(rig, mode, false);
        if (mode == ControlMode.Mobile) rig.Hud.interactButton!.OnClick.Invoke();
        rig.Step(5);
        Assert.Equal(0, furniture.Interacted);
        Assert.False(rig.RingShown);

        HoldInteract(rig, mode, true);
        rig.StepSeconds(0.15f);
        Assert.False(rig.RingShown); // 15 % of the hold
        rig.StepSeconds(0.1f);
        Assert.True(rig.RingShown); // 25 %
        Assert.Equal(0, furniture.Interacted);

        // Together with the 0.15 and 0.1 seconds before, this completes the full second. The hold
        // acts by itself, without a release, and puts the player in the Moving state.
        rig.StepSeconds(0.75f);
        Assert.Equal(1, furniture.Interacted);
        Assert.Equal(PlayerController.State.Moving, rig.Player.CurrentState);
        Assert.False(rig.RingShown);

        // Letting go afterwards, with the button's click on a touch screen, must not use the shelf
        // a second time.
        HoldInteract(rig, mode, false);
        if (mode == ControlMode.Mobile) rig.Hud.interactButton!.OnClick.Invoke();
        rig.Step(3);
        Assert.Equal(1, furniture.Interacted);
    }

    [Theory]
    [InlineData(60)]
    [InlineData(50)]
    public void AHoldActsOnTheFrameThatCompletesTheThresholdAtEitherFrameRate(int framesPerSecond)
    {
        // A second's frame times summed in single precision fall a hair short of one: the hold must still end
        // on the frame that completes the second, not one later.
        using var rig = new PlayerRig();
        // At 60 frames per second the 59th held frame must not act and the 60th must; at 50 the
        // same goes for the 49th and 50th.
        rig.Host.FrameTime = 1f / framesPerSecond;
        var furniture = new TestFurniture();
        rig.Target("Shelf", Ahead, furniture);
        rig.Step();

        rig.Input.HoldMouse();
        rig.Step(framesPerSecond - 1);
        Assert.Equal(0, furniture.Interacted);
        rig.Step();
        Assert.Equal(1, furniture.Interacted);
    }

    [Fact]
    public void LettingGoBeforeTheThresholdStartsTheHoldAgain()
    {
        using var rig = new PlayerRig();
        var furniture = new TestFurniture();
        rig.Target("Shelf", Ahead, furniture);
        rig.Step();

        rig.Input.HoldMouse();
        rig.StepSeconds(0.9f);
        rig.Input.ReleaseMouse();
        rig.Step();
        rig.Input.HoldMouse();
        // The two holds add up to 1.8 seconds, yet nothing acts, so progress is not carried over a
        // release. The next 0.2 seconds bring the second hold alone to 1.1.
        rig.StepSeconds(0.9f);
        Assert.Equal(0, furniture.Interacted);

        rig.StepSeconds(0.2f);
        Assert.Equal(1, furniture.Interacted);
    }

    [Fact]
    public void AnInteractableLayerObjectWithoutTheContractCountsAsFocusingNothing()
    {
        using var rig = new PlayerRig();
        var ahead = new CountingInteractable();
        rig.Target("Ahead", Ahead, ahead);
        // This target gets a collider the aim can meet but no interactable component.
        rig.Target("Plain", ToTheRight);
        rig.Step();

        rig.Look(90f, 0f);
        // No Step stands between the turn and this check, so Look itself must bring the focus up
        // to date.
        Assert.Equal(1, ahead.Defocused);
        Assert.Null(rig.Player.FocusedInteractable);

        rig.Input.HoldMouse();
        rig.Step();
        rig.Input.ReleaseMouse();
        rig.Step();
        Assert.Equal(0, ahead.Interacted);
    }

    [Fact]
    public void ADestroyedFocusIsForgottenWithoutBeingCalled()
    {
        using var rig = new PlayerRig();
        var ahead = new CountingInteractable();
        var target = rig.Target("Ahead", Ahead, ahead);
        rig.Step();

        // The object goes while it is still focused. The player must drop the reference without a
        // defocus call, and the click that follows must not reach it.
        EngineObject.DestroyImmediate(target);
        rig.Step();
        rig.Input.HoldMouse();
        rig.Step();
        rig.Input.ReleaseMouse();
        rig.Step();

        Assert.Equal((1, 0, 0), (ahead.Focused, ahead.Defocused, ahead.Interacted));
        Assert.Null(rig.Player.FocusedInteractable);
    }

    [Fact]
    public void WithEmptyHandsTheTrashCanActionThrowsNothingAndTheCanIsFoundAgainButAHoldStillMovesIt()
    {
        using var rig = new PlayerRig(ControlMode.Mobile);
        var can = new TestTrashCan();
        rig.Target("TrashCan", Ahead, can);
        rig.Step();
        Assert.True(can.OutlineOn);
        Assert.True(can.LidOpen);

        // The trash-can detector binds the button last; its action throws nothing while Free and forgets the can.
        rig.Hud.interactButton!.OnClick.Invoke();
        // The click reaches neither the throwing nor the moving path: nothing is thrown out,
        // nothing is interacted with, and only the outline goes.
        Assert.Empty(can.ThrownOut);
        Assert.Equal(0, can.Interacted);
        Assert.False(can.OutlineOn);

        // The can was forgotten but is still aimed at, so the next frame finds it as a new focus
        // and outlines it again.
        rig.Step();
        Assert.True(can.OutlineOn);

        // The interact key also feeds the touch button's held state, so this counts as a hold in
        // mobile mode.
        rig.Input.Hold(Key.E);
        rig.StepSeconds(1f);
        Assert.Equal(1, can.Interacted);
        rig.Input.Release(Key.E);

        rig.Look(90f, 0f);
        Assert.False(can.OutlineOn);
        Assert.False(can.LidOpen);
    }

    /// <summary>
    /// Presses the interact key or the mouse button, so one test can run both ways. Each Press
    /// needs a Release with the same flag.
    /// </summary>
    private static void Press(PlayerRig rig, bool key)
    {
        if (key) rig.Input.Hold(Key.E);
        else rig.Input.HoldMouse();
    }

    private static void Release(PlayerRig rig, bool key)
    {
        if (key) rig.Input.Release(Key.E);
        else rig.Input.ReleaseMouse();
    }

    /// <summary>
    /// Changes only the held state. In mobile mode the button's click is a separate event, so a
    /// test that ends a touch must invoke OnClick itself after the release.
    /// </summary>
    private static void HoldInteract(PlayerRig rig, ControlMode mode, bool held)
    {
        // Touch screens hold the virtual "Interact" button (the interact key feeds it too); the desktop holds the mouse.
        if (mode == ControlMode.Mobile)
        {
            if (held) rig.Input.Hold(Key.E);
            else rig.Input.Release(Key.E);
        }
        else if (held) rig.Input.HoldMouse();
        else rig.Input.ReleaseMouse();
    }
}
