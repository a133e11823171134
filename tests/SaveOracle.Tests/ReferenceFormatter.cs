using System.Runtime.Serialization.Formatters.Binary;

namespace SaveOracle;

/// <summary>
/// The reference serializer, used only as a test oracle and as the baseline of the save benchmark.
/// It runs from the compatibility package, and only with its switch on: the project file sets it for
/// the tests, and it is set here for hosts that run this code from their own project.
/// </summary>
public static class ReferenceFormatter
{
    static ReferenceFormatter()
    {
        AppContext.SetSwitch("System.Runtime.Serialization.EnableUnsafeBinaryFormatterSerialization", true);
    }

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
