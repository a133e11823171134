/*
 * Checks the destruction of whole object trees from two sides. One test starts a second
 * destruction from inside an OnDestroy callback and checks that both trees are gone completely;
 * the other destroys one tree a frame under the allocation probe. Destroy only queues the work, so
 * each test steps the host afterwards to have it carried out.
 */
using Marblewick.Engine;

namespace Marblewick.Engine.Tests;

/// <summary>Destroying trees of objects: callbacks that destroy more meanwhile, and no garbage once warm.</summary>
public class DestroyTests
{
    private readonly HeadlessHost host = new();

    /// <summary>On its own destruction, destroys another tree at once (as a holder drops what it held).</summary>
    private sealed class Dropper : Behaviour
    {
        public GameObject? Held { get; set; }
        protected override void OnDestroy() => DestroyImmediate(Held);
    }

    private static GameObject Tree(string name, int children)
    {
        var root = new GameObject(name);
        for (int i = 0; i < children; i++) new GameObject($"{name} {i}", root.Transform).AddComponent<Host>();
        return root;
    }

    [Fact]
    public void A_destruction_that_destroys_another_tree_meanwhile_leaves_neither_half_gone()
    {
        var outer = Tree("outer", 3);
        var held = Tree("held", 4);
        // The dropper sits on the middle of three children, so it has siblings on both sides when
        // its callback tears down the other tree.
        var dropper = outer.Transform.GetChild(1).GameObject.AddComponent<Dropper>();
        dropper.Held = held;
        // Collected before anything is destroyed, since the trees cannot be searched for these
        // components afterwards.
        var everything = outer.GetComponentsInChildren<Host>().Concat(held.GetComponentsInChildren<Host>()).ToList();
        host.Step();

        EngineObject.Destroy(outer);
        host.Step();

        // Three hosts under the outer tree and four under the held one.
        Assert.Equal(7, everything.Count);
        Assert.All(everything, h => Assert.True(h.IsDestroyed && h.GameObject.IsDestroyed));
        Assert.True(outer.IsDestroyed && held.IsDestroyed && dropper.IsDestroyed);
        Assert.Empty(host.Context.Scenes.ActiveScene.GetRootGameObjects());
    }

    [Fact]
    public void Destroying_trees_in_steady_play_allocates_nothing_once_warm()
    {
        var trees = new Queue<GameObject>();
        // The first four trees warm the path up and 36 remain, enough for three full runs of the
        // probed action; a fourth would find the queue empty and throw.
        for (int i = 0; i < 40; i++) trees.Enqueue(Tree($"tree {i}", 5));
        host.Step();
        for (int i = 0; i < 4; i++)
        {
            EngineObject.Destroy(trees.Dequeue());
            host.Step();
        }

        long allocated = Marblewick.Tests.AllocationProbe.Steady(() =>
        {
            for (int i = 0; i < 10; i++)
            {
                EngineObject.Destroy(trees.Dequeue());
                host.Step();
            }
        });
        Assert.Equal(0, allocated);
    }
}
