/*
 * Both tests keep a simple model beside the real structure and compare answers. The first drives
 * an AabbTree directly and mirrors its content in a dictionary; the second fills a physics world
 * with colliders and tests every shape in turn. Fixed seeds make the sequences repeatable. Results
 * are sorted before comparison, because the order in which a query reports its finds does not
 * matter.
 */
using System.Numerics;

namespace Marblewick.Engine.Tests;

/// <summary>The tree and the world's queries against brute force over many random shapes.</summary>
public class BroadPhaseTests
{
    private readonly HeadlessHost host = new(seed: 7);

    /// <summary>
    /// Found has to be set before the query, since a struct made without it holds null. Visit
    /// returns true every time because the test wants the whole set, not a first find.
    /// </summary>
    private struct Collect : ITreeVisitor
    {
        public List<int> Found;
        public bool Visit(int proxy)
        {
            Found.Add(proxy);
            return true;
        }
    }

    [Fact]
    public void Tree_queries_find_exactly_the_overlapping_boxes_through_adds_moves_and_removes()
    {
        var random = new Random(3);
        var tree = new AabbTree();
        var boxes = new Dictionary<int, Aabb>();
        Aabb RandomBox()
        {
            var min = new Vector3(random.NextSingle() * 50f, random.NextSingle() * 5f, random.NextSingle() * 50f);
            return new Aabb(min, min + new Vector3(random.NextSingle() * 3f + 0.01f, random.NextSingle() + 0.01f, random.NextSingle() * 3f + 0.01f));
        }
        for (int round = 0; round < 2000; round++)
        {
            // Out of ten values five add, three move and two remove, and an empty model forces an
            // add. That is a net gain of about 0.3 boxes a round, or some 600 after 2000 rounds.
            int action = random.Next(10);
            if (action < 5 || boxes.Count == 0)
            {
                var box = RandomBox();
                boxes[tree.Add(box)] = box;
            }
            else
            {
                int proxy = boxes.Keys.ElementAt(random.Next(boxes.Count));
                if (action < 8)
                {
                    var box = RandomBox();
                    // A move keeps the proxy number, so the model overwrites the same key.
                    tree.Move(proxy, box);
                    boxes[proxy] = box;
                }
                else
                {
                    tree.Remove(proxy);
                    boxes.Remove(proxy);
                }
            }
            // Comparing every 50th round gives 40 checks spread over the growth of the tree.
            if (round % 50 != 0) continue;
            var query = RandomBox().Expanded(2f);
            var visitor = new Collect { Found = new List<int>() };
            tree.Query(query, ref visitor);
            var expected = boxes.Where(b => b.Value.Overlaps(query)).Select(b => b.Key).Order();
            Assert.Equal(expected, visitor.Found.Order());
        }
        // Bounds the height to a multiple of the logarithm, so a tree that decays towards a list
        // fails. With 600 boxes the limit is 4 × 9 + 2 = 38.
        Assert.InRange(tree.Height, 1, 4 * (int)MathF.Log2(boxes.Count + 1) + 2);
    }

    [Fact]
    public void Ray_casts_and_box_tests_agree_with_testing_every_collider()
    {
        var random = new Random(11);
        var colliders = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            var position = new Vector3(random.NextSingle() * 30f, random.NextSingle() * 4f, random.NextSingle() * 30f);
            Quaternion rotation = Rotations.Euler(random.NextSingle() * 360f, random.NextSingle() * 360f, random.NextSingle() * 360f);
            // Cycles through the three shapes, 100 of each. Post heights start at 0.7, twice the
            // largest radius of 0.35, so a capsule is never shorter than its two round ends. The
            // index makes names unique, which the comparison by name below relies on.
            colliders.Add((i % 3) switch
            {
                0 => Build.Box($"Box {i}", position, new Vector3(random.NextSingle() + 0.1f, random.NextSingle() + 0.1f, random.NextSingle() + 0.1f), rotation),
                1 => Build.Sphere($"Ball {i}", position, random.NextSingle() * 0.5f + 0.05f),
                _ => Build.Capsule($"Post {i}", position, random.NextSingle() * 0.3f + 0.05f, random.NextSingle() * 2f + 0.7f, rotation),
            });
        }
        host.Step();
        // Move a third of them so that the broad phase has to follow.
        for (int i = 0; i < colliders.Count; i += 3) colliders[i].Transform.Position += new Vector3(random.NextSingle() * 4f - 2f, 0f, 0f);

        for (int i = 0; i < 200; i++)
        {
            var origin = new Vector3(random.NextSingle() * 30f, random.NextSingle() * 4f, random.NextSingle() * 30f);
            var direction = Vector3.Normalize(new Vector3(random.NextSingle() - 0.5f, (random.NextSingle() - 0.5f) * 0.3f, random.NextSingle() - 0.5f));
            bool any = Physics.Raycast(origin, direction, out var hit, 20f);
            // Stays infinite when no shape is hit, which is how the model says the ray should
            // miss.
            float best = float.PositiveInfinity;
            foreach (var c in colliders)
                if (ShapeRaycast.Cast(c.BuildShape(), origin, direction, 20f, out float d, out _) && d < best) best = d;
            Assert.Equal(!float.IsPositiveInfinity(best), any);
            // Compares the distance, not the collider, since two shapes can be hit equally far
            // away.
            if (any) Near.Equal(best, hit.Distance, 1e-4f);

            var center = new Vector3(random.NextSingle() * 30f, random.NextSingle() * 4f, random.NextSingle() * 30f);
            var half = new Vector3(random.NextSingle() * 2f + 0.1f, random.NextSingle() + 0.1f, random.NextSingle() * 2f + 0.1f);
            Quaternion turn = Rotations.Euler(0f, random.NextSingle() * 360f, 0f);
            var query = WorldShape.Box(center, turn, half);
            // Uses the world's own tolerance, so that shapes which barely touch are judged alike
            // on both sides.
            var expected = colliders.Where(c => ContactGenerator.Overlap(query, c.BuildShape(), PhysicsWorld.OverlapTolerance)).Select(c => c.Name).Order();
            Assert.Equal(expected, Physics.OverlapBox(center, half, turn).Select(c => c.Name).Order());
        }
    }
}
