/*
 * Picks a headless demo by name and returns its result as a number. The core demo is built here:
 * it loads a small scene into a host, steps it one frame at a time and prints a progress line at
 * intervals. The nested behaviours supply what those lines report, a turning crate and short-lived
 * sparks.
 */
using System.Collections;
using System.Numerics;
using Marblewick.Engine;

namespace Marblewick.Desktop;

/// <summary>Engine demos that run without a window and print what happens.</summary>
internal static class HeadlessDemo
{
    public static int Run(string name, int frames, int seed)
    {
        switch (name)
        {
            case "core":
                return Core(frames, seed);
            case "physics":
                return PhysicsDemo.Run(frames, seed);
            case "navigation":
                return NavigationDemo.Run(frames, seed);
            case "ui":
                return UiDemo.Run(frames, seed);
            // Names match exactly, so "Core" with a capital also ends here and returns 2.
            default:
                Console.Error.WriteLine($"Unknown demo \"{name}\". Known: core, physics, navigation, ui.");
                return 2;
        }
    }

    /// <summary>A spinning crate, a bouncing timer sequence and a spawner that makes and destroys objects.</summary>
    private static int Core(int frames, int seed)
    {
        var host = new HeadlessHost(seed);
        host.LoadScene("Demo", _ =>
        {
            var crate = new GameObject("Crate");
            crate.AddComponent<Spinner>();
            new GameObject("Spawner").AddComponent<Spawner>();
        });
        for (int frame = 1; frame <= frames; frame++)
        {
            host.Step();
            // Frames count from 1, so 75 frames report at 30 and 60, and fewer than 30 print
            // nothing.
            if (frame % 30 == 0)
            {
                var crate = SceneQueries.Find("Crate")!;
                // Sparks get no component of their own, so they are counted by the name Spawn
                // gives them.
                int sparks = SceneQueries.FindObjectsOfType<Transform>().Count(t => t.Name == "Spark");
                Console.WriteLine($"frame {frame,4}  t={Time.TimeSinceStart:0.00}s  crate yaw={crate.Transform.EulerAngles.Y,6:0.0}  sparks={sparks}");
            }
        }
        host.Quit();
        return 0;
    }

    private sealed class Spinner : Behaviour
    {
        /// <summary>
        /// Scaling by frame time keeps the turn at 90 degrees a second: a 0.02 s frame adds 1.8.
        /// </summary>
        protected override void Update() => Transform.Rotate(new Vector3(0f, 90f * Time.DeltaTime, 0f));
    }

    private sealed class Spawner : Behaviour
    {
        protected override void Start() => StartCoroutine(Spawn());

        private IEnumerator Spawn()
        {
            while (true)
            {
                // Yielding on each pass hands control back; without it this endless loop would
                // hang the frame.
                yield return new WaitForSeconds(Rand.Range(0.2f, 0.5f));
                var spark = new GameObject("Spark");
                spark.Transform.Position = new Vector3(Rand.Range(-1f, 1f), 0f, Rand.Range(-1f, 1f));
                // Living one second at gaps of 0.2 to 0.5, roughly two to five sparks exist at
                // once.
                EngineObject.Destroy(spark, 1f);
            }
        }
    }
}
