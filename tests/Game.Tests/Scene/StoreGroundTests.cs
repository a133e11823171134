/*
 * Checks by casting rays downwards that the floors at chosen spots, indoors and out, are on the
 * ground layer set in the game configuration. The spots are tested once in the starting store,
 * then the two inside the expansions are tested again after both have been opened.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Scene;

namespace Marblewick.Game.Tests;

public class StoreGroundTests
{
    [Fact]
    public void Every_floor_is_on_the_configured_ground_layer_before_and_after_the_store_grows()
    {
        using var game = new GameFixture();
        GameScenes.Register(game.Host.Context.Scenes);
        game.Host.Context.Scenes.LoadSceneNow(GameScenes.GameIndex);
        var ground = GameConfig.Instance!.GroundLayer;
        var store = SceneQueries.FindObjectOfType<StoreFixtures>()!;

        void AssertGround(float x, float z)
        {
            // Starts 0.5 m up and reaches 1.5 m below zero, so lower ground is still found.
            Assert.True(Physics.Raycast(new Vector3(x, 0.5f, z), -Vector3.UnitY, out var hit, 2f), $"Nothing to stand on at ({x}, {z}).");
            Assert.True(ground.Contains(hit.GameObject), $"{hit.GameObject.Name} under ({x}, {z}) is on layer {hit.GameObject.Layer}, not the ground layer.");
        }

        foreach (var (x, z) in new[] { (0f, 6f), (0f, -1.5f), (-20f, -2f), (0f, -6f), (3f, -12f), (11f, 6f), (0f, 15f) }) AssertGround(x, z);
        foreach (var expansion in store.Expansions)
            foreach (var part in expansion.Transform.Children) part.GameObject.SetActive(!part.GameObject.ActiveSelf);
        AssertGround(11f, 6f);
        AssertGround(0f, 15f);
    }
}
