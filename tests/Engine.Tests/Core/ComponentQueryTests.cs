/*
 * Builds a tree of objects that each carry a box collider, then searches it for a component type
 * that is present and for one that is absent. The results are checked once outside the allocation
 * probe, and the same searches are then repeated inside it with one reused list to show that they
 * leave no garbage.
 */
namespace Marblewick.Engine.Tests;

/// <summary>Looking through a hierarchy for components, as the game does every time it judges what stands in the store.</summary>
public class ComponentQueryTests
{
    private readonly HeadlessHost host = new();

    private static GameObject Tree(int depth, int width)
    {
        var root = new GameObject("node");
        root.AddComponent<BoxCollider>();
        if (depth > 0)
            for (int i = 0; i < width; i++) Tree(depth - 1, width).Transform.SetParent(root.Transform);
        return root;
    }

    [Fact]
    public void Finding_components_in_a_hierarchy_into_a_kept_list_makes_no_garbage()
    {
        var root = Tree(depth: 3, width: 4);
        var found = new List<BoxCollider>();
        root.GetComponentsInChildren(found);
        Assert.Equal(1 + 4 + 16 + 64, found.Count);
        // No node has a rigidbody, so this search has to cover the whole tree before it can answer
        // null.
        Assert.Null(root.GetComponentInChildren<Rigidbody>());

        long allocated = Marblewick.Tests.AllocationProbe.Steady(() =>
        {
            for (int i = 0; i < 20; i++)
            {
                found.Clear();
                root.GetComponentsInChildren(found);
                root.GetComponentInChildren<Rigidbody>();
            }
        });
        Assert.Equal(0, allocated);
    }
}
