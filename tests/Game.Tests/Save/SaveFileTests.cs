/*
 * Runs SaveFile against a real temporary directory and checks which files exist after a save, a
 * failed write, a load or the start of a new game. Tests put the main, temporary and backup files
 * in place directly or through Save, then compare the status, the data and often the exact
 * directory listing. Load prefers a readable main file, then a complete temporary file, then the
 * backup, and renames an unreadable save instead of deleting it. A fixed clock makes the time
 * stamps in those names predictable, and FullDiskStream stands in for a disk that runs full.
 */
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Save;

/// <summary>
/// xunit creates a new instance for each test and disposes it afterwards, so no test sees the files
/// of another.
/// </summary>
public sealed class SaveFileTests : IDisposable
{
    /// <summary>
    /// Gives the suffix 20310405-060708 that the expected file names spell out; changing it means
    /// changing those names too.
    /// </summary>
    private static readonly DateTimeOffset Now = new(2031, 4, 5, 6, 7, 8, TimeSpan.Zero);

    private readonly TempDirectory directory = new();
    private readonly SaveFile saves;

    public SaveFileTests()
    {
        // The last argument can supply the stream that a save is written to. Null leaves that to
        // SaveFile; the full-disk test passes its own.
        saves = new SaveFile(directory.Path, SaveFile.DefaultName, new FixedClock(Now), null);
    }

    public void Dispose() => directory.Dispose();

    /// <summary>
    /// The level marks the save, so a test can tell by CurrentLevel which of several files was
    /// loaded.
    /// </summary>
    private static GameData Game(int level)
    {
        GameData data = SaveSamples.NewGame();
        data.CurrentLevel = level;
        return data;
    }

    /// <summary>
    /// Gives the content that Save puts on disk for this level, so files can be planted or compared
    /// without calling Save.
    /// </summary>
    private static byte[] Bytes(int level) => SaveWriter.ToBytes(Game(level));

    [Fact]
    public void ASavedGameLoadsBack()
    {
        saves.Save(SaveSamples.Rich());

        SaveLoadResult result = saves.Load();

        Assert.Equal(SaveLoadStatus.Loaded, result.Status);
        // Both sides are written out again and compared as bytes, which covers all that the writer
        // stores.
        Assert.Equal(SaveWriter.ToBytes(SaveSamples.Rich()), SaveWriter.ToBytes(result.Data!));
        Assert.Equal(saves.FilePath, result.LoadedFrom);
        // A first save has no predecessor, so neither a backup nor a temporary file may be left.
        Assert.Equal(["GameData.dat"], directory.Names());
    }

    [Fact]
    public void EachSaveKeepsThePreviousOneAsTheBackup()
    {
        saves.Save(Game(1));
        saves.Save(Game(2));
        saves.Save(Game(3));

        // The first save had nothing to keep, so three saves leave two numbered files beside the
        // backup. Contents are compared only for the main file and the backup.
        Assert.Equal(["GameData.dat", "GameData.dat.1", "GameData.dat.2", "GameData.dat.bak"], directory.Names());
        Assert.Equal(Bytes(3), File.ReadAllBytes(saves.FilePath));
        Assert.Equal(Bytes(2), File.ReadAllBytes(saves.BackupPath));
    }

    /// <summary>
    /// The write fails before the first byte, after one byte, and after 200.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(200)]
    public void AWriteThatFailsLeavesTheLastGoodSave(int bytesWrittenBeforeTheDiskIsFull)
    {
        saves.Save(Game(1));
        // Shares the directory with the working instance, so its failure hits the save that is
        // already there.
        var failing = new SaveFile(directory.Path, SaveFile.DefaultName, new FixedClock(Now),
            path => new FullDiskStream(new FileStream(path, FileMode.Create), bytesWrittenBeforeTheDiskIsFull));

        Assert.Throws<IOException>(() => failing.Save(Game(2)));

        // No temporary file remains and no backup has appeared, so the failed save cleaned up and
        // left the earlier files as they were.
        Assert.Equal(["GameData.dat"], directory.Names());
        SaveLoadResult result = saves.Load();
        Assert.Equal(SaveLoadStatus.Loaded, result.Status);
        Assert.Equal(1, result.Data!.CurrentLevel);
    }

    [Fact]
    public void ACrashWhileWritingLeavesTheLastGoodSave()
    {
        saves.Save(Game(1));
        byte[] next = Bytes(2);
        // Half a save under the temporary name is what a process that died while writing would
        // leave.
        File.WriteAllBytes(saves.TemporaryPath, next[..(next.Length / 2)]);

        SaveLoadResult result = saves.Load();

        // The main file is readable, so the result counts as Loaded and not as Recovered, in spite
        // of the leftover.
        Assert.Equal(SaveLoadStatus.Loaded, result.Status);
        Assert.Equal(1, result.Data!.CurrentLevel);
        saves.Save(Game(3));
        // The next save gets past the leftover: the listing has no temporary file, and the
        // previous save was kept as usual.
        Assert.Equal(["GameData.dat", "GameData.dat.1", "GameData.dat.bak"], directory.Names());
    }

