/*
 * Runs the allocation or level-build probe when the first argument names one, with the probe's
 * result as exit code, and otherwise hands all arguments to BenchmarkDotNet's switcher.
 */
using BenchmarkDotNet.Running;
using StockUp.Benchmarks;

if (args.Length > 0 && args[0] == "alloc")
{
    return AllocationProbe.Run(args);
}

if (args.Length > 0 && args[0] == "build")
{
    return LevelBuildProbe.Run(args);
}

BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
return 0;
