using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content;
using Velvetpine.Marblewickroad.Hud;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;
using Velvetpine.Marblewickroad.Content.Scene.Measuring;

namespace Marblewick.Desktop;

/// <summary>
/// Starts the game in the window: the menu, or the store straight away, as the command line asks. A new game's
/// old save is set aside before the window opens (see the command line), so that a failure stops nothing halfway.
/// </summary>
internal static class GameStart
{
    public static void Load(GameContext context, DesktopOptions options)
    {
        HostControlScheme.Apply(context);
        GameTemplates.RegisterModels(context.Templates);
        GameSetup.RegisterScenes(context);
        if (options.BenchStore) context.Scenes.SceneLoaded += FillStore;
        if (options.Autoplay) context.Scenes.SceneLoaded += StartAutoplay;
        if (options.OpenStore) context.Scenes.SceneLoaded += OpenStore;
        context.Scenes.LoadSceneNow(options.SkipMenu ? GameScenes.GameIndex : GameScenes.MainMenuIndex);
    }

    private static void FillStore(Marblewick.Engine.Scene scene)
    {
        if (scene.BuildIndex != GameScenes.GameIndex) return;
        BenchStoreSize size = BenchStoreSize.Full;
        BenchStore.Build(scene, size);
        Log.Info($"Measuring store: {size}.");
    }

    private static void StartAutoplay(Marblewick.Engine.Scene scene)
    {
        if (scene.BuildIndex != GameScenes.GameIndex) return;
        if (SceneQueries.FindObjectOfType<PlayerController>() is { } player) GameBot.Attach(player);
    }

    // The player's own tap on the sign, made for them at the start.
    private static void OpenStore(Marblewick.Engine.Scene scene)
    {
        if (scene.BuildIndex != GameScenes.GameIndex) return;
        if (SceneQueries.FindObjectOfType<PlayerController>() is { } player && SceneQueries.FindObjectOfType<StoreSign>() is { IsOpen: false } sign)
            sign.Interact(player);
    }

    // For a new game every file the game could load from (the save, an interrupted write, the backup) is
    // set aside, or the new game would start from the old one's backup. Throws when one cannot be moved.
    internal static void KeepOldSaveAside(string directory)
    {
        foreach (string kept in new SaveFile(directory).SetAsideForNewGame())
            Log.Info($"New game: the previous save file is kept at {kept}.");
    }
}
