namespace StockUp.Game.Tests;

/// <summary>
/// Tests that change what the whole process sees (environment variables) or measure the whole
/// heap: they run alone, after the rest has run in parallel.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ProcessWideCollection
{
    public const string Name = "Process-wide";
}
