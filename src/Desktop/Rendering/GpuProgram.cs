/*
 * Compiles a vertex and fragment shader pair into one GL program and sends uniform values to it.
 * Callers get a uniform's location from Location, call Use, then Set. The setters are static and
 * write to whichever program is enabled, so a Set made before Use does not reach this one.
 */
using System.Numerics;
using Raylib_cs;

namespace Marblewick.Desktop;

/// <summary>A compiled shader program and the uniform setters the renderer uses.</summary>
internal sealed unsafe class GpuProgram : IDisposable
{
    private readonly Shader shader;

    public GpuProgram(string name, string vertex, string fragment)
    {
        shader = Raylib.LoadShaderFromMemory(vertex, fragment);
        // When compiling fails, raylib can hand back its default shader instead of an id of 0, so
        // both count as failure.
        if (shader.Id == 0 || shader.Id == Rlgl.GetShaderIdDefault())
            throw new InvalidOperationException($"The {name} shader did not compile; see the log above.");
    }

    public uint Id => shader.Id;

    /// <summary>
    /// Gives -1 for a uniform the linked program lacks, which the setters then skip.
    /// </summary>
    public int Location(string uniform) => Raylib.GetShaderLocation(shader, uniform);

    public void Use() => Rlgl.EnableShader(shader.Id);

    /// <summary>Sets a matrix given in the game's row-vector convention.</summary>
    public static void Set(int location, in Matrix4x4 rowVector)
    {
        // Transposing moves the translation from M41..M43 to M14..M34, where raylib's
        // column-vector matrices hold it.
        if (location >= 0) Rlgl.SetUniformMatrix(location, Matrix4x4.Transpose(rowVector));
    }

    public static void Set(int location, float value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Float, 1);
    }

    public static void Set(int location, int value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Int, 1);
    }

    public static void Set(int location, Vector2 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec2, 1);
    }

    public static void Set(int location, Vector3 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec3, 1);
    }

    public static void Set(int location, Vector4 value)
    {
        if (location >= 0) Rlgl.SetUniform(location, &value, (int)ShaderUniformDataType.Vec4, 1);
    }

    public static void Set(int location, ReadOnlySpan<Vector4> values)
    {
        if (location < 0 || values.IsEmpty) return;
        // The count is in vectors, not floats: three Vector4 values pass 3, not 12.
        fixed (Vector4* p = values) Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Vec4, values.Length);
    }

    public static void Set(int location, ReadOnlySpan<Vector3> values)
    {
        if (location < 0 || values.IsEmpty) return;
        fixed (Vector3* p = values) Rlgl.SetUniform(location, p, (int)ShaderUniformDataType.Vec3, values.Length);
    }

    public void Dispose() => Raylib.UnloadShader(shader);
}
