using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content.Sounds;

namespace Velvetpine.Marblewickroad.Hud;

/// <summary>
/// Lays out the main menu from code: the title, Start and Quit, a loading bar for the game scene, and the
/// screen fader over everything. The menu's music is made in the background and plays once ready.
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
        var band = HudKit.Rect("Band", area, HudKit.Center, new Vector2(0f, 40f), new Vector2(1920f, 560f));
        HudKit.Panel(band, HudStyle.Panel, 0f);

        HudKit.Text(HudKit.Rect("Title", area, HudKit.Center, new Vector2(0f, 210f), new Vector2(1600f, 150f)),
            Title, 120f, color: HudStyle.Accent, style: FontStyle.Bold);
        HudKit.Text(HudKit.Rect("Subtitle", area, HudKit.Center, new Vector2(0f, 110f), new Vector2(1400f, 60f)),
            "A little cafe on the corner", HudStyle.LargeText, color: HudStyle.MutedText);

        var start = HudPanelsBuilder.Button(area, "Start", HudKit.Center, new Vector2(0f, -40f), new Vector2(420f, 100f));
        var quit = HudPanelsBuilder.Button(area, "Quit", HudKit.Center, new Vector2(0f, -170f), new Vector2(420f, 100f));
        ((Image)quit.graphic!).Color = HudStyle.Coral;

        var loading = HudKit.Bar(HudKit.Rect("LoadingBar", area, HudKit.BottomCenter, new Vector2(0f, 90f), new Vector2(900f, 22f)), HudStyle.Accent, out var track);
        loading.FillAmount = 0f;

        var fader = HudBuilder.ScreenFader(area);

        var menu = new MainMenu
        {
            screenFader = fader,
            backgroundMusicLoading = GameSounds.Music(MusicTrack.Menu),
            loadingBar = track,
            loadingFill = loading,
        };
        root.AddComponent(menu);
        start.OnClick.AddListener(menu.StartGame);
        quit.OnClick.AddListener(menu.QuitGame);
        return menu;
    }
}
