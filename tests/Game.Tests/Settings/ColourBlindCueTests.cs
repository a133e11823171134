/*
 * Checks that the colour-blind mode adds a word or mark wherever the normal game relies on colour
 * alone. The first test stores the preference, picks up a table in a real store, carries it to a
 * free spot and then into a wall, and compares tint and cue text at each place before putting it
 * down. The second logs a refusal and a plain message through the HUD and compares the marked-up
 * text.
 */
using System.Numerics;
using Marblewick.Engine;
using Marblewick.Engine.Platform;
using Marblewick.Game.Tests.Save;
using Marblewick.Game.Tests.Stock;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Game.Tests.Settings;

/// <summary>Moving a table in the store with the colour-blind-safe mode on or off.</summary>
public class ColourBlindCueTests
{
    private static readonly Vector3 FirstSmallTable = StarterFurniture.Pieces[0].Position;

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_placement_tint_carries_a_word_and_safe_colours_in_the_colour_blind_mode(bool safe)
    {
        using var folder = new TempDirectory();
        using var rig = new StoreRig();
        var prefs = Preferences.InDirectory(folder.Path);
        prefs.SetInt(GameSettings.ColourBlindMode.Key, safe ? 1 : 0);
        rig.Host.Context.Application.Preferences = prefs;

        var table = rig.PieceNear(FirstSmallTable);
        Assert.True(rig.WalkTo(FirstSmallTable, 2.2f));
        rig.LookAt(FirstSmallTable + new Vector3(0f, 0.5f, 0f));
        // A press held for 1.05 s starts the move; the assert after it stops the test early if the
        // table was never picked up.
        rig.HoldMouse(1.05f);
        Assert.True(table.IsMoving);
        rig.LookAt(new Vector3(0f, rig.Eye.Y, 6f));
        rig.Step(3);
        // With the mode off there may be no cue at all, so the null-conditional reads below accept
        // either a missing cue or one that shows nothing.
        var cue = table.GetComponentInChildren<PlacementCue>(includeInactive: true);
        Assert.Equal(safe ? PlacementCue.SafeFitsTint : Furniture.FitsTint, table.movingMaterial!.BaseColor);
        Assert.Equal(safe ? PlacementCue.FitsText : null, cue?.Shown);

        // The wall point shares the player's Z, so the walk and the line to the wall run along X
        // only.
        var wall = new Vector3(StoreLayout.Interior.Min.X, 0f, rig.Player.Transform.Position.Z);
        Assert.True(rig.WalkTo(wall, 3.6f));
        // Holds the table 0.2 short of the wall, so that its body reaches into it. A player 3.6
        // away would hold it at 3.4.
        rig.HoldAhead(StoreRig.Flat(rig.Player.Transform.Position - wall) - 0.2f);
        rig.Step(3);
        Assert.NotEmpty(table.others);
        Assert.Equal(safe ? PlacementCue.SafeBlockedTint : Furniture.BlockedTint, table.movingMaterial.BaseColor);
        Assert.Equal(safe ? PlacementCue.BlockedText : null, cue?.Shown);

        // Turns back to the free spot first, because the table has to fit before Space can put it
        // down.
        rig.LookAt(new Vector3(0f, rig.Eye.Y, 6f));
        rig.Step(3);
        rig.Press(Key.Space);
        Assert.False(table.IsMoving);
        Assert.Null(table.GetComponentInChildren<PlacementCue>(includeInactive: true)?.Shown);
    }

    [Theory]
    [InlineData(true, "<color=#FF0000FF>(!) You don't have enough money!")]
    [InlineData(false, "<color=#FF0000FF>You don't have enough money!")]
    public void A_refusal_carries_a_mark_besides_its_red_in_the_colour_blind_mode(bool safe, string shown)
    {
        using var hud = new Marblewick.Game.Tests.Ui.HudFixture(ControlMode.PC, preferences: p => p.SetInt(GameSettings.ColourBlindMode.Key, safe ? 1 : 0));
        Message.Log("You don't have enough money!", Message.RefusalColor, 2f);
        Assert.Equal(shown, hud.Hud.Message!.messageText!.Text);
        // A message without a colour comes out white and unmarked in both modes, so the mark
        // belongs to refusals only.
        Message.Log("Store opened", null, 2f);
        Assert.Equal("<color=#FFFFFFFF>Store opened", hud.Hud.Message.messageText.Text);
    }
}
