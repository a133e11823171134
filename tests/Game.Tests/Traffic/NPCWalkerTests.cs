/*
 * Steps a pedestrian through a headless street and checks how the camera's view governs its
 * walking. Walker builds the pedestrian with its waypoints, Watch or stage.Look places the camera,
 * and the host is stepped before position, timer and flags are read. While seen it walks; out of
 * view it skips a frame, then walks and stands in five-second turns. Each test has its own stage,
 * but Log.Written is static, so the test that listens to it must unsubscribe.
 */
using System.Numerics;
using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;

namespace Marblewick.Game.Tests.Traffic;

[Collection(LogListeningCollection.Name)]
public class NPCWalkerTests
{
    private readonly StreetStage stage = new();

    /// <summary>
    /// Called without waypoints, the params array is empty rather than null. Waypoints are assigned
    /// before the first step, so the walker has them when it first runs.
    /// </summary>
    private NPCWalker Walker(Vector3 at, params Vector3[] waypoints)
    {
        var person = new GameObject("Walker");
        person.Transform.Position = at;
        var walker = person.AddComponent<NPCWalker>();
        walker.waypoints = waypoints.Select((p, i) => stage.Point("Waypoint" + (i + 1), p)).ToArray();
        return walker;
    }

    /// <summary>Looking at the walker from 5 m, or away from it.</summary>
    private void Watch(NPCWalker walker, bool seen)
    {
        // The eye is placed from the walker's position at this moment and does not follow it, so a
        // test that needs a moving walker kept in view calls this again each frame.
        Vector3 p = walker.Transform.Position;
        var eye = p + new Vector3(0f, 1.6f, -5f);
        stage.Look(eye, seen ? p : eye - Vector3.UnitZ);
    }

    [Fact]
    public void A_walker_in_view_walks_its_loop_round_and_back_to_the_first_waypoint()
    {
        // The start is not a waypoint, so the fourth leg runs diagonally from (0, 0, 3) to (3, 0,
        // 0), and arriving there gives the second 1 in the expected order.
        var walker = Walker(new Vector3(0f, 0f, 0f), new Vector3(3f, 0f, 0f), new Vector3(3f, 0f, 3f), new Vector3(0f, 0f, 3f));
        var seen = new List<int>();
        for (int frame = 0; frame < 60 * 12; frame++)
        {
            stage.Look(new Vector3(1.5f, 8f, -6f), new Vector3(1.5f, 0f, 1.5f));
            stage.Host.Step();
            // Recording the index just when it changes turns 720 frames into the order in which
            // waypoints were aimed for.
            if (seen.Count == 0 || seen[^1] != walker.currentWaypointIndex) seen.Add(walker.currentWaypointIndex);
        }
        Assert.Equal(new[] { 0, 1, 2, 0, 1 }, seen.Take(5));
        Assert.Equal(0f, walker.Transform.Position.Y);
    }

    [Fact]
    public void A_pedestrian_that_leaves_the_view_skips_exactly_one_frame_before_its_off_screen_timer_starts()
    {
        var walker = Walker(Vector3.Zero, new Vector3(20f, 0f, 0f));
        Watch(walker, seen: true);
        stage.Host.Step(10);
        Assert.True(walker.wasVisibleLastFrame);

        Watch(walker, seen: false);
        Vector3 before = walker.Transform.Position;
        stage.Host.Step();
        // In the first unseen frame the timer is still full and the walker has not moved;
        // wasVisibleLastFrame is cleared, which lets the next frame count.
        Assert.Equal(walker.visibleActiveDuration, walker.activeTimer);
        Assert.False(walker.wasVisibleLastFrame);
        Assert.Equal(before, walker.Transform.Position);

        stage.Host.Step();
        // The second unseen frame takes off one frame time and the walking resumes.
        Assert.Equal(walker.visibleActiveDuration - stage.Host.FrameTime, walker.activeTimer, 4);
        Assert.NotEqual(before, walker.Transform.Position);
    }

