/*
 * Measures one host frame in which path following, animation and 3D sound all work at once. Setup
 * lays out the obstacles, then one animator controller and one sound clip that all the guests
 * share, then the guests, and runs 30 frames before timing starts. Frame, the timed call, advances
 * a counter that decides when Send gives new destinations and which animator is triggered, then
 * steps the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Marblewick.Engine;

namespace Marblewick.Bench;

/// <summary>
/// A steady frame of a busy store: 30 guests walking to and fro across a 30 × 30 m floor, each with an
/// animator (walk cycle, reach with an event) and a looping 3D sound, heard through a listener and mixed
/// into a buffer each frame. Allocated bytes per frame should read zero.
/// </summary>
[MemoryDiagnoser]
[ShortRunJob]
public class NavigationSteadyFrameBenchmarks
{
    private HeadlessHost host = null!;
    private readonly List<NavAgent> agents = new();
    private readonly List<Animator> animators = new();
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(11);
        var surface = NavSurface.Current;
        surface.Configure(new NavSurfaceSettings { Min = Vector2.Zero, Max = new Vector2(30f, 30f), AgentRadius = 0.3f });
        var random = new Random(5);
        for (int i = 0; i < 60; i++)
        {
            var go = new GameObject("Furniture");
            // Centres lie between z = 6 and 24 and sides stay under 1.5 m, so no piece reaches
            // past z = 5.25 or 24.75 and the guests' rows at z = 2 and 28 stay clear.
            go.Transform.Position = new Vector3(2f + random.NextSingle() * 26f, 0.5f, 6f + random.NextSingle() * 18f);
            go.AddComponent<NavObstacleBox>().Size = new Vector3(0.5f + random.NextSingle(), 1f, 0.5f + random.NextSingle());
        }
        surface.Rebuild();

        var rig = new HumanoidRig();
        var controller = new AnimatorController().AddBool("IsMoving").AddTrigger("PickMedium");
        var idle = controller.AddState("Idle", ProceduralClips.Idle(rig));
        var walk = controller.AddState("Walk", ProceduralClips.Walk(rig));
        var pick = controller.AddState("Pick", ProceduralClips.Reach(rig, "OnPick"));
        idle.AddTransition(walk, 0.2f).When("IsMoving");
        walk.AddTransition(idle, 0.2f).When("IsMoving", false);
        controller.AddAnyStateTransition(pick, 0.1f).When("PickMedium");
        pick.AddTransition(walk, 0.1f).AfterExitTime(1f);

        var audio = AudioSystem.Current;
        audio.Output = new BufferOutput();
        new GameObject("Ears").AddComponent<AudioListener>().Transform.Position = new Vector3(15f, 1.6f, 15f);
        var hum = AudioClip.Create("hum", 22_050, 1, 22_050, (f, _) => MathF.Sin(f * 0.05f) * 0.1f);

        for (int i = 0; i < 30; i++)
        {
            var guest = new GameObject("Guest");
            var body = new GameObject("Body", guest.Transform);
            foreach (var part in new[] { "Head", "ArmL", "ArmR", "LegL", "LegR" }) new GameObject(part, body.Transform);
            guest.Transform.Position = new Vector3(1f + i * 0.9f, 0f, 2f);
            var agent = guest.AddComponent<NavAgent>();
            agent.Speed = 1.5f;
            agent.Acceleration = 100f;
            agent.AngularSpeed = 3600f;
            var animator = guest.AddComponent<Animator>();
            animator.Controller = controller;
            animator.SetBool("IsMoving", true);
            var sound = guest.AddComponent<AudioSource>();
            sound.Clip = hum;
            sound.Loop = true;
            sound.SpatialBlend = 1f;
            sound.OutputGroup = audio.Mixer.FindGroup("SFX");
            sound.Play();
            agents.Add(agent);
            animators.Add(animator);
        }
        Send();
        host.Step(30);
    }

    /// <summary>
    /// Picks the far side from where each guest stands now: below z = 15 it goes to z = 28,
    /// otherwise to z = 2. The x goals run against the starting order (guest 0 from 1 to 29, guest
    /// 29 from 27.1 to 2.9), so the routes cross.
    /// </summary>
    private void Send()
    {
        for (int i = 0; i < agents.Count; i++)
        {
            bool north = agents[i].Transform.Position.Z < 15f;
            agents[i].SetDestination(new Vector3(29f - i * 0.9f, 0f, north ? 28f : 2f));
        }
    }

    [Benchmark(Description = "Steady frame: 30 guests walking, animated, with 3D sound")]
    public void Frame()
    {
        frame++;
        if (frame % 900 == 0) Send();
        // The guests pick in turn, one every 20 frames: frame 20 gives index 1, frame 580 index 29
        // and frame 600 index 0.
        if (frame % 20 == 0) animators[frame / 20 % 30].SetTrigger("PickMedium");
        host.Step();
    }

    /// <summary>Mixes one 60 Hz frame of sound (800 frames at 48 kHz) each frame, as a device stream would.</summary>
    private sealed class BufferOutput : IAudioOutput
    {
        /// <summary>
        /// Reused for each frame, so the output itself allocates nothing while it runs; two
        /// channels of 800 frames make 1,600 floats.
        /// </summary>
        private readonly float[] buffer = new float[800 * 2];

        public int SampleRate => 48_000;

        public void Update(AudioSystem audio, float unscaledDeltaTime) => audio.Render(buffer);
    }
}
