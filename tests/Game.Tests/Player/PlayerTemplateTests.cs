/*
 * Checks the player as PlayerTemplate builds it: its cameras, hold point and footstep sounds.
 * These tests use a plain GameFixture instead of PlayerRig, because the rig passes an empty
 * footstep list and the default clips are needed here.
 */
using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content;
using Velvetpine.Marblewickroad.Content.Sounds;

namespace Marblewick.Game.Tests.Player;

public sealed class PlayerTemplateTests
{
    [Fact]
    public void ThePlayerSeesFromEyeHeightAndDrawsCarriedThingsWithItsOwnCamera()
    {
        using var game = new GameFixture();
        var root = new GameObject(PlayerTemplate.Name);
        var player = PlayerTemplate.Build(root);
        game.Host.Step();

        Assert.Equal(GameLayers.Player, root.Layer);
        Assert.Same(player.playerCamera!.GetComponent<Camera>(), Camera.Main);
        Assert.Equal(new Vector3(0f, PlayerTemplate.EyeHeight, 0f), Camera.Main!.Transform.LocalPosition);
        int held = GameConfig.Instance!.HeldObjectLayer;
        // HeldObjectLayer is used as a bit mask; no shared bit means the main camera leaves
        // carried things out.
        Assert.Equal(0, Camera.Main.CullingMask & held);

        // Single also fails if there is more than one camera besides the main one.
        var overlay = root.GetComponentsInChildren<Camera>().Single(c => c != Camera.Main);
        Assert.Equal(held, overlay.CullingMask);
        Assert.Equal(CameraClearFlags.DepthOnly, overlay.ClearFlags);
        // With the greater depth and a depth-only clear, the overlay draws after the main camera
        // and keeps its picture, so carried things appear on top of the world.
        Assert.True(overlay.Depth > Camera.Main.Depth);

        // The root is not turned, so world Z is ahead of the view and world Y is above it.
        Vector3 hold = player.HoldPoint!.Position - Camera.Main.Transform.Position;
        Assert.True(hold.Z > 0.3f && hold.Y < 0f, "the hold point hangs ahead of the view and below it");
        Assert.Equal(FootstepClips.All, player.footstepClips);
    }

    [Fact]
    public void AStepSoundsEveryTwoUnitsWalked()
    {
        using var game = new GameFixture();
        var input = ScriptedInput.Attach(game.Host.Context);
        var floor = new GameObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().Size = new Vector3(100f, 1f, 100f);
        var player = PlayerTemplate.Build(new GameObject(PlayerTemplate.Name));
        var steps = player.GetComponent<AudioSource>()!;
        game.Host.Step();

        input.Hold(Key.W);
        // Stops on the first frame past 1.8 units, where the step must still be silent; the sound
        // then has ten frames to start.
        Assert.True(game.Host.StepUntil(() => player.Transform.Position.Z > 1.8f, 120));
        Assert.False(steps.IsPlaying);
        Assert.True(game.Host.StepUntil(() => steps.IsPlaying, 10));
        Assert.InRange(player.Transform.Position.Z, 1.9f, 2.3f);
    }

    [Fact]
    public void TheFootstepVariantsAreShortSoftAndDistinct()
    {
        var clips = FootstepClips.All;

        Assert.InRange(clips.Count, 3, 4);
        Assert.Equal(clips.Count, clips.Select(c => c.Name).Distinct().Count());
        foreach (var clip in clips)
        {
            Assert.InRange(clip.Length, 0.1f, 0.4f);
            // The loudest sample either way, since samples swing below zero too.
            float peak = clip.Data.Max(MathF.Abs);
            Assert.InRange(peak, 0.05f, 0.5f);
        }
        // Different names could still carry the same sound, so the samples of the first two are
        // compared.
        Assert.NotEqual(clips[0].Data, clips[1].Data);
    }
}
