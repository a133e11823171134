using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad.Hud;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Velvetpine.Marblewickroad.Content;

/// <summary>
/// Puts the game's two scenes together: the menu (backdrop, menu screen, the audio manager that lives on)
/// and the store (data manager first, so it wakes before everything that reads the save; then the store and
/// street, the player, the HUD, the subsystems' installers and the navigation surface).
/// </summary>
public static class GameSetup
{
    /// <summary>Where the player stands when the game scene starts: just inside the entrance, facing in.</summary>
    public static readonly Vector3 PlayerStart = new(0f, 0f, 1.2f);

    /// <summary>Registers the subsystems' templates (over the plain models of the same names) and both scenes.</summary>
    public static void RegisterScenes(GameContext context)
    {
        GameInstallers.RegisterTemplates(context.Templates);
        context.Scenes.Register(GameScenes.MainMenuIndex, GameScenes.MainMenu, BuildMenu);
        context.Scenes.Register(GameScenes.GameIndex, GameScenes.Game, BuildGame);
    }

    private static void BuildMenu(Marblewick.Engine.Scene scene)
    {
        MenuSceneBuilder.Build(scene);
        MainMenuBuilder.Build(createAudioManager: true);
    }

    private static void BuildGame(Marblewick.Engine.Scene scene)
    {
        var data = new GameObject("DataManager").AddComponent<DataManager>();

        var lighting = SceneLighting.Create();
        var fixtures = StoreWorldBuilder.Build(lighting, data.Data.StoreName ?? StoreSceneBuilder.PlaceholderName);
        SaveDataSanitizer.LimitExpansions(data.Data, fixtures.Expansions.Count);
        lighting.Apply(LightingPreset.Day);

        var player = new GameObject(PlayerTemplate.Name);
        player.Transform.Position = PlayerStart;
        var controller = PlayerTemplate.Build(player);

        var hud = HudBuilder.Build(() => controller.CanMove);
        // A save that could not be read, or was recovered from its backup, is told to the player once.
        if (data.LoadResult is { Status: SaveLoadStatus.Recovered or SaveLoadStatus.Unreadable } load)
            Message.Log(load.Message, Message.RefusalColor, 6f);

        GameInstallers.Install(new GameSceneParts(fixtures, controller, hud));

        var context = GameContext.Current;
        PhysicsNavObstacles.Attach(context);
        NavSurface.For(context).Configure(StoreSceneBuilder.Navigation);
        NavSurface.For(context).Rebuild();
    }
}
