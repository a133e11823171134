/*
 * Plants an unreadable main save beside a good backup, starts the data manager, and compares what
 * was loaded, what was reported and what is on disk after a quit. The theory passes a case name
 * along: Plant makes the file, pipe or directory for it, Payload supplies the bytes where there
 * are any, and AssertKeptUntouched checks the copy set aside. A new case must therefore be handled
 * in all three. Two more tests cover a save that cannot be moved aside and one that reads but
 * fails while being restored.
 */
using System.Diagnostics;
using System.Text;
using Marblewick.Game.Tests.Save;
using Velvetpine.Marblewickroad;
using static Marblewick.Game.Tests.Save.NrbfPayload;

namespace Marblewick.Game.Tests;

/// <summary>
/// A save that cannot be read, for whatever reason, through the data manager's real start: it is kept
/// aside untouched, the backup is loaded, the player is told, and quitting keeps both files.
/// </summary>
public class UnreadableSaveTests
{
    /// <summary>
    /// BackupGame writes this level and the money below into the backup, so finding them after a
    /// load shows which file was read.
    /// </summary>
    private const int BackupLevel = 6;
    private const decimal BackupMoney = 4321.25m;

    /// <summary>
    /// Shared by all the cases, so helpers must copy it and never change it in place.
    /// </summary>
    private static readonly byte[] Good = SaveWriter.ToBytes(SaveSamples.NewGame());

    // The store name's length is the byte before its text.
    private static byte[] WithStoreNameLength(params byte[] length)
    {
        int at = Good.AsSpan().IndexOf(Encoding.UTF8.GetBytes(SaveSamples.NewGame().StoreName!));
        // Index at is the first byte of the name's text, so the slice stops before the length byte
        // and the given bytes replace it. This relies on the name being short enough for a
        // one-byte length, under 128 bytes.
        return [.. Good[..(at - 1)], .. length, .. Good[at..]];
    }

    private static byte[] Renamed(string from, string to)
    {
        byte[] bytes = (byte[])Good.Clone();
        int at = bytes.AsSpan().IndexOf(Encoding.UTF8.GetBytes(from));
        // Overwrites in place without moving what follows, so both names must have the same number
        // of bytes, as the two 13-letter ones do; the length stored before the name then stays
        // right and only the name is wrong.
        Encoding.UTF8.GetBytes(to).CopyTo(bytes, at);
        return bytes;
    }

    public static TheoryData<string> Cases => new()
    {
        "negative string length",
        "over-long string length",
        "renamed member",
        "missing member",
        "member of the wrong type",
        "named pipe",
        "directory",
        "no read permission",
    };

