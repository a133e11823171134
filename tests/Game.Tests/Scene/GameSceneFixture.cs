using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Game.Tests.Scene;

/// <summary>The game scene built once, as the game builds it, for tests that only look at what was set up.</summary>
public sealed class GameSceneFixture : IDisposable
{
    private readonly GameFixture game = new();

    public GameSceneFixture()
    {
        var context = game.Host.Context;
        GameTemplates.RegisterModels(context.Templates);
        GameSetup.RegisterScenes(context);
        context.Scenes.LoadSceneNow(GameScenes.GameIndex);
        game.Host.Step(2);
        Player = SceneQueries.FindObjectOfType<PlayerController>()!;
    }

    public GameContext Context => game.Host.Context;

    public HeadlessHost Host => game.Host;

    public PlayerController Player { get; }

    public void Dispose() => game.Dispose();
}
