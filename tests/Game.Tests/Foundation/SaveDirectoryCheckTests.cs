/*
 * Checks both answers SaveDirectoryCheck gives: Reason turns the exception of a failed write into
 * a short phrase, and WhyNotWritable returns null for a folder that takes files and something else
 * when it does not.
 */
using Velvetpine.Marblewickroad;

namespace Marblewick.Game.Tests.Foundation;

public class SaveDirectoryCheckTests
{
    /// <summary>
    /// Some phrases are the start of the message in lower case, cut before the path; a denied
    /// access, a missing folder and an empty message get wording of their own.
    /// </summary>
    public static TheoryData<Exception, string> Failures => new()
    {
        { new IOException("No space left on device : '/home/ann/.local/share/MarblewickRoad/GameData.dat.tmp'"), "no space left on device" },
        { new IOException("Read-only file system : '/media/save/GameData.dat.tmp'."), "read-only file system" },
        { new IOException("The process cannot access the file 'C:\\Users\\ann\\GameData.dat.tmp' because it is being used by another process."), "the process cannot access the file" },
        { new UnauthorizedAccessException("Access to the path '/srv/game/GameData.dat.tmp' is denied."), "permission denied" },
        { new DirectoryNotFoundException("Could not find a part of the path '/gone/GameData.dat.tmp'."), "the folder is gone" },
        { new IOException(""), "an unknown error" },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void A_failed_write_is_told_in_a_few_words_without_its_path(Exception failure, string reason) =>
        Assert.Equal(reason, SaveDirectoryCheck.Reason(failure));

    [Fact]
    public void A_folder_that_takes_files_is_writable_and_the_check_leaves_nothing_behind()
    {
        string folder = Directory.CreateTempSubdirectory("marblewick-check-").FullName;
        try
        {
            Assert.Null(SaveDirectoryCheck.WhyNotWritable(folder));
            // Looked at before the test writes its own file, so any entry found here would be left
            // by the check.
            Assert.Empty(Directory.GetFileSystemEntries(folder));
            string file = Path.Combine(folder, "a-file");
            File.WriteAllText(file, "in the way");
            // A path that leads to a file instead of a folder must give a reason.
            Assert.NotNull(SaveDirectoryCheck.WhyNotWritable(file));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
