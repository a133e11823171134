/*
 * Feeds SaveReader damaged or hostile input and checks that it answers with SaveFormatException,
 * not with another exception, a huge allocation or an assembly load. The Refused table holds
 * streams put together with NrbfPayload, where the order of the chained calls is the order of the
 * records in the stream. IsRefusedSayingWhy runs each row and looks for the expected fragment in
 * the message. The other tests start from saves made by SaveWriter and cut or alter them, or use
 * seeded random bytes, an oversized file and a stream without an end. Only the altered-byte test
 * accepts a successful read as well.
 */
using System.Text;
using Velvetpine.Marblewickroad;
using static Marblewick.Game.Tests.Save.NrbfPayload;

namespace Marblewick.Game.Tests.Save;

/// <summary>Damaged and hostile files: every one is refused with a <see cref="SaveFormatException"/> and nothing else.</summary>
public class HostileSaveTests
{
    /// <summary>
    /// Serves both as the declared type of the SavedBoxes member and as the name in the list's own
    /// class record, so the two agree and a refusal comes from what follows them.
    /// </summary>
    private const string BoxList = "System.Collections.Generic.List`1[[Velvetpine.Marblewickroad.BoxData, Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null]]";
    /// <summary>
    /// Used with library id 3, so a payload that names this type also has to write a Library record
    /// with that id, as the licence rows do.
    /// </summary>
    private const string LicenseSet = "System.Collections.Generic.HashSet`1[[System.String, mscorlib, Version=4.0.0.0, Culture=neutral, PublicKeyToken=b77a5c561934e089]]";
    private const string BoxData = "Velvetpine.Marblewickroad.BoxData";

    /// <summary>
    /// After a class record with these members the caller owes three values in this order: a record
    /// for the items, then the size and the version as bare int32 values.
    /// </summary>
    private static readonly Member[] ListMembers = [Member.Class("_items", BoxData + "[]"), Member.Int32("_size"), Member.Int32("_version")];

    /// <summary>
    /// Stops right after the class record of list 3, with its three member values still owed. Rows
    /// go on with Reference(4), the size and the version, and then write the array with id 4 that
    /// the reference points forward to. Library 0 makes the list a system class record, which
    /// carries no library id.
    /// </summary>
    private static NrbfPayload WithBoxList() =>
        Start().GameData(1, Member.SystemClass(Backing("SavedBoxes"), BoxList)).Reference(3).Class(3, BoxList, 0, ListMembers);

    /// <summary>
    /// Each array has one slot and the next array fills it, so the nesting equals depth: a depth of
    /// 3 gives arrays 10, 11 and 12, with the closing Null inside the last. A reader that recursed
    /// once per level could exhaust the stack, which ends the test process instead of throwing.
    /// </summary>
    private static NrbfPayload DeepArrays(int depth)
    {
        NrbfPayload payload = Start().GameData(1, Member.Object(Backing("SavedBoxes")));
        for (int i = 0; i < depth; i++)
        {
            payload.ObjectArray(10 + i, 1);
        }
        return payload.Null();
    }

    /// <summary>
    /// Object 5 spells out the layout, a single object member, and each further level borrows it by
    /// id. A level therefore costs just nine bytes: one for the record type and two int32 ids. The
    /// Null at the end fills the member of the innermost object.
    /// </summary>
    private static NrbfPayload DeepClasses(int depth)
    {
        NrbfPayload payload = Start().GameData(1, Member.Object(Backing("CurrentSummary"))).Class(5, "Nested", 2, Member.Object("next"));
        for (int i = 0; i < depth; i++)
        {
            payload.ClassWithId(6 + i, 5);
        }
        return payload.Null();
    }

