/*
 * Builds the settings window from code and returns it wired, for either the main menu or the game
 * scene. Build makes the root, the panel and the SettingsWindow component first, then a tab button
 * and a page for each SettingsTab value. Rows fills a page from GameSettings.All by way of Row,
 * and KeyRows adds the input actions to the Controls page; both also hand what they make to the
 * window's lists. The bottom buttons are wired after that. Outside the main menu, Build also puts
 * the pace and autosave components on the canvas.
 */
using System.Numerics;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Hud;

/// <summary>
/// Builds the settings window: a dimmed backdrop (a tap on it closes) around a panel with a row of tabs (Audio,
/// Controls, Display, Gameplay), each tab's page of settings, and a row of Main Menu, Close and Quit. In the
/// main menu there is no Main Menu button.
/// </summary>
internal static class SettingsWindowBuilder
{
    private static readonly Vector2 PanelSize = new(1400f, 900f);
    /// <summary>
    /// Measured down from the panel's top, below the title and the tabs. The setting rows and the
    /// key list both start here, so their first lines are level.
    /// </summary>
    private const float PageTop = -200f;
    private const float RowHeight = 64f;

    public static SettingsWindow Build(RectTransform canvas, bool inMainMenu = false)
    {
        var root = RectTransform.Create("SettingsWindow", canvas);
        root.Stretch();
        root.GameObject.AddComponent<Image>();

        var panel = HudKit.Rect("MainPanel", root, HudKit.Center, Vector2.Zero, PanelSize);
        HudKit.Panel(panel, HudStyle.PanelSolid, 28f);
        HudKit.Text(HudKit.Rect("Title", panel, HudKit.TopCenter, new Vector2(0f, -24f), new Vector2(780f, 76f)),
            "Settings", HudStyle.TitleText, color: HudStyle.Accent, style: FontStyle.Bold);

        // Added before the tabs are built, because the loop, Rows and KeyRows all append to this
        // component's lists.
        var window = root.GameObject.AddComponent<SettingsWindow>();
        foreach (var tab in Enum.GetValues<SettingsTab>())
        {
            // The tab's enum value sets its place: 0 to 3 give centres at -480, -160, 160 and 480,
            // which leaves 20 units between buttons 300 wide.
            float x = -480f + 320f * (int)tab;
            window.tabButtons.Add(HudKit.TextButton($"Tab {tab}", panel, HudKit.TopCenter, new Vector2(x, -112f), new Vector2(300f, 64f), tab.ToString(), HudStyle.Track, HudStyle.Text));
            // The page covers the whole panel, so all pages share the same space and the same
            // coordinates. Its button and page are added in the same pass, which keeps tabButtons
            // and tabPages matched by index.
            var page = HudKit.Fill($"{tab} Page", panel);
            window.tabPages.Add(page.GameObject);
            // Controls rows stop at x = 620 (60 + 560), which leaves room for the key list from x
            // = 660. The other tabs use 1280 of the panel's 1400 units.
            var rows = Rows(page, window, tab, new Vector2(60f, PageTop), tab == SettingsTab.Controls ? 560f : 1280f);
            if (tab == SettingsTab.Controls) KeyRows(page, window);
            if (tab == SettingsTab.Audio)
            {
                // Taken by position: the first two Audio settings in GameSettings.All must be the
                // music and effects volumes, in that order and of the Range kind, as only Range
                // rows get a slider. Reordering that list changes what these fields point to.
                window.bgmSlider = rows[0].slider;
                window.sfxSlider = rows[1].slider;
            }
            // Looked up by setting rather than by position, so the order of the Gameplay rows is
            // free; the field is null if the setting is not on this tab.
            if (tab == SettingsTab.Gameplay) window.interactMessageToggle = rows.Find(r => r.setting == GameSettings.DisplayInteractMessage)?.toggle;
        }

        var close = HudKit.TextButton("Close", panel, HudKit.BottomCenter, new Vector2(0f, 36f), new Vector2(240f, 84f), "Close");
        var quit = HudKit.TextButton("Quit", panel, HudKit.BottomCenter, new Vector2(270f, 36f), new Vector2(240f, 84f), "Quit", HudStyle.Coral);
        window.mainPanel = panel;
        window.audioMixer = AudioSystem.For(GameContext.Current).Mixer;
        close.OnClick.AddListener(window.Close);
        quit.OnClick.AddListener(window.QuitGame);
        if (!inMainMenu)
        {
            // These go on the canvas, not under the window's root, so they are not children of the
            // window. The main menu skips them along with its Main Menu button.
            AddPaceAndAutosave(canvas);
            var menu = HudKit.TextButton("Main Menu", panel, HudKit.BottomCenter, new Vector2(-270f, 36f), new Vector2(240f, 84f), "Main Menu", HudStyle.Teal);
            menu.OnClick.AddListener(window.ReturnToMainMenu);
        }
        return window;
    }

