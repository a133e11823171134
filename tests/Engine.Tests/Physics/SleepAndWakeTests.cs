using System.Numerics;

namespace Marblewick.Engine.Tests;

/// <summary>
/// Resting stacks and crowded floors fall asleep part by part, and sleepers wake only for what really
/// touches them: a landing box, a walker pushing into them, a support that goes.
/// </summary>
public class SleepAndWakeTests
{
    private readonly HeadlessHost host = new(seed: 3);

    /// <summary>A stack of <paramref name="count"/> boxes of the given size, each a little turned, resting on one another.</summary>
    private static List<Rigidbody> Stack(Vector3 at, int count, Vector3 size, float turn)
    {
        var stack = new List<Rigidbody>();
        for (int i = 0; i < count; i++)
        {
            var position = at + new Vector3(0f, size.Y * (i + 0.5f) + 0.004f * (i + 1), 0f);
            stack.Add(Build.Body($"Box {at.X:0.0} {i}", position, size, Rotations.Euler(0f, turn * (i % 2 == 0 ? 1f : -1f), 0f), mass: 2f));
        }
        return stack;
    }

    [Theory]
    [InlineData(3, 0.5f, 0.5f, 0.5f, 0f)]
    [InlineData(3, 0.6f, 0.18f, 0.46f, 8f)]   // flat delivery boxes, turned against each other
    [InlineData(4, 1f, 0.18f, 0.8f, 0f)]      // wide flat cartons rock the most
    [InlineData(5, 0.4f, 0.28f, 0.3f, 5f)]
    public void A_stack_of_boxes_on_a_floor_falls_asleep(int count, float x, float y, float z, float turn)
    {
        Build.Floor();
        var stack = Stack(Vector3.Zero, count, new Vector3(x, y, z), turn);
        Assert.True(host.StepUntil(() => stack.All(b => b.IsSleeping), 300), "the stack is still awake after five seconds");
        // Asleep where it was stacked: nothing toppled or sank.
        for (int i = 0; i < count; i++)
            Near.Equal(y * (i + 0.5f), stack[i].Transform.Position.Y, 0.03f);
    }

    [Fact]
    public void A_crowded_floor_of_touching_stacks_settles_piece_by_piece()
    {
        Build.Floor();
        var boxes = new List<Rigidbody>();
        // Stacks close enough that neighbours touch and lean on each other.
        for (int row = 0; row < 4; row++)
            for (int column = 0; column < 6; column++)
                boxes.AddRange(Stack(new Vector3(column * 0.55f, 0f, row * 0.45f), 3, new Vector3(0.56f, 0.2f, 0.44f), (row + column) % 3 * 4f));
        Assert.True(host.StepUntil(() => boxes.All(b => b.IsSleeping), 600), $"{boxes.Count(b => !b.IsSleeping)} of {boxes.Count} boxes still awake after ten seconds");
        Assert.All(boxes, b => Assert.InRange(b.Transform.Position.Y, 0f, 0.65f));
    }

    [Fact]
    public void A_box_landing_on_a_sleeping_stack_wakes_only_what_it_touches()
    {
        Build.Floor();
        var stack = Stack(Vector3.Zero, 3, new Vector3(0.5f), 0f);
        var neighbour = Stack(new Vector3(0.52f, 0f, 0f), 3, new Vector3(0.5f), 0f);
        Assert.True(host.StepUntil(() => stack.Concat(neighbour).All(b => b.IsSleeping), 300));

        // A light box dropped a little way onto the stack, as a player sets one down.
        var falling = Build.Body("Falling", new Vector3(0f, 1.5f + 0.2f + 0.3f, 0f), new Vector3(0.4f), mass: 0.3f);
        bool hit = host.StepUntil(() => !stack[2].IsSleeping, 120);
        Assert.True(hit, "the box it landed on woke");
        for (int frame = 0; frame < 10; frame++)
        {
            host.Step();
            Assert.True(stack[1].IsSleeping && stack[0].IsSleeping, "the boxes under the one it landed on slept on");
        }
        Assert.All(neighbour, b => Assert.True(b.IsSleeping, $"{b.Name} of the stack beside it slept on"));

        Assert.True(host.StepUntil(() => falling.IsSleeping && stack.All(b => b.IsSleeping), 300));
        Near.Equal(1.5f + 0.2f, falling.Transform.Position.Y, 0.03f);
    }

