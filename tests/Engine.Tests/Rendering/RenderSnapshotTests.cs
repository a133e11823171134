/*
 * Builds small scenes of meshes, lamps and cameras, captures them from the current RenderWorld
 * into a RenderSnapshot, and checks culling, batching, draw order, lighting and allocation. Each
 * test creates a HeadlessHost before its objects, even where it keeps no reference to it. The
 * snapshot is read as parallel data: a draw index selects an entry in Matrices and in Lights, and
 * a batch covers the run of draws given by its Start and Count. An unrotated camera sits at the
 * origin looking along positive Z, so an object's Z is its depth in view.
 */
using System.Numerics;
using Marblewick.Engine;
using Marblewick.Tests;

namespace Marblewick.Engine.Tests.Rendering;

public class RenderSnapshotTests
{
    /// <summary>
    /// Batches are matched on the mesh instance, so things that should share a draw must use this
    /// one object. It is shared by the whole class and must not be edited by a test.
    /// </summary>
    private static readonly Mesh Cube = MeshBuilder.Box();

    /// <summary>
    /// The default mask ~0 has all bits set and so takes in all layers; bit n stands for layer n.
    /// </summary>
    private static Camera MakeCamera(int mask = ~0, float depth = 0f)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.CullingMask = mask;
        camera.Depth = depth;
        return camera;
    }

    /// <summary>
    /// Leaving out the mesh gives the shared Cube, so things with the same material can merge into
    /// one batch.
    /// </summary>
    private static MeshRenderer Thing(Vector3 position, Material material, int layer = 0, Mesh? mesh = null)
    {
        var go = new GameObject("Thing") { Layer = layer };
        go.Transform.Position = position;
        go.AddComponent<MeshFilter>().SharedMesh = mesh ?? Cube;
        var renderer = go.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = material;
        return renderer;
    }

    [Fact]
    public void Layers_outside_the_mask_and_objects_outside_the_frustum_are_left_out()
    {
        new HeadlessHost();
        var material = new Material();
        var camera = MakeCamera(mask: 1 << 0);
        Thing(new Vector3(0, 0, 5), material, layer: 0);
        Thing(new Vector3(0, 0, 6), material, layer: 3);
        Thing(new Vector3(0, 0, -5), material, layer: 0);
        var disabled = Thing(new Vector3(0, 0, 7), material);
        disabled.Enabled = false;

        var snapshot = new RenderSnapshot();
        RenderWorld.Current.Capture(camera, snapshot);
        // Of the four things, the one at Z 5 is visible and the one behind the camera counts as
        // culled. The one on layer 3 and the disabled one appear in neither count.
        Assert.Equal(1, snapshot.VisibleRenderers);
        Assert.Equal(1, snapshot.CulledRenderers);
        Assert.Equal(1, snapshot.Matrices.Length);
        Assert.Equal(new Vector3(0, 0, 5), snapshot.Matrices[0].Translation);
    }

    [Fact]
    public void A_thing_that_changes_layer_is_drawn_by_the_cameras_of_its_new_layer_from_the_next_capture()
    {
        // Like a box picked up onto the held-object layer, which its own camera draws over the world.
        new HeadlessHost();
        var material = new Material();
        var heldCamera = MakeCamera(mask: 1 << 5);
        // The two masks are complements, so a thing is seen by exactly one of these cameras
        // whatever its layer.
        var worldCamera = MakeCamera(mask: ~(1 << 5));
        var box = Thing(new Vector3(0, 0, 5), material, layer: 0);
        Thing(new Vector3(0.5f, 0, 5), material, layer: 0);
        var held = new RenderSnapshot();
        var world = new RenderSnapshot();

        // Capturing before the change matters: it gives the world a chance to hold on to the old
        // layer, which the next capture must not use.
        RenderWorld.Current.Capture(heldCamera, held);
        Assert.Equal(0, held.VisibleRenderers);

        box.GameObject.Layer = 5;
        RenderWorld.Current.Capture(heldCamera, held);
        RenderWorld.Current.Capture(worldCamera, world);
        Assert.Equal(1, held.VisibleRenderers);
        Assert.Equal(new Vector3(0, 0, 5), held.Matrices[0].Translation);
        Assert.Equal(1, world.VisibleRenderers);

        // Moving back checks the other direction too: the held view empties again and the world
        // view regains both boxes.
        box.GameObject.Layer = 0;
        RenderWorld.Current.Capture(heldCamera, held);
        RenderWorld.Current.Capture(worldCamera, world);
        Assert.Equal(0, held.VisibleRenderers);
        Assert.Equal(2, world.VisibleRenderers);
    }

    [Fact]
    public void Meshes_drawn_as_a_scaled_unit_share_its_batch_and_keep_their_size()
    {
        new HeadlessHost();
        var camera = MakeCamera();
        var material = new Material("Wood");
        var sizes = new[] { new Vector3(2f, 0.5f, 1f), new Vector3(0.3f, 0.3f, 0.3f), new Vector3(1f, 3f, 0.1f) };
        foreach (var (size, i) in sizes.Select((size, i) => (size, i)))
        {
            var sized = MeshBuilder.Box(size);
            // Declares that this mesh equals Cube scaled by size, so a capture can draw Cube
            // itself and carry the size in the matrix. Three separate meshes then fit in one
            // batch.
            sized.DrawAsScaled(Cube, size);
            Thing(new Vector3(i * 3 - 3, 0, 20), material, mesh: sized);
        }
        // A mesh whose geometry changed after it was declared is drawn as it now is.
        var edited = MeshBuilder.Box(new Vector3(4f));
        edited.DrawAsScaled(Cube, new Vector3(4f));
        // Changing the geometry after the declaration ends the link to Cube. If it still held,
        // this sphere would be drawn as a box of size 4 and the unit batch would count four.
        edited.SetGeometry(MeshBuilder.Sphere().Positions, MeshBuilder.Sphere().Indices);
        Thing(new Vector3(0, 4, 20), material, mesh: edited);

        var snapshot = new RenderSnapshot();
        RenderWorld.Current.Capture(camera, snapshot);
        var unitBatch = Assert.Single(snapshot.Batches.ToArray(), b => ReferenceEquals(b.Mesh, Cube));
        Assert.Equal(3, unitBatch.Count);
        Assert.Single(snapshot.Batches.ToArray(), b => ReferenceEquals(b.Mesh, edited));
        var corners = new HashSet<Vector3>();
        for (int i = unitBatch.Start; i < unitBatch.Start + unitBatch.Count; i++)
        {
            Matrix4x4 world = snapshot.Matrices[i];
            // The cube's corner at (0.5, 0.5, 0.5), moved by the matrix and taken relative to its
            // centre, is half the drawn size. For (2, 0.5, 1) that gives (1, 0.25, 0.5). A set is
            // used because the order inside the batch is not under test here.
            corners.Add(Vector3.Transform(new Vector3(0.5f), world) - world.Translation);
        }
        foreach (var size in sizes) Assert.Contains(corners, c => Vector3.Distance(c, size * 0.5f) < 1e-5f);
        // A scale of zero on even one axis is refused.
        Assert.Throws<ArgumentOutOfRangeException>(() => MeshBuilder.Box().DrawAsScaled(Cube, new Vector3(1f, 0f, 1f)));
    }

    [Fact]
    public void Opaque_draws_are_grouped_by_material_and_mesh()
    {
        new HeadlessHost();
        var camera = MakeCamera();
        Material red = new("Red"), blue = new("Blue");
        var sphere = MeshBuilder.Sphere();
        // Material alternates with i % 2 and mesh with i % 3, so all four pairs occur: 5 red
        // spheres, 5 blue spheres, 10 red cubes and 10 blue cubes. Neighbours in creation order
        // always differ in material, so four batches can only come from grouping.
        for (int i = 0; i < 30; i++) Thing(new Vector3(i % 5 - 2, i / 5 - 3, 20), i % 2 == 0 ? red : blue, mesh: i % 3 == 0 ? sphere : Cube);

        var snapshot = new RenderSnapshot();
        RenderWorld.Current.Capture(camera, snapshot);
        Assert.Equal(4, snapshot.Batches.Length);
        Assert.Equal(30, snapshot.Matrices.Length);
        int total = 0;
        foreach (var batch in snapshot.Batches)
        {
            // Each batch must start where the one before ended, so the batches cover the matrices
            // with no gap or overlap.
            Assert.Equal(total, batch.Start);
            total += batch.Count;
        }
        Assert.Equal(30, total);
    }

    [Fact]
    public void Transparent_draws_come_after_opaque_ones_back_to_front_and_outline_passes_last()
    {
        new HeadlessHost();
        var camera = MakeCamera();
        var glass = new Material("Glass") { Transparent = true };
        var solid = new Material("Solid");
        // The depths 4, 12, 8 are in neither sorted order, so creation order cannot pass for back
        // to front.
        Thing(new Vector3(0, 0, 4), glass);
        Thing(new Vector3(0, 0, 12), glass);
        Thing(new Vector3(0, 0, 8), glass);
        var outlined = Thing(new Vector3(1, 0, 30), solid);
        var mask = new Material("Mask", ShaderKind.OutlineMask);
        var fill = new Material("Fill", ShaderKind.OutlineFill);
        // Each added material draws the same mesh once more, so this one renderer yields a solid,
        // a mask and a fill draw, which land in different parts of the order.
        outlined.AddMaterial(mask);
        outlined.AddMaterial(fill);

        var snapshot = new RenderSnapshot();
        RenderWorld.Current.Capture(camera, snapshot);
        var batches = snapshot.Batches.ToArray();
        // Neighbours with the same mesh and material share one draw; their order inside it is kept.
        Assert.Equal(new[] { solid, glass, mask, fill }, batches.Select(b => b.Material));
        Assert.Equal(3, batches[1].Count);
        // Farthest first is needed for blending, as each pane must be laid over what is already
        // behind it. The solid at Z 30 still precedes them, since opaque draws come first whatever
        // their depth.
        float[] depths = snapshot.Matrices.Slice(batches[1].Start, 3).ToArray().Select(m => m.Translation.Z).ToArray();
        Assert.Equal(new[] { 12f, 8f, 4f }, depths);
    }

    [Fact]
    public void A_renderer_with_a_blend_weight_is_drawn_on_its_own()
    {
        new HeadlessHost();
        var camera = MakeCamera();
        var material = new Material();
        var liquid = MeshBuilder.Liquid(0.5f, 1f);
        Thing(new Vector3(0, 0, 5), material, mesh: liquid);
        var filling = Thing(new Vector3(1, 0, 5), material, mesh: liquid);
        Thing(new Vector3(2, 0, 5), material, mesh: liquid);
        // The weight belongs to this renderer and not to the shared mesh, so the other two can
        // still be drawn together.
        filling.SetBlendShapeWeight(0, 40f);

        var snapshot = new RenderSnapshot();
        RenderWorld.Current.Capture(camera, snapshot);
        // One batch holds the two unweighted draws and the other holds the filling one alone, with
        // Deformed naming the renderer whose weights apply.
        Assert.Equal(2, snapshot.Batches.Length);
        Assert.Single(snapshot.Batches.ToArray(), b => b.Deformed == filling && b.Count == 1);
    }

    [Fact]
    public void Cameras_draw_by_depth_and_the_held_object_camera_sees_only_its_layer()
    {
        new HeadlessHost();
        const int held = 8;
        // Made before the main camera but given a greater depth, so creation order alone would put
        // it first and fail the check.
        var overlay = MakeCamera(mask: 1 << held, depth: 1f);
        overlay.ClearFlags = CameraClearFlags.DepthOnly;
        var main = MakeCamera(mask: ~(1 << held), depth: 0f);
        var material = new Material();
        Thing(new Vector3(0, 0, 5), material);
        Thing(new Vector3(0, 0, 1), material, layer: held);

        Assert.Equal(new[] { main, overlay }, RenderWorld.Current.CamerasInDrawOrder().ToArray());
        var snapshot = new RenderSnapshot();
        RenderWorld.Current.Capture(overlay, snapshot);
        Assert.Equal(1, snapshot.Matrices.Length);
        Assert.Equal(1f, snapshot.Matrices[0].Translation.Z);
        // The same snapshot is used again, so a capture must replace what the earlier one left. A
        // stale entry would still show Z 1 here.
        RenderWorld.Current.Capture(main, snapshot);
        Assert.Equal(5f, snapshot.Matrices[0].Translation.Z);
    }

    [Fact]
    public void Point_lights_in_view_come_nearest_first_and_a_light_with_no_layers_lights_nothing()
    {
        new HeadlessHost();
        var camera = MakeCamera();
        // Hides the class's own Lamp within this test and fixes the range at 2, so a lamp at Z -10
        // reaches no nearer than -8.
        Light Lamp(float z, int mask = ~0)
        {
            var light = new GameObject("Lamp").AddComponent<Light>();
            light.Transform.Position = new Vector3(0, 0, z);
            light.Range = 2f;
            light.CullingMask = mask;
            return light;
        }
        var far = Lamp(30);
        var near = Lamp(5);
        Lamp(-10); // behind, out of reach of the view
        // This would be the nearest lamp of all, so it would head the list if an empty mask did
        // not drop it.
        Lamp(3, mask: 0);
        var sun = new GameObject("Sun").AddComponent<Light>();
        sun.Type = LightType.Directional;

        var snapshot = new RenderSnapshot();
        RenderWorld.Current.Capture(camera, snapshot);
        // The far lamp was made first, so the order must come from distance. The directional light
        // is kept in a list of its own.
        Assert.Equal(new[] { near, far }, snapshot.PointLights.ToArray());
        Assert.Equal(new[] { sun }, snapshot.DirectionalLights.ToArray());
    }

    [Fact]
    public void Opaque_draws_go_nearest_first_while_each_material_and_mesh_stays_one_draw()
    {
        new HeadlessHost();
        var camera = MakeCamera();
        Material far = new("Far"), near = new("Near");
        // Made far ones first, so list order alone would draw them first.
        Thing(new Vector3(0, 0, 40), far);
        Thing(new Vector3(1, 0, 30), far);
        Thing(new Vector3(0, 0, 9), near);
        Thing(new Vector3(1, 0, 3), near);
        Thing(new Vector3(-1, 0, 6), near);

        var snapshot = new RenderSnapshot();
        RenderWorld.Current.Capture(camera, snapshot);
        var batches = snapshot.Batches.ToArray();
        Assert.Equal(new[] { near, far }, batches.Select(b => b.Material));
        // Depth orders the draws inside a batch as well as the batches themselves: 3, 6, 9 for one
        // material, then 30, 40 for the other, though they were made in a different order.
        Assert.Equal(new[] { 3f, 6f, 9f, 30f, 40f }, snapshot.Matrices.ToArray().Select(m => m.Translation.Z));
    }

    [Fact]
    public void Each_batch_knows_how_far_its_farthest_object_reaches_from_the_eye()
    {
        new HeadlessHost();
        var camera = MakeCamera();
        Material near = new("Near"), far = new("Far");
        Thing(new Vector3(0, 0, 4), near);
        Thing(new Vector3(3, 0, 8), near);
        Thing(new Vector3(0, 0, 30), far);

        var snapshot = new RenderSnapshot();
        RenderWorld.Current.Capture(camera, snapshot);
        // The unit cube reaches half its diagonal beyond its centre.
        float corner = MathF.Sqrt(3f) * 0.5f;
        var batches = snapshot.Batches.ToArray();
        Assert.Equal(new[] { near, far }, batches.Select(b => b.Material));
        // Distance is measured from the eye in a straight line and not along Z: (3, 0, 8) is about
        // 8.544 away, and adding 0.866 for the corner gives about 9.410.
        Assert.Equal(new Vector3(3, 0, 8).Length() + corner, batches[0].Farthest, 3);
        Assert.Equal(30f + corner, batches[1].Farthest, 3);
    }

    private static Light Lamp(Vector3 position, float range, int mask = ~0)
    {
        var light = new GameObject("Lamp").AddComponent<Light>();
        light.Transform.Position = position;
        light.Range = range;
        light.CullingMask = mask;
        return light;
    }

    /// <summary>
    /// Turns a draw's light bits back into lamps: bit i stands for PointLights[i], so the result
    /// keeps that list's nearest-first order. An entry is read only when its bit is set, so the
    /// list may be shorter than MaxPointLights. The limit must stay within 32, because a shift on a
    /// uint wraps beyond that.
    /// </summary>
    internal static List<Light> LampsOf(RenderSnapshot snapshot, int draw)
    {
        var named = new List<Light>();
        uint lights = snapshot.Lights[draw];
        for (int i = 0; i < RenderSnapshot.MaxPointLights; i++)
            if ((lights & (1u << i)) != 0) named.Add(snapshot.PointLights[i]);
        return named;
    }

    [Fact]
    public void Each_draw_is_lit_only_by_the_lamps_that_reach_it_and_light_its_layer()
    {
        new HeadlessHost();
        var camera = MakeCamera();
        var material = new Material();
        Thing(new Vector3(-4, 0, 10), material);          // a unit cube, x from -4.5 to -3.5
        Thing(new Vector3(4, 0, 10), material, layer: 5);
        var left = Lamp(new Vector3(-2, 0, 10), range: 2f);      // reaches x -4 .. 0: the left cube's face
        var right = Lamp(new Vector3(2.4f, 0, 10), range: 1f);   // stops short of the right cube at 3.5
        var everywhere = Lamp(new Vector3(0, 0, 10), range: 20f);
        // Close enough to touch the right cube but masked off its layer, and with a reach of 3 it
        // falls well short of the left cube. It should therefore light neither.
        var notLayer5 = Lamp(new Vector3(4, 1, 10), range: 3f, mask: ~(1 << 5));

        var snapshot = new RenderSnapshot();
        RenderWorld.Current.Capture(camera, snapshot);
        // Both cubes are equally far from the camera, so their order in the batch is not relied
        // on; the sign of X tells which draw is the left one.
        int leftDraw = snapshot.Matrices[0].Translation.X < 0 ? 0 : 1;
        Assert.Equal(new HashSet<Light> { left, everywhere }, LampsOf(snapshot, leftDraw).ToHashSet());
        Assert.Equal(new[] { everywhere }, LampsOf(snapshot, 1 - leftDraw));
        Assert.DoesNotContain(right, LampsOf(snapshot, 1 - leftDraw));
        Assert.DoesNotContain(notLayer5, LampsOf(snapshot, 1 - leftDraw));
        // One batch for both cubes: its longest list is the left cube's.
        Assert.Equal(2, Assert.Single(snapshot.Batches.ToArray()).MostLights);
    }

    [Fact]
    public void A_draw_reached_by_more_lamps_than_it_can_take_keeps_the_nearest_to_the_camera()
    {
        new HeadlessHost();
        var camera = MakeCamera();
        Thing(new Vector3(0, 0, 10), new Material());
        var lamps = new List<Light>();
        // All lamps reach the cube, three more than a draw can take. Their distance from the
        // camera grows with i, while those near i = 5 are closest to the cube itself, so keeping
        // the first ones shows that camera distance decides.
        for (int i = 0; i < RenderSnapshot.MaxLightsPerDraw + 3; i++) lamps.Add(Lamp(new Vector3(0.1f * i, 2, 5 + i), range: 30f));

        var snapshot = new RenderSnapshot();
        RenderWorld.Current.Capture(camera, snapshot);
        // The order is compared as well, which works because LampsOf returns lamps in PointLights
        // order.
        Assert.Equal(lamps.Take(RenderSnapshot.MaxLightsPerDraw), LampsOf(snapshot, 0));
        Assert.Equal(RenderSnapshot.MaxLightsPerDraw, snapshot.Batches[0].MostLights);
    }

    [Fact]
    public void Capturing_a_steady_scene_allocates_nothing()
    {
        var host = new HeadlessHost();
        var camera = MakeCamera();
        Material a = new("A"), b = new("B") { Transparent = true };
        // Every third thing is transparent, so both the opaque and the transparent ordering run
        // while allocation is measured.
        for (int i = 0; i < 500; i++) Thing(new Vector3(i % 20 - 10, i / 20 % 10 - 5, 10 + i / 200), i % 3 == 0 ? b : a);
        var snapshot = new RenderSnapshot();
        // A first capture outside the measurement lets the snapshot grow to the size of this
        // scene.
        RenderWorld.Current.Capture(camera, snapshot);
        host.Step();
        long allocated = AllocationProbe.Steady(() =>
        {
            for (int i = 0; i < 10; i++) RenderWorld.Current.Capture(camera, snapshot);
        });
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void Turning_to_face_a_scene_seen_from_behind_until_now_allocates_nothing()
    {
        var host = new HeadlessHost();
        var camera = MakeCamera();
        // Half a turn about Y points the camera along negative Z, which puts all 700 things behind
        // it.
        camera.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI); // looking away
        var material = new Material("A");
        for (int i = 0; i < 700; i++) Thing(new Vector3(i % 20 - 10, i / 20 % 10 - 5, 10 + i / 200), material);
        var snapshot = new RenderSnapshot();
        // This warm-up sees no draws, so it cannot make the snapshot grow by filling it. The
        // measured capture then goes from 0 to 700 visible and must still find the room ready.
        RenderWorld.Current.Capture(camera, snapshot);
        Assert.Equal(0, snapshot.VisibleRenderers);
        host.Step();

        camera.Transform.Rotation = Quaternion.Identity;
        long allocated = AllocationProbe.Steady(() => RenderWorld.Current.Capture(camera, snapshot));
        Assert.Equal(0, allocated);
        // Confirms that the scene really came into view; otherwise zero allocation would prove
        // nothing.
        Assert.Equal(700, snapshot.VisibleRenderers);
    }
}