    /// <summary>The game scene's pace (with its HUD label) and autosave live beside the settings they follow.</summary>
    private static void AddPaceAndAutosave(RectTransform canvas)
    {
        // Top centre under the objective panel and its rows, clear of the side panels (the coffee machine's orders).
        var label = HudKit.Rect("FastForward", canvas, HudKit.TopCenter, new Vector2(0f, -292f), new Vector2(300f, 50f));
        // Drawn first, so the panels that open over the view (level up, the day's summary) cover it.
        label.Transform.SetAsFirstSibling();
        // The label only shows text, so it must not catch taps meant for what lies behind it.
        HudKit.Panel(label, HudStyle.Panel, 25f).RaycastTarget = false;
        var pace = canvas.GameObject.AddComponent<GamePace>();
        pace.indicator = label.GameObject;
        pace.indicatorText = HudKit.FillText("Text", label, "", HudStyle.SmallText, color: HudStyle.Accent, style: FontStyle.Bold);
        canvas.GameObject.AddComponent<Autosave>();
    }

    /// <summary>One row per setting of the tab, from <paramref name="origin"/> down, <paramref name="width"/> wide.</summary>
    private static List<SettingControl> Rows(RectTransform page, SettingsWindow window, SettingsTab tab, Vector2 origin, float width)
    {
        var controls = new List<SettingControl>();
        float y = origin.Y;
        // Rows keep the order of GameSettings.All. Only a setting of this tab moves y, so other
        // tabs' settings leave no holes: the rows start at -200, -272, -344 and so on.
        foreach (var setting in GameSettings.All)
        {
            if (setting.Tab != tab) continue;
            var row = HudKit.Rect(setting.Key, page, HudKit.TopLeft, new Vector2(origin.X, y), new Vector2(width, RowHeight));
            controls.Add(Row(row, setting, width));
            y -= RowHeight + 8f;
        }
        // The window's list gathers the controls of every tab, while the returned list holds this
        // tab's alone, for Build to pick from.
        window.settingControls.AddRange(controls);
        return controls;
    }

