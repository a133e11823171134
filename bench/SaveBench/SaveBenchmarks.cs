extern alias GameAssembly;
using BenchmarkDotNet.Attributes;
using System.Formats.Nrbf;
using BenchmarkDotNet.Configs;
using GameAssembly::Velvetpine.Marblewickroad;
using SaveOracle;

namespace Marblewick.Bench.Save;

/// <summary>Writing and reading one large save: ours against the reference serializer, on the same graph.</summary>
[MemoryDiagnoser]
[CategoriesColumn]
[GroupBenchmarksBy(BenchmarkLogicalGroupRule.ByCategory)]
public class SaveBenchmarks
{
    private GameData game = null!;
    private object mirror = null!;
    private byte[] ours = null!;
    private byte[] reference = null!;

    /// <summary>
    /// "large": 1,000 shelving units and 500 boxes. "shelved": the store of the stock work, 1,000 products
    /// on shelves (25 units of 4 shelves) and 200 full delivery boxes of the catalogue's products.
    /// </summary>
    [Params("large", "shelved")]
    public string Store { get; set; } = "large";

    [GlobalSetup]
    public void Setup()
    {
        game = Store == "shelved" ? SaveBenchGame.ShelvedStore(shelvedProducts: 1000, boxes: 200) : SaveBenchGame.Create(furniture: 1000, boxes: 500);
        mirror = MirrorConverter.ToMirror(game);
        ours = SaveWriter.ToBytes(game);
        reference = ReferenceFormatter.Serialize(mirror);
        Console.WriteLine($"// save size: ours {ours.Length} bytes, reference {reference.Length} bytes");
    }

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Write")]
    public byte[] ReferenceWrite() => ReferenceFormatter.Serialize(mirror);

    [Benchmark]
    [BenchmarkCategory("Write")]
    public byte[] OurWrite() => SaveWriter.ToBytes(game);

    [Benchmark(Baseline = true)]
    [BenchmarkCategory("Read")]
    public object ReferenceRead() => ReferenceFormatter.Deserialize(reference);

    // Returned as object: the generated benchmark host cannot tell the game's GameData from the mirror's.
    [Benchmark]
    [BenchmarkCategory("Read")]
    public object OurRead() => SaveReader.Read(ours);

    /// <summary>The decoding step of our read alone: the floor under it.</summary>
    [Benchmark]
    [BenchmarkCategory("Read")]
    public object DecoderAlone() => NrbfDecoder.Decode(new MemoryStream(ours));
}
