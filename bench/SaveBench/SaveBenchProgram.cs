using BenchmarkDotNet.Running;

namespace Marblewick.Bench.Save;

public static class SaveBenchProgram
{
    /// <summary>Runs the benchmarks, or with <c>--bit-flips [FILE...]</c> the single-bit damage survey.</summary>
    public static void Main(string[] args)
    {
        if (args is ["--bit-flips", .. var files])
        {
            BitFlipSurvey.Run(files);
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(SaveBenchProgram).Assembly).Run(args);
    }
}
