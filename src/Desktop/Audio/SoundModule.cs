using Marblewick.Engine;
using Marblewick.Engine.Diagnostics;

namespace Marblewick.Desktop;

/// <summary>
/// The game's sound on the desktop. The engine keeps every clip in its own memory and mixes all sources in
/// software (mixer volumes, distance fading, panning, looping, one-shots); this module opens the device and
/// streams the mix to it. Without a device, or with --mute, the game runs silent: the engine's null output
/// moves the voices on at the pace of real time, so sounds still end when they should.
/// </summary>
internal sealed class SoundModule(bool mute) : IDesktopModule
{
    /// <summary>How far the mix runs ahead of the device: a 30 fps frame plus the device's own read-ahead, with room to spare.</summary>
    public const int BufferMilliseconds = 60;

    private AudioSystem? audio;
    private SoundDevice? device;
    private StreamFeeder? feeder;

    public void Start(DesktopHost host)
    {
        audio = AudioSystem.For(host.Context);
        if (mute)
        {
            Silent("Sound is off (--mute); the game runs silent.");
            return;
        }
        int ahead = SoundDevice.SampleRate * BufferMilliseconds / 1000;
        var ring = new AudioRing(ahead);
        device = SoundDevice.TryOpen(ring);
        if (device is null)
        {
            Silent("No sound device could be opened; the game runs silent.");
            return;
        }
        feeder = new StreamFeeder(SoundDevice.SampleRate, ahead, ring);
        audio.Output = feeder;
        Log.Info($"Sound device opened: {SoundDevice.SampleRate} Hz stereo, mixed {BufferMilliseconds} ms ahead.");
    }

    public void Stop()
    {
        if (feeder is { MissedFrames: > 0 } fed)
            Log.Info($"The sound device went without for {fed.MissedFrames * 1000 / fed.SampleRate} ms in all (the game stalled).");
        if (audio is not null) audio.Output = new NullAudioOutput { SampleRate = SoundDevice.SampleRate };
        device?.Dispose();
        device = null;
        feeder = null;
    }

    private void Silent(string why)
    {
        audio!.Output = new NullAudioOutput { SampleRate = SoundDevice.SampleRate };
        Log.Warning(why);
    }
}
