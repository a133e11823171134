using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Sounds;

namespace Marblewick.Desktop;

/// <summary>Asks for the store music, which is made on a worker thread, and starts it through the audio manager once it is ready.</summary>
internal sealed class StoreMusicStarter : Behaviour
{
    private Task<AudioClip>? music;

    public AudioManager Manager { get; set; } = null!;

    protected override void Start() => music = GameSounds.Music(MusicTrack.Store);

    protected override void Update()
    {
        if (music is not { IsCompleted: true }) return;
        if (music.IsCompletedSuccessfully) Manager.PlayBGM(music.Result, loop: true, fade: true);
        else Log.Warning($"The store music could not be made: {music.Exception?.GetBaseException().Message}");
        Enabled = false;
    }
}
