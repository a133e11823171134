/*
 * Walks NavAgents over small surfaces made with NavFixture, at 0.02 s a frame. The surface is
 * rebuilt before agents are placed and given a destination, and the path itself is found during a
 * later Step. Progress is read from PathPending, HasPath, RemainingDistance and Velocity, which
 * NavFixture.HasArrived combines into one arrival test. Frame counts times 0.02 give walking
 * times, which are compared with times worked out from distance, speed and acceleration.
 */
using System.Numerics;
using Marblewick.Tests;

namespace Marblewick.Engine.Tests;

public class NavAgentTests
{
    /// <summary>
    /// Created with each test instance, so the host exists before a test body uses
    /// NavSurface.Current or creates a GameObject.
    /// </summary>
    private readonly HeadlessHost host = new(frameTime: 0.02f);

    /// <summary>
    /// The defaults make an agent almost immediate: 100 * 0.02 allows a change of 2 m/s a frame,
    /// more than the speed of 1.5, and 3600 * 0.02 allows a turn of 72 degrees a frame. Tests about
    /// limits pass smaller values.
    /// </summary>
    private NavAgent Agent(Vector3 at, float speed = 1.5f, float acceleration = 100f, float angularSpeed = 3600f, float stop = 0f)
    {
        var agent = new GameObject("Guest").AddComponent<NavAgent>();
        agent.Transform.Position = at;
        agent.Speed = speed;
        agent.Acceleration = acceleration;
        agent.AngularSpeed = angularSpeed;
        agent.StoppingDistance = stop;
        return agent;
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.6f)]
    public void Arrival_goes_from_pending_through_moving_to_at_rest_as_the_guests_read_it(float stoppingDistance)
    {
        NavFixture.Surface(0f, 0f, 10f, 10f).Rebuild();
        var agent = Agent(new Vector3(1f, 0f, 1f), stop: stoppingDistance);
        Vector3 target = new(7f, 0f, 1f);
        Assert.True(NavFixture.HasArrived(agent)); // standing, no path

        Assert.True(agent.SetDestination(target));
        Assert.True(agent.PathPending);
        // The distance is infinite while the path is pending, so a caller comparing it with the
        // stopping distance can't take the agent for arrived.
        Assert.Equal(float.PositiveInfinity, agent.RemainingDistance);
        Assert.False(NavFixture.HasArrived(agent));

        host.Step();
        Assert.False(agent.PathPending);
        Assert.True(agent.HasPath);
        // Full speed is reached in the first frame, which covers 1.5 * 0.02 = 0.03 m and leaves
        // about 5.97 of the 6 m.
        Assert.InRange(agent.Velocity.X, 1.49f, 1.51f);
        Assert.InRange(agent.RemainingDistance, 5.9f, 5.98f);

        int frames = 1;
        while (!NavFixture.HasArrived(agent) && frames < 1000)
        {
            // Checked before each step: an agent not yet at rest must not have come closer than
            // its stopping distance, give or take 1 cm.
            Assert.True(Vector3.Distance(agent.Transform.Position, target) > stoppingDistance - 0.01f);
            host.Step();
            frames++;
        }
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.InRange(agent.RemainingDistance, 0f, stoppingDistance);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, target), stoppingDistance - 0.01f, stoppingDistance + 0.01f);
        // Reaching the target itself drops the path. Stopping 0.6 m short keeps it, and arrival
        // then depends on the velocity being exactly zero.
        Assert.Equal(stoppingDistance > 0f, agent.HasPath);
        // The walk takes 6 / 1.5 = 4 s, or 5.4 / 1.5 = 3.6 s with the stopping distance, with one
        // frame allowed below and 0.1 s above.
        Assert.InRange(frames * 0.02f, (6f - stoppingDistance) / 1.5f - 0.02f, (6f - stoppingDistance) / 1.5f + 0.1f);

        host.Step(10);
        Assert.True(NavFixture.HasArrived(agent));
    }

    [Fact]
    public void Speed_acceleration_and_turning_stay_within_their_limits()
    {
        NavFixture.Surface(0f, 0f, 10f, 10f).Rebuild();
        var agent = Agent(new Vector3(2f, 0f, 2f), speed: 2f, acceleration: 1f, angularSpeed: 90f);
        // The half turn takes 2 s at 90 degrees a second. The total time checked below has no room
        // for that, so the agent must walk while it turns.
        agent.Transform.Rotation = Rotations.Euler(0f, 180f, 0f); // facing away from the destination
        agent.SetDestination(new Vector3(2f, 0f, 8f));

        float lastSpeed = 0f, lastYaw = 180f, topSpeed = 0f;
        int frames = 0;
        while (!NavFixture.HasArrived(agent) && frames < 1000)
        {
            host.Step();
            frames++;
            float speed = agent.Velocity.Length();
            float yaw = agent.Transform.EulerAngles.Y;
            Assert.True(speed <= 2f + 1e-4f);
            // Coming to rest may take up to two frames' worth of braking in its last frame.
            float allowed = speed == 0f ? 2f * 0.02f : 0.02f;
            Assert.True(MathF.Abs(speed - lastSpeed) <= allowed + 1e-4f, $"speed jumped from {lastSpeed} to {speed}");
            // At most 1.8 degrees a frame. DeltaAngle compares the short way round, so a yaw
            // passing from 0 to 359 doesn't count as a jump.
            Assert.True(MathF.Abs(GameMath.DeltaAngle(lastYaw, yaw)) <= 90f * 0.02f + 1e-2f, $"turned from {lastYaw} to {yaw} in frame {frames}");
            topSpeed = MathF.Max(topSpeed, speed);
            lastSpeed = speed;
            lastYaw = yaw;
        }
        Assert.InRange(topSpeed, 1.99f, 2f);
        // 2 s to speed up over 2 m, 1 s at top speed for 2 m, 2 s to brake over the last 2 m.
        Assert.InRange(frames * 0.02f, 4.9f, 5.2f);
        Assert.Equal(0f, agent.Transform.EulerAngles.Y, 1);
        Assert.InRange(agent.Transform.Position.Z, 7.99f, 8.01f);
    }

    [Fact]
    public void Agent_walks_round_the_wall_and_turns_to_each_leg()
    {
        var surface = NavFixture.Surface(0f, 0f, 10f, 10f);
        // The wall spans the whole surface, so the only way through is the door from x = 8 to 9.2.
        // With a radius of 0.3 the agent's centre has 8.3 to 8.9 to pass in.
        NavFixture.WallAlongX(5f, 0f, 10f, (8f, 9.2f));
        surface.Rebuild();
        var agent = Agent(new Vector3(2f, 0f, 2f));
        agent.SetDestination(new Vector3(2f, 0f, 8f));
        var visited = new List<Vector3>();
        Assert.True(host.StepUntil(() =>
        {
            // The condition also records the positions, and Clearance later samples the straight
            // lines between them, so a corner cut between two frames is caught too.
            visited.Add(agent.Transform.Position);
            return NavFixture.HasArrived(agent);
        }, 2000));
        Assert.True(NavFixture.Clearance(surface, visited) >= NavFixture.Radius - 1e-3f);
        Assert.Contains(visited, p => p.X > 8f);
        Assert.InRange(Vector3.Distance(agent.Transform.Position, new Vector3(2f, 0f, 8f)), 0f, 1e-3f);
    }

    [Fact]
    public void Turning_off_rotation_keeps_the_heading()
    {
        NavFixture.Surface(0f, 0f, 10f, 10f).Rebuild();
        var agent = Agent(new Vector3(1f, 0f, 1f));
        agent.UpdateRotation = false;
        agent.SetDestination(new Vector3(5f, 0f, 5f));
        host.Step(20);
        // The way to (5, 5) is diagonal, so any turning would show as a change from the identity
        // rotation.
        Assert.Equal(Quaternion.Identity, agent.Transform.Rotation);
        Assert.True(agent.Transform.Position.X > 1.2f);
    }

    [Fact]
    public void Requests_beyond_the_frame_budget_stay_pending_until_a_later_frame()
    {
        var surface = NavFixture.Surface(0f, 0f, 10f, 10f);
        surface.Rebuild();
        // Five requests at two a frame need three frames: the first two agents are served in the
        // first step, and the two steps after it serve the rest.
        surface.MaxPathSearchesPerFrame = 2;
        var agents = Enumerable.Range(0, 5).Select(i => Agent(new Vector3(1f, 0f, 1f + i))).ToArray();
        foreach (var agent in agents) agent.SetDestination(new Vector3(8f, 0f, 5f));

        host.Step();
        Assert.Equal(new[] { false, false, true, true, true }, agents.Select(a => a.PathPending));
        Assert.All(agents.Skip(2), a => Assert.Equal(float.PositiveInfinity, a.RemainingDistance));
        host.Step(2);
        Assert.All(agents, a => Assert.True(a.HasPath && !a.PathPending));
    }

    [Fact]
    public void Rebuild_sends_walking_agents_round_the_new_obstacle()
    {
        var surface = NavFixture.Surface(0f, 0f, 10f, 10f);
        surface.Rebuild();
        var agent = Agent(new Vector3(1f, 0f, 5f));
        var resting = Agent(new Vector3(9f, 0f, 9f));
        agent.SetDestination(new Vector3(9f, 0f, 5f));
        host.Step(10);
        // Two corners mean a straight line from start to target.
        Assert.Equal(2, agent.Path.Corners.Count);

        // The box covers z from 3.5 to 6.5 at x = 5, right across the line the agent is walking
        // along z = 5.
        NavFixture.Box("Sofa", 5f, 5f, 1f, 3f);
        surface.Rebuild();
        // Rebuild itself marks the walking agent for a new search, before any step. The agent
        // without a destination is left alone.
        Assert.True(agent.PathPending);
        Assert.False(resting.PathPending);
        host.Step();
        Assert.True(agent.Path.Corners.Count > 2);
        Assert.True(NavFixture.Clearance(surface, agent.Path.Corners) >= NavFixture.Radius - 1e-3f);
    }

    [Fact]
    public void Stopping_holds_the_agent_on_its_path_until_released()
    {
        NavFixture.Surface(0f, 0f, 10f, 10f).Rebuild();
        var agent = Agent(new Vector3(1f, 0f, 1f), acceleration: 10f);
        agent.SetDestination(new Vector3(9f, 0f, 1f));
        // In 0.6 s the agent is long at full speed, since 1.5 m/s at 10 m/s² takes 0.15 s. Braking
        // takes as long, so the next 30 frames bring it to rest.
        host.Step(30);
        agent.IsStopped = true;
        host.Step(30);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.True(agent.HasPath);
        // Standing still isn't enough to have arrived: the remaining distance is still far above
        // the stopping distance.
        Assert.False(NavFixture.HasArrived(agent));
        float x = agent.Transform.Position.X;
        host.Step(5);
        Assert.Equal(x, agent.Transform.Position.X);

        agent.IsStopped = false;
        Assert.True(host.StepUntil(() => NavFixture.HasArrived(agent), 1000));
        Assert.Equal(9f, agent.Transform.Position.X, 3);
    }

    [Fact]
    public void Reset_path_and_warp_leave_the_agent_standing()
    {
        NavFixture.Surface(0f, 0f, 10f, 10f).Rebuild();
        var agent = Agent(new Vector3(1f, 0f, 1f));
        agent.SetDestination(new Vector3(9f, 0f, 9f));
        host.Step(5);
        agent.ResetPath();
        Assert.False(agent.HasPath);
        Assert.True(NavFixture.HasArrived(agent));
        Vector3 at = agent.Transform.Position;
        host.Step(5);
        // The agent was walking when its path was reset, so exact equality shows that it doesn't
        // coast.
        Assert.Equal(at, agent.Transform.Position);

        // The height of 3 is replaced by the floor's 0. A point outside the surface is refused
        // with false.
        Assert.True(agent.Warp(new Vector3(5f, 3f, 5f)));
        Assert.Equal(new Vector3(5f, 0f, 5f), agent.Transform.Position);
        Assert.False(agent.Warp(new Vector3(50f, 0f, 5f)));
    }

    [Fact]
    public void Thirty_agents_walk_without_allocating()
    {
        var surface = NavFixture.Surface(0f, 0f, 30f, 30f);
        NavFixture.WallAlongX(15f, 0f, 30f, (14f, 16f));
        surface.Rebuild();
        var agents = new List<NavAgent>();
        for (int i = 0; i < 30; i++)
        {
            var agent = Agent(new Vector3(1f + i * 0.9f, 0f, 2f), speed: 1f);
            // Starts run left to right and targets right to left, so the routes cross and all lead
            // through the one door at x = 14 to 16.
            agent.SetDestination(new Vector3(29f - i * 0.9f, 0f, 28f));
            agents.Add(agent);
        }
        // Path searches get these frames to run in, so that the measurement is about walking.
        host.Step(5);
        long allocated = AllocationProbe.Steady(() => host.Step(60));
        Assert.Equal(0, allocated);
        // Agents that had stopped would allocate nothing either, so they must still be moving at
        // nearly full speed.
        Assert.All(agents, a => Assert.True(a.Velocity.Length() > 0.9f));
    }
}
