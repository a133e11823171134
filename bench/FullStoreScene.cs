using Marblewick.Engine;
using Velvetpine.Marblewickroad.Content;
using Velvetpine.Marblewickroad.Content.Models;
using Velvetpine.Marblewickroad.Content.Scene;
using Velvetpine.Marblewickroad.Content.Scene.Measuring;

namespace Marblewick.Bench;

/// <summary>The game scene as the game starts it (player, HUD, navigation), filled by the measuring store, headless.</summary>
internal sealed class FullStoreScene : IDisposable
{
    private readonly string dataDirectory;

    public FullStoreScene(BenchStoreSize size, int warmFrames = 600) : this(scene => BenchStore.Build(scene, size), warmFrames)
    {
    }

    /// <summary>The game scene with whatever <paramref name="furnish"/> adds to it (nothing: the empty store).</summary>
    public FullStoreScene(Func<Marblewick.Engine.Scene, BenchStoreContents> furnish, int warmFrames)
    {
        dataDirectory = Directory.CreateTempSubdirectory("marblewick-bench-").FullName;
        Host = new HeadlessHost(seed: 1);
        var context = Host.Context;
        context.Application.DataPath = dataDirectory;
        GameTemplates.RegisterModels(context.Templates);
        GameSetup.RegisterScenes(context);
        var scene = context.Scenes.LoadSceneNow(GameScenes.GameIndex);
        Contents = furnish(scene);
        // Let the stacks settle and the guests get going, so that what is measured is steady play.
        Host.Step(warmFrames);
    }

    public HeadlessHost Host { get; }

    public BenchStoreContents Contents { get; }

    public int SleepingBoxes => Contents.Boxes.Count(b => b.IsSleeping);

    public void Dispose()
    {
        Host.Context.MakeCurrent();
        try { Directory.Delete(dataDirectory, recursive: true); }
        catch (IOException) { }
    }
}
