/*
 * Renames the store through its title and the on-screen keyboard, then checks the title, the
 * player, the camera and the save. Most tests walk the player outside, open the keyboard with
 * Rename and type through scripted input, stepping two frames so that the game takes the keys in.
 * The title's text is the live name; the saved name is written from it when the game saves. One
 * test carries the save file into a second game to show that the name survives.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.StoreFront;

public class StoreTitleTests
{
    /// <summary>
    /// The file the game writes into its data directory. Reading and copying both rely on this
    /// name, so it must change along with the game's.
    /// </summary>
    private const string SaveFileName = "GameData.dat";

    /// <summary>
    /// Only opens the keyboard; the caller types the name. The player must already be outside, and
    /// the hint confirms that the title is really in view before E is pressed.
    /// </summary>
    private static void Rename(StoreFrontVisit visit)
    {
        visit.AimAt(visit.TitleCentre);
        Assert.Equal(StoreTitle.FocusMessage, visit.Hint);
        visit.PressE();
    }

    [Fact]
    public void A_store_renamed_on_the_keyboard_keeps_its_name_after_quitting_and_starting_again()
    {
        string save;
        using (var visit = new StoreFrontVisit())
        {
            string first = GameConfig.Instance!.DefaultStoreName;
            Assert.Equal(first, visit.Title.Text);
            visit.GoOutside();
            Rename(visit);
            Assert.True(visit.Keyboard.IsOpen);
            Assert.Equal(PlayerController.State.Busy, visit.Player.CurrentState);
            Assert.Null(visit.Hint);
            Assert.False(Input.CursorLocked); // the cursor is free to click the keys
            // The camera switch shows only after a frame, when the live camera is chosen again.
            visit.Host.Step();
            Assert.Same(visit.Title.roofCamera, CameraBrain.Of(visit.Host.Context).LiveCamera);

            // Typed on the desktop keyboard, then one key clicked with the mouse.
            visit.Input.Type(new string('\b', first.Length) + "corner cafe");
            visit.Host.Step(2);
            // One backspace for each letter cleared the old name first, and the keyboard shows
            // small letters as capitals.
            Assert.Equal("CORNER CAFE", visit.Title.Text);
            var seven = visit.Keyboard.GetComponentsInChildren<Button>(includeInactive: true).Single(b => b.Name == "7");
            // Clicks the middle of the key on screen, so the way through pointer and button is
            // tested as well as typing.
            visit.Input.Tap(seven.GetComponent<RectTransform>()!.ScreenRect.Center);
            visit.Host.Step(2);
            Assert.Equal("CORNER CAFE7", visit.Title.Text);

            visit.Input.Type("\n");
            visit.Host.Step(2);
            Assert.False(visit.Keyboard.IsOpen);
            Assert.Equal(PlayerController.State.Free, visit.Player.CurrentState);
            Assert.True(Input.CursorLocked);
            Assert.False(visit.Title.roofCamera!.GameObject.ActiveSelf);

            visit.Host.Quit();
            // Latin-1 turns each byte into one character, so the file can be searched for the
            // plain letters of the name whatever else it holds.
            save = File.ReadAllText(Path.Combine(visit.Game.DataDirectory, SaveFileName), System.Text.Encoding.Latin1);
            Assert.Contains("CORNER CAFE7", save);
            // The desktop controls are set here because StoreFrontVisit configures only a game it
            // creates itself. It does not dispose of this one either, hence the separate using.
            using var again = new GameFixture(config => config["controlMode"] = nameof(ControlMode.PC));
            // Copied before the next visit loads the game scene, where the title gets its saved
            // name.
            File.Copy(Path.Combine(visit.Game.DataDirectory, SaveFileName), Path.Combine(again.DataDirectory, SaveFileName));
            using var next = new StoreFrontVisit(game: again);
            Assert.Equal("CORNER CAFE7", next.Title.Text);
            Assert.Equal("CORNER CAFE7", DataManager.Instance!.Data.StoreName);
            Assert.False(next.Sign.IsOpen); // the sign starts closed in every scene
        }
    }

    [Fact]
    public void Escape_closes_the_keyboard_and_not_the_settings_and_gives_the_player_back_the_walk()
    {
        using var visit = new StoreFrontVisit();
        visit.GoOutside();
        Rename(visit);
        visit.Input.Press(Key.Escape);
        visit.Host.Step(2);
        Assert.False(visit.Keyboard.IsOpen);
        // One press of Escape closes just the keyboard; it must not reach the settings as well.
        Assert.False(visit.Hud.SettingsWindow!.IsOpen);
        Assert.Equal(PlayerController.State.Free, visit.Player.CurrentState);
        Assert.Equal(GameConfig.Instance!.DefaultStoreName, visit.Title.Text);

        visit.Input.Press(Key.Escape); // nothing else open now: the settings
        visit.Host.Step(2);
        Assert.True(visit.Hud.SettingsWindow.IsOpen);
    }

    [Fact]
    public void Without_a_roof_camera_the_keyboard_opens_and_the_player_keeps_walking_and_looking()
    {
        using var visit = new StoreFrontVisit();
        visit.GoOutside();
        // Removed before the keyboard opens: it is the switch to the roof camera that would
        // otherwise make the player busy.
        visit.Title.roofCamera = null;
        Rename(visit);
        Assert.True(visit.Keyboard.IsOpen);
        Assert.Equal(PlayerController.State.Free, visit.Player.CurrentState);

        var before = visit.Player.Transform.Position;
        float pitch = visit.Player.Pitch;
        visit.Input.Hold(Key.S);
        visit.Host.Step(20);
        visit.Input.Release(Key.S);
        // 40 pixels are about 8 degrees at five pixels a degree, enough to tell that looking still
        // works.
        visit.Input.MovePointerBy(new Vector2(0f, 40f));
        visit.Host.Step();
        Assert.True(Vector3.Distance(before, visit.Player.Transform.Position) > 0.5f);
        Assert.NotEqual(pitch, visit.Player.Pitch);
    }

    [Theory]
    [InlineData("")]
    [InlineData("   ")]
    public void A_name_left_blank_when_the_keyboard_closes_gives_the_store_its_old_name_back(string typed)
    {
        using var visit = new StoreFrontVisit();
        string old = visit.Title.Text;
        visit.GoOutside();
        Rename(visit);
        visit.Input.Type(new string('\b', old.Length) + typed);
        visit.Host.Step(2);
        // The title may be blank while the keyboard is open; the old name comes back only on
        // closing.
        Assert.Equal(typed, visit.Title.Text);

        visit.Input.Type("\n");
        visit.Host.Step(2);
        Assert.False(visit.Keyboard.IsOpen);
        Assert.Equal(old, visit.Title.Text);
        DataManager.Instance!.SaveGameData();
        Assert.Equal(old, DataManager.Instance.Data.StoreName);
    }

    [Theory]
    [InlineData("A\tB", "AB")]                          // control characters are left out
    [InlineData("MARBLEWICK ROAD CAFE", "MARBLEWICK ROAD")] // cut to the configured 15 characters
    [InlineData("", "")]
    public void The_name_goes_into_the_save_as_the_store_name_rules_keep_it(string shown, string saved)
    {
        using var visit = new StoreFrontVisit();
        // Set directly, past the keyboard, so that only the rules applied on saving are at work.
        // An empty name therefore stays empty here, though closing the keyboard would have
        // restored the old one.
        visit.Title.Text = shown;
        DataManager.Instance!.SaveGameData();
        Assert.Equal(saved, DataManager.Instance.Data.StoreName);
    }
}
