namespace Velvetpine.Marblewickroad;

/// <summary>Writes a saved game in the save file format (MS-NRBF with the game's record classes).</summary>
public static class SaveWriter
{
    /// <summary>The whole save as bytes. The graph is only read.</summary>
    public static byte[] ToBytes(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var buffer = new NrbfBuffer(16 * 1024);
        new SaveGraphWriter(buffer).Write(data);
        return buffer.Written.ToArray();
    }
}
