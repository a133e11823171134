extern alias GameAssembly;
using System.Text.RegularExpressions;
using GameAssembly::Velvetpine.Marblewickroad;

namespace SaveOracle;

/// <summary>
/// Our save writer and reader against the reference serializer, on the same graphs: each reads what
/// the other writes, and both lay the graph out as the same records.
/// </summary>
public class ReferenceSerializerTests
{
    public static TheoryData<string> Games => new(SampleGames.All().Select(row => (string)row[0]));

    [Theory]
    [MemberData(nameof(Games))]
    public void OurReaderGetsTheSameValuesFromReferenceBytes(string name)
    {
        GameData game = SampleGames.ByName(name);
        byte[] reference = ReferenceFormatter.Serialize(MirrorConverter.ToMirror(game));

        GameData read = SaveReader.Read(reference);

        Assert.Equal(GraphDump.Of(game), GraphDump.Of(read));
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void ReferenceGetsTheSameValuesFromOurBytes(string name)
    {
        GameData game = SampleGames.ByName(name);

        object read = ReferenceFormatter.Deserialize(SaveWriter.ToBytes(game));

        Assert.IsType<Velvetpine.Marblewickroad.GameData>(read);
        Assert.Equal(GraphDump.Of(game), GraphDump.Of(read));
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void OurRecordsAreTheReferenceRecords(string name)
    {
        GameData game = SampleGames.ByName(name);
        byte[] ours = SaveWriter.ToBytes(game);
        byte[] reference = ReferenceFormatter.Serialize(MirrorConverter.ToMirror(game));

        Assert.Equal(Normalise(NrbfRecordLister.List(reference)), Normalise(NrbfRecordLister.List(ours)));
        Assert.Equal(RecordTreeDump.Of(reference), RecordTreeDump.Of(ours));
    }

    [Fact]
    public void TheLicenceSetNeedsTheSecondLibrary()
    {
        List<string> records = NrbfRecordLister.List(SaveWriter.ToBytes(SampleGames.NewGame()));

        Assert.Equal("Library id=2 'Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null'", records[1]);
        Assert.Equal("Library id=3 'System.Core, Version=4.0.0.0, Culture=neutral, PublicKeyToken=7cec85d7bea7798e'", records[2]);
    }

    // The reference writes its lists' modification counters, which the game does not keep, and
    // names System.Core with the desktop key token.
    private static List<string> Normalise(List<string> records) => records
        .Select(line => Regex.Replace(line, @"^(\s*(_version|Version)) = int -?\d+$", "$1 = int *"))
        .Select(line => line.Replace("PublicKeyToken=b77a5c561934e089'", "PublicKeyToken=*'", StringComparison.Ordinal)
            .Replace("PublicKeyToken=7cec85d7bea7798e'", "PublicKeyToken=*'", StringComparison.Ordinal))
        .ToList();
}
