/*
 * Checks what game setup leaves behind, in a scene built once and shared by both tests, so each
 * test makes that scene's context current before using static lookups.
 */
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Models;

namespace Marblewick.Game.Tests.Scene;

public sealed class GameInstallersTests(GameSceneFixture scene) : IClassFixture<GameSceneFixture>
{
    [Fact]
    public void The_game_makes_its_trash_cans_with_their_behaviour()
    {
        scene.Context.MakeCurrent();
        var root = scene.Context.Templates.Get(TemplateNames.TrashCan).Instantiate();
        var can = root.GetComponent<TrashCan>()!;
        Assert.NotNull(can.lid);
        Assert.Same(root.Transform.Find(ModelParts.ThrowTarget), can.throwTargetPoint);
        Assert.True(GameConfig.Instance!.InteractableLayer.Contains(root));
        // The scene is shared, so the can is removed at once and the other test does not find it.
        EngineObject.DestroyImmediate(root);
    }

    [Fact]
    public void The_game_scene_has_its_audio_manager_and_store_music()
    {
        scene.Context.MakeCurrent();
        Assert.NotNull(AudioManager.Instance);
        Assert.NotNull(SceneQueries.FindObjectOfType<StoreMusic>());
    }
}
