/*
 * Checks that SturdyWriter swallows a failing write and remembers the reason. FullStream plays a
 * disk with little space left, and the test looks at both the kept message and the bytes that got
 * through.
 */
namespace Marblewick.Desktop.Tests;

public class SturdyWriterTests
{
    /// <summary>A stream that takes <paramref name="room"/> bytes and then fails as a full disk does.</summary>
    private sealed class FullStream(int room) : Stream
    {
        public MemoryStream Taken { get; } = new();

        public override void Write(byte[] buffer, int offset, int count)
        {
            // A write that does not fit is refused whole, so Taken never holds part of one.
            if (Taken.Length + count > room) throw new IOException("No space left on device");
            Taken.Write(buffer, offset, count);
        }

        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => Taken.Length;
        public override long Position { get => Taken.Length; set => throw new NotSupportedException(); }
        public override void Flush() { }
        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }

    [Fact]
    public void Text_past_a_failure_is_dropped_without_throwing_and_the_failure_is_kept()
    {
        var stream = new FullStream(room: 6);
        // No byte order mark is written, as it would use three of the six bytes. AutoFlush makes a
        // failure surface in the very call that caused it.
        var writer = new SturdyWriter(new StreamWriter(stream, new System.Text.UTF8Encoding(false)) { AutoFlush = true });
        writer.WriteLine("ok");
        Assert.Null(writer.Failure);

        writer.WriteLine("this does not fit");
        // One byte would still fit after "ok" and its line ending, so the last assert also shows
        // that nothing is written once a failure has happened.
        writer.Write('x');
        writer.Write("more".ToCharArray(), 0, 4);
        writer.Flush();
        Assert.Equal("No space left on device", writer.Failure);
        Assert.Equal("ok" + Environment.NewLine, System.Text.Encoding.UTF8.GetString(stream.Taken.ToArray()));
    }
}