    /// <summary>
    /// Makes one row: the caption on the left and, on the right, the control that fits the
    /// setting's kind. Only the fields for that kind are set on the SettingControl; the others stay
    /// as they were, so code that reads them has to allow for that.
    /// </summary>
    private static SettingControl Row(RectTransform row, GameSetting setting, float width)
    {
        // Narrow rows (the Controls tab, beside the key list) keep a narrower slider.
        float controlWidth = width >= 1000f ? 420f : 320f;
        // A row 1280 wide gives the caption 860 units and the control 420; a Controls row of 560
        // splits into 240 and 320.
        float captionWidth = width - controlWidth;
        HudKit.Text(HudKit.Rect("Caption", row, HudKit.MiddleLeft, Vector2.Zero, new Vector2(captionWidth, RowHeight)),
            setting.Caption, HudStyle.BodyText, HorizontalAlignment.Left);
        var control = row.GameObject.AddComponent<SettingControl>();
        control.setting = setting;
        switch (setting.Kind)
        {
            case SettingKind.Toggle:
                control.toggle = HudKit.CheckBox(HudKit.Rect("Toggle", row, HudKit.MiddleRight, new Vector2(-20f, 0f), new Vector2(56f, 56f)));
                break;
            case SettingKind.Range:
                // The 170 units taken off are the 120 of the value label, the 20 between it and
                // the slider, and 30 between slider and caption. The slider is thus 250 long in a
                // wide row and 150 in a narrow one.
                control.slider = HudKit.Slider(HudKit.Rect("Slider", row, HudKit.MiddleRight, new Vector2(-140f, 0f), new Vector2(controlWidth - 170f, 24f)));
                control.valueLabel = HudKit.Text(HudKit.Rect("Value", row, HudKit.MiddleRight, Vector2.Zero, new Vector2(120f, RowHeight)),
                    "", HudStyle.BodyText, HorizontalAlignment.Right, color: HudStyle.MutedText);
                break;
            // Any kind other than Toggle or Range becomes a button, whose own caption label
            // doubles as the value label.
            default:
                control.choiceButton = HudKit.TextButton("Choice", row, HudKit.MiddleRight, Vector2.Zero, new Vector2(380f, 56f), "", HudStyle.Track, HudStyle.Text);
                control.valueLabel = control.choiceButton.GetComponentInChildren<Label>();
                break;
        }
        return control;
    }

    /// <summary>The Controls tab's key list: every input action in two columns, a status line and "Reset to defaults".</summary>
    private static void KeyRows(RectTransform page, SettingsWindow window)
    {
        const float columnWidth = 320f;
        const float keyRowHeight = 50f;
        // Half the actions, rounded up, so an odd one goes to the first column: 15 actions give 8
        // and 7. With no actions this is 0, but the loop that divides by it does not run.
        int perColumn = (InputActions.All.Count + 1) / 2;
        for (int i = 0; i < InputActions.All.Count; i++)
        {
            var action = InputActions.All[i];
            // The quotient picks the column and the remainder the line. With 8 per column, action
            // 8 starts the second column at x = 1004, y = -200.
            var position = new Vector2(660f + (i / perColumn) * (columnWidth + 24f), PageTop - (i % perColumn) * (keyRowHeight + 6f));
            var rect = HudKit.Rect(action.Name, page, HudKit.TopLeft, position, new Vector2(columnWidth, keyRowHeight));
            HudKit.Text(HudKit.Rect("Caption", rect, HudKit.MiddleLeft, Vector2.Zero, new Vector2(180f, keyRowHeight)),
                action.Name, HudStyle.SmallText, HorizontalAlignment.Left);
            var button = HudKit.TextButton("Key", rect, HudKit.MiddleRight, Vector2.Zero, new Vector2(130f, keyRowHeight), "", HudStyle.Track, HudStyle.Text, HudStyle.SmallText);
            var row = rect.GameObject.AddComponent<KeyBindingRow>();
            row.action = action;
            row.keyButton = button;
            row.keyLabel = button.GetComponentInChildren<Label>();
            window.bindingRows.Add(row);
        }
        // Just under the longer column: 8 lines of 56 units put it at -658. The status line and
        // the reset button share this height, so both move down as actions are added.
        float below = PageTop - perColumn * (keyRowHeight + 6f) - 10f;
        window.bindingStatus = HudKit.Text(HudKit.Rect("Binding Status", page, HudKit.TopLeft, new Vector2(660f, below), new Vector2(670f, 44f)),
            "", HudStyle.SmallText, HorizontalAlignment.Left, color: HudStyle.Accent);
        window.resetBindingsButton = HudKit.TextButton("Reset to defaults", page, HudKit.TopLeft, new Vector2(60f, below), new Vector2(320f, 60f), "Reset to defaults", HudStyle.Track, HudStyle.Text);
    }
}
