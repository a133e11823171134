namespace Velvetpine.Marblewickroad;

/// <summary>Writes a saved game in the save file format (MS-NRBF with the game's record classes).</summary>
public static class SaveWriter
{
    /// <summary>The whole save as bytes. The graph is read, never changed.</summary>
    public static byte[] ToBytes(GameData data) => Encode(data).Written.ToArray();

    /// <summary>Encodes the whole save first, then writes it to <paramref name="stream"/> in one go.</summary>
    public static void Write(GameData data, Stream stream) => stream.Write(Encode(data).Written);

    private static NrbfBuffer Encode(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var buffer = new NrbfBuffer(16 * 1024);
        new SaveGraphWriter(buffer).Write(data);
        return buffer;
    }
}
