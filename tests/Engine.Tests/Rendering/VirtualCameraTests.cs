/*
 * Checks how CameraBrain chooses among virtual cameras and drives the real camera from the chosen
 * one. Each test builds a Rig, adds views to it, changes priority or activation, and then steps
 * the host, since the results are read only after a step. With a live view the camera takes that
 * view's pose; with none it returns to its own pose under the player's body.
 */
using System.Numerics;
using Marblewick.Engine;

namespace Marblewick.Engine.Tests.Rendering;

public class VirtualCameraTests
{
    /// <summary>
    /// The Host field is initialised before the constructor body runs, so the host exists by the
    /// time the player and camera objects are created.
    /// </summary>
    private sealed class Rig
    {
        public readonly HeadlessHost Host = new(frameTime: 0.1f);
        public readonly Camera Camera;
        public readonly Transform Body;

        public Rig()
        {
            Body = new GameObject("Player").Transform;
            Camera = new GameObject("Eyes", Body).AddComponent<Camera>();
            Camera.GameObject.Tag = Camera.MainCameraTag;
            Camera.Transform.LocalPosition = new Vector3(0, 1.6f, 0);
            // With no blend time a change of view completes in a single step, which lets tests
            // compare exact positions. The blend test sets its own time.
            CameraBrain.Of(Host.Context).DefaultBlendTime = 0f;
        }

        public CameraBrain Brain => CameraBrain.Of(Host.Context);

        public VirtualCamera View(string name, int priority, Vector3 position, bool enabled = true)
        {
            var go = new GameObject(name);
            go.SetActive(enabled);
            go.Transform.Position = position;
            var view = go.AddComponent<VirtualCamera>();
            view.Priority = priority;
            return view;
        }
    }

    [Fact]
    public void The_highest_priority_among_active_views_is_live()
    {
        var rig = new Rig();
        var low = rig.View("Low", 5, new Vector3(1, 0, 0));
        var high = rig.View("High", 11, new Vector3(2, 0, 0));
        rig.Host.Step();
        Assert.Same(high, rig.Brain.LiveCamera);
        Assert.Equal(new Vector3(2, 0, 0), rig.Camera.Transform.Position);

        // Drops High below Low's 5, so the live view must change although no view was activated or
        // removed.
        high.Priority = 0;
        rig.Host.Step();
        Assert.Same(low, rig.Brain.LiveCamera);
        Assert.Equal(new Vector3(1, 0, 0), rig.Camera.Transform.Position);

        low.GameObject.SetActive(false);
        rig.Host.Step();
        // High still has priority 0 but is now the one active view, so a low priority does not
        // rule a view out.
        Assert.Same(high, rig.Brain.LiveCamera);
    }

    [Fact]
    public void Equal_priorities_go_to_the_view_activated_latest()
    {
        var rig = new Rig();
        var a = rig.View("A", 10, new Vector3(1, 0, 0));
        var b = rig.View("B", 10, new Vector3(2, 0, 0));
        rig.Host.Step();
        Assert.Same(b, rig.Brain.LiveCamera);

        // Switching A off and on makes it the latest activation, so it overtakes B at the same
        // priority.
        a.GameObject.SetActive(false);
        a.GameObject.SetActive(true);
        rig.Host.Step();
        Assert.Same(a, rig.Brain.LiveCamera);

        b.Priority = 10; // touching the priority is not an activation
        rig.Host.Step();
        Assert.Same(a, rig.Brain.LiveCamera);
    }

    [Fact]
    public void With_no_view_active_the_camera_keeps_and_gets_back_its_own_pose()
    {
        var rig = new Rig();
        rig.Camera.Transform.LocalRotation = Rotations.Euler(20, 0, 0);
        rig.Camera.FieldOfView = 70f;
        rig.Host.Step(3);
        Assert.Null(rig.Brain.LiveCamera);
        Assert.Equal(new Vector3(0, 1.6f, 0), rig.Camera.Transform.Position);

        var station = rig.View("Station", 11, new Vector3(5, 2, 5));
        station.FieldOfView = 40f;
        rig.Host.Step();
        Assert.Equal(new Vector3(5, 2, 5), rig.Camera.Transform.Position);
        Assert.Equal(40f, rig.Camera.FieldOfView);

        // What comes back is the camera's local pose, so it must follow the body to its new place
        // and not return to the world position it had before the station took over.
        rig.Body.Position = new Vector3(3, 0, 0); // the player moved meanwhile
        station.Priority = 0;
        station.Enabled = false;
        rig.Host.Step();
        Assert.Null(rig.Brain.LiveCamera);
        Assert.Equal(new Vector3(0, 1.6f, 0), rig.Camera.Transform.LocalPosition);
        Assert.Equal(20f, rig.Camera.Transform.LocalEulerAngles.X, 3);
        Assert.Equal(70f, rig.Camera.FieldOfView);

        // Once the pose has been given back, the brain must leave the camera alone. The new height
        // survives the step, and the body's X gives (3, 1, 0).
        rig.Camera.Transform.LocalPosition = new Vector3(0, 1f, 0); // the player drives it again
        rig.Host.Step();
        Assert.Equal(new Vector3(3, 1f, 0), rig.Camera.Transform.Position);
    }

    [Fact]
    public void A_change_of_view_blends_with_ease_in_and_out()
    {
        var rig = new Rig();
        rig.Brain.DefaultBlendTime = 2f;
        // Placed at the eyes' own height, so the blend runs along X alone, from 0 to 10.
        var view = rig.View("Station", 11, new Vector3(10, 1.6f, 0));
        rig.Host.Step(); // 0.1 s of 2
        Assert.True(rig.Brain.IsBlending);
        float early = rig.Camera.Transform.Position.X;
        Assert.InRange(early, 0.01f, 0.5f); // eased: slower than linear (0.5) at the start

        // The ease is symmetrical, so half the time gives half the distance.
        rig.Host.Step(9); // 1.0 s: halfway
        Assert.Equal(5f, rig.Camera.Transform.Position.X, 2);

        // Brings the total to 2.1 s, just past the blend time.
        rig.Host.Step(11);
        Assert.False(rig.Brain.IsBlending);
        Assert.Equal(10f, rig.Camera.Transform.Position.X, 3);

        // Both the view's own blend time and the default are set to zero, so the way back is
        // immediate whichever of them applies.
        view.BlendTime = 0f;
        view.Enabled = false;
        rig.Brain.DefaultBlendTime = 0f;
        rig.Host.Step();
        Assert.Equal(new Vector3(0, 1.6f, 0), rig.Camera.Transform.Position);
    }

    [Fact]
    public void Follow_and_look_at_place_the_view()
    {
        var rig = new Rig();
        var target = new GameObject("Target").Transform;
        target.Position = new Vector3(0, 0, 10);
        var view = rig.View("Chase", 20, Vector3.Zero);
        view.Follow = target;
        // The target is not rotated, so the offset simply adds: 10 - 4 puts the view at Z 6, from
        // where the target lies straight along positive Z.
        view.FollowOffset = new Vector3(0, 0, -4);
        view.LookAt = target;
        rig.Host.Step();
        Assert.Equal(new Vector3(0, 0, 6), rig.Camera.Transform.Position);
        Assert.True(Vector3.Distance(rig.Camera.Transform.Forward, Vector3.UnitZ) < 1e-4f);
    }
}
