/*
 * Tests how an on-screen keyboard edits a text with a six-character limit, by three routes: taps
 * on key buttons, direct Append calls and scripted desktop typing. Apart from the key-coverage
 * test, each test calls Open, which builds the HUD fixture, binds a Sign to the keyboard and steps
 * the host once. The test then sends input and compares Sign.Text or IsOpen with what it expects.
 * Scripted typing needs a further host step before its result is checked.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Ui;

public class VirtualKeyboardTests
{
    /// <summary>The text the keyboard edits, standing in for the store's title.</summary>
    private sealed class Sign : IEditableText
    {
        public string Text { get; set; } = "";
    }

    /// <summary>
    /// Hands back the fixture undisposed, so each test takes ownership of it with a using
    /// declaration.
    /// </summary>
    private static (HudFixture Hud, VirtualKeyboard Keyboard, Sign Sign) Open(string text)
    {
        // With a limit of six, "MARBLE" is exactly full and "AB" leaves four places.
        var hud = new HudFixture(ControlMode.PC, config => config["storeNameMaxCharacters"] = 6);
        var sign = new Sign { Text = text };
        hud.Hud.ToggleCrosshair(false); // the store title frees the cursor before opening the keyboard
        var keyboard = hud.Hud.VirtualKeyboard!;
        keyboard.Open(sign);
        hud.Host.Step();
        return (hud, keyboard, sign);
    }

    /// <summary>
    /// Finds each button by name just before tapping it, so the strings are button names such as
    /// "Space", not characters.
    /// </summary>
    private static void Type(HudFixture hud, params string[] keys)
    {
        foreach (var key in keys) hud.Tap(hud.Find<Button>(key));
    }

    [Fact]
    public void Keys_type_their_names_space_types_a_space_and_back_removes_the_last_character()
    {
        var (hud, keyboard, sign) = Open("");
        // The underscore is a real variable here, so the fixture is disposed when the test ends.
        using var _ = hud;
        Assert.True(keyboard.IsOpen);
        Type(hud, "C", "A", "Space", "7");
        Assert.Equal("CA 7", sign.Text);
        Type(hud, "Back", "Back");
        Assert.Equal("CA", sign.Text);
        Type(hud, "Enter");
        Assert.False(keyboard.IsOpen);
        Assert.Equal("CA", sign.Text);
    }

    [Fact]
    public void A_full_name_takes_no_more_characters_but_back_and_enter_still_work()
    {
        var (hud, keyboard, sign) = Open("MARBLE");
        using var _ = hud;
        Type(hud, "Z", "Space");
        Assert.Equal("MARBLE", sign.Text);
        // Back shortens the name to "MARBL", the first Z fills the sixth place and the second Z is
        // refused.
        Type(hud, "Back", "Z", "Z");
        Assert.Equal("MARBLZ", sign.Text);
        Type(hud, "Enter");
        Assert.False(keyboard.IsOpen);
    }

    [Theory]
    [InlineData("MAR", "\n", "MAR")]        // a key that types a control character types nothing
    [InlineData("MAR", "A\tB", "MARAB")]
    [InlineData("MAR", "WXYZWXYZ", "MARWXY")] // a key that types many characters stops at the limit
    public void Whatever_a_key_types_the_name_keeps_the_store_name_rules(string name, string key, string typed)
    {
        var (hud, keyboard, sign) = Open(name);
        using var _ = hud;
        // Append goes round the buttons, so strings that no single key shows can be tried: "MAR"
        // leaves three places, and WXYZWXYZ adds just WXY.
        keyboard.Append(key);
        Assert.Equal(typed, sign.Text);
    }

    [Theory]
    [InlineData("AB", "cafe", "ABCAFE")]     // letters type as the capitals the keys show
    [InlineData("AB", "x\by", "ABY")]        // Backspace is "Back"
    [InlineData("AB", "1 2", "AB1 2")]       // digits and the space bar
    [InlineData("AB", "é!#ß\t", "AB")]       // what the title's letters cannot show types nothing
    [InlineData("MARBLE", "Z\bQ", "MARBLQ")] // a full name takes a letter only after a Back
    public void A_desktop_keyboard_types_into_the_name(string name, string typed, string expected)
    {
        var (hud, keyboard, sign) = Open(name);
        using var _ = hud;
        hud.Script.Type(typed);
        hud.Host.Step();
        Assert.Equal(expected, sign.Text);
        Assert.True(keyboard.IsOpen);
    }

    [Fact]
    public void Enter_on_a_desktop_keyboard_closes_it_and_what_follows_is_not_typed()
    {
        var (hud, keyboard, sign) = Open("AB");
        using var _ = hud;
        // One batch holds letters on both sides of Enter: c is kept, d is dropped, and so is the e
        // sent a step later.
        hud.Script.Type("c\nd");
        hud.Host.Step();
        Assert.False(keyboard.IsOpen);
        hud.Script.Type("e");
        hud.Host.Step();
        Assert.Equal("ABC", sign.Text);
    }

    [Fact]
    public void Back_on_an_empty_name_does_nothing()
    {
        var (hud, _, sign) = Open("");
        using var __ = hud;
        Type(hud, "Back");
        Assert.Equal("", sign.Text);
    }

    [Fact]
    public void A_tap_beside_the_keys_closes_the_keyboard()
    {
        var (hud, keyboard, _) = Open("");
        using var __ = hud;
        hud.Tap(new Vector2(960f, 100f));
        Assert.False(keyboard.IsOpen);
    }

    [Fact]
    public void Every_letter_and_digit_has_a_key()
    {
        using var hud = new HudFixture(ControlMode.Mobile);
        // The keyboard has not been opened in this test, so the search takes in inactive buttons
        // too.
        var names = hud.Hud.VirtualKeyboard!.GetComponentsInChildren<Button>(includeInactive: true).Select(b => b.Name).ToHashSet();
        foreach (char c in "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789") Assert.Contains(c.ToString(), names);
        Assert.Superset(new HashSet<string> { "Space", "Back", "Enter" }, names);
    }
}
