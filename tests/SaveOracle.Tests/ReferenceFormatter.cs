using System.Runtime.Serialization.Formatters.Binary;

namespace SaveOracle;

/// <summary>The reference serializer, used only as a test oracle.</summary>
public static class ReferenceFormatter
{
    public static byte[] Serialize(object graph)
    {
        using var stream = new MemoryStream();
        new BinaryFormatter().Serialize(stream, graph);
        return stream.ToArray();
    }

    public static object Deserialize(byte[] bytes)
    {
        using var stream = new MemoryStream(bytes);
        return new BinaryFormatter().Deserialize(stream);
    }
}
