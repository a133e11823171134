/*
 * Nodes sit in one growable array and refer to each other by index, and unused ones are chained
 * into a free list. Add and Move hang a leaf beside the sibling that InsertLeaf picks, under a new
 * parent node, while RemoveLeaf frees that parent and lets the sibling take its place. Where
 * ancestors are left, Refit then walks up to the root, rebalancing and recomputing heights and
 * boxes. Query and Raycast descend from the root using one shared stack, so a visitor must not
 * start another traversal of the same tree or change it.
 */
using System.Numerics;

namespace Marblewick.Engine;

/// <summary>
/// A dynamic bounding-volume tree over enlarged boxes: leaves are inserted where they grow the tree least and
/// the tree is kept balanced by rotations. An item that moves only within its enlarged box stays put, so
/// colliders at rest cost nothing and moving ones are re-inserted only now and then.
/// </summary>
internal sealed class AabbTree
{
    private const int Null = -1;

    private Node[] nodes = new Node[64];
    private int root = Null;
    private int freeList = Null;
    private int[] stack = new int[64];

    public AabbTree()
    {
        // Links nodes 0 to 63 in order, so the first Allocate returns 0.
        LinkFree(0);
    }

    /// <summary>
    /// An empty tree and a tree of one leaf both give 0.
    /// </summary>
    public int Height => root == Null ? 0 : nodes[root].Height;

    public Aabb GetBounds(int proxy) => nodes[proxy].Bounds;

    /// <summary>Adds a leaf and returns its proxy id, which stays the same until the leaf is removed.</summary>
    public int Add(in Aabb bounds)
    {
        int leaf = Allocate();
        nodes[leaf].Bounds = bounds;
        nodes[leaf].Height = 0;
        InsertLeaf(leaf);
        return leaf;
    }

    public void Remove(int proxy)
    {
        // RemoveLeaf must come first: it reads the leaf's Parent, which Free overwrites with the
        // free-list link.
        RemoveLeaf(proxy);
        Free(proxy);
    }

    public void Move(int proxy, in Aabb bounds)
    {
        // The leaf stays allocated, so its id survives. The parent freed here is taken again by
        // InsertLeaf, so a move never enlarges the array.
        RemoveLeaf(proxy);
        nodes[proxy].Bounds = bounds;
        InsertLeaf(proxy);
    }

    public void Query<T>(in Aabb bounds, ref T visitor) where T : struct, ITreeVisitor
    {
        if (root == Null) return;
        int top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            int id = stack[--top];
            ref Node node = ref nodes[id];
            // A parent's box encloses both children, so a miss here rules out the whole subtree.
            if (!node.Bounds.Overlaps(bounds)) continue;
            if (node.IsLeaf)
            {
                // A false result ends the whole query, not just this branch.
                if (!visitor.Visit(id)) return;
                continue;
            }
            // One entry was popped and two are pushed, so room for both is ensured first.
            if (top + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
            stack[top++] = node.Child1;
            stack[top++] = node.Child2;
        }
    }

    /// <param name="direction">Of unit length.</param>
    public void Raycast<T>(Vector3 origin, Vector3 direction, float maxDistance, ref T visitor) where T : struct, IRayTreeVisitor
    {
        if (root == Null) return;
        var inverse = new Vector3(Inverse(direction.X), Inverse(direction.Y), Inverse(direction.Z));
        int top = 0;
        stack[top++] = root;
        while (top > 0)
        {
            int id = stack[--top];
            ref Node node = ref nodes[id];
            if (!node.Bounds.IntersectsRay(origin, inverse, maxDistance)) continue;
            if (node.IsLeaf)
            {
                // The visitor's result becomes the new ray length. Returning the hit distance
                // prunes farther nodes, including those already on the stack, since boxes are
                // tested when popped.
                maxDistance = visitor.Visit(id, origin, direction, maxDistance);
                continue;
            }
            if (top + 2 > stack.Length) Array.Resize(ref stack, stack.Length * 2);
            stack[top++] = node.Child1;
            stack[top++] = node.Child2;
        }
    }

