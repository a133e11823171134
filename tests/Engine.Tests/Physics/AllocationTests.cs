/*
 * Runs a crowded physics scene until its buffers have grown, then requires 300 more steps to
 * allocate nothing on the managed heap. The local function Frame is the unit of work for both
 * phases: it pushes a mover, moves the character, runs two queries and simulates one step. Its
 * index carries on from 1000 in the measured phase, so the motion continues where the warm-up left
 * it.
 */
using System.Numerics;
using Marblewick.Tests;

namespace Marblewick.Engine.Tests;

public class AllocationTests
{
    /// <summary>
    /// Gives the contact and trigger callbacks something to call, so their delivery is part of what
    /// is measured. The handlers only add to a field and allocate nothing themselves.
    /// </summary>
    private sealed class Counter : Behaviour, ITriggerHandler, ICollisionHandler
    {
        public int Events;
        public void OnTriggerStay(Collider other) => Events++;
        public void OnCollisionEnter(Collision collision) => Events++;
    }

    [Fact]
    public void A_busy_fixed_step_allocates_nothing_once_warm()
    {
        var host = new HeadlessHost(seed: 5);
        var random = new Random(5);
        Build.Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(40f, 1f, 40f));
        for (int side = 0; side < 4; side++)
        {
            // Turns one wall in steps of 90 degrees about the centre, which closes a square with
            // sides 6 m out.
            Quaternion turn = Rotations.Euler(0f, 90f * side, 0f);
            Build.Box($"Wall {side}", Vector3.Transform(new Vector3(0f, 1f, 6f), turn), new Vector3(12f, 2f, 0.2f), turn);
        }
        var counter = new GameObject("Zone").AddComponent<Counter>();
        var zone = counter.GameObject.AddComponent<BoxCollider>();
        zone.Size = new Vector3(4f, 2f, 4f);
        zone.IsTrigger = true;
        // A 10 × 10 grid with 1 m spacing; i / 10 is a whole-number division. Body 37 stands at x
        // = 2.5, z = -1.5. Half of the 0.5 m size puts each one right on the floor.
        for (int i = 0; i < 100; i++)
            Build.Body($"Resting {i}", new Vector3(-4.5f + i % 10, 0.25f, -4.5f + i / 10), new Vector3(0.5f)).GameObject.AddComponent<Counter>();
        var movers = new List<Rigidbody>();
        for (int i = 0; i < 20; i++)
        {
            var mover = Build.Body($"Moving {i}", new Vector3(random.NextSingle() * 8f - 4f, 2f + i * 0.3f, random.NextSingle() * 8f - 4f), new Vector3(0.3f));
            mover.GameObject.AddComponent<Counter>();
            movers.Add(mover);
        }
        var player = Build.Character(new Vector3(0f, 0f, -5f), 0.3f, 1.8f);
        var world = PhysicsWorld.Of(host.Context);
        // Filled again by every overlap query; the list is created once, with room for 256, so
        // that it need not grow during the measurement.
        var hits = new List<Collider>(256);

        void Frame(int i)
        {
            // Keep things moving: kick one mover each step, walk the player, ask a few questions.
            var mover = movers[i % movers.Count];
            mover.AddForce(new Vector3(MathF.Sin(i), 0.8f, MathF.Cos(i)) * 3f, ForceMode.VelocityChange);
            player.Move(new Vector3(MathF.Sin(i * 0.1f) * 0.1f, -0.01f, MathF.Cos(i * 0.1f) * 0.1f));
            Physics.Raycast(new Vector3(0f, 1f, -5f), new Vector3(MathF.Sin(i), -0.2f, 1f), out _, 10f);
            Physics.OverlapBox(new Vector3(0f, 0.5f, 0f), new Vector3(1f), Quaternion.Identity, hits);
            world.Simulate(0.02f);
        }

        // Warm up long enough for the pools and lists to reach their working size.
        for (int i = 0; i < 1000; i++) Frame(i);
        long allocated = AllocationProbe.Steady(() =>
        {
            for (int i = 1000; i < 1300; i++) Frame(i);
        });
        // Without events the zero below would prove little, since the callbacks would never have
        // run.
        Assert.True(counter.Events > 0);
        Assert.Equal(0, allocated);
    }
}
