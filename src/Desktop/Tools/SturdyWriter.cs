using System.Text;

namespace Marblewick.Desktop;

/// <summary>
/// A console stream that never throws: a full disk or a closed pipe behind standard output must not stop the
/// game. The first failure is remembered (<see cref="Failure"/>) and later text is dropped without trying.
/// </summary>
internal sealed class SturdyWriter(TextWriter inner) : TextWriter
{
    /// <summary>Standard output, once <see cref="Install"/> has run.</summary>
    public static SturdyWriter? Output { get; private set; }

    /// <summary>Why writing failed, or null while every write has gone through.</summary>
    public string? Failure { get; private set; }

    public override Encoding Encoding => inner.Encoding;

    /// <summary>Puts sturdy writers in front of standard output and standard error.</summary>
    public static void Install()
    {
        if (Output is not null) return;
        Output = new SturdyWriter(Console.Out);
        Console.SetOut(Output);
        Console.SetError(new SturdyWriter(Console.Error));
    }

    public override void Write(char value) => Guard(static (writer, c) => writer.Write(c), value);

    public override void Write(string? value) => Guard(static (writer, text) => writer.Write(text), value);

    public override void Write(char[] buffer, int index, int count) =>
        Guard(static (writer, span) => writer.Write(span.buffer, span.index, span.count), (buffer, index, count));

    public override void WriteLine(string? value) => Guard(static (writer, text) => writer.WriteLine(text), value);

    public override void Flush() => Guard(static (writer, _) => writer.Flush(), 0);

    // The writes are static lambdas, so guarding one costs no allocation.
    private void Guard<T>(Action<TextWriter, T> write, T value)
    {
        if (Failure is not null) return;
        try
        {
            write(inner, value);
        }
        catch (IOException e)
        {
            Failure = e.Message;
        }
    }
}