    /// <summary>
    /// Components near zero become 1e-20 with their sign kept, so the inverse stays finite (about
    /// 1e20) and multiplying it by zero cannot give NaN.
    /// </summary>
    private static float Inverse(float value) => 1f / (MathF.Abs(value) < 1e-20f ? (value < 0f ? -1e-20f : 1e-20f) : value);

    private int Allocate()
    {
        if (freeList == Null)
        {
            int old = nodes.Length;
            // Resizing replaces the array, so a ref to a node must not be held across Allocate.
            Array.Resize(ref nodes, old * 2);
            LinkFree(old);
        }
        int id = freeList;
        // Next shares storage with Parent, so it must be read before the node is overwritten
        // below.
        freeList = nodes[id].Next;
        nodes[id] = new Node { Parent = Null, Child1 = Null, Child2 = Null, Height = 0 };
        return id;
    }

    private void Free(int id)
    {
        nodes[id].Next = freeList;
        nodes[id].Height = -1;
        freeList = id;
    }

    private void LinkFree(int from)
    {
        for (int i = from; i < nodes.Length - 1; i++)
        {
            nodes[i].Next = i + 1;
            nodes[i].Height = -1;
        }
        // The last new node links to the old list head before freeList is replaced, so existing
        // free nodes are not lost.
        nodes[^1].Next = freeList;
        nodes[^1].Height = -1;
        freeList = from;
    }

    private void InsertLeaf(int leaf)
    {
        if (root == Null)
        {
            root = leaf;
            nodes[leaf].Parent = Null;
            return;
        }

        // Walk down choosing the child whose enlargement costs least.
        Aabb leafBounds = nodes[leaf].Bounds;
        int index = root;
        while (!nodes[index].IsLeaf)
        {
            int child1 = nodes[index].Child1;
            int child2 = nodes[index].Child2;
            float area = nodes[index].Bounds.HalfArea;
            float combinedArea = Aabb.Union(nodes[index].Bounds, leafBounds).HalfArea;
            // This is the cost of pairing the leaf with the node itself. With area 10 and combined
            // area 12 it is 24, and going lower costs 4 for the growth plus the child's own cost.
            float cost = 2f * combinedArea;
            float inheritance = 2f * (combinedArea - area);
            float cost1 = ChildCost(child1, leafBounds) + inheritance;
            float cost2 = ChildCost(child2, leafBounds) + inheritance;
            // Stops only when both children cost more; otherwise the cheaper child is taken, with
            // ties going to child2.
            if (cost < cost1 && cost < cost2) break;
            index = cost1 < cost2 ? child1 : child2;
        }

        // The sibling may be an inner node, in which case its whole subtree moves down one level.
        int sibling = index;
        int oldParent = nodes[sibling].Parent;
        int newParent = Allocate();
        nodes[newParent].Parent = oldParent;
        nodes[newParent].Bounds = Aabb.Union(leafBounds, nodes[sibling].Bounds);
        nodes[newParent].Height = nodes[sibling].Height + 1;
        nodes[newParent].Child1 = sibling;
        nodes[newParent].Child2 = leaf;
        nodes[sibling].Parent = newParent;
        nodes[leaf].Parent = newParent;
        if (oldParent == Null) root = newParent;
        else if (nodes[oldParent].Child1 == sibling) nodes[oldParent].Child1 = newParent;
        else nodes[oldParent].Child2 = newParent;

        Refit(nodes[leaf].Parent);
    }

    private float ChildCost(int child, in Aabb leafBounds)
    {
        float enlarged = Aabb.Union(leafBounds, nodes[child].Bounds).HalfArea;
        // A leaf child would need a new parent of the full enlarged area, while an inner child
        // only grows by the difference.
        return nodes[child].IsLeaf ? enlarged : enlarged - nodes[child].Bounds.HalfArea;
    }

