using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>
/// raylib's sound device and one stereo float stream at <see cref="SampleRate"/>, played from an
/// <see cref="AudioRing"/>. The device's thread asks the stream for frames whenever it needs them (a few
/// milliseconds at a time) and gets them straight from the ring, so the game only has to keep the ring a
/// little ahead. The stream's own double buffer is not used: it is refilled a whole half at a time, and halves
/// small enough for low latency could not be refilled in time at 30 frames a second.
/// </summary>
internal sealed unsafe class SoundDevice : IDisposable
{
    public const int SampleRate = 44_100;

    // The callback is a static function called from the device's thread; it finds the ring here.
    private static AudioRing? playing;

    private AudioStream stream;
    private bool deviceOpen;

    private SoundDevice()
    {
    }

    /// <summary>Opens the default device and starts the stream playing from <paramref name="ring"/>; null when there is no device.</summary>
    public static SoundDevice? TryOpen(AudioRing ring)
    {
        var device = new SoundDevice();
        // A missing device is said once by the caller: raylib's warning and ALSA's own lines are kept back.
        AlsaErrorSilencer.Apply();
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Raylib.IsAudioDeviceReady()) return null;
        device.deviceOpen = true;
        device.stream = Raylib.LoadAudioStream(SampleRate, 32, 2);
        if (!Raylib.IsAudioStreamValid(device.stream))
        {
            device.Dispose();
            return null;
        }
        Volatile.Write(ref playing, ring);
        Raylib.SetAudioStreamCallback(device.stream, &Fill);
        Raylib.PlayAudioStream(device.stream);
        return device;
    }

    public void Dispose()
    {
        if (stream.Buffer != IntPtr.Zero)
        {
            Raylib.StopAudioStream(stream);
            Raylib.UnloadAudioStream(stream);
            stream = default;
        }
        Volatile.Write(ref playing, null);
        if (deviceOpen) Raylib.CloseAudioDevice();
        deviceOpen = false;
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Fill(void* buffer, uint frames)
    {
        var destination = new Span<float>(buffer, (int)frames * 2);
        if (Volatile.Read(ref playing) is { } ring) ring.Read(destination);
        else destination.Clear();
    }
}
