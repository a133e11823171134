/*
 * Feeds SaveReader.Read with bytes that differ from the usual output in one respect and checks
 * whether they are accepted. Replace swaps text inside a complete save, while AllOfGameData builds
 * a GameData record whose members a callback can change or drop, and to which one more can be
 * added. Foreign library names and an unknown extra member are tolerated. A known member that is
 * absent, doubled or of the wrong type must raise SaveFormatException.
 */
using System.Text;
using Marblewick.Engine.Diagnostics;
using Velvetpine.Marblewickroad;
using static Marblewick.Game.Tests.Save.NrbfPayload;

namespace Marblewick.Game.Tests.Save;

/// <summary>What other writers of the format do differently, and the reader accepts.</summary>
public class SaveReaderToleranceTests
{
    /// <summary>
    /// Overwrites each occurrence in a copy of the bytes. Both texts must take the same number of
    /// UTF-8 bytes, so that nothing after them moves and stored string lengths stay right.
    /// </summary>
    private static byte[] Replace(byte[] bytes, string from, string to)
    {
        Assert.Equal(Encoding.UTF8.GetByteCount(from), Encoding.UTF8.GetByteCount(to));
        byte[] find = Encoding.UTF8.GetBytes(from);
        byte[] result = (byte[])bytes.Clone();
        int at = result.AsSpan().IndexOf(find);
        Assert.True(at >= 0, $"'{from}' is not in the save");
        // Each pass searches from the start again, and the loop ends because overwritten text no
        // longer matches. Passing the same text as from and to would loop forever.
        for (; at >= 0; at = result.AsSpan().IndexOf(find))
        {
            Encoding.UTF8.GetBytes(to).CopyTo(result, at);
        }
        return result;
    }

    [Theory]
    [InlineData("PublicKeyToken=7cec85d7bea7798e", "PublicKeyToken=b77a5c561934e089")]
    [InlineData("Assembly-CSharp, Version=0.0.0.0", "Assembly-FSharp, Version=9.9.9.9")]
    [InlineData("GenericEqualityComparer`1", "OrdinalIgnoreCaseComparer")]
    public void LibraryNamesAndTheSetComparerDoNotMatter(string from, string to)
    {
        GameData game = SaveSamples.Rich();
        byte[] save = SaveWriter.ToBytes(game);

        GameData read = SaveReader.Read(Replace(save, from, to));

        // Writing the result again must give the unaltered save, which shows that the data
        // survived and that the swapped names were not carried along.
        Assert.Equal(save, SaveWriter.ToBytes(read));
    }

    [Fact]
    public void ARecordWithEveryMemberReads()
    {
        GameData read = SaveReader.Read(AllOfGameData());

        Assert.Equal((7, 5.5m, 7), (read.CurrentLevel, read.PlayerMoney, read.TotalDays));
        Assert.Null(read.SavedFurnitures);
    }

    // A damaged member name must not read as a default value: money at 0, a whole list gone.
    public static TheoryData<string, byte[], string> Incomplete => new()
    {
        { "a member missing", AllOfGameData(m => m.Name == Backing("CurrentLevel") ? null : m), "GameData.CurrentLevel is missing" },
        { "a member renamed", AllOfGameData(m => m.Name == Backing("PlayerMoney") ? m with { Name = Backing("PlayerMonex") } : m), "GameData.PlayerMoney is missing" },
        { "a member twice", AllOfGameData(null, Member.Int32(Backing("CurrentLevel"))), "Duplicate member name" },
        { "a member of the wrong type", AllOfGameData(m => m.Name == Backing("CurrentLevel") ? Member.Single(m.Name) : m), "GameData.CurrentLevel is not an int32" },
    };

    /// <summary>
    /// The renamed case expects "missing" rather than a complaint about PlayerMonex: an unknown
    /// name alone is only ignored, but PlayerMoney is then not there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Incomplete))]
    public void ARecordMustHoldEachOfItsMembersOnce(string name, byte[] bytes, string reason)
    {
        var refused = Assert.Throws<SaveFormatException>(() => SaveReader.Read(bytes));

        Assert.True(refused.Message.Contains(reason, StringComparison.Ordinal), $"{name}: {refused.Message}");
    }

    [Fact]
    public void AMemberOfALaterVersionBesideAllTheOthersIsIgnoredAndSaidOnce()
    {
        byte[] bytes = AllOfGameData(null, Member.Int32("addedByALaterVersion"));
        var warnings = new List<string>();
        void Listen(LogEntry entry)
        {
            // Log.Written is static, so entries from other tests may arrive too. The filter keeps
            // those about this member.
            if (entry.Message.Contains("addedByALaterVersion", StringComparison.Ordinal))
            {
                // Entries may arrive from several threads at once, and List is not made for
                // concurrent adds.
                lock (warnings)
                {
                    warnings.Add(entry.Message);
                }
            }
        }
        Log.Written += Listen;
        try
        {
            // Two reads must give one warning, so the memory of what was said outlives a single
            // Read. The member name should therefore stay unique to this test, or an earlier read
            // could use the warning up.
            Assert.Equal(7, SaveReader.Read(bytes).CurrentLevel);
            Assert.Equal(7, SaveReader.Read(bytes).CurrentLevel);
        }
        finally
        {
            // Without this the static event would keep calling the handler after the test.
            Log.Written -= Listen;
        }

        Assert.Equal(["The save's GameData has a member this version does not know, 'addedByALaterVersion'; it is ignored."], warnings);
    }
}
