/*
 * Runs the main menu in a headless host with scripted taps and checks its fades, scene loading,
 * music and quit button. StartMenu builds the menu and steps one frame, which leaves the opening
 * fade at its beginning; tests that tap a button first wait 1.1 seconds for that fade to end.
 * Click then finds a button by name and taps its centre. The music test builds its own host
 * because it needs an audio manager and a clip that arrives late.
 */
using Marblewick.Engine;
using UI.Elements.Buttons;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content;
using Velvetpine.Marblewickroad.Hud;

namespace Marblewick.Game.Tests.Ui;

public class MainMenuTests
{
    private static (HeadlessHost Host, ScriptedInput Script, MainMenu Menu) StartMenu()
    {
        var host = new HeadlessHost();
        // Any exception in the frame loop fails the test at once.
        host.Context.ExceptionHandler = (exception, _) => throw new InvalidOperationException("The frame loop reported an error.", exception);
        var script = ScriptedInput.Attach(host.Context);
        // Scene 1 holds one marker object, so finding StoreMarker among the root objects later
        // shows that this callback built the active scene.
        host.Context.Scenes.Register(1, "Store", _ => new GameObject("StoreMarker"));
        MainMenu menu = null!;
        host.LoadScene("Menu", _ => menu = MainMenuBuilder.Build(createAudioManager: false));
        host.Step();
        return (host, script, menu);
    }

    private static void Click(HeadlessHost host, ScriptedInput script, MainMenu menu, string caption)
    {
        // Single throws unless exactly one button has the name, so a missing or doubled button
        // fails here and not at a later assertion.
        var button = menu.GetComponentsInChildren<AnimatedButton>().Single(b => b.Name == caption);
        script.Tap(button.GetComponent<RectTransform>()!.ScreenRect.Center);
        host.Step(2);
    }

    [Fact]
    public void The_menu_shows_the_title_and_opens_from_black()
    {
        var (host, _, menu) = StartMenu();
        var labels = menu.GetComponentsInChildren<Label>().Select(l => l.Text).ToList();
        Assert.Contains("Marblewick Road", labels);
        var fader = menu.screenFader!.image!;
        Assert.True(fader.Color.A > 0.9f);
        Assert.True(fader.RaycastTarget);
        host.StepSeconds(1.1f);
        Assert.Equal(0f, fader.Color.A);
        Assert.False(fader.RaycastTarget);
    }

    [Fact]
    public void Start_fades_to_black_then_loads_the_store_in_the_background_with_the_bar_filling()
    {
        var (host, script, menu) = StartMenu();
        // The fader takes raycasts while it is fading, so a tap before this wait would not reach
        // the button.
        host.StepSeconds(1.1f);
        Click(host, script, menu, "Start");
        var fader = menu.screenFader!.image!;
        Assert.True(fader.RaycastTarget, "the fade blocks further taps");
        // Loading has not begun yet; it must wait until the screen is fully black.
        Assert.Null(menu.LoadOperation);

        host.StepSeconds(1.05f);
        Assert.Equal(1f, fader.Color.A);
        var operation = menu.LoadOperation;
        Assert.NotNull(operation);
        Assert.True(menu.loadingBar!.GameObject.ActiveInHierarchy);

        var fills = new List<float>();
        var progress = new List<float>();
        // The limit counts recorded fills: a load that stalls with the menu still alive stops
        // after 100 entries and fails the IsDone check instead of looping on.
        while (!operation.IsDone && fills.Count < 100)
        {
            host.Step();
            progress.Add(operation.Progress);
            // The menu belongs to the scene being replaced, so its bar is read only while the
            // object still exists.
            if (menu) fills.Add(menu.loadingFill!.FillAmount);
        }
        Assert.True(operation.IsDone);
        Assert.True(fills.Count > 2);
        // Equality with the sorted copy means that the bar does not move backwards. Equal
        // neighbours pass, so the next line also asks for a real rise.
        Assert.Equal(fills.OrderBy(f => f), fills);
        Assert.True(fills[^1] > fills[0]);
        Assert.Equal("Store", host.Context.Scenes.ActiveScene.Name);
        Assert.Contains(host.Context.Scenes.ActiveScene.GetRootGameObjects(), o => o.Name == "StoreMarker");
    }

    [Fact]
    public void The_menu_music_plays_looping_once_it_has_been_made()
    {
        var host = new HeadlessHost();
        host.Context.ExceptionHandler = (exception, _) => throw new InvalidOperationException("The frame loop reported an error.", exception);
        new Template(AudioManagerTemplate.Name, root => AudioManagerTemplate.Build(root, new List<AudioData>())).Instantiate();
        // The test decides when the clip is ready, which lets it look at the manager both before
        // and after.
        var made = new TaskCompletionSource<AudioClip>();
        MainMenu menu = null!;
        host.LoadScene("Menu", _ =>
        {
            menu = MainMenuBuilder.Build();
            menu.backgroundMusicLoading = made.Task;
        });
        host.Step(5);
        var audio = AudioManager.Instance!;
        Assert.Null(audio.CurrentBGM);

        // 4410 samples in one channel at 44100 per second last 0.1 seconds. Still playing two
        // seconds later is therefore possible only if the clip loops.
        var clip = new AudioClip("Menu", new float[4410], 1, 44100);
        made.SetResult(clip);
        host.Step(2);
        Assert.Same(clip, audio.CurrentBGM);
        host.StepSeconds(2f);
        Assert.True(audio.BGMPlayer.IsPlaying);
        Assert.True(audio.BGMPlayer.Loop);
        // The manager is reachable through a static Instance, so it is removed here to keep it
        // from reaching into later tests.
        EngineObject.DestroyImmediate(audio.GameObject);
    }

    [Fact]
    public void Quit_asks_the_application_to_quit()
    {
        var (host, script, menu) = StartMenu();
        host.StepSeconds(1.1f);
        Assert.False(host.Context.Application.QuitRequested);
        Click(host, script, menu, "Quit");
        Assert.True(host.Context.Application.QuitRequested);
    }
}
