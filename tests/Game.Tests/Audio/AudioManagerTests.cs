/*
 * Drives a live AudioManager through music changes, stops, effects and a scene load, with time
 * moving only when the headless host is stepped. The constructor registers a template holding one
 * effect clip and takes the manager from its first instance; the tests then read clip, volume and
 * play state from its players. Log entries are collected from before the manager exists, so a test
 * can assert silence as well as a message.
 */
using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content;

namespace Marblewick.Game.Tests;

[Collection(LogListeningCollection.Name)]
public class AudioManagerTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<LogEntry> log = new();
    private readonly AudioClip menu = Tone("menu", 5f);
    private readonly AudioClip store = Tone("store", 5f);
    private readonly AudioClip bell = Tone("bell", 0.2f);
    private readonly AudioManager manager;

    public AudioManagerTests()
    {
        Log.Written += log.Add;
        host.Context.Templates.Register("audio", root => AudioManagerTemplate.Build(root, [new AudioData(AudioID.Bell, bell)]));
        manager = host.Context.Templates.Get("audio").Instantiate().GetComponent<AudioManager>()!;
    }

    public void Dispose()
    {
        Log.Written -= log.Add;
        // The manager survives scene loads and makes later managers destroy themselves, so it is
        // removed here at once instead of being left to a scene change.
        EngineObject.DestroyImmediate(manager.GameObject);
    }

    /// <summary>
    /// The sample count is seconds times the 8000 Hz rate, so 5 s gives 40000 mono samples and the
    /// 0.2 s bell 1600.
    /// </summary>
    private static AudioClip Tone(string name, float seconds) => AudioClip.Create(name, (int)(seconds * 8000), 1, 8000, (i, _) => MathF.Sin(i * 0.1f) * 0.1f);

    [Fact]
    public void Music_fades_out_switches_and_fades_back_to_the_authored_volume()
    {
        manager.PlayBGM(menu, loop: true, fade: true);
        host.StepSeconds(0.8f);
        Assert.Same(menu, manager.BGMPlayer.Clip);
        Assert.True(manager.BGMPlayer.IsPlaying);
        host.StepSeconds(0.8f);
        Assert.Equal(0.8f, manager.BGMPlayer.Volume, 3);

        manager.PlayBGM(store, loop: true, fade: true);
        host.StepSeconds(0.4f);
        Assert.Same(menu, manager.BGMPlayer.Clip); // still fading the old music out
        // A volume strictly between silence and the authored 0.8 shows that the fade is under way,
        // not finished or yet to start.
        Assert.InRange(manager.BGMPlayer.Volume, 0.05f, 0.75f);
        host.StepSeconds(1.2f);
        Assert.Same(store, manager.BGMPlayer.Clip);
        Assert.Equal(0.8f, manager.BGMPlayer.Volume, 3);
    }

    [Fact]
    public void Asking_for_the_music_already_playing_does_not_restart_it()
    {
        manager.PlayBGM(menu, true, true);
        host.StepSeconds(2f);
        float position = manager.BGMPlayer.Time;
        manager.PlayBGM(menu, true, true);
        host.StepSeconds(0.5f);
        // The clip lasts 5 s and only about 2.5 s have passed, so it cannot have looped; a smaller
        // time could only come from a restart.
        Assert.True(manager.BGMPlayer.Time > position);
        Assert.Equal(0.8f, manager.BGMPlayer.Volume, 3);
    }

    [Fact]
    public void After_stopping_the_same_music_plays_again_even_unfaded()
    {
        manager.PlayBGM(menu, true, false);
        manager.StopBGM();
        host.StepSeconds(1f);
        Assert.False(manager.BGMPlayer.IsPlaying);
        Assert.Null(manager.CurrentBGM);
        manager.PlayBGM(menu, true, false);
        host.Step();
        Assert.True(manager.BGMPlayer.IsPlaying);
        Assert.Equal(0.8f, manager.BGMPlayer.Volume, 3);
    }

    [Fact]
    public void A_stop_followed_at_once_by_new_music_leaves_the_new_music_playing()
    {
        manager.PlayBGM(menu, true, false);
        host.Step();
        manager.StopBGM();
        manager.PlayBGM(store, true, true);
        // Two seconds leave room for anything the stop still had pending to take effect on the new
        // music.
        host.StepSeconds(2f);
        Assert.Same(store, manager.BGMPlayer.Clip);
        Assert.True(manager.BGMPlayer.IsPlaying);
    }

    [Fact]
    public void Effects_play_by_id_and_missing_ids_are_quiet_except_when_asked_for_the_clip()
    {
        manager.PlaySFX(AudioID.Bell);
        Assert.True(manager.SFXPlayer.IsPlaying);
        manager.PlaySFX(AudioID.Kaching);
        // This must run before GetClipByID, which logs the missing id that PlaySFX passed over.
        Assert.Empty(log);
        Assert.Null(manager.GetClipByID(AudioID.Kaching));
        Assert.Equal("AudioID Kaching not found in SFXLookup!", Assert.Single(log).Message);
        Assert.Same(bell, manager.GetClipByID(AudioID.Bell));
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_survives_scene_changes()
    {
        var second = host.Context.Templates.Get("audio").Instantiate();
        host.Step();
        // The variable still holds a reference, so the engine's own == is used, which treats a
        // destroyed object as null.
        Assert.True(second == null);
        Assert.Same(manager, AudioManager.Instance);
        host.LoadScene("next", _ => { });
        Assert.False(manager == null);
    }
}
