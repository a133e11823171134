/*
 * Builds small scenes, captures them into a RenderSnapshot and looks for an object's matrix among
 * those to be drawn. Many tests capture twice, with a move, a mesh swap or a toggle in between,
 * because the first look places renderers in the grid and the second must notice the change. Drawn
 * recognises an object by its world position alone, so objects in one scene need distinct
 * positions. The remaining tests cover the lamps given to each draw, the queue of pending moves
 * and which meshes may hide others.
 */
using System.Numerics;
using Marblewick.Engine;

namespace Marblewick.Engine.Tests.Rendering;

/// <summary>What the culling grid and the hiding boxes leave out of a camera's snapshot, and what they must not.</summary>
public class CullingTests
{
    /// <summary>
    /// The default mesh for things in these tests, one unit on a side, so an object's scale is also
    /// its size. Tests that need another shape assign a new mesh and leave this one unchanged.
    /// </summary>
    private static readonly Mesh Cube = MeshBuilder.Box();

    /// <summary>
    /// The rotation is left alone, so the camera looks along +Z from a height of 1.5.
    /// </summary>
    private static Camera MakeCamera()
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 1.5f, 0f);
        return camera;
    }

    private static MeshRenderer Thing(Vector3 position, Vector3 scale, Material? material = null, Mesh? mesh = null, string name = "Thing")
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.LocalScale = scale;
        go.AddComponent<MeshFilter>().SharedMesh = mesh ?? Cube;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material ?? new Material();
        return renderer;
    }

    /// <summary>A wall 6 m wide, 3 m tall and 0.2 m thick, 5 m ahead of the camera.</summary>
    private static MeshRenderer Wall(Material? material = null) => Thing(new Vector3(0f, 1.5f, 5f), new Vector3(6f, 3f, 0.2f), material, name: "Wall");

    /// <summary>
    /// Each call runs a full capture, which also brings the culling state up to date; the order of
    /// calls in a test therefore matters. Positions are compared exactly, and a renderer that
    /// shares its position with another cannot be told apart here.
    /// </summary>
    private static bool Drawn(Camera camera, MeshRenderer renderer)
    {
        var snapshot = new RenderSnapshot();
        RenderWorld.Current.Capture(camera, snapshot);
        Vector3 at = renderer.Transform.Position;
        foreach (var matrix in snapshot.Matrices)
            if (matrix.Translation == at) return true;
        return false;
    }

    /// <summary>
    /// Plain is the one case where the crate stays hidden; each other value changes a single thing
    /// about it.
    /// </summary>
    public enum Setting { Plain, CrateBesideTheWall, CameraAtTheWall, WallSeeThrough, WallTurned, WallOnAnUnseenLayer, CameraBehindTheCrate }

    [Theory]
    [InlineData(Setting.Plain, false)]
    [InlineData(Setting.CrateBesideTheWall, true)]
    [InlineData(Setting.CameraAtTheWall, true)]
    [InlineData(Setting.WallSeeThrough, true)]
    [InlineData(Setting.WallTurned, true)]
    [InlineData(Setting.WallOnAnUnseenLayer, true)]
    [InlineData(Setting.CameraBehindTheCrate, true)]
    public void A_solid_wall_hides_what_is_wholly_behind_it_and_nothing_else(Setting setting, bool crateDrawn)
    {
        new HeadlessHost();
        var camera = MakeCamera();
        var wallMaterial = new Material { Transparent = setting == Setting.WallSeeThrough };
        var wall = Wall(wallMaterial);
        // At x 4.8 the crate's near right edge lies at 5.3 / 7.5 = 0.71 across per unit of depth,
        // past the wall's edge at 3 / 4.9 = 0.61. Its left part is still behind the wall, so the
        // case shows that partial cover must not hide it. At x 0 it is covered wholly.
        var crate = Thing(new Vector3(setting == Setting.CrateBesideTheWall ? 4.8f : 0f, 1f, 8f), Vector3.One, name: "Crate");
        switch (setting)
        {
            // The wall is 0.2 thick around z 5, so its face at 4.9 is only 0.05 ahead of the
            // camera.
            case Setting.CameraAtTheWall:
                // So close that the near plane may cut the wall's face open.
                camera.Transform.Position = new Vector3(0f, 1.5f, 4.85f);
                break;
            case Setting.WallTurned:
                // Turned by 0.3 radians, the wall would still cover the crate to the eye, but the
                // test expects a wall off the axes to hide nothing.
                wall.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.3f);
                break;
            case Setting.WallOnAnUnseenLayer:
                wall.GameObject.Layer = 5;
                // Clearing bit 5 takes the wall's layer out of the camera's view. A wall that is
                // not drawn must not hide anything, and it is left out of the last assertion for
                // the same reason.
                camera.CullingMask = ~(1 << 5);
                break;
            case Setting.CameraBehindTheCrate:
                // From z 12 looking back, the crate at z 8 stands between the camera and the wall.
                camera.Transform.Position = new Vector3(0f, 1.5f, 12f);
                camera.Transform.LookAt(new Vector3(0f, 1f, 0f));
                break;
        }

        Assert.Equal(crateDrawn, Drawn(camera, crate));
        // The wall must not be dropped as hidden by its own box.
        if (setting != Setting.WallOnAnUnseenLayer) Assert.True(Drawn(camera, wall));
    }

    [Fact]
    public void What_moves_out_from_behind_the_wall_or_into_view_is_drawn_on_the_next_look()
    {
        new HeadlessHost();
        var camera = MakeCamera();
        Wall();
        var hidden = Thing(new Vector3(0f, 1f, 8f), Vector3.One, name: "Hidden");
        var group = new GameObject("Group");
        group.Transform.Position = new Vector3(0f, 0f, -20f);
        var behindCamera = Thing(new Vector3(0f, 1f, -20f), Vector3.One, name: "Child");
        // The child keeps its world position when parented, so its offset from the group is (0, 1,
        // 0). Moving the group to z 3 later puts it at (0, 1, 3), in front of the wall.
        behindCamera.Transform.SetParent(group.Transform, true);
        // These captures come before the moves, so both objects are already known as unseen when
        // they change place.
        Assert.False(Drawn(camera, hidden));
        Assert.False(Drawn(camera, behindCamera));

        hidden.Transform.Position = new Vector3(5.5f, 1f, 8f);
        // Only the parent moves: the child's renderer must still be binned again.
        group.Transform.Position = new Vector3(0f, 0f, 3f);

        Assert.True(Drawn(camera, hidden));
        Assert.True(Drawn(camera, behindCamera));
    }

    [Fact]
    public void A_mesh_swapped_while_out_of_view_is_judged_by_its_new_size()
    {
        new HeadlessHost();
        var camera = MakeCamera();
        // Its centre is off to the side, far out of view; a long enough bar reaches across the view.
        var bar = Thing(new Vector3(40f, 1.5f, 10f), Vector3.One);
        Assert.False(Drawn(camera, bar));

        // The new bar is 100 long around x 40, so it spans -10 to 90 and crosses the view. The
        // object itself does not move, so the mesh change alone must lead to new bounds.
        bar.GetComponent<MeshFilter>()!.SharedMesh = MeshBuilder.Box(new Vector3(100f, 0.2f, 0.2f));

        Assert.True(Drawn(camera, bar));
    }

    [Fact]
    public void A_second_renderer_on_one_object_is_still_culled_and_drawn_correctly()
    {
        new HeadlessHost();
        var camera = MakeCamera();
        var first = Thing(new Vector3(0f, 1f, -10f), Vector3.One);
        var second = first.GameObject.AddComponent<MeshRenderer>();
        second.SharedMaterial = new Material("Second");
        var snapshot = new RenderSnapshot();
        RenderWorld.Current.Capture(camera, snapshot);
        // The count is used instead of Drawn because both renderers stand at the same position.
        // After the move it must be 2: neither may be lost or left at the old place.
        Assert.Equal(0, snapshot.VisibleRenderers);

        first.Transform.Position = new Vector3(0f, 1f, 10f);
        RenderWorld.Current.Capture(camera, snapshot);
        Assert.Equal(2, snapshot.VisibleRenderers);
    }

    [Fact]
    public void Renderers_switched_off_and_on_again_are_drawn_where_they_now_stand()
    {
        new HeadlessHost();
        var camera = MakeCamera();
        var crate = Thing(new Vector3(0f, 1f, -10f), Vector3.One);
        Assert.False(Drawn(camera, crate));
        crate.Enabled = false;
        // The move happens while the renderer is off, so switching it on must take the current
        // position and not the one it was last seen at.
        crate.Transform.Position = new Vector3(0f, 1f, 10f);
        Assert.False(Drawn(camera, crate));
        crate.Enabled = true;
        Assert.True(Drawn(camera, crate));
    }

    [Fact]
    public void Renderers_destroyed_while_no_camera_looks_are_not_held_by_the_grid()
    {
        // Headless nothing refreshes the grid; objects made and destroyed all day must not pile up in its queue.
        var host = new HeadlessHost();
        var stays = Thing(new Vector3(0f, 1f, 5f), Vector3.One);
        for (int i = 0; i < 2_000; i++)
        {
            // Each round makes and destroys one renderer and also moves the one that stays, so
            // entries for live and dead objects could both pile up.
            EngineObject.DestroyImmediate(Thing(new Vector3(i % 7, 1f, 5f), Vector3.One).GameObject);
            stays.Transform.Position = new Vector3(0f, 1f, 5f + i % 3);
        }
        host.Step();
        // Read before the first camera is made, so the figure does not owe anything to a capture.
        // The limit of 200 is far below the 2,000 rounds.
        Assert.True(RenderWorld.Current.QueuedCullingMoves < 200, $"{RenderWorld.Current.QueuedCullingMoves} moves queued");
        Assert.True(Drawn(MakeCamera(), stays));
    }

    [Fact]
    public void Each_renderer_gets_the_lamps_that_reach_it_whichever_square_it_stands_in()
    {
        new HeadlessHost();
        var camera = MakeCamera();
        Light Lamp(Vector3 at)
        {
            var light = new GameObject("Lamp").AddComponent<Light>();
            light.Transform.Position = at;
            // A lamp hangs 1.5 above its crate's centre, within the range of 2, while the other
            // crate is 10 units away and out of reach.
            light.Range = 2f;
            return light;
        }
        var left = Thing(new Vector3(-5f, 1f, 12f), Vector3.One, name: "Left");
        var right = Thing(new Vector3(5f, 1f, 12f), Vector3.One, name: "Right");
        // A second renderer on the left crate's object is tested on its own, after every square, with every lamp in view.
        var overlay = left.GameObject.AddComponent<MeshRenderer>();
        overlay.SharedMaterial = new Material("Overlay");
        var nearLeft = Lamp(new Vector3(-5f, 2.5f, 12f));
        var nearRight = Lamp(new Vector3(5f, 2.5f, 12f));

        var snapshot = new RenderSnapshot();
        RenderWorld.Current.Capture(camera, snapshot);
        // Draws are grouped by X, which tells the crates apart: 5 has one draw, and -5 has two,
        // the crate and its overlay.
        var lit = new Dictionary<float, List<List<Light>>>();
        for (int draw = 0; draw < snapshot.Matrices.Length; draw++)
        {
            float x = snapshot.Matrices[draw].Translation.X;
            if (!lit.TryGetValue(x, out var lists)) lit[x] = lists = new List<List<Light>>();
            lists.Add(RenderSnapshotTests.LampsOf(snapshot, draw));
        }
        Assert.Equal(new[] { nearRight }, Assert.Single(lit[5f]));
        Assert.Equal(2, lit[-5f].Count);
        Assert.All(lit[-5f], lamps => Assert.Equal(new[] { nearLeft }, lamps));
    }

    /// <summary>
    /// Only a mesh that fills its bounds may hide things. A rounded box or a cylinder leaves its
    /// corners empty, so treating it as solid would drop objects that can be seen past them.
    /// </summary>
    public static TheoryData<string, Mesh, bool> Meshes() => new()
    {
        { "box", MeshBuilder.Box(new Vector3(2f, 1f, 0.5f)), true },
        { "rounded box", MeshBuilder.RoundedBox(new Vector3(2f, 1f, 1f), 0.1f), false },
        { "cylinder", MeshBuilder.Cylinder(), false },
        { "plane", MeshBuilder.Plane(), false },
        { "box without its top", BoxWithoutFace(), false },
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Only_closed_boxes_that_fill_their_bounds_count_as_solid(string name, Mesh mesh, bool solid)
    {
        Assert.True(solid == SolidBox.Is(mesh), name);
    }

    /// <summary>A box with the two triangles of one face left out.</summary>
    private static Mesh BoxWithoutFace()
    {
        var box = MeshBuilder.Box();
        var positions = box.Positions;
        var kept = new List<int>();
        for (int t = 0; t < box.Indices.Length; t += 3)
        {
            // The box's faces lie at 0.5 either side of the centre, so only triangles of the top
            // face have all three corners above 0.4.
            bool top = positions[box.Indices[t]].Y > 0.4f && positions[box.Indices[t + 1]].Y > 0.4f && positions[box.Indices[t + 2]].Y > 0.4f;
            if (!top) kept.AddRange(box.Indices.AsSpan(t, 3).ToArray());
        }
        var mesh = new Mesh("Open box");
        // All vertices are kept, so the bounds stay those of a whole box and only the missing
        // triangles give the opening away.
        mesh.SetGeometry(positions, kept.ToArray(), box.Normals);
        return mesh;
    }
}
