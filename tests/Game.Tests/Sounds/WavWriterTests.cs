/*
 * Checks WAV output by reading the bytes back. Write sends a clip through WavWriter into memory,
 * and Parse turns the bytes into a Wav record while asserting the chunk names and sizes, so a test
 * that calls Parse checks the layout as well as its own values. The export test does the same with
 * files in a temporary directory, which it deletes afterwards.
 */
using System.Buffers.Binary;
using System.Text;
using Velvetpine.Marblewickroad;
using Velvetpine.Marblewickroad.Content.Sounds;

namespace Marblewick.Game.Tests.Sounds;

public sealed class WavWriterTests
{
    [Theory]
    [InlineData(1, 44100)]
    [InlineData(2, 22050)]
    public void TheHeaderDescribesTheSamplesThatFollow(int channels, int sampleRate)
    {
        // Six frames of silence; samples are stored per channel, so stereo needs an array of 12.
        var clip = new SynthesizedClip("test", sampleRate, channels, new float[6 * channels], Loops: false);

        var wav = Parse(Write(clip));

        Assert.Equal(1, wav.Format);
        Assert.Equal(channels, wav.Channels);
        Assert.Equal(sampleRate, wav.SampleRate);
        // Two bytes per sample: stereo at 22050 Hz gives 88200 bytes a second and 4 bytes a frame.
        Assert.Equal(sampleRate * channels * 2, wav.ByteRate);
        Assert.Equal(channels * 2, wav.BlockAlign);
        Assert.Equal(16, wav.BitsPerSample);
        Assert.Equal(6 * channels, wav.Samples.Length);
    }

    [Fact]
    public void SamplesAreRoundedToSixteenBitsAndClampedAtFullScale()
    {
        var clip = new SynthesizedClip("test", 44100, 1, [0f, 0.5f, -0.5f, 1f, -1f, 1.7f, -3f, 0.00002f], Loops: false);

        var wav = Parse(Write(clip));

        // Full scale is 32767 on both sides, so -1 gives -32767 and not -32768. 0.5 scales to
        // 16383.5 and rounds away from zero to 16384; 0.00002 scales to about 0.66 and rounds to
        // 1, where truncation would give 0.
        Assert.Equal(new short[] { 0, 16384, -16384, 32767, -32767, 32767, -32767, 1 }, wav.Samples);
    }

    [Fact]
    public void ExportWritesEveryEffectAndBothLoopsAsReadableFiles()
    {
        // The GUID gives each run its own directory, so runs at the same time do not meet.
        var directory = Path.Combine(Path.GetTempPath(), "marblewick-sounds-" + Guid.NewGuid().ToString("N"));
        try
        {
            var paths = SoundExporter.ExportAll(directory);

            var expected = Enum.GetValues<AudioID>().Select(id => id + ".wav").Concat(["music-menu.wav", "music-store.wav"]);
            // Both lists are sorted, so the export order is free, but a missing, extra or repeated
            // file fails.
            Assert.Equal(expected.Order(), paths.Select(Path.GetFileName).Order());
            var bell = Parse(File.ReadAllBytes(Path.Combine(directory, "Bell.wav")));
            Assert.Equal(1, bell.Channels);
            var store = Parse(File.ReadAllBytes(Path.Combine(directory, "music-store.wav")));
            Assert.Equal(2, store.Channels);
            // Samples holds both channels, so halving it gives frames; the cast keeps the fraction
            // of a second that integer division would drop.
            Assert.True(store.Samples.Length / 2 / (double)store.SampleRate >= 60);
        }
        finally
        {
            Directory.Delete(directory, recursive: true);
        }
    }

    private static byte[] Write(SynthesizedClip clip)
    {
        using var stream = new MemoryStream();
        WavWriter.Write(stream, clip);
        return stream.ToArray();
    }

    private sealed record Wav(int Format, int Channels, int SampleRate, int ByteRate, int BlockAlign, int BitsPerSample, short[] Samples);

    // Reads the RIFF layout back, checking every size field against the bytes actually there.
    private static Wav Parse(byte[] bytes)
    {
        var span = bytes.AsSpan();
        Assert.Equal("RIFF", Encoding.ASCII.GetString(bytes, 0, 4));
        // The RIFF size leaves out its own 8-byte header: six mono frames make 44 + 12 = 56 bytes
        // and a field of 48.
        Assert.Equal(bytes.Length - 8, BinaryPrimitives.ReadInt32LittleEndian(span[4..]));
        Assert.Equal("WAVE", Encoding.ASCII.GetString(bytes, 8, 4));
        Assert.Equal("fmt ", Encoding.ASCII.GetString(bytes, 12, 4));
        // The fixed offsets below depend on this size: 12 + 8 + 16 puts the data chunk at 36 and
        // its samples at 44.
        Assert.Equal(16, BinaryPrimitives.ReadInt32LittleEndian(span[16..]));
        Assert.Equal("data", Encoding.ASCII.GetString(bytes, 36, 4));
        var dataBytes = BinaryPrimitives.ReadInt32LittleEndian(span[40..]);
        // The samples must run to the end of the file, so a further chunk after them would fail
        // here.
        Assert.Equal(bytes.Length - 44, dataBytes);
        var samples = new short[dataBytes / 2];
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = BinaryPrimitives.ReadInt16LittleEndian(span[(44 + 2 * i)..]);
        }
        return new Wav(
            BinaryPrimitives.ReadInt16LittleEndian(span[20..]),
            BinaryPrimitives.ReadInt16LittleEndian(span[22..]),
            BinaryPrimitives.ReadInt32LittleEndian(span[24..]),
            BinaryPrimitives.ReadInt32LittleEndian(span[28..]),
            BinaryPrimitives.ReadInt16LittleEndian(span[32..]),
            BinaryPrimitives.ReadInt16LittleEndian(span[34..]),
            samples);
    }
}