    /// <summary>
    /// Each row has a name, the bytes, and a fragment the refusal must contain, so that a stream
    /// refused for an unrelated reason still fails. Several rows claim far more than they hold:
    /// Nulls(1 &lt;&lt; 30) takes five bytes for a billion items, and the string length FF FF FF FF
    /// 07 is int.MaxValue in seven-bit groups with a single character behind it. Such claims must
    /// be refused before memory is set aside for them.
    /// </summary>
    public static TheoryData<string, byte[], string> Refused => new()
    {
        { "empty file", [], "empty" },
        { "header only", Start().WithoutEnd(), "end of the stream" },
        { "no message end", Start().GameData(1).WithoutEnd(), "end of the stream" },
        { "text file", Encoding.UTF8.GetBytes("{\"StoreName\": \"not a save\"}"), "serialization header" },
        { "unknown root class", Start().Class(1, "System.Diagnostics.Process", 2).End(), "'System.Diagnostics.Process'" },
        { "GameData in another namespace", Start().Class(1, "Evil.Velvetpine.Marblewickroad.GameData", 2).End(), "'Evil.Velvetpine.Marblewickroad.GameData'" },
        { "root is a string", new NrbfPayload().Header().String(1, "GameData").End(), "not a GameData" },
        { "root is an array", new NrbfPayload().Header().ObjectArray(1, 0).End(), "not a GameData" },
        { "member of an unknown class", Start().GameData(1, Member.Class(Backing("CurrentSummary"), "System.Windows.Data.ObjectDataProvider")).Reference(3)
            .Class(3, "System.Windows.Data.ObjectDataProvider", 2).End(), "ObjectDataProvider" },
        { "list of an unknown class", Start().GameData(1, Member.SystemClass(Backing("SavedBoxes"), "System.Collections.Generic.List`1[[Evil.Box, Evil]]")).Reference(3)
            .Class(3, "System.Collections.Generic.List`1[[Evil.Box, Evil]]", 0, ListMembers).Null().Int32(0).Int32(0).End(), "Evil.Box" },
        { "list items of the wrong class", WithBoxList().Reference(4).Int32(1).Int32(0)
            .ClassArray(4, 1, "Velvetpine.Marblewickroad.FurnitureData").Reference(5)
            .Class(5, "Velvetpine.Marblewickroad.FurnitureData", 2).End(), "FurnitureData[]" },
        { "list items in an object array", WithBoxList().Reference(4).Int32(0).Int32(0).ObjectArray(4, 0).End(), "'System.Object[]'" },
        { "int member written as a string", Start().GameData(1, Member.String(Backing("CurrentLevel"))).String(3, "12").End(), "CurrentLevel is not an int32" },
        { "decimal member written as an int", Start().GameData(1, Member.Int32(Backing("PlayerMoney"))).Int32(2000).End(), "PlayerMoney is not a decimal" },
        { "string member written as an int", Start().GameData(1, Member.Int32(Backing("StoreName"))).Int32(7).End(), "StoreName is not a string" },
        { "bool member written as a float", Start().GameData(1, Member.Single(Backing("CoffeeTutorialFinished"))).Single(1).End(), "CoffeeTutorialFinished is not a bool" },
        { "value type member left null", Start().GameData(1, Member.Object(Backing("TotalDays"))).Null().End(), "TotalDays is not an int32" },
        { "enum holding a string", Start().GameData(1, Member.Class(Backing("Objectives"), "Objectives.Saves.ObjectivesSaveData")).Reference(3)
            .Class(3, "Objectives.Saves.ObjectivesSaveData", 2, Member.SystemClass("objectives", "System.Collections.Generic.List`1[[Objectives.Saves.ObjectiveSaveData, Assembly-CSharp]]")).Reference(4)
            .Class(4, "System.Collections.Generic.List`1[[Objectives.Saves.ObjectiveSaveData, Assembly-CSharp]]", 0,
                Member.Class("_items", "Objectives.Saves.ObjectiveSaveData[]"), Member.Int32("_size"), Member.Int32("_version")).Reference(5).Int32(1).Int32(0)
            .ClassArray(5, 1, "Objectives.Saves.ObjectiveSaveData").Reference(6)
            .Class(6, "Objectives.Saves.ObjectiveSaveData", 2, Member.Class("state", "Objectives.Entities.ObjectiveState"))
            .Class(-7, "Objectives.Entities.ObjectiveState", 2, Member.String("value__")).String(8, "Active").End(), "value__ is not an int32" },
        { "string where a position belongs", WithBoxList().Reference(4).Int32(1).Int32(0)
            .ClassArray(4, 1, BoxData).Reference(5)
            .Class(5, BoxData, 2, Member.Object(Backing("Location"))).String(6, "0,0,0").End(), "Location is not a Location" },
        { "cycle through the root", Start().GameData(1, Member.Class(Backing("CurrentSummary"), "Velvetpine.Marblewickroad.SummaryData")).Reference(1).End(), "'Velvetpine.Marblewickroad.GameData' where" },
        { "cycle through a list's own items", WithBoxList().Reference(4).Int32(1).Int32(0)
            .ClassArray(4, 1, BoxData).Reference(3).End(), "where Velvetpine.Marblewickroad.BoxData belongs" },
        { "cycle through an array of itself", Start().GameData(1, Member.Object(Backing("SavedBoxes"))).Reference(4).ObjectArray(4, 1).Reference(4).End(), "'System.Object[]'" },
        { "list size beyond its items", WithBoxList().Reference(4).Int32(5).Int32(0).ClassArray(4, 1, BoxData).Null().End(), "claims 5 items" },
        { "negative list size", WithBoxList().Reference(4).Int32(-1).Int32(0).ClassArray(4, 0, BoxData).End(), "claims -1 items" },
        { "a billion null items", WithBoxList().Reference(4).Int32(0).Int32(0).ClassArray(4, 1 << 30, BoxData).Nulls(1 << 30).End(), "more items than a save may" },
        { "declared array length beyond the data", WithBoxList().Reference(4).Int32(0).Int32(0).ClassArray(4, int.MaxValue, BoxData).End(), "2147483647" },
        { "declared string length beyond the data", Start().GameData(1, Member.String(Backing("StoreName"))).Raw(6, 3, 0, 0, 0, 0xFF, 0xFF, 0xFF, 0xFF, 0x07, 65).End(), "end of the stream" },
        { "declared member count beyond the data", Start().Raw(5, 1, 0, 0, 0, 1, 65).Int32(int.MaxValue).End(), "end of the stream" },
        { "licence set of impossible capacity", Start().Library(3, "System.Core").GameData(1, Member.Class(Backing("SavedLicenses"), LicenseSet, 3)).Reference(4)
            .Class(4, LicenseSet, 3, Member.Int32("Version"), Member.Int32("Capacity")).Int32(0).Int32(int.MaxValue).End(), "impossible capacity" },
        { "licence names that are not strings", Start().Library(3, "System.Core").GameData(1, Member.Class(Backing("SavedLicenses"), LicenseSet, 3)).Reference(4)
            .Class(4, LicenseSet, 3, Member.Object("Elements")).Reference(5).ObjectArray(5, 1).Null().End(), "Elements is not an array of strings" },
        { "arrays nested a hundred thousand deep", DeepArrays(100_000).End(), "'System.Object[]'" },
        { "objects nested a hundred thousand deep", DeepClasses(100_000).End(), "'Nested'" },
        { "a remote method call", new NrbfPayload().Header().Raw(21, 0x01, 0, 0, 0).End(), "not supported" },
    };

