/*
 * Drives fridge and freezer doors through the player's view and the on-screen prompts, and reads
 * back both the open state and the transforms of the door parts. Each test spawns a unit 1.6 ahead
 * of the player, steps frames so that focus can settle, presses a prompt's key and then steps past
 * the movement before checking. Prompt visibility depends on focus as well as on door state, so
 * several tests turn the view between those steps.
 */
using System.Numerics;
using Core;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Game.Tests.Stock;

/// <summary>The fridge's and freezer's doors as a player works them: focus shows the button, its key moves the doors.</summary>
public sealed class StorageDoorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every case gets its own game
    /// and Dispose ends it.
    /// </summary>
    private readonly StorageRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void A_fridge_starts_closed_and_its_open_button_swings_the_door_then_offers_close()
    {
        var fridge = rig.Spawn<Fridge>(TemplateNames.Fridge, new Vector3(0f, 0f, 1.6f));
        rig.Host.Step(2);
        Assert.False(fridge.IsOpen);
        Assert.True(rig.Shown(ActionType.Open));
        Assert.False(rig.Shown(ActionType.Close));

        rig.PressPrompt(ActionType.Open);
        Assert.False(rig.Shown(ActionType.Open));
        Assert.False(fridge.IsOpen); // it counts as open only once the door has swung
        rig.Host.StepSeconds(0.35f);
        Assert.True(fridge.IsOpen);
        Assert.True(rig.Shown(ActionType.Close));
        Assert.Equal(90f, Rotations.ToEuler(fridge.doorLeft!.LocalRotation).Y, 1);

        rig.PressPrompt(ActionType.Close);
        rig.Host.StepSeconds(0.35f);
        Assert.False(fridge.IsOpen);
        Assert.True(rig.Shown(ActionType.Open));
        // The closed door must be back at its starting rotation, so repeated opening and closing
        // cannot build up an offset.
        Assert.True(Same(Quaternion.Identity, fridge.doorLeft.LocalRotation));
    }

    [Fact]
    public void Looking_away_hides_the_door_buttons_even_when_a_door_finishes_moving_after()
    {
        var fridge = rig.Spawn<Fridge>(TemplateNames.Fridge, new Vector3(0f, 0f, 1.6f));
        rig.Host.Step(2);
        rig.PressPrompt(ActionType.Open);
        // The view leaves the fridge while the door is still swinging; when the swing ends, the
        // open state must change without bringing a prompt back.
        rig.Look(0f, 40f);
        rig.Host.StepSeconds(0.4f);
        Assert.True(fridge.IsOpen);
        Assert.False(rig.Shown(ActionType.Close));
        Assert.False(rig.Shown(ActionType.Open));
    }

    [Fact]
    public void A_forced_opening_shows_no_button_until_the_fridge_is_focused_again()
    {
        var fridge = rig.Spawn<Fridge>(TemplateNames.Fridge, new Vector3(0f, 0f, 1.6f));
        rig.Look(0f, 40f);
        rig.Host.Step(2);

        // Opened from code with the view already turned away, so the door state changes without
        // focus and no prompt may appear.
        fridge.Open(forced: true, playSFX: true);
        rig.Host.StepSeconds(0.35f);
        Assert.True(fridge.IsOpen);
        Assert.False(rig.Shown(ActionType.Close));

        // Undoes the 40 degrees looked up earlier, so the view is level again and the fridge
        // regains focus, now offering Close.
        rig.Look(0f, -40f);
        rig.Host.Step(2);
        Assert.True(rig.Shown(ActionType.Close));
        Assert.False(rig.Shown(ActionType.Open));
    }

    /// <summary>
    /// Each case turns the view, names the lid expected to move and gives its end position. Turning
    /// 20 degrees right aims at positive x, so the left lid goes from x 0 to -0.85; turning 20
    /// degrees left sends the right lid to 0.85.
    /// </summary>
    [Theory]
    [InlineData(20f, ModelParts.FurnitureDoorLeft, -0.85f)]  // the positive-x half: its lid slides towards -x
    [InlineData(-20f, ModelParts.FurnitureDoorRight, 0.85f)] // the other half: the other lid, the other way
    public void A_freezer_slides_the_lid_over_the_half_the_player_looks_at(float turnRight, string movedLid, float endX)
    {
        var freezer = rig.Spawn<Freezer>(TemplateNames.Freezer, new Vector3(0f, 0f, 1.6f));
        rig.Look(turnRight, -35f);
        rig.Host.Step(2);
        Assert.True(rig.Shown(ActionType.Open));

        rig.PressPrompt(ActionType.Open);
        rig.Host.StepSeconds(0.35f);
        Assert.True(freezer.IsOpen);
        Assert.True(rig.Shown(ActionType.Close));
        var moved = freezer.Transform.Find(movedLid)!;
        // The lid that was not chosen is checked too, since it has to stay at 0 while its partner
        // slides.
        var other = movedLid == ModelParts.FurnitureDoorLeft ? freezer.doorRight! : freezer.doorLeft!;
        Assert.Equal(endX, moved.LocalPosition.X, 3);
        Assert.Equal(0f, other.LocalPosition.X, 3);

        rig.PressPrompt(ActionType.Close);
        rig.Host.StepSeconds(0.35f);
        Assert.False(freezer.IsOpen);
        Assert.Equal(0f, moved.LocalPosition.X, 3);
    }

    [Fact]
    public void A_storage_shelf_has_no_doors_and_counts_as_open()
    {
        var unit = rig.Spawn<ShelvingUnit>(TemplateNames.StorageShelf, new Vector3(0f, 0f, 1.6f));
        rig.Host.Step(2);
        Assert.True(unit.IsOpen);
        Assert.Equal(3, unit.Shelves.Count);
        Assert.All(unit.Shelves, shelf => Assert.Same(unit, shelf.ShelvingUnit));
        Assert.False(rig.Shown(ActionType.Open));
        Assert.False(rig.Shown(ActionType.Close));
    }

    /// <summary>
    /// A quaternion and its negation are the same rotation, hence the absolute value. A dot product
    /// above 0.9999 allows a difference of about 1.6 degrees.
    /// </summary>
    private static bool Same(Quaternion expected, Quaternion actual) => MathF.Abs(Quaternion.Dot(expected, actual)) > 0.9999f;
}
