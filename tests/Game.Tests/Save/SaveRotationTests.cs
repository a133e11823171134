/*
 * Drives SaveFile on a temporary directory and checks which save ends up under which name. Every
 * save is marked by its CurrentLevel, so the level read back tells which write a file came from.
 * RotatingBackupPath(1) is the newest backup and 3 the oldest, and Save moves them down before the
 * previous save takes place 1. Unreadable files must not push out good ones, and restoring or
 * starting a new game must set files aside under other names.
 */
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Save;

public sealed class SaveRotationTests : IDisposable
{
    private readonly TempDirectory directory = new();
    private readonly SaveFile saves;

    /// <summary>
    /// The directory field is initialised before this body runs, which SaveFile needs. xUnit makes
    /// a new instance for each test case, so no saves carry over.
    /// </summary>
    public SaveRotationTests() => saves = new SaveFile(directory.Path);

    public void Dispose() => directory.Dispose();

    private static GameData Game(int level)
    {
        GameData data = SaveSamples.NewGame();
        data.CurrentLevel = level;
        return data;
    }

    /// <summary>
    /// Peek returns null for some files, and the test then fails here with a
    /// NullReferenceException.
    /// </summary>
    private int LevelIn(string path) => saves.Peek(path)!.CurrentLevel;

    private void SaveLevels(params int[] levels)
    {
        foreach (int level in levels) saves.Save(Game(level));
    }

    [Fact]
    public void Every_write_rotates_the_previous_saves_keeping_the_last_three()
    {
        // After six writes the current save is 6 and the backups are 5, 4 and 3. Levels 2 and 1
        // have dropped off the end.
        SaveLevels(1, 2, 3, 4, 5, 6);

        Assert.Equal(6, LevelIn(saves.FilePath));
        Assert.Equal(5, LevelIn(saves.RotatingBackupPath(1)));
        Assert.Equal(4, LevelIn(saves.RotatingBackupPath(2)));
        Assert.Equal(3, LevelIn(saves.RotatingBackupPath(3)));
        Assert.Equal(5, LevelIn(saves.BackupPath));
        Assert.False(File.Exists(saves.FilePath + ".4"));
        Assert.Null(saves.LastRotationProblem);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void An_unreadable_backup_is_kept_aside_and_never_rotated_over_an_older_good_one(int broken)
    {
        // Four writes leave 4 as the current save and 3, 2 and 1 in backups 1 to 3. One of the
        // first two is then spoilt.
        SaveLevels(1, 2, 3, 4);
        string path = saves.RotatingBackupPath(broken);
        File.WriteAllText(path, "not a save");

        saves.Save(Game(5));

        // The broken one went aside whole; the good one it would have pushed down is still there.
        Assert.Contains(directory.Names(), name => name.StartsWith($"GameData.dat.{broken}.bad-", StringComparison.Ordinal));
        Assert.Equal("not a save", File.ReadAllText(directory.File(directory.Names().First(n => n.StartsWith($"GameData.dat.{broken}.bad-", StringComparison.Ordinal)))));
        Assert.Equal(4, LevelIn(saves.RotatingBackupPath(1)));
        // With backup 1 broken, level 2 moves from place 2 to 3 and nothing follows it, so place 2
        // is empty. With backup 2 broken, level 3 moves from 1 to 2, and level 1 stays in place 3
        // because nothing good pushes it down.
        if (broken == 1)
        {
            Assert.False(File.Exists(saves.RotatingBackupPath(2)));
            Assert.Equal(2, LevelIn(saves.RotatingBackupPath(3)));
        }
        else
        {
            Assert.Equal(3, LevelIn(saves.RotatingBackupPath(2)));
            Assert.Equal(1, LevelIn(saves.RotatingBackupPath(3)));
        }
    }

    [Fact]
    public void An_unreadable_save_is_not_copied_over_the_newest_backup()
    {
        SaveLevels(1, 2);
        File.WriteAllText(saves.FilePath, "torn");

        saves.Save(Game(3));

        // Level 1 stays in place 1 because the torn file is not worth a place, and so place 2 is
        // not filled either.
        Assert.Equal(1, LevelIn(saves.RotatingBackupPath(1)));
        Assert.False(File.Exists(saves.RotatingBackupPath(2)));
        Assert.Equal(3, LevelIn(saves.FilePath));
    }

    [Fact]
    public void A_restored_backup_loads_and_the_current_save_is_kept_aside()
    {
        SaveLevels(1, 2, 3);

        // Backup 2 holds level 1 here. The return value is the path where the current save, level
        // 3, was put.
        string? keptAt = saves.RestoreBackup(2);

        Assert.NotNull(keptAt);
        Assert.Equal(3, LevelIn(keptAt!));
        var loaded = saves.Load();
        Assert.Equal(SaveLoadStatus.Loaded, loaded.Status);
        Assert.Equal(1, loaded.Data!.CurrentLevel);
        // The backup is copied and not moved, so it can be restored again.
        Assert.Equal(1, LevelIn(saves.RotatingBackupPath(2)));
    }

    /// <summary>
    /// Two writes make only backup 1, so 3 does not exist, while 1 exists and is overwritten with
    /// garbage.
    /// </summary>
    [Theory]
    [InlineData(3, "missing")]
    [InlineData(1, "unreadable")]
    public void A_backup_that_is_missing_or_unreadable_is_refused_and_the_save_stays(int n, string state)
    {
        SaveLevels(1, 2);
        if (state == "unreadable") File.WriteAllText(saves.RotatingBackupPath(n), "garbage");
        string[] before = directory.Names();

        Assert.ThrowsAny<Exception>(() => saves.RestoreBackup(n));

        // The same names as before mean that the backup was checked before the current save was
        // touched.
        Assert.Equal(before, directory.Names());
        Assert.Equal(2, saves.Load().Data!.CurrentLevel);
    }

    [Fact]
    public void A_new_game_sets_the_rotating_backups_aside_with_the_save()
    {
        SaveLevels(1, 2, 3);

        var moved = saves.SetAsideForNewGame();

        // Three writes leave four files: the save, backups 1 and 2, and the one at BackupPath.
        Assert.Equal(4, moved.Count);
        Assert.Equal(SaveLoadStatus.NoSave, saves.Load().Status);
        Assert.All(directory.Names(), name => Assert.Contains(".replaced-", name));
    }
}
