using StockUp.Engine;
using StockUp.Engine.Audio;
using StockUp.Engine.Logging;
using StockUp.Engine.Platform;
using StockUp.Game.Content;
using StockUp.Game.Core;
using StockUp.Game.Play;

namespace StockUp.Game.Tests;

/// <summary>A headless world with the game's content installed, a captured log and a recording audio device.</summary>
internal sealed class GameFixture
{
    /// <param name="dataDirectory">When given, the key-value store reads and writes store.json there; otherwise it stays in memory.</param>
    /// <param name="recordAudio">False plays into no device, for long runs where the recording would only grow.</param>
    /// <param name="elementCards">True shows the cards that explain new board elements; most tests play past them.</param>
    public GameFixture(string? assetDirectory = null, int? seed = 1, string? language = "en", string? dataDirectory = null, bool recordAudio = true, bool elementCards = false)
    {
        Audio = new RecordingAudioBackend(() => Host?.World.Time.RealTime ?? 0);
        Host = new HeadlessHost(new WorldOptions
        {
            AssetDirectory = assetDirectory ?? TestAssets.Fixtures,
            LoggerFactory = Log,
            AudioBackend = recordAudio ? Audio : null,
            PersistStore = dataDirectory is not null,
            DataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), "stockup-tests", Guid.NewGuid().ToString("N")),
            Seed = seed,
            Language = language,
        });
        FirstScene = GameContent.Install(World);
        if (Main.Game is { } game)
        {
            game.ShowsElementCards = elementCards;
        }
    }

    public HeadlessHost Host { get; }
    public GameWorld World => Host.World;

    /// <summary>The world's services.</summary>
    public Main Main => Main.Of(World);
    public CapturingLoggerProvider Log { get; } = new();
    public RecordingAudioBackend Audio { get; }
    public string FirstScene { get; }

    public void Start() => World.Scenes.Open(FirstScene);
}

internal static class TestAssets
{
    /// <summary>A small catalogue of stand-in assets under the tests' fixtures.</summary>
    public static string Fixtures => Path.Combine(TestsRoot(), "Fixtures", "assets");

    // Read from the source tree so the fixtures need no copy step in the project file.
    private static string TestsRoot([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetDirectoryName(here)!;

    /// <summary>The repository's assets folder, found upwards from the test binaries.</summary>
    public static string Directory
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            {
                var candidate = Path.Combine(d.FullName, "assets");
                if (File.Exists(Path.Combine(candidate, "catalog.json")))
                {
                    return candidate;
                }
            }

            throw new DirectoryNotFoundException("No assets/catalog.json above " + AppContext.BaseDirectory);
        }
    }
}
