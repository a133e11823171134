using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Velvetpine.Marblewickroad.Content.Sounds.Synthesis;

/// <summary>
/// Sine by table look-up with linear interpolation: several times faster than MathF.Sin and
/// accurate to about 1e-6, far below what 16-bit output can show.
/// </summary>
public static class SineTable
{
    private const int Size = 4096;
    private static readonly float[] table = Build();

    /// <summary>sin(2π·phase), with the phase in cycles (any real value).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Sin(float phase)
    {
        var x = (phase - MathF.Floor(phase)) * Size;
        var i = (int)x;
        var f = x - i;
        // The mask keeps the index inside the table (which has one guard entry past the end) even
        // when rounding puts x on Size itself, so the bounds check can be skipped.
        ref var entry = ref Unsafe.Add(ref MemoryMarshal.GetArrayDataReference(table), i & (Size - 1));
        var a = entry;
        return a + (Unsafe.Add(ref entry, 1) - a) * f;
    }

    private static float[] Build()
    {
        var t = new float[Size + 1];
        for (var i = 0; i < t.Length; i++)
        {
            t[i] = (float)Math.Sin(2.0 * Math.PI * i / Size);
        }
        return t;
    }
}
