/*
 * Builds the on-screen keyboard's objects and returns its component. Build lays out four rows of
 * characters from Rows, then a fifth with Space and Enter, and Key makes each one as a named
 * button without a listener. The VirtualKeyboard component has to be added after the keys, since
 * it wires those it finds.
 */
using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Hud;

/// <summary>Builds the on-screen keyboard: digits, letters, Back, Space and Enter on a panel at the bottom of the screen.</summary>
internal static class VirtualKeyboardBuilder
{
    private static readonly string[] Rows = ["1234567890", "QWERTYUIOP", "ASDFGHJKL", "ZXCVBNM"];
    private const float KeyWidth = 128f;
    private const float KeyHeight = 80f;
    private const float Gap = 14f;

    public static VirtualKeyboard Build(RectTransform canvas)
    {
        // The root covers the screen so a tap beside the keys reaches it and closes the keyboard.
        var root = RectTransform.Create("VirtualKeyboard", canvas);
        root.Stretch();
        root.GameObject.AddComponent<Image>().Color = Color.Clear;

        // Five rows of keys need six gaps, counting those above and below: 5 * 80 + 6 * 14 = 484
        // units high.
        var panel = HudKit.Rect("Keys", root, HudKit.BottomCenter, new Vector2(0f, 40f), new Vector2(1500f, 5 * KeyHeight + 6 * Gap));
        HudKit.Panel(panel, HudStyle.PanelSolid, 24f);
        for (int row = 0; row < Rows.Length; row++)
        {
            string keys = Rows[row];
            // The last letter row also holds Back, two keys wide, so its width is counted before
            // centring: 980 + 14 + 256 = 1250, starting at x = -625.
            float width = keys.Length * KeyWidth + (keys.Length - 1) * Gap + (row == 3 ? Gap + 2f * KeyWidth : 0f);
            float x = -width / 2f;
            foreach (char c in keys)
            {
                Key(panel, c.ToString(), c.ToString(), x, row, KeyWidth);
                x += KeyWidth + Gap;
            }
            // The loop has left x one gap past M, at 369, so Back ends at 625 and the row is
            // centred.
            if (row == 3) Key(panel, VirtualKeyboard.BackKey, "Back", x, row, 2f * KeyWidth);
        }
        float space = 6f * KeyWidth, enter = 2.5f * KeyWidth;
        float left = -(space + Gap + enter) / 2f;
        Key(panel, VirtualKeyboard.SpaceKey, "Space", left, 4, space);
        Key(panel, VirtualKeyboard.EnterKey, "Enter", left + space + Gap, 4, enter, accent: true);

        // Added last: it wires the keys already built and hides itself.
        return root.GameObject.AddComponent<VirtualKeyboard>();
    }

    /// <summary>
    /// Takes x as the key's left edge from the panel's centre, and row counted from 0 at the top.
    /// The object's name identifies the key, so it has to be the character itself or one of
    /// VirtualKeyboard's key names.
    /// </summary>
    private static void Key(RectTransform panel, string name, string caption, float x, int row, float width, bool accent = false)
    {
        float y = -Gap - row * (KeyHeight + Gap);
        var rect = RectTransform.Create(name, panel);
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, KeyHeight);
        HudKit.Panel(rect, accent ? HudStyle.Accent : HudStyle.Charcoal, 12f);
        HudKit.FillText("Caption", rect, caption, HudStyle.BodyText, color: accent ? HudStyle.PanelSolid : HudStyle.Text, style: FontStyle.Bold);
        rect.GameObject.AddComponent<Button>();
    }
}