    private void RemoveLeaf(int leaf)
    {
        if (leaf == root)
        {
            root = Null;
            return;
        }
        int parent = nodes[leaf].Parent;
        int grandParent = nodes[parent].Parent;
        int sibling = nodes[parent].Child1 == leaf ? nodes[parent].Child2 : nodes[parent].Child1;
        if (grandParent != Null)
        {
            if (nodes[grandParent].Child1 == parent) nodes[grandParent].Child1 = sibling;
            else nodes[grandParent].Child2 = sibling;
            nodes[sibling].Parent = grandParent;
            // grandParent was read earlier because Free overwrites the parent's Parent field.
            Free(parent);
            Refit(grandParent);
        }
        else
        {
            // The sibling's subtree is unchanged and nothing lies above it, so no refit is needed.
            root = sibling;
            nodes[sibling].Parent = Null;
            Free(parent);
        }
    }

    private void Refit(int index)
    {
        while (index != Null)
        {
            // A rotation may put another node on top, so the walk continues from the one returned.
            index = Balance(index);
            int child1 = nodes[index].Child1;
            int child2 = nodes[index].Child2;
            nodes[index].Height = 1 + Math.Max(nodes[child1].Height, nodes[child2].Height);
            nodes[index].Bounds = Aabb.Union(nodes[child1].Bounds, nodes[child2].Bounds);
            index = nodes[index].Parent;
        }
    }

    /// <summary>Rotates the subtree at <paramref name="a"/> if one side is two levels taller; returns its new root.</summary>
    private int Balance(int a)
    {
        ref Node nodeA = ref nodes[a];
        // Below height 2 there are no grandchildren to move.
        if (nodeA.IsLeaf || nodeA.Height < 2) return a;
        int b = nodeA.Child1;
        int c = nodeA.Child2;
        // With c at height 3 and b at height 1 this is 2, so c is promoted.
        int balance = nodes[c].Height - nodes[b].Height;
        if (balance > 1) return Rotate(a, c, b, isChild2: true);
        if (balance < -1) return Rotate(a, b, c, isChild2: false);
        return a;
    }

    /// <summary>Promotes <paramref name="up"/> (a child of <paramref name="a"/>) above it.</summary>
    private int Rotate(int a, int up, int other, bool isChild2)
    {
        int f = nodes[up].Child1;
        int g = nodes[up].Child2;

        nodes[up].Child1 = a;
        // Must read a's parent before the next line overwrites it.
        nodes[up].Parent = nodes[a].Parent;
        nodes[a].Parent = up;
        int upParent = nodes[up].Parent;
        if (upParent == Null) root = up;
        else if (nodes[upParent].Child1 == a) nodes[upParent].Child1 = up;
        else nodes[upParent].Child2 = up;

        // The taller grandchild stays with 'up'; the shorter one takes up's old place under 'a'.
        int keep = nodes[f].Height > nodes[g].Height ? f : g;
        int give = keep == f ? g : f;
        nodes[up].Child2 = keep;
        if (isChild2) nodes[a].Child2 = give;
        else nodes[a].Child1 = give;
        // Only this grandchild changes parent; the kept one already points to 'up'.
        nodes[give].Parent = a;

        // 'a' is now the lower node, so its box and height come before those of 'up'. With other
        // 1, keep 2 and give 1, 'a' gets height 2 and 'up' 3, one less than the 4 before.
        nodes[a].Bounds = Aabb.Union(nodes[other].Bounds, nodes[give].Bounds);
        nodes[up].Bounds = Aabb.Union(nodes[a].Bounds, nodes[keep].Bounds);
        nodes[a].Height = 1 + Math.Max(nodes[other].Height, nodes[give].Height);
        nodes[up].Height = 1 + Math.Max(nodes[a].Height, nodes[keep].Height);
        return up;
    }

    private struct Node
    {
        public Aabb Bounds;
        public int Parent;
        public int Child1;
        public int Child2;
        /// <summary>
        /// 0 for a leaf, -1 while on the free list.
        /// </summary>
        public int Height;

        /// <summary>Next free node while on the free list.</summary>
        public int Next
        {
            readonly get => Parent;
            set => Parent = value;
        }

        public readonly bool IsLeaf => Child1 == Null;
    }
}
