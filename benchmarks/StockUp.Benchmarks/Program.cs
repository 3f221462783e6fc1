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

var summaries = args.Length > 0 && args[0] == "short"
    ? ShortRun.Run()
    : BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);

// A benchmark that threw or measured nothing shows NA in its table; say so in the exit code too.
var failed = summaries
    .SelectMany(s => s.Reports)
    .Where(r => !r.Success || r.ResultStatistics is null)
    .Select(r => r.BenchmarkCase.DisplayInfo)
    .ToList();
foreach (var name in failed)
{
    Console.Error.WriteLine($"benchmark failed: {name}");
}

return failed.Count == 0 && summaries.All(s => !s.HasCriticalValidationErrors) ? 0 : 1;