    /// <summary>
    /// The fragment is matched by ordinal comparison, so rewording a message in the reader means
    /// changing the rows that quote it.
    /// </summary>
    [Theory]
    [MemberData(nameof(Refused))]
    public void IsRefusedSayingWhy(string name, byte[] bytes, string reason)
    {
        // Assert.Throws wants exactly this type; an EndOfStreamException or an OverflowException
        // leaking out of the reader fails the row.
        var refusal = Assert.Throws<SaveFormatException>(() => SaveReader.Read(bytes));

        // Assert.True is used for the sake of its message, which names the row and shows the text
        // that was received.
        Assert.True(refusal.Message.Contains(reason, StringComparison.Ordinal), $"{name}: {refusal.Message}");
        // The reason has to stay on one line, even when it quotes a type name taken from the file.
        Assert.DoesNotContain('\n', refusal.Message);
    }

    [Fact]
    public void EveryTruncationOfASaveIsRefused()
    {
        byte[] save = SaveWriter.ToBytes(SaveSamples.NewGame());

        // The bound leaves out the full length, because the whole save is valid. The prefixes run
        // from no bytes at all to a save that lacks only its last byte.
        for (int length = 0; length < save.Length; length++)
        {
            byte[] cut = save[..length];
            Assert.Throws<SaveFormatException>(() => SaveReader.Read(cut));
        }
    }

    [Fact]
    public void RandomBytesAreRefused()
    {
        // The fixed seed repeats the same inputs on each run, so a failure can be reproduced.
        var random = new Random(1234);
        byte[] start = Start().WithoutEnd();
        for (int i = 0; i < 3000; i++)
        {
            // The upper bound is exclusive: lengths run from 0 to 599, so empty input can occur
            // too.
            byte[] bytes = new byte[random.Next(0, 600)];
            random.NextBytes(bytes);
            // Purely random bytes mostly fail at the header. Every second input that is long
            // enough gets a valid header and library record written over its beginning, which
            // carries the reader on into random records.
            if (i % 2 == 0 && bytes.Length >= start.Length)
            {
                start.CopyTo(bytes, 0);
            }
            Assert.Throws<SaveFormatException>(() => SaveReader.Read(bytes));
        }
    }

