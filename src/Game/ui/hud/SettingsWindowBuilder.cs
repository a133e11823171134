using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Hud;

/// <summary>
/// Builds the settings window: a dimmed backdrop (a tap on it closes) around a panel of volume sliders, the
/// hint switch, and a row of Main Menu, Close and Quit.
/// </summary>
internal static class SettingsWindowBuilder
{
    public static SettingsWindow Build(RectTransform canvas)
    {
        var root = RectTransform.Create("SettingsWindow", canvas);
        root.Stretch();
        root.GameObject.AddComponent<Image>();

        var panel = HudKit.Rect("MainPanel", root, HudKit.Center, Vector2.Zero, new Vector2(860f, 620f));
        HudKit.Panel(panel, HudStyle.PanelSolid, 28f);
        HudKit.Text(HudKit.Rect("Title", panel, HudKit.TopCenter, new Vector2(0f, -32f), new Vector2(780f, 76f)),
            "Settings", HudStyle.TitleText, color: HudStyle.Accent, style: FontStyle.Bold);

        var bgm = SliderRow(panel, "Music", -150f);
        var sfx = SliderRow(panel, "Sound effects", -250f);
        HudKit.Text(HudKit.Rect("Display Interact Message", panel, HudKit.TopLeft, new Vector2(48f, -350f), new Vector2(600f, 64f)),
            "Display Interact Message", HudStyle.BodyText, HorizontalAlignment.Left);
        var toggle = HudKit.CheckBox(HudKit.Rect("Toggle", panel, HudKit.TopRight, new Vector2(-48f, -350f), new Vector2(64f, 64f)));

        var menu = HudKit.TextButton("Main Menu", panel, HudKit.BottomCenter, new Vector2(-270f, 36f), new Vector2(240f, 84f), "Main Menu", HudStyle.Teal);
        var close = HudKit.TextButton("Close", panel, HudKit.BottomCenter, new Vector2(0f, 36f), new Vector2(240f, 84f), "Close");
        var quit = HudKit.TextButton("Quit", panel, HudKit.BottomCenter, new Vector2(270f, 36f), new Vector2(240f, 84f), "Quit", HudStyle.Coral);

        var window = root.GameObject.AddComponent<SettingsWindow>();
        window.mainPanel = panel;
        window.bgmSlider = bgm;
        window.sfxSlider = sfx;
        window.interactMessageToggle = toggle;
        window.audioMixer = AudioSystem.For(GameContext.Current).Mixer;
        close.OnClick.AddListener(window.Close);
        menu.OnClick.AddListener(window.ReturnToMainMenu);
        quit.OnClick.AddListener(window.QuitGame);
        return window;
    }

    private static Slider SliderRow(RectTransform panel, string caption, float y)
    {
        HudKit.Text(HudKit.Rect(caption, panel, HudKit.TopLeft, new Vector2(48f, y), new Vector2(300f, 64f)),
            caption, HudStyle.BodyText, HorizontalAlignment.Left);
        return HudKit.Slider(HudKit.Rect(caption + " Slider", panel, HudKit.TopRight, new Vector2(-60f, y - 20f), new Vector2(420f, 24f)));
    }
}
