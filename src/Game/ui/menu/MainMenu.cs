using System.Collections;
using Marblewick.Engine;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// The main menu: plays its music, starts the game (fading to black and loading the game scene in the
/// background, with a loading bar) or quits. Its saved-game entries are in the saves part.
/// </summary>
public sealed partial class MainMenu : Behaviour
{
    public const int GameSceneIndex = 1;
    private const float FadeTime = 1f;

    // The engine's loader stops reporting progress at 0.9 while activation is held back.
    private const float ReadyProgress = 0.9f;

    public ScreenFader? screenFader;
    public AudioClip? backgroundMusic;

    /// <summary>Music still being made; played once it is ready when <see cref="backgroundMusic"/> is not set.</summary>
    public Task<AudioClip>? backgroundMusicLoading;

    /// <summary>The loading bar, shown while the game scene loads, and its horizontal fill.</summary>
    public Image? loadingBar;
    public Image? loadingFill;

    private Coroutine? starting;

    public SceneLoadOperation? LoadOperation { get; private set; }

    public void StartGame()
    {
        AudioManager.Instance?.PlaySFX(AudioID.Click);
        if (starting is not null) return;
        starting = StartCoroutine(LoadGame());
    }

    public void QuitGame() => GameContext.Current.Application.Quit();

    protected override void Start()
    {
        loadingBar?.GameObject.SetActive(false);
        StartCoroutine(PlayMusicWhenReady());
    }

    private IEnumerator PlayMusicWhenReady()
    {
        if (backgroundMusic is null && backgroundMusicLoading is { } loading)
        {
            yield return new WaitUntil(() => loading.IsCompleted);
            if (loading.IsCompletedSuccessfully) backgroundMusic = loading.Result;
        }
        AudioManager.Instance?.PlayBGM(backgroundMusic, loop: true, fade: true);
    }

    private IEnumerator LoadGame()
    {
        bool faded = screenFader is null;
        screenFader?.FadeIn(FadeTime, () => faded = true);
        yield return new WaitUntil(() => faded);

        var operation = GameContext.Current.Scenes.LoadSceneAsync(GameSceneIndex);
        LoadOperation = operation;
        operation.AllowSceneActivation = false;
        loadingBar?.GameObject.SetActive(true);
        while (!operation.IsDone)
        {
            if (loadingFill is not null) loadingFill.FillAmount = operation.Progress / ReadyProgress;
            if (operation.Progress >= ReadyProgress) operation.AllowSceneActivation = true;
            yield return null;
        }
        starting = null;
    }
}