    /// <summary>
    /// Returns null for the pipe and the directory, which have no bytes to plant. String lengths
    /// are stored seven bits to a byte, lowest first, with the high bit meaning that more follow:
    /// FF four times and then 0F gives 28 + 4 set bits, which is -1 as an int, while the over-long
    /// case goes on to a sixth byte, past the five an int can take.
    /// </summary>
    private static byte[]? Payload(string name) => name switch
    {
        "negative string length" => WithStoreNameLength(0xFF, 0xFF, 0xFF, 0xFF, 0x0F),
        "over-long string length" => WithStoreNameLength(0x80, 0x80, 0x80, 0x80, 0x80, 0x01),
        "renamed member" => Renamed("<PlayerMoney>", "<PlayerMonex>"),
        "missing member" => AllOfGameData(m => m.Name == Backing("PlayerMoney") ? null : m),
        "member of the wrong type" => AllOfGameData(m => m.Name == Backing("PlayerMoney") ? Member.Int32(m.Name) : m),
        "no read permission" => Good,
        _ => null,
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Is_kept_aside_the_backup_is_loaded_the_player_is_told_and_a_quit_keeps_both(string name)
    {
        if (name == "named pipe" && !OperatingSystem.IsLinux()) return; // made with mkfifo

        using var game = new GameFixture();
        string main = Path.Combine(game.DataDirectory, "GameData.dat");
        string backup = main + ".bak";
        byte[] backupBytes = BackupGame();
        File.WriteAllBytes(backup, backupBytes);
        SaveFile? saveFile = Plant(name, main, game.DataDirectory);
        using var watchdog = new CancellationTokenSource();
        bool unblocked = false;
        if (name == "named pipe") _ = UnblockAReaderAfter(TimeSpan.FromSeconds(30), main, () => unblocked = true, watchdog.Token);

        var data = game.StartDataManager(saveFile: saveFile);

        // Ends the pending delay as soon as the load returns, so the watchdog does not later open
        // this path, where the quit below writes an ordinary save.
        watchdog.Cancel();
        Assert.False(unblocked, "loading waited on the named pipe until something wrote to it");

        Assert.Equal((BackupLevel, BackupMoney), (data.Data.CurrentLevel, data.PlayerMoney));
        var result = data.LoadResult!;
        Assert.Equal(SaveLoadStatus.Recovered, result.Status);
        // Exactly one file is set aside, and the message gives its name without the folder.
        string kept = Assert.Single(result.BadFiles);
        Assert.Equal($"Unreadable save kept as {Path.GetFileName(kept)}; the backup was loaded.", result.Message);
        AssertKeptUntouched(name, kept);

        game.QuitAndUnload(data);

        AssertKeptUntouched(name, kept);
        // The quit writes a new main save, yet the backup must stay byte for byte as it was.
        Assert.Equal(backupBytes, File.ReadAllBytes(backup));
        Assert.Equal(BackupLevel, SaveReader.ReadFile(main).CurrentLevel);
    }

    [Fact]
    public void A_save_that_cannot_even_be_moved_aside_is_never_saved_over_nor_rotated_away()
    {
        using var game = new GameFixture();
        string main = Path.Combine(game.DataDirectory, "GameData.dat");
        byte[] damaged = Payload("renamed member")!;
        byte[] backupBytes = BackupGame();
        File.WriteAllBytes(main, damaged);
        File.WriteAllBytes(main + ".bak", backupBytes);
        // The last delegate throws whenever it is called, so moving the bad save aside fails as on
        // a read-only disk. The files above are written directly and do not pass through it.
        var readOnlyDisk = new SaveFile(game.DataDirectory, SaveFile.DefaultName, TimeProvider.System, null, null,
            (_, _) => throw new IOException("Read-only file system"));

        var data = game.StartDataManager(saveFile: readOnlyDisk);

        Assert.Equal(BackupLevel, data.Data.CurrentLevel);
        Assert.Equal("Unreadable save left in place, never saved over; the backup was loaded.", data.LoadResult!.Message);
        game.QuitAndUnload(data);
        Assert.Equal(damaged, File.ReadAllBytes(main));
        Assert.Equal(backupBytes, File.ReadAllBytes(main + ".bak"));
        // The full listing shows that the refused save left no temporary or renamed file behind.
        Assert.Equal(["GameData.dat", "GameData.dat.bak"], Directory.GetFiles(game.DataDirectory).Select(Path.GetFileName).Order());
    }

    [Fact]
    public void A_save_that_reads_but_cannot_be_restored_is_not_saved_over()
    {
        using var game = new GameFixture();
        // The file itself reads well; the failure comes when this template's component throws
        // while the furniture entry added below is restored.
        game.Host.Context.Templates.Register("SmallTable", root => root.AddComponent<FailingRestore>());
        GameData saved = SaveSamples.NewGame();
        saved.SavedFurnitures!.Add(new FurnitureData { FurnitureID = 1, Orientation = new Orientation(System.Numerics.Quaternion.Identity) });
        string main = Path.Combine(game.DataDirectory, "GameData.dat");
        File.WriteAllBytes(main, SaveWriter.ToBytes(saved));

        var data = game.StartDataManager();

        // The session still counts as loaded and can be played, which is why the quit must be
        // shown to leave the file alone.
        Assert.True(data.IsLoaded);
        Assert.Equal("The save could not be restored; this session will not be saved.", data.LoadResult!.Message);
        game.QuitAndUnload(data);
        Assert.Equal(SaveWriter.ToBytes(saved), File.ReadAllBytes(main));
        Assert.Equal(["GameData.dat"], Directory.GetFiles(game.DataDirectory, "GameData*").Select(Path.GetFileName));
    }

    private sealed class FailingRestore : Marblewick.Engine.Behaviour, IRestoresFurnitureData
    {
        public void Restore(FurnitureData data) => throw new InvalidOperationException("a restore that fails");
    }

    private static byte[] BackupGame()
    {
        GameData backup = SaveSamples.NewGame();
        backup.CurrentLevel = BackupLevel;
        backup.PlayerMoney = BackupMoney;
        return SaveWriter.ToBytes(backup);
    }

    /// <summary>
    /// Puts the unreadable save for a case at main. Returns null when the disk itself causes the
    /// failure, and a SaveFile with its own opening function when the refusal has to be made in
    /// code.
    /// </summary>
    private static SaveFile? Plant(string name, string main, string directory)
    {
        switch (name)
        {
            case "named pipe":
                using (var mkfifo = Process.Start("mkfifo", main)!)
                {
                    Assert.True(mkfifo.WaitForExit(10_000) && mkfifo.ExitCode == 0, "mkfifo failed");
                }
                return null;
            case "directory":
                Directory.CreateDirectory(main);
                File.WriteAllText(Path.Combine(main, "inside.txt"), "kept");
                return null;
            case "no read permission" when !OperatingSystem.IsWindows() && !Environment.IsPrivilegedProcess:
                File.WriteAllBytes(main, Good);
                File.SetUnixFileMode(main, UnixFileMode.None);
                return null;
            // Must come after the guarded case of the same name. Windows lands here too, as it has
            // no Unix file modes to set.
            case "no read permission":
                // Root reads any file, so the refusal the system gives everyone else is given here.
                File.WriteAllBytes(main, Good);
                return new SaveFile(directory, SaveFile.DefaultName, TimeProvider.System, null, path =>
                    path == main ? throw new UnauthorizedAccessException($"Access to the path '{path}' is denied.") : File.OpenRead(path));
            default:
                // A name that Payload does not know gives null, and WriteAllBytes then throws, so
                // a forgotten case fails here.
                File.WriteAllBytes(main, Payload(name)!);
                return null;
        }
    }

    // Opening a pipe's writing end frees a reader waiting on it, so a load that would wait forever
    // ends, and the test fails instead of hanging.
    private static async Task UnblockAReaderAfter(TimeSpan wait, string pipe, Action fired, CancellationToken cancel)
    {
        // Cancelling makes this await throw, so neither the flag nor the pipe is touched.
        await Task.Delay(wait, cancel).ConfigureAwait(false);
        // Set before the pipe is opened, because opening it releases the loading thread, which
        // then goes on to check the flag.
        fired();
        using var writer = new FileStream(pipe, FileMode.Open, FileAccess.Write);
    }

    private static string FileType(string path)
    {
        using var stat = Process.Start(new ProcessStartInfo("stat", ["-c", "%F", path]) { RedirectStandardOutput = true })!;
        // Output is read to its end before waiting for the exit, so the child cannot block on a
        // full pipe.
        string type = stat.StandardOutput.ReadToEnd().Trim();
        Assert.True(stat.WaitForExit(10_000), "stat did not finish");
        return type;
    }

    /// <summary>
    /// A pipe is checked by its type, because reading it would wait for a writer; a directory by
    /// the file planted inside it.
    /// </summary>
    private static void AssertKeptUntouched(string name, string kept)
    {
        switch (name)
        {
            case "named pipe":
                Assert.Equal("fifo", FileType(kept));
                break;
            case "directory":
                Assert.Equal("kept", File.ReadAllText(Path.Combine(kept, "inside.txt")));
                break;
            default:
                Assert.Equal(Payload(name), File.ReadAllBytes(kept));
                break;
        }
    }
}
