using Microsoft.Extensions.Logging;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Assets;

/// <summary>
/// Assets addressed by string key, listed in catalog.json in the asset folder or registered by
/// code. The key's suffix tells the kind: ".prefab" templates, ".sprite" textures with their
/// sprites (each also reachable as "K[name]"), ".clip" sounds, ".json" texts, ".skeletonData"
/// skeletons and ".font" fonts. Every completion is posted and runs at the start of a later frame,
/// never inside the call; the file work happens then, on the main thread, so runs stay repeatable.
/// </summary>
public sealed partial class AssetCatalog
{
    public const string TemplateSuffix = ".prefab";
    public const string SpriteSuffix = ".sprite";
    public const string ClipSuffix = ".clip";
    public const string TextSuffix = ".json";
    public const string SkeletonSuffix = ".skeletonData";
    public const string FontSuffix = ".font";
    public const string ManifestFile = "catalog.json";

    private readonly GameWorld _world;
    private readonly ILogger _log;
    private readonly List<CatalogEntry> _entries = [];
    private readonly Dictionary<string, CatalogEntry> _byKey = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IReadOnlyList<Sprite>> _sprites = new(StringComparer.Ordinal);
    private readonly Dictionary<string, object> _registered = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<string>> _registeredLabels = new(StringComparer.Ordinal);
    private readonly List<string> _registrationOrder = [];
    private readonly Dictionary<string, string> _textOverrides = new(StringComparer.Ordinal);
    private readonly Dictionary<string, Texture> _texturesByFile = new(StringComparer.Ordinal);

    internal AssetCatalog(GameWorld world, string assetDirectory, bool optional = false)
    {
        _world = world;
        _log = world.LoggerFactory.CreateLogger("Assets");
        AssetDirectory = Path.GetFullPath(assetDirectory);
        ReadManifest(optional);
    }

    public string AssetDirectory { get; }

    /// <summary>Keys listed in catalog.json, in its order.</summary>
    public IEnumerable<string> ManifestKeys => _entries.Select(static e => e.Key);

    /// <summary>Whether the key is listed, registered or overridden (sprite keys "K[name]" count when K does).</summary>
    public bool Contains(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_byKey.ContainsKey(key) || _registered.ContainsKey(key) || _textOverrides.ContainsKey(key))
        {
            return true;
        }

