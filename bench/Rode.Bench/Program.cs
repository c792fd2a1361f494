using BenchmarkDotNet.Running;

// Each benchmark class lives in its own file; pick one with --filter.
BenchmarkSwitcher.FromAssembly(typeof(Rode.Bench.BenchAssembly).Assembly).Run(args);

namespace Rode.Bench
{
    public static class BenchAssembly
    {
    }
}