    [Fact]
    public void ASaveWithAnyByteChangedIsReadOrRefusedButNeverCrashes()
    {
        byte[] save = SaveWriter.ToBytes(SaveSamples.Rich());
        int refused = 0;
        for (int at = 0; at < save.Length; at++)
        {
            // Two values are tried at each position: 0xFF, which makes counts and lengths large or
            // negative, and the old byte with its highest and lowest bits flipped, so that 0x07
            // becomes 0x86.
            foreach (byte value in new byte[] { 0xFF, (byte)(save[at] ^ 0x81) })
            {
                // A fresh copy for each attempt keeps the damage to one byte; changing the save
                // itself would pile the changes up.
                byte[] bytes = (byte[])save.Clone();
                bytes[at] = value;
                // Only SaveFormatException is caught. Anything else, a failed NotNull included,
                // leaves the loop and fails the test.
                try
                {
                    Assert.NotNull(SaveReader.Read(bytes));
                }
                catch (SaveFormatException)
                {
                    refused++;
                }
            }
        }
        // There are two attempts per byte, hence the upper end. The lower end matters more: a
        // reader that accepted all the damage would fail here.
        Assert.InRange(refused, 1, 2 * save.Length);
    }

    [Fact]
    public void AFileOfHundredsOfMegabytesIsRefusedWithoutReadingIt()
    {
        using var directory = new TempDirectory();
        string path = directory.File("GameData.dat");
        // The block closes the file before ReadFile opens it. A valid save sits at the front, so
        // the refusal has to come from the length of 314,572,800 bytes and not from bad content.
        using (var file = new FileStream(path, FileMode.CreateNew))
        {
            file.Write(SaveWriter.ToBytes(SaveSamples.NewGame()));
            file.SetLength(300L * 1024 * 1024);
        }
        // The counter covers the current thread only, which fits because ReadFile is called
        // synchronously on it.
        long allocated = GC.GetAllocatedBytesForCurrentThread();

        var refusal = Assert.Throws<SaveFormatException>(() => SaveReader.ReadFile(path));

        Assert.Contains("larger than a save may be", refusal.Message);
        // One mebibyte leaves room for the exception and its message, while a buffer for the 300
        // MiB file would go far beyond it.
        Assert.True(GC.GetAllocatedBytesForCurrentThread() - allocated < 1024 * 1024, "the file was read into memory");
    }

    [Fact]
    public void AStreamThatKeepsGoingIsCutOffAtTheLimit()
    {
        var endless = new EndlessStream();

        Assert.Throws<SaveFormatException>(() => SaveReader.Read(endless));
        // The lower end shows that the reader goes on up to the limit before it refuses; the
        // 100,000 bytes on top allow for a last buffer that overshoots.
        Assert.InRange(endless.Served, SaveLimits.MaxFileBytes, SaveLimits.MaxFileBytes + 100_000);
    }

    [Fact]
    public void NoAssemblyNamedByTheFileIsLoaded()
    {
        // This first read loads whatever assemblies the reader itself needs, so that they don't
        // turn up as a difference after the snapshot.
        Assert.Throws<SaveFormatException>(() => SaveReader.Read(Start().Class(1, "Warm.Up", 2).End()));
        string[] loaded = AppDomain.CurrentDomain.GetAssemblies().Select(a => a.FullName!).ToArray();
        // Had the library been loaded already, the comparison at the end would pass whatever the
        // reader did.
        Assert.DoesNotContain(loaded, name => name.StartsWith("System.Net.Mail,", StringComparison.Ordinal));
        // The payload names a real framework assembly and class, so a reader that resolved names
        // from the file would find it and load it.
        byte[] bytes = new NrbfPayload().Header()
            .Library(2, "System.Net.Mail, Version=10.0.0.0, Culture=neutral, PublicKeyToken=cc7b13ffcd2ddd51")
            .Class(1, "System.Net.Mail.SmtpClient", 2).End();

        Assert.Throws<SaveFormatException>(() => SaveReader.Read(bytes));

        Assert.Equal(loaded, AppDomain.CurrentDomain.GetAssemblies().Select(a => a.FullName!));
    }

    /// <summary>
    /// It can't seek and its Length throws, so a reader can learn the size only by counting what it
    /// receives.
    /// </summary>
    private sealed class EndlessStream : Stream
    {
        public long Served { get; private set; }
        public override bool CanRead => true;
        public override bool CanSeek => false;
        public override bool CanWrite => false;
        public override long Length => throw new NotSupportedException();
        public override long Position { get => Served; set => throw new NotSupportedException(); }

        public override int Read(byte[] buffer, int offset, int count)
        {
            // The whole request is filled and zero is not returned for a non-empty request, so the
            // caller sees no end of stream. The base class routes its span overload of Read
            // through this one, so Served counts those bytes too.
            Array.Fill(buffer, (byte)0x0A, offset, count);
            Served += count;
            return count;
        }

        public override void Flush()
        {
        }

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();
        public override void SetLength(long value) => throw new NotSupportedException();
        public override void Write(byte[] buffer, int offset, int count) => throw new NotSupportedException();
    }
}
