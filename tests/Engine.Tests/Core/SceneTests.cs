/*
 * Registers small scenes by index and loads them at once, at a frame step, or asynchronously. The
 * tests check which objects survive a load, how an asynchronous load reports progress and waits
 * for permission to activate, and that a sequence can yield on such a load. Each scene's builder
 * makes its objects when the scene is loaded.
 */
using Marblewick.Engine;

namespace Marblewick.Engine.Tests;

public class SceneTests
{
    private readonly HeadlessHost host = new();

    [Fact]
    public void Loading_replaces_the_scene_but_keeps_survivors()
    {
        var context = host.Context;
        context.Scenes.Register(0, "Menu", _ => new GameObject("menu thing"));
        context.Scenes.Register(1, "Game", _ => new GameObject("game thing"));
        context.Scenes.LoadSceneNow(0);
        var keeper = new GameObject("music");
        EngineObject.DontDestroyOnLoad(keeper);
        // Fetched while the menu is still loaded, so that its destruction can be checked through
        // this reference later.
        var menuThing = SceneQueries.Find("menu thing");

        context.Scenes.LoadScene(1);
        host.Step();
        Assert.Equal("Game", context.Scenes.ActiveScene.Name);
        Assert.True(menuThing == null);
        Assert.False(keeper == null);
        Assert.NotNull(SceneQueries.Find("game thing"));
        Assert.NotNull(SceneQueries.Find("music"));
    }

    [Fact]
    public void Async_load_reports_progress_and_holds_activation()
    {
        var context = host.Context;
        context.Scenes.Register(1, "Game", _ => new GameObject("game thing"));
        context.Scenes.AsyncPreparationFrames = 4;
        var load = context.Scenes.LoadSceneAsync(1);
        load.AllowSceneActivation = false;
        var seen = new List<float>();
        // Eight frames are more than the four of preparation, so the load is ready and only held
        // back at the end.
        for (int i = 0; i < 8; i++)
        {
            host.Step();
            seen.Add(load.Progress);
        }
        Assert.False(load.IsDone);
        // Progress stops at 0.9 while activation is withheld and reaches 1 only once the scene is
        // active.
        Assert.Equal(0.9f, seen[^1], 4);
        // Pairs each value with the next one to show that progress never falls.
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.First <= p.Second));
        load.AllowSceneActivation = true;
        host.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.Equal("Game", context.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void A_sequence_can_wait_for_a_load()
    {
        var context = host.Context;
        context.Scenes.Register(1, "Game", _ => { });
        var waiter = new GameObject("w").AddComponent<Host>();
        // The load replaces the scene, and a sequence ends with its object, so the waiter must
        // survive for the line after the yield to run.
        EngineObject.DontDestroyOnLoad(waiter.GameObject);
        bool loaded = false;
        System.Collections.IEnumerator Load()
        {
            yield return context.Scenes.LoadSceneAsync(1);
            loaded = true;
        }
        waiter.StartCoroutine(Load());
        host.Step(20);
        Assert.True(loaded);
    }
}
