/*
 * Encodes a clip in one forward pass: the path overload opens the file and hands it to the stream
 * overload, which writes a header with sizes computed up front, then the samples in buffered
 * chunks.
 */
using System.Buffers.Binary;

namespace Velvetpine.Marblewickroad.Content.Sounds;

/// <summary>Writes a clip as a 16-bit PCM WAV file (the plain RIFF layout every player reads).</summary>
public static class WavWriter
{
    private const int BitsPerSample = 16;
    private const int HeaderBytes = 44;

    /// <summary>
    /// Replaces a file already at the path; its directory must exist.
    /// </summary>
    public static void Write(string path, SynthesizedClip clip)
    {
        using var file = File.Create(path);
        Write(file, clip);
    }

    /// <summary>
    /// Writes from the stream's current position without seeking, and leaves it open for the
    /// caller.
    /// </summary>
    public static void Write(Stream stream, SynthesizedClip clip)
    {
        // Samples holds all channels interleaved, so the channel count is not multiplied in again.
        var dataBytes = clip.Samples.Length * 2;
        var blockAlign = clip.Channels * BitsPerSample / 8;
        Span<byte> header = stackalloc byte[HeaderBytes];
        "RIFF"u8.CopyTo(header);
        // The RIFF size leaves out its own first 8 bytes: 88,200 data bytes give 88,236.
        BinaryPrimitives.WriteInt32LittleEndian(header[4..], HeaderBytes - 8 + dataBytes);
        "WAVE"u8.CopyTo(header[8..]);
        "fmt "u8.CopyTo(header[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(header[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(header[22..], (short)clip.Channels);
        BinaryPrimitives.WriteInt32LittleEndian(header[24..], clip.SampleRate);
        BinaryPrimitives.WriteInt32LittleEndian(header[28..], clip.SampleRate * blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(header[32..], (short)blockAlign);
        BinaryPrimitives.WriteInt16LittleEndian(header[34..], BitsPerSample);
        "data"u8.CopyTo(header[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(header[40..], dataBytes);
        stream.Write(header);

        Span<byte> chunk = stackalloc byte[8192];
        var filled = 0;
        foreach (var sample in clip.Samples)
        {
            // Clamping first keeps the cast from overflowing; -1 becomes -32767.
            var value = (short)Math.Round(Math.Clamp(sample, -1f, 1f) * short.MaxValue);
            BinaryPrimitives.WriteInt16LittleEndian(chunk[filled..], value);
            filled += 2;
            // Exact equality works because 8192 is a multiple of the 2-byte step.
            if (filled == chunk.Length)
            {
                stream.Write(chunk);
                filled = 0;
            }
        }
        // Flushes the remainder, which is empty when the samples fill whole chunks.
        stream.Write(chunk[..filled]);
    }
}
