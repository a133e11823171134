using System.Numerics;
using Marblewick.Engine;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content;
using Velvetpine.Marblewickroad.Content.Sounds;

namespace Marblewick.Desktop;

/// <summary>
/// Something to hear in the render test scene: the store music through the game's audio manager, and a bell
/// rung every few seconds from beside the fountain, heard from the main camera.
/// </summary>
internal sealed class TestSceneSound : IDesktopModule
{
    public static readonly Vector3 BellPosition = new(1.4f, 1f, 5f);

    public void Start(DesktopHost host)
    {
        var context = host.Context;
        if (context.Scenes.ActiveScene.Name != DesktopHost.TestSceneName) return;
        if (RenderWorld.Of(context).MainCamera is { } camera && camera.GetComponent<AudioListener>() is null) camera.GameObject.AddComponent<AudioListener>();

        AudioManagerTemplate.Create().GameObject.AddComponent<StoreMusic>();

        var bell = new GameObject("Bell");
        bell.Transform.Position = BellPosition;
        var source = bell.AddComponent<AudioSource>();
        source.PlayOnAwake = false;
        source.SpatialBlend = 1f;
        source.RolloffMode = AudioRolloffMode.Linear;
        source.MinDistance = 2f;
        source.MaxDistance = 40f;
        source.OutputGroup = AudioSystem.For(context).Mixer.FindGroup("SFX");
        bell.AddComponent<BellRinger>().Clip = GameSounds.Effect(AudioID.Bell);
    }
}
