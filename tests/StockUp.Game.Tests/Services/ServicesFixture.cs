/*
 * Builds a headless game world over a fresh temporary data directory and puts recorders into the
 * SDK manager's seams, so that tests can start the services with chosen settings and read back
 * what they did. The constructor wires the host, the log and the seams; Start then initializes the
 * services, and RunSeconds or RunUntil advances the frames. Afterwards a test looks at the
 * recorded popups, level loads, unlocks, log messages and the journal file. Dispose deletes the
 * data directory, so the journal has to be read before that.
 */
using System.Text.Json;
using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using StockUp.Engine;
using StockUp.Engine.Logging;
using StockUp.Engine.Platform;
using StockUp.Game.Core;
using StockUp.Game.Services;

namespace StockUp.Game.Tests.Services;

/// <summary>A headless world with its own data directory, a captured log and recording seams for the services.</summary>
internal sealed class ServicesFixture : IDisposable
{
    /// <summary>
    /// The property initializers run before this body, so Log, Popups, LevelLoads and Unlocker
    /// already exist when they are handed over. Host must be assigned before the seams, because Sdk
    /// is reached through Host.World.
    /// </summary>
    public ServicesFixture()
    {
        DataDirectory = Directory.CreateTempSubdirectory("stockup-services-").FullName;
        Host = new HeadlessHost(new WorldOptions
        {
            DataDirectory = DataDirectory,
            AssetDirectory = RepoAssets,
            LoggerFactory = Log,
            PersistStore = false,
        });
        Sdk.Seams.OpenPopup = (name, camera) => Popups.Add((name, camera));
        Sdk.Seams.LoadLevelData = LevelLoads.Add;
        // The lambda reads the property at each call, so a test can change PlayTime after
        // construction and the services see the new value.
        Sdk.Seams.PlayTime = () => PlayTime;
        Sdk.Seams.Unlocker = Unlocker;
    }

    /// <summary>
    /// Climbs from the test binaries' directory towards the root and takes the nearest ancestor
    /// whose assets folder holds the settings file. Testing for the file rather than the folder
    /// passes over an assets folder without it.
    /// </summary>
    public static string RepoAssets
    {
        get
        {
            for (var d = new DirectoryInfo(AppContext.BaseDirectory); d is not null; d = d.Parent)
            {
                var candidate = Path.Combine(d.FullName, "assets");
                if (File.Exists(Path.Combine(candidate, SDKManager.SettingsFile)))
                {
                    return candidate;
                }
            }

            throw new DirectoryNotFoundException("No assets/" + SDKManager.SettingsFile + " above " + AppContext.BaseDirectory);
        }
    }

    public static string ShippedSettingsJson => File.ReadAllText(Path.Combine(RepoAssets, SDKManager.SettingsFile));

    public HeadlessHost Host { get; }
    public GameWorld World => Host.World;
    public Main Main => Main.Of(World);
    public CapturingLoggerProvider Log { get; } = new();
    public string DataDirectory { get; }
    public SDKManager Sdk => Main.SDK;
    public List<(string Name, bool CameraMode)> Popups { get; } = [];
    public List<string> LevelLoads { get; } = [];
    public RecordingUnlocker Unlocker { get; } = new();
    public string PlayTime { get; set; } = "00:00";

    public string JournalPath => Path.Combine(DataDirectory, EventJournal.FileName);

    /// <summary>The shipped settings, with the stand-ins behaving as given.</summary>
    public static ServiceSettings Settings(StandInBehaviour? standIn = null)
    {
        // The null logger keeps messages about parsing out of the captured log, so Warnings and
        // Errors do not pick them up.
        var s = ServiceSettingsReader.Parse(ShippedSettingsJson, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance, "shipped");
        return standIn is null ? s : s with { StandIn = standIn };
    }

    /// <summary>The shipped settings file with one value replaced (or removed, for null).</summary>
    public static string SettingsWith(string path, JsonNode? value) => With(ShippedSettingsJson, path, value);

    /// <summary>
    /// The shipped settings with a key of the right form in every key setting, as a build holding
    /// real keys would have; made up here, as nothing with keys ships.
    /// </summary>
    public static string SettingsWithKeys(string? path = null, JsonNode? value = null)
    {
        var json = ShippedSettingsJson;
        foreach (var (p, v) in WellFormedKeys)
        {
            // The clone is needed because a JsonNode can have only one parent: the static array's
            // nodes would throw when put into a second document.
            json = With(json, p, v.DeepClone());
        }

        // The caller's change comes last, so it can overwrite or remove one of the keys just
        // filled in.
        return path is null ? json : With(json, path, value);
    }

    /// <summary>
    /// Paths are in the dotted form that With takes. The sdkKey value is 86 characters long: 21
    /// repeats of four characters plus two more.
    /// </summary>
    public static readonly (string Path, JsonNode Value)[] WellFormedKeys =
    [
        ("adMediation.sdkKey", JsonValue.Create(string.Concat(Enumerable.Repeat("k3Y-", 21)) + "k3")),
        ("adMediation.rewardUnitIds.android", JsonValue.Create("00aa11bb22cc33dd")),
        ("adMediation.rewardUnitIds.ios", JsonValue.Create("44ee55ff66aa77bb")),
        ("adMediation.testDeviceIds", new JsonArray([.. Enumerable.Range(1, 5).Select(i => JsonValue.Create($"00000000-0000-0000-0000-00000000000{i}"))])),
        ("usageAnalytics.androidApiKey", JsonValue.Create("ANDROIDKEY0123456789")),
        ("usageAnalytics.iosApiKey", JsonValue.Create("IOSKEY01234567890123")),
        ("attribution.apiKey", JsonValue.Create("attributionKey0123")),
        ("attribution.secret", JsonValue.Create("0123456789abcdef0123456789abcdef")),
    ];

