using BenchmarkDotNet.Running;

namespace Marblewick.Bench.Save;

public static class SaveBenchProgram
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(SaveBenchProgram).Assembly).Run(args);
}
