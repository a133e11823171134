/*
 * Checks that a camera's conversions between world, viewport and screen space undo each other and
 * agree with its view-projection matrix, and which camera counts as the main one. Each test
 * creates a HeadlessHost before it makes game objects, then places cameras with MakeCamera. The
 * poses are shared by the round-trip and the ray tests, which compare positions within small
 * tolerances.
 */
using System.Numerics;
using Marblewick.Engine;

namespace Marblewick.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(Vector3 position, Vector3 euler, float aspect = 16f / 9f)
    {
        var camera = new GameObject("Camera").AddComponent<Camera>();
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        camera.Aspect = aspect;
        return camera;
    }

    /// <summary>
    /// Each row holds a camera position, Euler angles in degrees and a viewport point. X and Y of
    /// that point are fractions of the view, Z is the depth ahead of the camera in world units. The
    /// rows go from no rotation to a roll and a pitch of 89 degrees, almost straight down.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3> Poses => new()
    {
        { Vector3.Zero, Vector3.Zero, new Vector3(0.3f, 0.7f, 4f) },
        { new Vector3(1, 2, -3), new Vector3(20, 45, 0), new Vector3(0.1f, 0.9f, 10f) },
        { new Vector3(-5, 1.6f, 2), new Vector3(-30, 200, 10), new Vector3(0.5f, 0.5f, 0.5f) },
        { new Vector3(0, 10, 0), new Vector3(89, 0, 0), new Vector3(0.95f, 0.02f, 50f) },
    };

    [Theory]
    [MemberData(nameof(Poses))]
    public void Viewport_points_round_trip_through_the_world(Vector3 position, Vector3 euler, Vector3 viewport)
    {
        new HeadlessHost();
        var camera = MakeCamera(position, euler);
        Vector3 world = camera.ViewportToWorldPoint(viewport);
        Vector3 back = camera.WorldToViewportPoint(world);
        Assert.Equal(viewport.X, back.X, 4);
        Assert.Equal(viewport.Y, back.Y, 4);
        Assert.Equal(viewport.Z, back.Z, 3);
    }

    [Theory]
    [MemberData(nameof(Poses))]
    public void A_screen_ray_passes_through_the_point_it_was_aimed_at(Vector3 position, Vector3 euler, Vector3 viewport)
    {
        new HeadlessHost();
        // The aspect of 1 differs from the 16:9 screen below, so the last assertion would catch a
        // call that stored the screen's ratio in the camera.
        var camera = MakeCamera(position, euler, aspect: 1f);
        var screen = new Vector2(1600, 900);
        // Only X and Y come from the pose; the depth is fixed at 7 units.
        Vector3 target = camera.ViewportToWorldPoint(new Vector3(viewport.X, viewport.Y, 7f));
        Vector3 pixel = camera.WorldToScreenPoint(target, screen);
        Ray ray = camera.ScreenPointToRay(new Vector2(pixel.X, pixel.Y), screen);
        Vector3 toTarget = target - ray.Origin;
        // The dot product with the ray's direction gives the distance to the point on the ray
        // nearest the target. It must be positive, or the target would lie behind the origin.
        float along = Vector3.Dot(toTarget, ray.Direction);
        Assert.True(along > 0f);
        Assert.True(Vector3.Distance(ray.GetPoint(along), target) < 1e-3f);
        Assert.Equal(1f, camera.Aspect); // the screen size is used for the call only
    }

    [Fact]
    public void The_view_centre_looks_along_forward_and_pixels_run_from_the_top_left()
    {
        new HeadlessHost();
        var camera = MakeCamera(new Vector3(0, 1.6f, 0), new Vector3(0, 90, 0));
        Ray centre = camera.ViewportPointToRay(new Vector2(0.5f, 0.5f));
        // A yaw of 90 degrees turns forward from +Z to +X. The ray starts on the near plane, not
        // at the camera's position, hence the distance check that follows.
        Assert.True(Vector3.Distance(centre.Direction, Vector3.UnitX) < 1e-5f);
        Assert.Equal(camera.NearClipPlane, Vector3.Distance(centre.Origin, camera.Transform.Position), 4);

        var screen = new Vector2(1600, 900);
        Ray topLeft = camera.ScreenPointToRay(Vector2.Zero, screen);
        // Pixel (0, 0) is the top left corner and the camera has no pitch, so the sign of Y alone
        // tells up from down.
        Assert.True(topLeft.Direction.Y > 0f, "the top of the window looks up");
        Assert.True(Vector3.Dot(topLeft.Direction, camera.Transform.Right) < 0f, "the left of the window looks left");
    }

    [Fact]
    public void Matrices_map_near_and_far_to_clip_depth_and_agree_with_the_viewport()
    {
        new HeadlessHost();
        var camera = MakeCamera(new Vector3(2, 3, 4), new Vector3(10, 30, 0));
        camera.NearClipPlane = 0.5f;
        camera.FarClipPlane = 100f;
        // The first point lies at the near distance of 0.5 and must land on depth -1, the second
        // at the far distance of 100 and must land on 1.
        foreach (var (viewport, ndcZ) in new[] { (new Vector3(0.25f, 0.75f, 0.5f), -1f), (new Vector3(0.6f, 0.4f, 100f), 1f) })
        {
            Vector4 clip = Vector4.Transform(new Vector4(camera.ViewportToWorldPoint(viewport), 1f), camera.ViewProjectionMatrix);
            // Dividing by W completes the projection. Viewport 0..1 then maps to -1..1: X 0.25
            // becomes -0.5 and Y 0.75 becomes 0.5.
            Vector3 ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            Assert.Equal(viewport.X * 2 - 1, ndc.X, 3);
            Assert.Equal(viewport.Y * 2 - 1, ndc.Y, 3);
            Assert.Equal(ndcZ, ndc.Z, 3);
        }
    }

    [Fact]
    public void Points_behind_the_camera_have_negative_depth()
    {
        new HeadlessHost();
        var camera = MakeCamera(Vector3.Zero, Vector3.Zero);
        Assert.True(camera.WorldToViewportPoint(new Vector3(0, 0, -3)).Z < 0f);
        Assert.True(camera.WorldToViewportPoint(Vector3.Zero).Z == 0f);
    }

    [Fact]
    public void The_main_camera_is_the_first_enabled_one_tagged_main()
    {
        new HeadlessHost();
        Assert.Null(Camera.Main);
        // The untagged camera is made before the others, so creation order alone would pick it;
        // the tag has to decide.
        var untagged = MakeCamera(Vector3.Zero, Vector3.Zero);
        var first = MakeCamera(Vector3.Zero, Vector3.Zero);
        first.GameObject.Tag = Camera.MainCameraTag;
        var second = MakeCamera(Vector3.Zero, Vector3.Zero);
        second.GameObject.Tag = Camera.MainCameraTag;
        Assert.Same(first, Camera.Main);
        // Camera.Main must follow the change at once: with the first camera disabled, the next
        // tagged one takes over.
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        Assert.NotSame(untagged, Camera.Main);
    }
}
