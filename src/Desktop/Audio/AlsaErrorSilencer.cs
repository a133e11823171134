using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Marblewick.Desktop;

/// <summary>
/// Keeps the ALSA library quiet while the sound device is looked for. With no sound card ALSA prints a score of
/// lines about its configuration to stderr as each device name is tried; the game says once, in its own line,
/// that it runs silent. The library raylib's audio loads at run time is the same one found here, so its error
/// handler can be set before the device is opened. Where there is no ALSA this does nothing.
/// </summary>
internal static unsafe class AlsaErrorSilencer
{
    private static bool done;

    public static void Apply()
    {
        if (done || !OperatingSystem.IsLinux()) return;
        done = true;
        if (!NativeLibrary.TryLoad("libasound.so.2", out IntPtr library)) return;
        if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out IntPtr setHandler)) return;
        ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler)(&Ignore);
    }

    // ALSA's handler takes a printf-style list after these; a handler that reads none of it may ignore it.
    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