        return TrySplitSpriteKey(key, out var texture, out _) && Contains(texture);
    }

    /// <summary>Loads an asset; the completion gets null (and one warning is logged) when it cannot be had as a T.</summary>
    public void LoadAsync<T>(string key, Action<T?> completion) where T : class
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(completion);
        _world.Post(() => completion(LoadNow<T>(key)));
    }

    /// <summary>Loads the sprites of a ".sprite" key, in manifest order.</summary>
    public void LoadSpritesAsync(string key, Action<IReadOnlyList<Sprite>?> completion)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(completion);
        _world.Post(() =>
        {
            var sprites = SpritesOf(key, out var error);
            if (sprites is null)
            {
                Warn($"LoadSpritesAsync({key}): {error}.");
            }

            completion(sprites);
        });
    }

    /// <summary>Keys carrying the label: manifest ones in manifest order, then code-registered ones in registration order.</summary>
    public void LoadLocationsAsync(string label, Action<IReadOnlyList<string>> completion)
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(completion);
        _world.Post(() => completion(KeysWithLabel(label)));
    }

    /// <summary>Drops the loaded copy of a file asset so the next load reads it again; false when none was loaded.</summary>
    public bool Release(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        var dropped = _loaded.Remove(key);
        return _sprites.Remove(key) || dropped;
    }

    /// <summary>Registers the code that builds a template; it is handed this catalog's world and the parent, if any. Labels add to any the manifest gives the key.</summary>
    public ObjectTemplate RegisterTemplate(string key, Func<GameWorld, Transform?, SceneObject> build, params string[] labels)
    {
        ArgumentNullException.ThrowIfNull(build);
        var template = new ObjectTemplate(key, build);
        RegisterAsset(key, template, labels);
        return template;
    }

    /// <summary>Registers an asset made by code (a drawn texture, a sprite, a skeleton...). It replaces an earlier registration.</summary>
    public void RegisterAsset(string key, object asset, params string[] labels)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        ArgumentNullException.ThrowIfNull(asset);
        ArgumentNullException.ThrowIfNull(labels);
        if (!_registered.ContainsKey(key))
        {
            _registrationOrder.Add(key);
        }

        _registered[key] = asset;
        _registeredLabels[key] = [.. labels];
        _sprites.Remove(key);
    }

    /// <summary>Registers a drawn texture with the sprites cut from it, so "K[name]" finds each.</summary>
    public void RegisterSprites(string key, Texture texture, IReadOnlyList<Sprite> sprites, params string[] labels)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        RegisterAsset(key, texture, labels);
        _sprites[key] = sprites;
    }

    /// <summary>Serves <paramref name="text"/> as the text asset under <paramref name="key"/> instead of its file.</summary>
    public void SetTextOverride(string key, string text)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(key);
        ArgumentNullException.ThrowIfNull(text);
        _textOverrides[key] = text;
    }

    /// <summary>
    /// Builds an object from a template. The object gets the template's key as its
    /// <see cref="SceneObject.TemplateKey"/> and, when the builder left its name empty, the
    /// template's name. With <paramref name="worldPositionStays"/> the object is built at the top
    /// level and then moved under <paramref name="parent"/> keeping its world placement.
    /// Returns null (and logs) when the builder fails.
    /// </summary>
    public SceneObject? Instantiate(ObjectTemplate template, Transform? parent = null, bool worldPositionStays = false)
    {
        ArgumentNullException.ThrowIfNull(template);
        SceneObject obj;
        try
        {
            obj = template.Build(_world, worldPositionStays ? null : parent);
        }
        catch (Exception ex)
        {
            _log.LogError(ex, "[AssetCatalog] Instantiate({Key}): the template's builder failed: {Message}", template.Key, ex.Message);
            return null;
        }

        if (worldPositionStays && parent is not null)
        {
            obj.Transform.SetParent(parent, keepWorldPosition: true);
        }

        obj.TemplateKey = template.Key;
        if (string.IsNullOrWhiteSpace(obj.Name))
        {
            obj.Name = template.Name;
        }

        return obj;
    }

    internal static bool IsKnownKind(string key) =>
        key.EndsWith(TemplateSuffix, StringComparison.Ordinal)
        || key.EndsWith(SpriteSuffix, StringComparison.Ordinal)
        || key.EndsWith(ClipSuffix, StringComparison.Ordinal)
        || key.EndsWith(TextSuffix, StringComparison.Ordinal)
        || key.EndsWith(SkeletonSuffix, StringComparison.Ordinal)
        || key.EndsWith(FontSuffix, StringComparison.Ordinal);

    /// <summary>Splits "Tex.sprite[Name]" into its texture key and sprite name.</summary>
    internal static bool TrySplitSpriteKey(string key, out string texture, out string name)
    {
        texture = name = string.Empty;
        var open = key.IndexOf('[', StringComparison.Ordinal);
        if (open <= 0 || key[^1] != ']' || open >= key.Length - 2)
        {
            return false;
        }

        texture = key[..open];
        name = key[(open + 1)..^1];
        return true;
    }

    private T? LoadNow<T>(string key) where T : class
    {
        var asset = Get(key, out var error);
        if (asset is null)
        {
            Warn($"LoadAsync<{typeof(T).Name}>({key}): {error}.");
            return null;
        }

        if (asset is not T typed)
        {
            Warn($"LoadAsync<{typeof(T).Name}>({key}): the asset is a {asset.GetType().Name}.");
            return null;
        }

        return typed;
    }

    private List<string> KeysWithLabel(string label)
    {
        var keys = new List<string>();
        foreach (var e in _entries)
        {
            if (e.Labels.Contains(label) || (_registeredLabels.TryGetValue(e.Key, out var extra) && extra.Contains(label)))
            {
                keys.Add(e.Key);
            }
        }

        foreach (var key in _registrationOrder)
        {
            if (!_byKey.ContainsKey(key) && _registeredLabels[key].Contains(label))
            {
                keys.Add(key);
            }
        }

        return keys;
    }

    private void Warn(string message) => _log.LogWarning("[AssetCatalog] {Message}", message);

    private void ReadManifest(bool optional)
    {
        var path = Path.Combine(AssetDirectory, ManifestFile);
        if (!File.Exists(path))
        {
            // A world given no asset folder may well need none (code-registered assets only).
            if (!optional)
            {
                _log.LogError("[AssetCatalog] No {File} in {Directory}: the catalogue is empty.", ManifestFile, AssetDirectory);
            }

            return;
        }

        var problems = new List<string>();
        try
        {
            foreach (var e in CatalogManifest.Parse(File.ReadAllText(path), problems))
            {
                _entries.Add(e);
                _byKey[e.Key] = e;
            }
        }
        catch (Exception ex) when (ex is System.Text.Json.JsonException or FormatException or IOException or UnauthorizedAccessException or InvalidOperationException)
        {
            _entries.Clear();
            _byKey.Clear();
            _log.LogError("[AssetCatalog] {File} cannot be read ({Reason}): the catalogue is empty.", path, ex.Message);
            return;
        }

        foreach (var p in problems)
        {
            _log.LogError("[AssetCatalog] {File}: {Problem}; the entry is skipped.", ManifestFile, p);
        }
    }
}
