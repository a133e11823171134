/*
 * Drives the player with an autoplay bot through simulated input and checks where the body ends
 * up. PlayerRig supplies the player and advances the frames, and the bot attached to it does the
 * walking and looking. The tests cover a full loop in both control modes, a waypoint behind a
 * wall, and switching the bot off.
 */
using System.Numerics;
using Core;
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Player;

public sealed class AutoplayBotTests
{
    [Theory]
    [InlineData(ControlMode.PC)]
    [InlineData(ControlMode.Mobile)]
    public void TheBotWalksItsLoopAndLooksAroundThroughTheInputLayer(ControlMode mode)
    {
        using var rig = new PlayerRig(mode, start: new Vector3(-2f, 0f, -2f));
        TestRoom.Build(halfSize: 3f);
        int moved = 0, rotated = 0;
        Events.Objective.OnPlayerMoved.AddListener(() => moved++);
        Events.Objective.OnPlayerRotated.AddListener(() => rotated++);
        // The corners of a 4 by 4 square inside the room's walls. The player starts on the last
        // corner, so the first leg is a real walk.
        Vector3[] route = [new(-2f, 0f, 2f), new(2f, 0f, 2f), new(2f, 0f, -2f), new(-2f, 0f, -2f)];
        var bot = AutoplayBot.Attach(rig.Player, route);

        // Keeps the closest approach to each corner, with height flattened to match the route.
        // This proves the body really got there, independently of the bot's own arrival count.
        var nearest = new float[route.Length];
        Array.Fill(nearest, float.MaxValue);
        for (int frame = 0; frame < 60 * 40; frame++)
        {
            rig.Step();
            for (int i = 0; i < route.Length; i++)
                nearest[i] = MathF.Min(nearest[i], Vector3.Distance(rig.Body.Position with { Y = 0f }, route[i]));
        }

        // Two full laps of four corners make at least 8 arrivals within the 2400 frames.
        Assert.True(bot.Arrivals >= route.Length * 2, $"arrived {bot.Arrivals} times");
        Assert.Equal(0, bot.Skips);
        Assert.All(nearest, distance => Assert.True(distance <= bot.arriveDistance));
        Assert.True(moved > 0 && rotated > 0);
        Assert.InRange(rig.Player.Pitch, -rig.Player.lookXLimit, rig.Player.lookXLimit);
    }

    [Fact]
    public void AWaypointThatCannotBeReachedIsSkipped()
    {
        using var rig = new PlayerRig();
        TestRoom.Build(halfSize: 3f);
        var bot = AutoplayBot.Attach(rig.Player, [new(0f, 0f, 10f), new(0f, 0f, -2f)]); // the first lies beyond a wall

        rig.StepSeconds(10f);

        Assert.True(bot.Skips >= 1);
        Assert.True(bot.Arrivals >= 1);
    }

    [Fact]
    public void StoppingTheBotLetsGoOfTheControls()
    {
        using var rig = new PlayerRig();
        var bot = AutoplayBot.Attach(rig.Player);
        rig.StepSeconds(0.5f);

        bot.Enabled = false;
        // One frame passes before the position is sampled, so the switch-off has taken effect
        // before drift is measured.
        rig.Step();
        Vector3 stopped = rig.Body.Position;
        rig.StepSeconds(0.5f);

        Assert.Equal(stopped.X, rig.Body.Position.X, 5);
        Assert.Equal(stopped.Z, rig.Body.Position.Z, 5);
    }
}
