using System.Numerics;
using Marblewick.Engine;
using UI.Elements.Buttons;
using Velvetpine.Marblewickroad.Content.Sounds;

namespace Velvetpine.Marblewickroad.Hud;

/// <summary>
/// Lays out the main menu from code: the title; Continue (with the save's store, day and money) and New Game
/// when there is a save, Start on a first run; Load Backup when there are backups; Settings and Quit; a loading
/// bar for the game scene, and the screen fader over everything. The menu's music is made in the background and
/// plays once ready.
/// </summary>
public static class MainMenuBuilder
{
    public const string RootName = "MainMenu";
    public const string Title = "Marblewick Road";

    /// <summary>
    /// Builds the menu in the active scene. Without an audio manager yet (the menu is the first scene) one is
    /// made, kept for the whole game, unless <paramref name="createAudioManager"/> is false.
    /// </summary>
    public static MainMenu Build(bool createAudioManager = true)
    {
        if (createAudioManager && AudioManager.Instance is null)
            AudioManagerTemplate.Create();

        var root = new GameObject(RootName);
        var canvas = root.AddComponent<Canvas>();
        var area = canvas.RectTransform;

        var background = RectTransform.Create("Background", area);
        background.Stretch();
        // A light veil: the street at golden hour shows through behind the title band.
        background.GameObject.AddComponent<Image>().Color = HudStyle.Charcoal.WithAlpha(0.2f);
        var band = HudKit.Rect("Band", area, HudKit.Center, new Vector2(0f, -10f), new Vector2(1920f, 900f));
        HudKit.Panel(band, HudStyle.Panel, 0f);

        HudKit.Text(HudKit.Rect("Title", area, HudKit.Center, new Vector2(0f, 250f), new Vector2(1600f, 150f)),
            Title, 120f, color: HudStyle.Accent, style: FontStyle.Bold);
        HudKit.Text(HudKit.Rect("Subtitle", area, HudKit.Center, new Vector2(0f, 160f), new Vector2(1400f, 60f)),
            "A little cafe on the corner", HudStyle.LargeText, color: HudStyle.MutedText);

        var saveFile = RunSaveFile();
        var saved = saveFile?.PeekCurrent();
        var buttons = new List<(string Caption, Action<MainMenu> Click)>();
        if (saved is not null)
        {
            buttons.Add(("Continue", m => m.ContinueGame()));
            buttons.Add(("New Game", m => m.NewGame()));
        }
        else buttons.Add(("Start", m => m.StartGame()));
        bool anyBackup = saveFile is not null && Enumerable.Range(1, SaveFile.RotatingBackups).Any(n => File.Exists(saveFile.RotatingBackupPath(n)));
        if (anyBackup) buttons.Add(("Load Backup", m => m.ShowBackups(true)));
        buttons.Add(("Settings", m => m.OpenSettings()));
        buttons.Add(("Quit", m => m.QuitGame()));

        var made = new List<(AnimatedButton Button, Action<MainMenu> Click)>();
        float y = 50f;
        foreach (var (caption, click) in buttons)
        {
            var button = HudPanelsBuilder.Button(area, caption, HudKit.Center, new Vector2(0f, y), new Vector2(420f, 84f));
            if (caption == "Quit") ((Image)button.graphic!).Color = HudStyle.Coral;
            made.Add((button, click));
            y -= caption == "Continue" ? 150f : 104f;
            if (caption == "Continue")
                HudKit.Text(HudKit.Rect("SaveSummary", area, HudKit.Center, new Vector2(0f, y + 86f), new Vector2(1200f, 44f)),
                    SaveSummary.Of(saved!), HudStyle.BodyText, color: HudStyle.Text);
        }
        var notice = HudKit.Text(HudKit.Rect("Notice", area, HudKit.BottomCenter, new Vector2(0f, 130f), new Vector2(1600f, 44f)),
            "", HudStyle.BodyText, color: HudStyle.Coral);

        var loading = HudKit.Bar(HudKit.Rect("LoadingBar", area, HudKit.BottomCenter, new Vector2(0f, 60f), new Vector2(900f, 22f)), HudStyle.Accent, out var track);
        loading.FillAmount = 0f;

        var confirm = MenuDialog(area, "ConfirmNewGame", new Vector2(1000f, 380f),
            "Start a new game?\nThe current game is kept beside the save, not deleted.");
        var backups = MenuDialog(area, "Backups", new Vector2(1200f, 560f), "Load a backup\nThe current save is kept beside it, not deleted.");
        var settings = SettingsWindowBuilder.Build(area, inMainMenu: true);

        var fader = HudBuilder.ScreenFader(area);

        var menu = new MainMenu
        {
            screenFader = fader,
            backgroundMusicLoading = GameSounds.Music(MusicTrack.Menu),
            loadingBar = track,
            loadingFill = loading,
            saveFile = saveFile,
            noticeText = notice,
            confirmNewGamePanel = confirm.Transform.Parent!.GameObject,
            backupsPanel = backups.Transform.Parent!.GameObject,
            settingsWindow = settings,
        };
        root.AddComponent(menu);
        foreach (var (button, click) in made) button.OnClick.AddListener(() => click(menu));
        ConfirmButtons(confirm, menu);
        BackupRows(backups, menu, saveFile);
        return menu;
    }

