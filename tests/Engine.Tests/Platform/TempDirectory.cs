/*
 * Roots every path a test uses in a directory of its own, so tests that write files under the same
 * names do not meet.
 */
namespace Marblewick.Engine.Tests.Platform;

/// <summary>A fresh directory under the system temp folder, deleted with everything in it on dispose.</summary>
internal sealed class TempDirectory : IDisposable
{
    public TempDirectory()
    {
        Path = Directory.CreateTempSubdirectory("marblewick-tests-").FullName;
    }

    public string Path { get; }

    public string File(string relativePath) => System.IO.Path.Combine(Path, relativePath);

    public string Write(string relativePath, string content)
    {
        // Parent folders are created first, because WriteAllText fails when the directory is
        // missing.
        string path = File(relativePath);
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path)!);
        System.IO.File.WriteAllText(path, content);
        return path;
    }

    /// <summary>
    /// Lists the top level only, in ordinal order, so results don't depend on how the file system
    /// enumerates.
    /// </summary>
    public string[] FileNames() => Directory.GetFiles(Path).Select(System.IO.Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        // An IOException, as from a file still held open, is swallowed: the folder may stay
        // behind, but the test does not fail for it.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