    [Fact]
    public void WithTheSaveMissingTheBackupIsLoaded()
    {
        File.WriteAllBytes(saves.BackupPath, Bytes(4));

        SaveLoadResult result = saves.Load();

        Assert.Equal(SaveLoadStatus.Recovered, result.Status);
        Assert.Equal(4, result.Data!.CurrentLevel);
        Assert.Equal(saves.BackupPath, result.LoadedFrom);
        Assert.Equal("No save file; the backup was loaded.", result.Message);
        // A missing save isn't a bad one, so nothing is reported as set aside.
        Assert.Empty(result.BadFiles);
    }

    /// <summary>
    /// With no main file and two readable candidates, the temporary one wins: level 5 is loaded,
    /// not level 4.
    /// </summary>
    [Fact]
    public void ACompleteWriteThatWasNotPutInPlaceIsNewerThanTheBackup()
    {
        File.WriteAllBytes(saves.BackupPath, Bytes(4));
        File.WriteAllBytes(saves.TemporaryPath, Bytes(5));

        SaveLoadResult result = saves.Load();

        Assert.Equal((SaveLoadStatus.Recovered, 5), (result.Status, result.Data!.CurrentLevel));
        Assert.Equal(saves.TemporaryPath, result.LoadedFrom);
        saves.Save(result.Data);
        Assert.Equal(["GameData.dat", "GameData.dat.bak"], directory.Names());
        // There was no main file to move aside, so the backup keeps level 4 and no numbered file
        // appears.
        Assert.Equal(Bytes(4), File.ReadAllBytes(saves.BackupPath));
    }

    [Fact]
    public void AnIncompleteWriteIsPassedOverForTheBackup()
    {
        File.WriteAllBytes(saves.BackupPath, Bytes(4));
        // The first 100 bytes aren't a whole save, so Load must go on to the backup instead of
        // stopping at the temporary file.
        File.WriteAllBytes(saves.TemporaryPath, Bytes(5)[..100]);

        SaveLoadResult result = saves.Load();

        Assert.Equal((SaveLoadStatus.Recovered, 4), (result.Status, result.Data!.CurrentLevel));
    }

    [Fact]
    public void AnUnreadableSaveIsKeptAsideAndANewGameStarts()
    {
        byte[] garbage = [0, 1, 2, 3, 4, 5];
        File.WriteAllBytes(saves.FilePath, garbage);

        SaveLoadResult result = saves.Load();

        // The full path plus the clock's time. The message quotes only the file name, while the
        // details must contain this whole path.
        string kept = saves.FilePath + ".bad-20310405-060708";
        Assert.Equal(SaveLoadStatus.Unreadable, result.Status);
        Assert.Null(result.Data);
        Assert.Equal([kept], result.BadFiles);
        Assert.Equal(garbage, File.ReadAllBytes(kept));
        // The file is moved and not copied; otherwise the next save could push the unreadable
        // bytes into the backup.
        Assert.False(File.Exists(saves.FilePath));
        Assert.Equal("Unreadable save kept as GameData.dat.bad-20310405-060708; a new game started.", result.Message);
        Assert.Contains(kept, result.Details);
        Assert.NotNull(result.Error);
        Assert.DoesNotContain('\n', result.Message);
    }

    [Fact]
    public void AnUnreadableSaveFallsBackToTheBackup()
    {
        File.WriteAllBytes(saves.FilePath, Bytes(6)[..50]);
        File.WriteAllBytes(saves.BackupPath, Bytes(5));

        SaveLoadResult result = saves.Load();

        // Recovered describes the data that was loaded; the damaged main file is reported
        // separately in BadFiles.
        Assert.Equal((SaveLoadStatus.Recovered, 5), (result.Status, result.Data!.CurrentLevel));
        Assert.Equal([saves.FilePath + ".bad-20310405-060708"], result.BadFiles);
        Assert.Equal("Unreadable save kept as GameData.dat.bad-20310405-060708; the backup was loaded.", result.Message);
    }

    [Fact]
    public void WhenNothingCanBeReadEveryBadFileIsKept()
    {
        File.WriteAllBytes(saves.FilePath, [1]);
        File.WriteAllBytes(saves.BackupPath, [2]);
        // Takes the name the main file would get, which forces the -2 suffix. The older file must
        // not be overwritten.
        File.WriteAllBytes(saves.FilePath + ".bad-20310405-060708", [3]);

        SaveLoadResult result = saves.Load();

        Assert.Equal(SaveLoadStatus.Unreadable, result.Status);
        // The order is the main file first, then the backup. Each name is checked for a clash by
        // itself, so the backup needs no suffix.
        Assert.Equal([saves.FilePath + ".bad-20310405-060708-2", saves.BackupPath + ".bad-20310405-060708"], result.BadFiles);
        Assert.Equal(["GameData.dat.bad-20310405-060708", "GameData.dat.bad-20310405-060708-2", "GameData.dat.bak.bad-20310405-060708"], directory.Names());
    }

