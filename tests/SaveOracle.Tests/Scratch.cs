/*
 * Writes the rich sample's record listings, one from the reference serializer and one from
 * SaveWriter, to two text files that can be compared.
 */
extern alias GameAssembly;
namespace SaveOracle;
public class Scratch
{
    [Fact]
    public void Dump()
    {
        var game = SampleGames.Rich();
        var oracle = ReferenceFormatter.Serialize(MirrorConverter.ToMirror(game));
        var ours = GameAssembly::Velvetpine.Marblewickroad.SaveWriter.ToBytes(game);
        File.WriteAllLines("/tmp/oracle.txt", NrbfRecordLister.List(oracle));
        File.WriteAllLines("/tmp/ours.txt", NrbfRecordLister.List(ours));
    }
}
