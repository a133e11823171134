extern alias GameAssembly;
using GameAssembly::Velvetpine.Marblewickroad;
using SaveOracle;

namespace Marblewick.Bench.Save;

/// <summary>
/// Flips every bit of a save, one at a time, and reads each damaged copy: how many are refused, how many
/// read back the same game, and how many read back a different game without a word. The last figure is
/// the one that loses players' progress silently. A figure, not a pass/fail test.
/// </summary>
public static class BitFlipSurvey
{
    public static void Run(IReadOnlyList<string> files)
    {
        Survey("reference serializer, rich sample", ReferenceFormatter.Serialize(MirrorConverter.ToMirror(SampleGames.Rich())));
        Survey("our writer, rich sample", SaveWriter.ToBytes(SampleGames.Rich()));
        foreach (string file in files)
        {
            Survey(file, File.ReadAllBytes(file));
        }
    }

    private static void Survey(string name, byte[] save)
    {
        string original = GraphDump.Of(SaveReader.Read(save));
        int refused = 0, same = 0, changed = 0, otherErrors = 0;
        byte[] damaged = (byte[])save.Clone();
        for (int bit = 0; bit < save.Length * 8; bit++)
        {
            damaged[bit / 8] ^= (byte)(1 << (bit % 8));
            try
            {
                if (GraphDump.Of(SaveReader.Read(damaged)) == original) same++;
                else changed++;
            }
            catch (SaveFormatException)
            {
                refused++;
            }
            catch (Exception)
            {
                otherErrors++;
            }
            damaged[bit / 8] = save[bit / 8];
        }
        Console.WriteLine($"{name}: {save.Length} bytes, {save.Length * 8} flips: {refused} refused, {otherErrors} other exceptions, " +
            $"{same} read back the same game, {changed} read back a changed game without an error");
    }
}
