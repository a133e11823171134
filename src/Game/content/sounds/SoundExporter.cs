namespace Velvetpine.Marblewickroad.Content.Sounds;

/// <summary>Writes every sound to WAV files, to listen to them outside the game.</summary>
public static class SoundExporter
{
    /// <summary>
    /// Writes each effect as "{AudioID}.wav" (for example "Bell.wav") and the music as
    /// "music-menu.wav" and "music-store.wav" into <paramref name="directory"/>, creating it if needed.
    /// Returns the paths written.
    /// </summary>
    public static IReadOnlyList<string> ExportAll(string directory)
    {
        Directory.CreateDirectory(directory);
        var library = new SoundLibrary();
        var clips = Enum.GetValues<AudioID>().Select(library.GetEffect)
            .Concat(Enum.GetValues<MusicTrack>().Select(library.GetMusic));
        var paths = new List<string>();
        foreach (var clip in clips)
        {
            var path = Path.Combine(directory, clip.Name + ".wav");
            WavWriter.Write(path, clip);
            paths.Add(path);
        }
        return paths;
    }
}
