/*
 * Fills one key-to-asset dictionary through the catalog's asynchronous loads and answers later
 * requests from it without waiting. LoadAllAsync resolves a label to keys, runs LoadAsync on each
 * and ends in Finish, which marks the label loaded and raises the completion event. Load,
 * LoadSprite, LoadSkeleton and Instantiate look only in that dictionary, so a label must finish
 * loading before they can find its assets; a missing key gives a warning and null. Entries are not
 * removed once stored.
 */
using Microsoft.Extensions.Logging;
using StockUp.Engine;
using StockUp.Engine.Assets;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Skeletons;

namespace StockUp.Game.Core;

/// <summary>
/// Preloads a label's assets into a dictionary by key; after that every load is a synchronous
/// lookup. Creates objects from templates, optionally through pools.
/// </summary>
public sealed class ResourceManager(GameWorld world)
{
    /// <summary>The label of the assets loaded before the first screen.</summary>
    public const string PreloadLabel = "Preload";

    /// <summary>
    /// Sprites sit under "key[spriteName]", other assets under their plain key.
    /// </summary>
    private readonly Dictionary<string, object> _resources = new(StringComparer.Ordinal);
    private readonly Dictionary<string, bool> _loaded = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _spriteNames = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _skeletonNames = new(StringComparer.Ordinal);
    private ILogger? _log;

    /// <summary>Progress of the current label load: key, count finished so far, total.</summary>
    public event Action<string, int, int>? OnLoadAsync;

    public event Action? OnLoadAsyncCompleted;

    private ILogger Log => _log ??= world.LoggerFactory.CreateLogger("ResourceManager");

    private AssetCatalog Catalog => world.Assets;

    public bool IsLoaded(string label) => _loaded.TryGetValue(label, out var v) && v;

    public bool IsExist(string key) => _resources.ContainsKey(key);

    /// <summary>
    /// The handlers join the shared events and stay there until Finish clears them, so callers do
    /// not unsubscribe.
    /// </summary>
    public void LoadAllAsync<T>(string label, Action<string, int, int>? cbOnLoadAsync, Action? cbOnLoadAsyncCompleted)
        where T : class
    {
        OnLoadAsync += cbOnLoadAsync;
        OnLoadAsyncCompleted += cbOnLoadAsyncCompleted;
        Catalog.LoadLocationsAsync(label, keys =>
        {
            var totalCount = keys.Count;
            var loadCount = 0;
            if (totalCount == 0)
            {
                // An empty label would otherwise never finish; finish it at once.
                Finish(label);
                return;
            }

            foreach (var key in keys)
            {
                // Each callback counts, including one that brings null, so an asset without a
                // result does not keep the label from finishing.
                LoadAsync<T>(key, _ =>
                {
                    loadCount++;
                    OnLoadAsync?.Invoke(key, loadCount, totalCount);
                    if (loadCount >= totalCount)
                    {
                        Finish(label);
                    }
                });
            }
        });
    }

    /// <summary>
    /// A key already stored calls back before this method returns; otherwise the catalog's result
    /// decides what is stored. A null result stores nothing but still calls back.
    /// </summary>
    public void LoadAsync<T>(string key, Action<T?>? callback) where T : class
    {
        if (_resources.TryGetValue(key, out var existing))
        {
            callback?.Invoke(existing as T);
            return;
        }

        Catalog.LoadAsync<object>(key, result =>
        {
            // The texture itself is not stored, only its sprites, so the plain key stays absent. A
            // sprite "apple" under key "apple.sprite" becomes "apple.sprite[apple]", the name
            // LoadSprite builds.
            if (result is Texture texture)
            {
                Catalog.LoadSpritesAsync(key, sprites =>
                {
                    foreach (var sprite in sprites ?? [])
                    {
                        _resources.TryAdd(key + "[" + sprite.Name + "]", sprite);
                    }

                    callback?.Invoke(texture as T);
                });
                return;
            }

            if (result is not null)
            {
                _resources.TryAdd(key, result);
            }

            callback?.Invoke(result as T);
        });
    }

    /// <summary>
    /// Null comes back both for a missing key, with a warning, and for an asset of another type,
    /// without one.
    /// </summary>
    public T? Load<T>(string key) where T : class
    {
        if (!_resources.TryGetValue(key, out var value))
        {
            Log.LogWarning("[ResourceManager] Load<{Type}>({Key}): Failed to load resource.", typeof(T).Name, key);
            return null;
        }

        return value as T;
    }

    public Sprite? LoadSprite(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        // Pictures are looked up by the hundred while a board is built: each key's name is made once.
        if (!_spriteNames.TryGetValue(key, out var lookup))
        {
            lookup = key + "[" + key.Replace(".sprite", string.Empty, StringComparison.Ordinal) + "]";
            _spriteNames[key] = lookup;
        }

        if (_resources.TryGetValue(lookup, out var value) && value is Sprite sprite)
        {
            return sprite;
        }

        Log.LogWarning("[ResourceManager] LoadSprite({Key}): Failed to load sprite.", lookup);
        return null;
    }

    public SkeletonData? LoadSkeleton(string key)
    {
        ArgumentNullException.ThrowIfNull(key);

        // Every goods item looks its skeleton up while a board is built: each key's name is made once.
        if (!_skeletonNames.TryGetValue(key, out var name))
        {
            name = key + ".skeletonData";
            _skeletonNames[key] = name;
        }

        return Load<SkeletonData>(name);
    }

    public SceneObject? Instantiate(string key, Transform? parent = null, bool pooling = false)
    {
        var template = Load<ObjectTemplate>(key + ".prefab");
        if (template is null)
        {
            Log.LogWarning("[ResourceManager] Instantiate({Key}): Failed to load prefab.", key);
            return null;
        }

        // Only the unpooled path uses the parent. The pool is looked up at call time because
        // Main's constructor makes this manager before the pool.
        return pooling ? Main.Of(world).Pool.Pop(template) : Catalog.Instantiate(template, parent);
    }

    private void Finish(string label)
    {
        // Set before the event so handlers already see IsLoaded return true; the events are
        // emptied last so these handlers do not fire for the next label.
        _loaded[label] = true;
        OnLoadAsyncCompleted?.Invoke();
        OnLoadAsync = null;
        OnLoadAsyncCompleted = null;
    }
}
