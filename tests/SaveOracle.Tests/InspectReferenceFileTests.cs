/*
 * Converts a rich sample game to the mirror types, serialises it to a uniquely named temporary
 * file, runs SaveInspector on that file and expects exit code 0 and the quoted name of each
 * writable property.
 */
extern alias GameAssembly;
using GameAssembly::Velvetpine.Marblewickroad;

namespace SaveOracle;

/// <summary>The save inspector prints every member of a file the reference serializer wrote.</summary>
public class InspectReferenceFileTests
{
    [Fact]
    public void InspectorPrintsEveryMemberOfAReferenceFile()
    {
        string path = Path.Combine(Path.GetTempPath(), $"reference-{Guid.NewGuid():N}.dat");
        File.WriteAllBytes(path, ReferenceFormatter.Serialize(MirrorConverter.ToMirror(SampleGames.Rich())));
        try
        {
            var (exitCode, text) = SaveInspector.Inspect(path);
            Assert.Equal(0, exitCode);
            // Read-only properties are skipped; names are checked, values are not.
            foreach (var member in typeof(GameData).GetProperties().Where(p => p.CanWrite))
                Assert.Contains($"\"{member.Name}\"", text);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
