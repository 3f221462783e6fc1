/*
 * Supplies the in-memory text source, progress store and clear reporter that a DataManager is
 * built on, along with readers for JSON files on disk. CatalogueFixture owns one of each and hands
 * them to the managers it creates, so a test can fill them beforehand and inspect them afterwards.
 */
using System.Runtime.CompilerServices;
using Microsoft.Extensions.Logging;
using StockUp.Engine.Logging;
using StockUp.Game.Level;

namespace StockUp.Game.Tests.Level;

/// <summary>Text assets held in memory under their keys.</summary>
internal sealed class MemoryTextSource : ILevelTextSource
{
    private readonly Dictionary<string, string> _texts = new(StringComparer.Ordinal);

    /// <summary>
    /// Adding a key again replaces its text; returning the source lets calls be chained.
    /// </summary>
    public MemoryTextSource Add(string key, string text)
    {
        _texts[key] = text;
        return this;
    }

    public string? LoadText(string assetKey) => _texts.GetValueOrDefault(assetKey);
}

internal sealed class MemoryProgressStore : ILevelProgressStore
{
    public Dictionary<string, int> Values { get; } = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue) => Values.GetValueOrDefault(key, defaultValue);

    public void SetInt(string key, int value) => Values[key] = value;

    public bool KeepingPrevious { get; private set; }

    /// <summary>
    /// Records the last request and nothing else, so tests can see whether the previous save is
    /// being kept.
    /// </summary>
    public void KeepPreviousSave(bool keep) => KeepingPrevious = keep;
}

internal sealed class RecordingClearReporter : ILevelClearReporter
{
    public List<int> Cleared { get; } = [];

    public void ClearLog(int clearLevel) => Cleared.Add(clearLevel);
}

/// <summary>A catalogue wired to in-memory seams, with its log captured.</summary>
internal sealed class CatalogueFixture
{
    public MemoryTextSource Texts { get; } = new();

    public MemoryProgressStore Progress { get; } = new();

    public RecordingClearReporter Clears { get; } = new();

    public CapturingLoggerProvider Log { get; } = new();

    /// <summary>
    /// The manager comes back without levels; Initialize must be called before one is resolved.
    /// Managers from one fixture share its store and log.
    /// </summary>
    public DataManager Create(string version = "2.4") =>
        new(Texts, Progress, Log.CreateLogger(nameof(DataManager)), version, Clears);

    /// <summary>A catalogue loaded from <paramref name="json"/> served as "Data_A.json".</summary>
    public DataManager Load(string json)
    {
        // The text is keyed with its extension, whereas Initialize takes the name without it. The
        // text must be in place before Initialize looks it up.
        Texts.Add("Data_A.json", json);
        DataManager data = Create();
        data.Initialize("Data_A");
        return data;
    }

    public IEnumerable<string> Errors => Log.Messages(LogLevel.Error);
}

/// <summary>
/// Paths start from where this source file stood at build time, so the tests need the source tree
/// there, and moving this file to another depth breaks them.
/// </summary>
internal static class Files
{
    public static string Fixture(string name) => File.ReadAllText(Path.Combine(TestsRoot(), "Fixtures", name));

    public static string Asset(string name) =>
        File.ReadAllText(Path.Combine(TestsRoot(), "..", "..", "assets", name));

    // Read from the source tree so the fixtures need no copy step in the project file.
    private static string TestsRoot([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, ".."));
}