    [Fact]
    public void WithoutAnySaveANewGameStarts()
    {
        SaveLoadResult result = saves.Load();

        // NoSave differs from Unreadable: both come without data, but here there was no file to
        // keep or report.
        Assert.Equal(SaveLoadStatus.NoSave, result.Status);
        Assert.Null(result.Data);
        Assert.Empty(result.BadFiles);
    }

    [Fact]
    public void AHugeSaveFileIsKeptAsideWithoutBeingRead()
    {
        using (var file = new FileStream(saves.FilePath, FileMode.CreateNew))
        {
            file.SetLength(300L * 1024 * 1024);
        }

        SaveLoadResult result = saves.Load();

        Assert.Equal(SaveLoadStatus.Unreadable, result.Status);
        // The reason has to be the size, the same wording as when SaveReader.ReadFile is given a
        // file of this length.
        Assert.Contains("larger than a save may be", result.Error);
    }

    [Fact]
    public void SavingCreatesTheDirectory()
    {
        // Neither a nor b exists yet. Leaving out the file name falls back to GameData.dat, as the
        // expected path shows.
        var nested = new SaveFile(Path.Combine(directory.Path, "a", "b"));

        nested.Save(Game(1));

        Assert.Equal(SaveLoadStatus.Loaded, nested.Load().Status);
        Assert.Equal(Path.Combine(directory.Path, "a", "b", "GameData.dat"), nested.FilePath);
    }

    [Fact]
    public void ALinkPlantedAsTheTemporaryFileIsReplacedNotWrittenThrough()
    {
        string outside = Path.Combine(directory.Path, "outside.txt");
        File.WriteAllText(outside, "not the game's");
        // Opening this path for writing would follow the link and overwrite outside.txt, so Save
        // has to remove the link before it creates its file.
        File.CreateSymbolicLink(saves.TemporaryPath, outside);

        saves.Save(Game(3));

        Assert.Equal("not the game's", File.ReadAllText(outside));
        Assert.Equal(3, saves.Load().Data!.CurrentLevel);
        // The link is gone, and there is no backup because no main file existed before.
        Assert.Equal(["GameData.dat", "outside.txt"], directory.Names());
    }

    [Fact]
    public void ANewGameSetsAsideTheSaveItsTemporaryAndItsBackupKeepingEveryOne()
    {
        File.WriteAllBytes(saves.FilePath, Bytes(3));
        File.WriteAllBytes(saves.TemporaryPath, Bytes(4));
        File.WriteAllBytes(saves.BackupPath, Bytes(2));
        File.WriteAllBytes(saves.FilePath + ".replaced-20310405-060708", Bytes(1)); // set aside earlier in this same second

        IReadOnlyList<string> kept = saves.SetAsideForNewGame();

        string[] expected = ["GameData.dat.replaced-20310405-060708-2", "GameData.dat.tmp.replaced-20310405-060708", "GameData.dat.bak.replaced-20310405-060708"];
        // The result lists the main file, the temporary file and the backup in that order. Only
        // the first gets -2, because its plain name was taken.
        Assert.Equal(expected, kept.Select(Path.GetFileName));
        Assert.Equal([Bytes(3), Bytes(4), Bytes(2)], kept.Select(File.ReadAllBytes));
        Assert.Equal(Bytes(1), File.ReadAllBytes(saves.FilePath + ".replaced-20310405-060708"));
        // Load doesn't consider the names given to files set aside, so the directory now counts as
        // having no save.
        Assert.Equal(SaveLoadStatus.NoSave, saves.Load().Status);
    }

    /// <summary>
    /// Overriding the UTC time is enough, since TimeProvider derives its local time from it.
    /// </summary>
    private sealed class FixedClock(DateTimeOffset now) : TimeProvider
    {
        public override DateTimeOffset GetUtcNow() => now;
    }

    /// <summary>A file that takes so many bytes and then reports a full disk.</summary>
    private sealed class FullDiskStream(FileStream file, int room) : Stream
    {
        public override bool CanRead => false;
        public override bool CanSeek => false;
        public override bool CanWrite => true;
        public override long Length => file.Length;
        public override long Position { get => file.Position; set => throw new NotSupportedException(); }

        public override void Write(byte[] buffer, int offset, int count)
        {
            // Counts what is already in the file, so the limit holds across several writes. With
            // room for 200, a first write of 500 stores 200 bytes and then throws.
            int fits = (int)Math.Min(count, room - file.Length);
            file.Write(buffer, offset, fits);
            if (fits < count)
            {
                // Pushes the partial data out of the buffer first, so a cut-off file really lies
                // on disk when the exception reaches SaveFile.
                file.Flush();
                throw new IOException("No space left on device");
            }
        }

        public override void Flush() => file.Flush();

        protected override void Dispose(bool disposing)
        {
            // Closes the wrapped file along with this stream; a handle left open could keep the
            // partial file from being deleted.
            file.Dispose();
            base.Dispose(disposing);
        }

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();
        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
    }
}