    private static string With(string json, string path, JsonNode? value)
    {
        // Comments in the settings text would make the parser throw by default; skipping them also
        // means the returned JSON has none.
        var root = JsonNode.Parse(json, documentOptions: new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip })!;
        var parts = path.Split('.');
        var node = root;
        foreach (var p in parts[..^1])
        {
            // Creates a missing object on the way down. For "adMediation.rewardUnitIds.ios" the
            // loop steps through the first two names and leaves "ios" for the assignment below.
            node = node[p] ??= new JsonObject();
        }

        // Null means removal, so a JSON null cannot be written through this method. Removing a
        // name that is absent changes nothing.
        if (value is null)
        {
            node.AsObject().Remove(parts[^1]);
        }
        else
        {
            node[parts[^1]] = value;
        }

        return root.ToJsonString();
    }

    public void Start(StandInBehaviour? standIn = null) => Sdk.Initialize(Settings(standIn));

    /// <summary>
    /// Counts 60 frames to the second and rounds up, so 0.51 seconds gives 31 frames and never less
    /// time than asked for.
    /// </summary>
    public void RunSeconds(double seconds) => Host.Run((int)Math.Ceiling(seconds * 60));

    /// <summary>
    /// Here the seconds are only an upper bound: the default of 30 allows 1800 frames, and the
    /// result tells whether the condition was met.
    /// </summary>
    public bool RunUntil(Func<bool> condition, double maxSeconds = 30) => Host.RunUntil(condition, (int)(maxSeconds * 60));

    /// <summary>Warnings of the services (other parts of the world log under their own categories).</summary>
    public IReadOnlyList<string> Warnings => Of(LogLevel.Warning);

    public IReadOnlyList<string> Errors => Of(LogLevel.Error);

    /// <summary>The journal, one parsed object per line.</summary>
    public List<JsonElement> JournalLines() => JournalLines(JournalPath);

    /// <summary>The journal in a compact form: "service name p1=v1 p2=v2" or "attribution revenue name currency amount".</summary>
    public List<string> Journal() => Journal(JournalPath);

    /// <summary>
    /// A missing file gives an empty list, so a test can assert that nothing was journaled. Clone
    /// frees each element from the JsonDocument it was parsed in.
    /// </summary>
    public static List<JsonElement> JournalLines(string path) =>
        !File.Exists(path)
            ? []
            : [.. File.ReadAllLines(path).Select(l => JsonDocument.Parse(l).RootElement.Clone())];

    /// <summary>The journal at <paramref name="path"/> in the compact form of <see cref="Journal()"/>.</summary>
    public static List<string> Journal(string path) => [.. JournalLines(path).Select(Describe)];

    /// <summary>
    /// Matches the category exactly and builds a new list on each call, so a list read earlier does
    /// not grow with later messages.
    /// </summary>
    private List<string> Of(LogLevel level) =>
        [.. Log.Lines.Where(l => l.Level == level && l.Category == "Services").Select(l => l.Message)];

    public void Dispose()
    {
        // An IOException, for example from a file that is still open, is swallowed so that
        // cleaning up does not fail a test that passed.
        try
        {
            Directory.Delete(DataDirectory, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    /// <summary>
    /// Parameters are [name, value] pairs: service "usage", name "start" and parameters
    /// [["level",3],["mode","easy"]] give "usage start level=3 mode=easy". Strings lose their
    /// quotes, while other values keep their raw JSON text.
    /// </summary>
    private static string Describe(JsonElement e)
    {
        var service = e.GetProperty("service").GetString();
        if (e.TryGetProperty("revenue", out var r))
        {
            // The raw text keeps the amount as it was written, so 0.50 does not turn into 0.5.
            return $"{service} revenue {r.GetProperty("name").GetString()} {r.GetProperty("currency").GetString()} {r.GetProperty("amount").GetRawText()}";
        }

        var parts = e.GetProperty("parameters").EnumerateArray()
            .Select(p => $" {p[0].GetString()}={(p[1].ValueKind == JsonValueKind.String ? p[1].GetString() : p[1].GetRawText())}");
        return $"{service} {e.GetProperty("name").GetString()}{string.Concat(parts)}";
    }
}

/// <summary>Records which lockers a reward opened.</summary>
internal sealed class RecordingUnlocker : IAdRewardUnlocker
{
    public List<string> Opened { get; } = [];

    /// <summary>
    /// Accepts only a FakeLocker whose Pick is true; anything else returns false and leaves Opened
    /// unchanged, so a reward sent to the wrong kind of lock shows up.
    /// </summary>
    public bool UnlockPick(object locker)
    {
        if (locker is not FakeLocker { Pick: true } l)
        {
            return false;
        }

        Opened.Add("pick " + l.Name);
        return true;
    }

    /// <summary>
    /// The counterpart for Pick set to false; the "count " prefix keeps the two kinds apart in the
    /// one shared list.
    /// </summary>
    public bool UnlockCount(object locker)
    {
        if (locker is not FakeLocker { Pick: false } l)
        {
            return false;
        }

        Opened.Add("count " + l.Name);
        return true;
    }
}

/// <summary>
/// Pick decides which of the two unlock methods accepts this locker.
/// </summary>
internal sealed record FakeLocker(string Name, bool Pick);
