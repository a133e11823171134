using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Marblewick.Engine.Diagnostics;
using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>
/// Catches mouse presses as they happen, so a click pressed and let go between two frames still counts. raylib
/// keeps only each button's state at the end of its event poll, which loses such a click; its window library's
/// button callback sees every press. raylib links that library in without exporting it, so on Linux the
/// callback's setter is found in the loaded library's own symbol table; ours is put in front of raylib's and
/// hands every event on to it. Where that cannot be done, quick clicks fall back to raylib's state (and the
/// log says so once).
/// </summary>
internal static unsafe class QuickClicks
{
    private const int ButtonCount = 3;
    private const int Press = 1;

    private static readonly bool[] pressed = new bool[ButtonCount];
    private static delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> forwardTo;

    public static bool Installed { get; private set; }

    /// <summary>Puts the callback in place; call once the window is open.</summary>
    public static void Install()
    {
        if (Installed) return;
        try
        {
            if (!OperatingSystem.IsLinux()) throw new PlatformNotSupportedException("only done on Linux");
            string library = LoadedRaylibPath() ?? throw new InvalidOperationException("libraylib is not among the loaded libraries");
            var symbols = ElfSymbols.Read(library, "InitWindow", "glfwGetCurrentContext", "glfwSetMouseButtonCallback");
            IntPtr handle = NativeLibrary.Load(library);
            nint start = NativeLibrary.GetExport(handle, "InitWindow") - (nint)symbols["InitWindow"];
            var currentContext = (delegate* unmanaged[Cdecl]<IntPtr>)(start + (nint)symbols["glfwGetCurrentContext"]);
            var setCallback = (delegate* unmanaged[Cdecl]<IntPtr, IntPtr, IntPtr>)(start + (nint)symbols["glfwSetMouseButtonCallback"]);
            IntPtr window = currentContext();
            if (window == IntPtr.Zero) throw new InvalidOperationException("no window is open");
            delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void> ours = &OnMouseButton;
            forwardTo = (delegate* unmanaged[Cdecl]<IntPtr, int, int, int, void>)setCallback(window, (IntPtr)ours);
            Installed = true;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            Log.Info($"Mouse clicks are read once a frame ({e.Message}); a click shorter than a frame may be missed.");
        }
    }

    /// <summary>Whether <paramref name="button"/> was pressed since the last call; clears it.</summary>
    public static bool TakePressed(Raylib_cs.MouseButton button)
    {
        int index = (int)button;
        if (index < 0 || index >= ButtonCount || !pressed[index]) return false;
        pressed[index] = false;
        return true;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        if (action == Press && button >= 0 && button < ButtonCount) pressed[button] = true;
        if (forwardTo != null) forwardTo(window, button, action, mods);
    }

    private static string? LoadedRaylibPath()
    {
        foreach (string line in File.ReadLines("/proc/self/maps"))
        {
            int slash = line.IndexOf('/');
            if (slash >= 0 && line.AsSpan(slash).EndsWith("libraylib.so", StringComparison.Ordinal)) return line[slash..];
        }
        return null;
    }
}
