using System.Runtime.InteropServices;
using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>
/// The few OpenGL calls that rlgl does not offer: depth functions, stencil, a depth-only clear, a flush and draws
/// from a first instance. They are taken from raylib's own loaded function table when the library exports it,
/// else from the system's GL library, so they act on the same context either way.
/// </summary>
internal static unsafe class Gl
{
    public const uint DepthBufferBit = 0x0100;
    public const uint StencilBufferBit = 0x0400;
    public const uint ColorBufferBit = 0x4000;
    public const uint StencilTest = 0x0B90;
    public const uint Never = 0x0200, Less = 0x0201, Equal = 0x0202, LessEqual = 0x0203;
    public const uint Greater = 0x0204, NotEqual = 0x0205, GreaterEqual = 0x0206, Always = 0x0207;
    public const uint Keep = 0x1E00, Replace = 0x1E01;

    private static delegate* unmanaged<uint, void> clear;
    private static delegate* unmanaged<void> flush;
    private static delegate* unmanaged<uint, void> depthFunc;
    private static delegate* unmanaged<uint, void> enable;
    private static delegate* unmanaged<uint, void> disable;
    private static delegate* unmanaged<uint, void> stencilMask;
    private static delegate* unmanaged<int, void> clearStencil;
    private static delegate* unmanaged<uint, int, uint, void> stencilFunc;
    private static delegate* unmanaged<uint, uint, uint, void> stencilOp;
    private static delegate* unmanaged<uint, int, uint, void*, int, uint, void> drawElementsInstancedBaseInstance;
    private static delegate* unmanaged<uint, int, int, int, uint, void> drawArraysInstancedBaseInstance;
    private static delegate* unmanaged<uint, int, uint, int, void*, void> vertexAttribIPointer;

    public const uint Triangles = 0x0004, UnsignedShort = 0x1403, UnsignedInt = 0x1405;

    /// <summary>
    /// True when draws can start at an instance (GL 4.2): each mesh's vertex array then points at the instance
    /// data once, instead of being re-pointed before every draw, which a driver revalidates at some cost.
    /// </summary>
    public static bool HasBaseInstance => drawElementsInstancedBaseInstance != null && drawArraysInstancedBaseInstance != null;

    /// <summary>Finds the entry points; call once the window (and its GL context) exists.</summary>
    public static void Load()
    {
        IntPtr raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        IntPtr system = IntPtr.Zero;
        IntPtr Find(string name)
        {
            // raylib keeps its loaded GL functions in exported pointer variables named glad_<function>.
            if (NativeLibrary.TryGetExport(raylib, "glad_" + name, out IntPtr slot) && *(IntPtr*)slot != IntPtr.Zero) return *(IntPtr*)slot;
            if (system == IntPtr.Zero) system = LoadSystemGl();
            if (system != IntPtr.Zero && NativeLibrary.TryGetExport(system, name, out IntPtr direct)) return direct;
            throw new InvalidOperationException($"OpenGL function {name} is not available.");
        }
        clear = (delegate* unmanaged<uint, void>)Find("glClear");
        flush = (delegate* unmanaged<void>)Find("glFlush");
        depthFunc = (delegate* unmanaged<uint, void>)Find("glDepthFunc");
        enable = (delegate* unmanaged<uint, void>)Find("glEnable");
        disable = (delegate* unmanaged<uint, void>)Find("glDisable");
        stencilMask = (delegate* unmanaged<uint, void>)Find("glStencilMask");
        clearStencil = (delegate* unmanaged<int, void>)Find("glClearStencil");
        stencilFunc = (delegate* unmanaged<uint, int, uint, void>)Find("glStencilFunc");
        stencilOp = (delegate* unmanaged<uint, uint, uint, void>)Find("glStencilOp");
        vertexAttribIPointer = (delegate* unmanaged<uint, int, uint, int, void*, void>)Find("glVertexAttribIPointer");
        drawElementsInstancedBaseInstance = (delegate* unmanaged<uint, int, uint, void*, int, uint, void>)FindOptional(raylib, "glDrawElementsInstancedBaseInstance");
        drawArraysInstancedBaseInstance = (delegate* unmanaged<uint, int, int, int, uint, void>)FindOptional(raylib, "glDrawArraysInstancedBaseInstance");
    }

    // Only from raylib's loader, which fills an entry point only when the context offers it.
    private static IntPtr FindOptional(IntPtr raylib, string name) =>
        NativeLibrary.TryGetExport(raylib, "glad_" + name, out IntPtr slot) ? *(IntPtr*)slot : IntPtr.Zero;

    private static IntPtr LoadSystemGl()
    {
        string[] names = OperatingSystem.IsWindows() ? new[] { "opengl32.dll" }
            : OperatingSystem.IsMacOS() ? new[] { "/System/Library/Frameworks/OpenGL.framework/OpenGL" }
            : new[] { "libGL.so.1", "libGL.so" };
        foreach (var name in names)
            if (NativeLibrary.TryLoad(name, out IntPtr handle)) return handle;
        return IntPtr.Zero;
    }

    public static void Clear(uint mask) => clear(mask);
    public static void DepthFunc(uint function) => depthFunc(function);
    public static void Enable(uint capability) => enable(capability);
    public static void Disable(uint capability) => disable(capability);
    public static void StencilMask(uint mask) => stencilMask(mask);
    public static void ClearStencil(int value) => clearStencil(value);
    public static void StencilFunc(uint function, int reference, uint mask) => stencilFunc(function, reference, mask);
    public static void StencilOp(uint stencilFail, uint depthFail, uint pass) => stencilOp(stencilFail, depthFail, pass);

    /// <summary>Points an attribute of whole numbers, which reach the shader as they are, at the bound buffer.</summary>
    public static void VertexAttribIPointer(uint location, int size, uint type, int stride, int offset) =>
        vertexAttribIPointer(location, size, type, stride, (void*)offset);

    /// <summary>Hands the commands given so far to the driver without waiting for them.</summary>
    public static void Flush() => flush();

    public static void DrawElementsInstancedBaseInstance(int indexCount, int instanceCount, int firstInstance) =>
        drawElementsInstancedBaseInstance(Triangles, indexCount, UnsignedShort, null, instanceCount, (uint)firstInstance);

    public static void DrawArraysInstancedBaseInstance(int vertexCount, int instanceCount, int firstInstance) =>
        drawArraysInstancedBaseInstance(Triangles, 0, vertexCount, instanceCount, (uint)firstInstance);

    public static uint Compare(Engine.CompareFunction function) => function switch
    {
        Engine.CompareFunction.Never => Never,
        Engine.CompareFunction.Less => Less,
        Engine.CompareFunction.Equal => Equal,
        Engine.CompareFunction.LessEqual => LessEqual,
        Engine.CompareFunction.Greater => Greater,
        Engine.CompareFunction.NotEqual => NotEqual,
        Engine.CompareFunction.GreaterEqual => GreaterEqual,
        Engine.CompareFunction.Always or Engine.CompareFunction.Disabled => Always,
        _ => LessEqual,
    };
}
