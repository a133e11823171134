using System.Formats.Nrbf;
using System.Reflection.Metadata;

namespace Velvetpine.Marblewickroad;

/// <summary>
/// Reads a save file safely: the bytes are decoded into plain records by an MS-NRBF decoder that
/// builds no types of its own, then only the game's record classes are built from them. Anything
/// that is not a save of this game fails with a <see cref="SaveFormatException"/>.
/// </summary>
public static class SaveReader
{
    private static readonly PayloadOptions DecoderOptions = new()
    {
        // The longest name a save uses is a list of a game type: a handful of type-name nodes.
        TypeNameParseOptions = new TypeNameParseOptions { MaxNodes = 10 },
    };

    /// <summary>Reads the save file at <paramref name="path"/>. I/O errors pass through as they are.</summary>
    public static GameData ReadFile(string path)
    {
        RefuseNonPlainFile(path);
        using var file = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, 1, FileOptions.SequentialScan);
        return Read(file);
    }

    /// <summary>
    /// Refuses what cannot be a save before it is opened: a directory, or anything of length zero, which
    /// is an empty file or a named pipe or device (opening a pipe would wait for a writer that never comes).
    /// </summary>
    public static void RefuseNonPlainFile(string path)
    {
        if (Directory.Exists(path))
        {
            throw new SaveFormatException("it is a directory");
        }
        if (new FileInfo(path).Length == 0)
        {
            throw new SaveFormatException("the file is empty, or is not a plain file");
        }
    }

    public static GameData Read(byte[] bytes) => Read(new MemoryStream(bytes, writable: false));

    /// <summary>Reads one save from the current position of <paramref name="stream"/>.</summary>
    public static GameData Read(Stream stream)
    {
        MemoryStream payload = ReadBounded(stream);
        if (payload.Length == 0)
        {
            throw new SaveFormatException("the file is empty");
        }
        if (!NrbfDecoder.StartsWithPayloadHeader(payload))
        {
            throw new SaveFormatException("not a save file: it does not begin with a serialization header");
        }
        // The bytes are all the decoder reads, so whatever it throws comes from them: beside its
        // documented errors, a damaged string length makes it throw an I/O error, an over-long one a
        // format error. Each makes the save unreadable; none escapes from loading.
        try
        {
            SerializationRecord root = NrbfDecoder.Decode(payload, out var records, DecoderOptions, leaveOpen: true);
            return new SaveGraphReader(records.Count).ReadGameData(root);
        }
        catch (Exception e) when (e is not SaveFormatException)
        {
            throw new SaveFormatException("not a readable save: " + OneLine(e.Message), e);
        }
    }

    // The whole payload is held in memory for decoding, so its size is checked before reading it.
    private static MemoryStream ReadBounded(Stream stream)
    {
        if (stream is MemoryStream { Position: 0 } memory && memory.Length <= SaveLimits.MaxFileBytes)
        {
            return memory;
        }
        long expected = stream.CanSeek ? stream.Length - stream.Position : 0;
        if (expected > SaveLimits.MaxFileBytes)
        {
            throw TooLarge(expected);
        }
        var payload = new MemoryStream((int)expected);
        byte[] chunk = new byte[81920];
        int read;
        while ((read = stream.Read(chunk, 0, chunk.Length)) > 0)
        {
            if (payload.Length + read > SaveLimits.MaxFileBytes)
            {
                throw TooLarge(payload.Length + read);
            }
            payload.Write(chunk, 0, read);
        }
        payload.Position = 0;
        return payload;
    }

    private static SaveFormatException TooLarge(long bytes) =>
        new($"the file is larger than a save may be ({bytes} bytes, at most {SaveLimits.MaxFileBytes})");

    private static string OneLine(string text) => string.Join(' ', text.Split(['\r', '\n'], StringSplitOptions.RemoveEmptyEntries));
}