    /// <summary>The save file of this run; none without a data directory (headless tools), so no one's real save is read.</summary>
    private static SaveFile? RunSaveFile() =>
        GameContext.Current.Application.DataPath is { Length: > 0 } path ? new SaveFile(path) : null;

    /// <summary>A hidden dialog over the menu: a dimmed backdrop that catches taps, a panel and its text at the top.</summary>
    private static RectTransform MenuDialog(RectTransform area, string name, Vector2 size, string text)
    {
        var root = RectTransform.Create(name, area);
        root.Stretch();
        root.GameObject.AddComponent<Image>().Color = Color.Black.WithAlpha(0.75f);
        var panel = HudKit.Rect("Panel", root, HudKit.Center, Vector2.Zero, size);
        HudKit.Panel(panel, HudStyle.PanelSolid, 28f);
        HudKit.Text(HudKit.Rect("Text", panel, HudKit.TopCenter, new Vector2(0f, -30f), new Vector2(size.X - 80f, 120f)), text, HudStyle.BodyText);
        root.GameObject.SetActive(false);
        return panel;
    }

    private static void ConfirmButtons(RectTransform panel, MainMenu menu)
    {
        var yes = HudKit.TextButton("Yes, New Game", panel, HudKit.BottomCenter, new Vector2(-170f, 40f), new Vector2(300f, 84f), "Yes, New Game", HudStyle.Coral);
        var no = HudKit.TextButton("Cancel", panel, HudKit.BottomCenter, new Vector2(170f, 40f), new Vector2(300f, 84f), "Cancel");
        yes.OnClick.AddListener(menu.StartNewGame);
        no.OnClick.AddListener(menu.CancelNewGame);
    }

    /// <summary>One row per rotating backup that exists, naming its store, day and money; and Back.</summary>
    private static void BackupRows(RectTransform panel, MainMenu menu, SaveFile? saveFile)
    {
        float y = -170f;
        for (int n = 1; saveFile is not null && n <= SaveFile.RotatingBackups; n++)
        {
            string path = saveFile.RotatingBackupPath(n);
            if (!File.Exists(path)) continue;
            string what = saveFile.Peek(path) is { } data ? SaveSummary.Of(data) : "cannot be read";
            var row = HudKit.TextButton($"Backup {n}", panel, HudKit.TopCenter, new Vector2(0f, y), new Vector2(1080f, 80f),
                $"Backup {n}: {what}", HudStyle.Track, HudStyle.Text);
            int chosen = n;
            row.OnClick.AddListener(() => menu.LoadBackup(chosen));
            y -= 96f;
        }
        var back = HudKit.TextButton("Back", panel, HudKit.BottomCenter, new Vector2(0f, 36f), new Vector2(300f, 84f), "Back");
        back.OnClick.AddListener(() => menu.ShowBackups(false));
    }
}
