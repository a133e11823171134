using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content;
using Velvetpine.Marblewickroad.Content.Hud;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;
using Velvetpine.Marblewickroad.Content.Scene.BenchStore;

namespace Marblewick.Desktop;

/// <summary>Starts the game in the window: the menu, or the store straight away, as the command line asks.</summary>
internal static class GameStart
{
    public static void Load(GameContext context, DesktopOptions options)
    {
        HostControlScheme.Apply(context);
        if (options.NewGame) KeepOldSaveAside(context.Application.DataPath);

        GameTemplates.RegisterModels(context.Templates);
        GameSetup.RegisterScenes(context);
        if (options.BenchStore) context.Scenes.SceneLoaded += FillStore;
        if (options.Autoplay) context.Scenes.SceneLoaded += StartAutoplay;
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
        if (SceneQueries.FindObjectOfType<PlayerController>() is { } player) AutoplayBot.Attach(player);
    }

    private static void KeepOldSaveAside(string directory)
    {
        string save = Path.Combine(directory, SaveFile.DefaultName + ".dat");
        if (!File.Exists(save)) return;
        string kept = $"{save}.replaced-{DateTime.UtcNow:yyyyMMdd-HHmmss}";
        File.Move(save, kept);
        Log.Info($"New game: the previous save is kept at {kept}.");
    }
}
