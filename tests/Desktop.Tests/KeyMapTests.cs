/*
 * Checks the two directions of KeyMap against each other: RaylibKeys lists the raylib keys behind
 * a game key, and GameKey turns a raylib code back into a game key. The first test walks the whole
 * Key enum, the second pins chosen pairs, and the third tries a negative code and a very large
 * one.
 */
using Marblewick.Engine;
using Raylib_cs;

namespace Marblewick.Desktop.Tests;

public class KeyMapTests
{
    [Fact]
    public void Every_key_of_the_game_is_held_by_some_raylib_key_and_maps_back()
    {
        foreach (Key key in Enum.GetValues<Key>())
        {
            var raylibKeys = KeyMap.RaylibKeys(key).ToArray();
            if (key == Key.None)
            {
                Assert.Empty(raylibKeys);
                continue;
            }
            // A Key member added to the enum without a raylib key fails here; one whose raylib key
            // leads to a different game key fails on the next line.
            Assert.NotEmpty(raylibKeys);
            Assert.All(raylibKeys, k => Assert.Equal(key, KeyMap.GameKey((int)k)));
        }
    }

    [Theory]
    [InlineData(KeyboardKey.A, Key.A)]
    [InlineData(KeyboardKey.Z, Key.Z)]
    [InlineData(KeyboardKey.Zero, Key.Digit0)]
    [InlineData(KeyboardKey.Kp9, Key.Digit9)]
    [InlineData(KeyboardKey.KpEnter, Key.Enter)]
    [InlineData(KeyboardKey.RightShift, Key.Shift)]
    [InlineData(KeyboardKey.LeftControl, Key.Control)]
    [InlineData(KeyboardKey.RightAlt, Key.Alt)]
    [InlineData(KeyboardKey.Up, Key.UpArrow)]
    [InlineData(KeyboardKey.Left, Key.LeftArrow)]
    [InlineData(KeyboardKey.F12, Key.F12)]
    [InlineData(KeyboardKey.Escape, Key.Escape)]
    [InlineData(KeyboardKey.Delete, Key.Delete)]
    [InlineData(KeyboardKey.CapsLock, Key.None)]
    [InlineData(KeyboardKey.Null, Key.None)]
    public void Raylib_keys_map_to_the_game_keys_they_hold(KeyboardKey raylibKey, Key expected)
    {
        Assert.Equal(expected, KeyMap.GameKey((int)raylibKey));
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(100000)]
    public void Codes_outside_the_table_hold_nothing(int code) => Assert.Equal(Key.None, KeyMap.GameKey(code));
}
