/*
 * Checks the main menu's camera path and evening lighting. The constructor loads the menu scene
 * into a fresh host for each test. The test first places the camera by hand around one whole
 * orbit, then steps the host to see that the camera also moves by itself.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Game.Tests;

public class MenuSceneTests
{
    private readonly HeadlessHost host = new();

    public MenuSceneTests()
    {
        GameScenes.Register(host.Context.Scenes);
        host.Context.Scenes.LoadSceneNow(GameScenes.MainMenuIndex);
    }

    [Fact]
    public void The_camera_drifts_along_the_street_with_a_clear_view_of_the_store_front()
    {
        var camera = Camera.Main!;
        var orbit = camera.GetComponent<MenuCameraOrbit>()!;
        var title = SceneQueries.FindObjectOfType<StoreFixtures>()!.StoreTitle.Transform;
        var seen = new List<Vector3>();
        // Seventeen samples, a sixteenth of a period apart: i = 4 is a quarter of the way round
        // and i = 16 closes the loop.
        for (int i = 0; i <= 16; i++)
        {
            orbit.Place(orbit.Period * i / 16f);
            Vector3 eye = camera.Transform.Position;
            seen.Add(eye);
            Assert.True(eye.Z < StoreLayout.SidewalkMinZ, $"The camera leaves the street: {eye}.");
            Assert.False(Physics.CheckBox(eye, new Vector3(0.15f), Quaternion.Identity), $"The camera stands inside something at {eye}.");
            // Aims 0.1 m to the street side of the title's origin.
            Vector3 toTitle = title.Position + new Vector3(0f, 0f, -0.1f) - eye;
            // The extra 0.5 m lets the ray reach the title's collider beyond the aim point.
            Assert.True(Physics.Raycast(eye, Vector3.Normalize(toTitle), out var hit, toTitle.Length() + 0.5f));
            Assert.True(hit.Transform == title, $"From {eye} the title is hidden behind {hit.GameObject.Name}.");
        }
        Assert.True(seen.Max(p => p.X) - seen.Min(p => p.X) > 8f, "The camera hardly moves.");

        Vector3 before = camera.Transform.Position;
        host.Step(30);
        Assert.NotEqual(before, camera.Transform.Position);
        Assert.True(SceneQueries.FindObjectOfType<SceneLighting>()!.IsNight, "At golden hour the street lights are on.");
    }
}
