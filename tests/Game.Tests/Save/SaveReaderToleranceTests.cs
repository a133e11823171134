using System.Text;
using Velvetpine.Marblewickroad;
using static Marblewick.Game.Tests.Save.NrbfPayload;

namespace Marblewick.Game.Tests.Save;

/// <summary>What other writers of the format do differently, and the reader accepts.</summary>
public class SaveReaderToleranceTests
{
    private static byte[] Replace(byte[] bytes, string from, string to)
    {
        Assert.Equal(Encoding.UTF8.GetByteCount(from), Encoding.UTF8.GetByteCount(to));
        byte[] find = Encoding.UTF8.GetBytes(from);
        byte[] result = (byte[])bytes.Clone();
        int at = result.AsSpan().IndexOf(find);
        Assert.True(at >= 0, $"'{from}' is not in the save");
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

        Assert.Equal(save, SaveWriter.ToBytes(read));
    }

    [Fact]
    public void MembersMissingFromARecordKeepTheirDefaults()
    {
        byte[] bytes = Start().GameData(1, Member.String(Backing("StoreName")), Member.Decimal(Backing("PlayerMoney")))
            .String(3, "Corner Shop").Decimal(5.5m).End();

        GameData read = SaveReader.Read(bytes);

        Assert.Equal(("Corner Shop", 5.5m), (read.StoreName, read.PlayerMoney));
        Assert.Equal((0, 0, 0), (read.CurrentLevel, read.TotalDays, read.TotalMinutes));
        Assert.Null(read.SavedFurnitures);
        Assert.Null(read.SavedLicenses);
        Assert.Null(read.Objectives);
    }

    [Fact]
    public void MembersUnknownToTheGameAreIgnored()
    {
        byte[] bytes = Start().GameData(1, Member.Int32("addedByALaterVersion"), Member.Int32(Backing("CurrentLevel"))).Int32(99).Int32(4).End();

        Assert.Equal(4, SaveReader.Read(bytes).CurrentLevel);
    }
}
