using Marblewick.Engine;
using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>
/// Which raylib keys hold each of the game's keys: both sides for Shift, Control and Alt, the keypad's digits and
/// Enter beside the main ones.
/// </summary>
internal static class KeyMap
{
    private static readonly KeyboardKey[][] byKey = Build();
    private static readonly Key[] byRaylibKey = Reverse();

    /// <summary>The raylib keys that hold <paramref name="key"/> (none for <see cref="Key.None"/>).</summary>
    public static ReadOnlySpan<KeyboardKey> RaylibKeys(Key key) => byKey[(int)key];

    /// <summary>The game's key that a raylib key holds, or <see cref="Key.None"/>.</summary>
    public static Key GameKey(int raylibKey) => raylibKey >= 0 && raylibKey < byRaylibKey.Length ? byRaylibKey[raylibKey] : Key.None;

    private static KeyboardKey[][] Build()
    {
        var map = new KeyboardKey[Enum.GetValues<Key>().Length][];
        for (int i = 0; i < map.Length; i++) map[i] = [];
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = [KeyboardKey.A + i];
        for (int i = 0; i < 10; i++) map[(int)Key.Digit0 + i] = [KeyboardKey.Zero + i, KeyboardKey.Kp0 + i];
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = [KeyboardKey.F1 + i];
        map[(int)Key.Space] = [KeyboardKey.Space];
        map[(int)Key.Enter] = [KeyboardKey.Enter, KeyboardKey.KpEnter];
        map[(int)Key.Escape] = [KeyboardKey.Escape];
        map[(int)Key.Backspace] = [KeyboardKey.Backspace];
        map[(int)Key.Tab] = [KeyboardKey.Tab];
        map[(int)Key.Delete] = [KeyboardKey.Delete];
        map[(int)Key.Shift] = [KeyboardKey.LeftShift, KeyboardKey.RightShift];
        map[(int)Key.Control] = [KeyboardKey.LeftControl, KeyboardKey.RightControl];
        map[(int)Key.Alt] = [KeyboardKey.LeftAlt, KeyboardKey.RightAlt];
        map[(int)Key.UpArrow] = [KeyboardKey.Up];
        map[(int)Key.DownArrow] = [KeyboardKey.Down];
        map[(int)Key.LeftArrow] = [KeyboardKey.Left];
        map[(int)Key.RightArrow] = [KeyboardKey.Right];
        return map;
    }

    private static Key[] Reverse()
    {
        int largest = 0;
        foreach (var keys in byKey)
            foreach (var k in keys) largest = Math.Max(largest, (int)k);
        var reverse = new Key[largest + 1];
        for (int key = 0; key < byKey.Length; key++)
            foreach (var k in byKey[key]) reverse[(int)k] = (Key)key;
        return reverse;
    }
}
