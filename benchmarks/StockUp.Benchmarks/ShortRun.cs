using System.Reflection;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Exporters;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace StockUp.Benchmarks;

/// <summary>
/// <c>dotnet run -c Release -- short</c>: every benchmark in the assembly once, one cold call each
/// in this process, in place of the jobs the classes ask for. Only shows that each still runs and
/// measures something (CI runs it): its figures mean nothing.
/// </summary>
internal static class ShortRun
{
    private const string JobId = "Short";

    public static Summary[] Run()
    {
        var config = ManualConfig.CreateEmpty()
            .AddJob(Job.Dry.WithId(JobId).WithToolchain(InProcessEmitToolchain.Instance))
            .AddLogger(ConsoleLogger.Default)
            .AddColumnProvider(DefaultColumnProviders.Descriptor, DefaultColumnProviders.Params, DefaultColumnProviders.Metrics)
            .AddColumn(StatisticColumn.Mean)
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddExporter(MarkdownExporter.Console)
            .WithOptions(ConfigOptions.JoinSummary);

        var runs = typeof(ShortRun).Assembly.GetTypes()
            .Where(t => !t.IsAbstract && t.GetMethods().Any(m => m.GetCustomAttribute<BenchmarkAttribute>() is not null))
            .OrderBy(t => t.Name, StringComparer.Ordinal)
            .Select(t => BenchmarkConverter.TypeToBenchmarks(t, config))
            .Select(info => new BenchmarkRunInfo([.. info.BenchmarksCases.Where(c => c.Job.Id == JobId)], info.Type, info.Config))
            .ToArray();
        return BenchmarkRunner.Run(runs);
    }
}
