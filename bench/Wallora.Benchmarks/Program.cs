/*
 * Passes the command line to BenchmarkDotNet, which selects and runs this assembly's benchmarks.
 */
using BenchmarkDotNet.Running;

namespace Wallora.Benchmarks;

public static class BenchmarkProgram
{
    public static void Main(string[] args) =>
        BenchmarkSwitcher.FromAssembly(typeof(BenchmarkProgram).Assembly).Run(args);
}
