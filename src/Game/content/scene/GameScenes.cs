using Marblewick.Engine;

namespace Velvetpine.Marblewickroad.Content.Scene;

/// <summary>The game's two scenes: the main menu (index 0) and the store (index 1).</summary>
public static class GameScenes
{
    public const int MainMenuIndex = 0;
    public const int GameIndex = 1;
    public const string MainMenu = "MainMenu";
    public const string Game = "Game";

    public static void Register(SceneManager scenes)
    {
        scenes.Register(MainMenuIndex, MainMenu, MenuSceneBuilder.Build);
        scenes.Register(GameIndex, Game, StoreSceneBuilder.Build);
    }
}
