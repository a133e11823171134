/*
 * Serialises a rich sample game through the mirror types to a uniquely named temporary file, has
 * SavePrinter read it, and expects exit code 0 and each writable property's name in quotes.
 */
extern alias GameAssembly;
using GameAssembly::Velvetpine.Marblewickroad;

namespace SaveOracle;

/// <summary>The save printer (behind --inspect-save) prints every member of a file the reference serializer wrote.</summary>
public class PrintReferenceFileTests
{
    [Fact]
    public void PrinterPrintsEveryMemberOfAReferenceFile()
    {
        string path = Path.Combine(Path.GetTempPath(), $"reference-{Guid.NewGuid():N}.dat");
        File.WriteAllBytes(path, ReferenceFormatter.Serialize(MirrorConverter.ToMirror(SampleGames.Rich())));
        try
        {
            var (exitCode, text) = SavePrinter.Inspect(path);
            Assert.Equal(0, exitCode);
            // CanWrite leaves out read-only properties; the printed values are not compared.
            foreach (var member in typeof(GameData).GetProperties().Where(p => p.CanWrite))
                Assert.Contains($"\"{member.Name}\"", text);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