    /// <summary>Seconds after the walker left the view, and whether it walks then: 5 s on, then 5 off and 5 on in turn.</summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(4.9f, true)]
    [InlineData(5.2f, false)]
    [InlineData(9.9f, false)]
    [InlineData(10.2f, true)]
    [InlineData(14.9f, true)]
    [InlineData(15.2f, false)]
    public void Out_of_view_a_pedestrian_keeps_walking_five_seconds_then_stands_and_walks_by_turns(float seconds, bool walking)
    {
        // The waypoint is 200 m off so that arriving cannot be the reason for standing still.
        var walker = Walker(Vector3.Zero, new Vector3(200f, 0f, 0f));
        Watch(walker, seen: true);
        stage.Host.Step(5);
        Watch(walker, seen: false);
        // The extra step is the skipped frame. For 4.9 s that makes 1 + 294 steps, and the step
        // after them is the one measured. The cases keep 0.1 to 0.2 s clear of each change, so
        // rounding to frames cannot flip them.
        stage.Host.Step(1 + (int)MathF.Round(seconds * 60f));
        Vector3 before = walker.Transform.Position;
        stage.Host.Step();
        Assert.Equal(walking, walker.isInActiveWindow);
        Assert.Equal(walking, walker.Transform.Position != before);
    }

    [Fact]
    public void Seen_again_while_standing_a_pedestrian_walks_at_once()
    {
        var walker = Walker(Vector3.Zero, new Vector3(200f, 0f, 0f));
        Watch(walker, seen: false);
        // Seven seconds falls in the standing turn, which lasts from about 5 to 10 s.
        stage.Host.StepSeconds(7f);
        Assert.False(walker.isInActiveWindow);
        Watch(walker, seen: true);
        stage.Host.Step();
        Assert.True(walker.isInActiveWindow);
        Assert.Equal(walker.visibleActiveDuration, walker.activeTimer);
    }

    [Fact]
    public void With_one_waypoint_the_pedestrian_walks_to_it_and_then_stands_there()
    {
        var walker = Walker(Vector3.Zero, new Vector3(2f, 0f, 1f));
        for (int frame = 0; frame < 60 * 4; frame++)
        {
            // Repeated each frame because the eye is set relative to a walker that is moving.
            Watch(walker, seen: true);
            stage.Host.Step();
        }
        Vector3 there = walker.Transform.Position;
        Assert.True(Vector3.Distance(there, new Vector3(2f, 0f, 1f)) <= walker.arriveThreshold);
        stage.Host.StepSeconds(2f);
        // Exact equality: having arrived, it may not creep or jitter even by a rounding error, and
        // the index stays at 0 for want of another waypoint.
        Assert.Equal(there, walker.Transform.Position);
        Assert.Equal(0, walker.currentWaypointIndex);
    }

    [Fact]
    public void A_walker_without_waypoints_says_so_and_switches_itself_off()
    {
        var lines = new List<LogEntry>();
        void Listen(LogEntry entry) => lines.Add(entry);
        // The event is static and would go on filling the list after the test, so the finally
        // block removes the listener even when an assertion fails.
        Log.Written += Listen;
        try
        {
            var walker = Walker(Vector3.Zero);
            // Renamed before the first step, because the expected warning carries the name the
            // object has when it runs.
            walker.GameObject.Name = "Lost Walker";
            stage.Host.Step(2);
            Assert.False(walker.Enabled);
            Assert.Contains(lines, l => l.Level == LogLevel.Warning && l.Message == "Lost Walker has no waypoints assigned.");
        }
        finally
        {
            Log.Written -= Listen;
        }
    }

    /// <summary>Where the walker stands from an eye at the origin looking along +z, and whether it counts as seen.</summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, 29.5f, true)]
    [InlineData(0f, 0f, 31f, false)]
    [InlineData(0f, 0f, -5f, false)]
    [InlineData(30f, 0f, 10f, false)]
    [InlineData(0f, 20f, 10f, false)]
    public void A_walker_is_seen_inside_the_picture_in_front_of_the_camera_and_within_thirty_metres(float x, float y, float z, bool seen)
    {
        // Its waypoint is its own position, so the step does not move it away from the spot under
        // test. The points 30 m across and 20 m up, both 10 m ahead, lie about 72 and 63 degrees
        // off the axis, outside the picture.
        var walker = Walker(new Vector3(x, y, z), new Vector3(x, y, z));
        stage.Look(Vector3.Zero, Vector3.UnitZ);
        stage.Host.Step();
        Assert.Equal(seen, walker.IsVisible());
    }
}
