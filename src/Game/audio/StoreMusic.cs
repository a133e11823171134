using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;
using Velvetpine.Marblewickroad.Content.Sounds;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Asks for the store's music, which is made on a worker thread, and starts it through the audio manager once
/// it is ready.
/// </summary>
public sealed class StoreMusic : Behaviour
{
    private Task<AudioClip>? music;

    protected override void Start() => music = GameSounds.Music(MusicTrack.Store);

    protected override void Update()
    {
        if (music is not { IsCompleted: true }) return;
        if (music.IsCompletedSuccessfully) AudioManager.Instance?.PlayBGM(music.Result, loop: true, fade: true);
        else Log.Warning($"The store music could not be made: {music.Exception?.GetBaseException().Message}");
        Enabled = false;
    }
}
