/*
 * Runs the soak, the triangle census or, with neither flag first, BenchmarkDotNet's switcher on
 * the arguments.
 */
using BenchmarkDotNet.Running;
using Marblewick.Bench;

if (args.Length > 0 && args[0] == "--soak")
{
    // With "--soak --census" the days fail to parse, so 10 are played.
    Soak.Run(args.Length > 1 && int.TryParse(args[1], out int days) && days > 0 ? days : 10, census: args.Contains("--census"));
    return;
}
if (args.Length > 0 && args[0] == "--triangles")
{
    TriangleCensus.Run(args.Length > 1 && int.TryParse(args[1], out int rows) && rows > 0 ? rows : 40);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