    /// <summary>How a figure walks: a kinematic body moved by its transform (a guest), or a character controller (the player).</summary>
    public enum Walker { KinematicBody, CharacterController }

    /// <summary>Walks a figure along x at 1.4 m/s, the way a guest or the player does each frame.</summary>
    private sealed class WalkAlongX : Behaviour
    {
        public float Speed { get; set; } = 1.4f;

        protected override void Update()
        {
            var step = new Vector3(Speed * Time.DeltaTime, 0f, 0f);
            if (GetComponent<CharacterController>() is { } controller) controller.Move(step + new Vector3(0f, -0.01f, 0f));
            else Transform.Position += step;
        }
    }

    private static GameObject Figure(Walker walker, Vector3 feet)
    {
        if (walker == Walker.CharacterController)
        {
            var controller = Build.Character(feet, radius: 0.3f, height: 1.8f);
            controller.GameObject.AddComponent<WalkAlongX>();
            return controller.GameObject;
        }
        var figure = new GameObject("Guest");
        figure.Transform.Position = feet;
        var capsule = figure.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        figure.AddComponent<Rigidbody>().IsKinematic = true;
        figure.AddComponent<WalkAlongX>();
        return figure;
    }

    private Rigidbody SleepingBoxOnAFloor()
    {
        Build.Floor();
        var box = Build.Body("Box", new Vector3(0f, 0.25f, 0f), new Vector3(0.5f));
        Assert.True(host.StepUntil(() => box.IsSleeping, 120));
        return box;
    }

    [Theory]
    [InlineData(Walker.KinematicBody)]
    [InlineData(Walker.CharacterController)]
    public void Walking_past_a_sleeping_box_without_touching_it_does_not_wake_it(Walker walker)
    {
        var box = SleepingBoxOnAFloor();
        // The figure's path passes 1.5 cm beside the box: within contact reach, yet never touching it.
        var figure = Figure(walker, new Vector3(-3f, 0f, 0.25f + 0.3f + 0.015f));
        bool woke = false;
        for (int frame = 0; frame < 300 && figure.Transform.Position.X < 3f; frame++)
        {
            host.Step();
            woke |= !box.IsSleeping;
        }
        Assert.True(figure.Transform.Position.X >= 3f, "the figure walked past");
        Assert.False(woke, "the box woke though nothing touched it");
    }

    [Theory]
    [InlineData(Walker.KinematicBody)]
    [InlineData(Walker.CharacterController)]
    public void Walking_into_a_sleeping_box_wakes_it_and_pushes_it(Walker walker)
    {
        var box = SleepingBoxOnAFloor();
        var figure = Figure(walker, new Vector3(-2f, 0f, 0f));
        Assert.True(host.StepUntil(() => !box.IsSleeping, 240), "walking into the box woke it");
        host.Step(60);
        Assert.True(box.Transform.Position.X > 0.2f, $"the box was pushed along (it stands at {box.Transform.Position})");
        Assert.True(box.Transform.Position.X > figure.Transform.Position.X, "the box stays ahead of the figure, it does not pass through");
    }

    [Fact]
    public void A_box_asleep_on_a_kinematic_platform_wakes_when_the_platform_slides_away()
    {
        Build.Floor();
        var platform = Build.Body("Platform", new Vector3(0f, 0.5f, 0f), new Vector3(2f, 0.2f, 2f));
        platform.IsKinematic = true;
        var box = Build.Body("Box", new Vector3(0f, 0.85f, 0f), new Vector3(0.5f));
        Assert.True(host.StepUntil(() => box.IsSleeping, 120));
        for (int frame = 0; frame < 90; frame++)
        {
            platform.MovePosition(platform.Transform.Position + new Vector3(2f / 60f, 0f, 0f));
            host.Step();
        }
        Assert.False(box.Transform.Position.Y > 0.7f && MathF.Abs(box.Transform.Position.X) < 0.2f && box.IsSleeping,
            $"the box stayed asleep in the air at {box.Transform.Position}");
    }
}
