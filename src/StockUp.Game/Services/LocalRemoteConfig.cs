using System.Globalization;
using System.Text.Json;
using StockUp.Engine;

namespace StockUp.Game.Services;

/// <summary>
/// The local remote configuration: the "server" is a JSON object of values in a file of the data
/// directory. A missing file is an unreachable server and a broken one a bad answer: the fetch
/// fails and the defaults stay in force.
/// </summary>
public sealed class LocalRemoteConfig
{
    private readonly GameWorld _world;
    private readonly Dictionary<string, string> _defaults = [];
    private readonly Dictionary<string, string> _active = [];
    private Dictionary<string, string>? _fetched;

    internal LocalRemoteConfig(GameWorld world, string path)
    {
        _world = world;
        FilePath = path;
    }

    public string FilePath { get; }

    public FetchOutcome LastFetch { get; private set; }

    public Task SetDefaultsAsync(IReadOnlyDictionary<string, string> defaults)
    {
        ArgumentNullException.ThrowIfNull(defaults);
        return Later.Done(_world, () =>
        {
            foreach (var (key, value) in defaults)
            {
                _defaults[key] = value;
            }
        });
    }

    /// <summary>Fetches the values; the cache is always bypassed, so any expiration reads the file again.</summary>
    public Task FetchAsync(TimeSpan cacheExpiration)
    {
        _ = cacheExpiration;
        LastFetch = FetchOutcome.Pending;
        return Later.Done(_world, () =>
        {
            try
            {
                _fetched = ReadServer();
                LastFetch = FetchOutcome.Succeeded;
            }
            catch
            {
                LastFetch = FetchOutcome.Failed;
                throw;
            }
        });
    }

    /// <summary>Puts the fetched values in force; the result tells whether anything was fetched.</summary>
    public Task<bool> ActivateAsync() => Later.Result(_world, () =>
    {
        if (_fetched is null)
        {
            return false;
        }

        foreach (var (key, value) in _fetched)
        {
            _active[key] = value;
        }

        _fetched = null;
        return true;
    });

    public string GetValue(string key) =>
        _active.TryGetValue(key, out var v) ? v : _defaults.GetValueOrDefault(key, string.Empty);

    private Dictionary<string, string> ReadServer()
    {
        // No file is the usual case on the desktop: nothing was published, the defaults stay in force.
        if (!File.Exists(FilePath))
        {
            return [];
        }

        var values = new Dictionary<string, string>();
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllText(FilePath));
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                throw new InvalidDataException($"The remote configuration {FilePath} must hold one JSON object.");
            }

            foreach (var p in doc.RootElement.EnumerateObject())
            {
                values[p.Name] = p.Value.ValueKind switch
                {
                    JsonValueKind.String => p.Value.GetString()!,
                    JsonValueKind.Number => p.Value.GetDouble().ToString(CultureInfo.InvariantCulture),
                    JsonValueKind.True => "true",
                    JsonValueKind.False => "false",
                    _ => throw new InvalidDataException($"The remote configuration value '{p.Name}' in {FilePath} is not text, a number or true/false."),
                };
            }
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"The remote configuration {FilePath} is not valid JSON: {e.Message}", e);
        }

        return values;
    }
}
