/*
 * Resolves a key to its asset on demand. Get tries the sources in a fixed order and hands manifest
 * entries to Build, which chooses by key suffix. SpritesOf cuts a texture obtained from Get into
 * sprites, and Get in turn calls FindSprite for "K[name]" keys. Results are kept in _loaded and
 * _sprites by key and in _texturesByFile by path. An asset that cannot be had comes back as null,
 * with the reason in the error parameter.
 */
using System.Numerics;
using StockUp.Engine.Audio;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Skeletons;

namespace StockUp.Engine.Assets;

/// <summary>Turning a key into its asset: code registrations, text overrides, the cache, then the file.</summary>
public sealed partial class AssetCatalog
{
    private object? Get(string key, out string error)
    {
        error = string.Empty;
        if (_registered.TryGetValue(key, out var registered))
        {
            return registered;
        }

        // Tested before the cache, so an override set after the file was loaded still takes
        // effect. The wrapper is not cached: each call makes a new one from the current text.
        if (_textOverrides.TryGetValue(key, out var text))
        {
            return new TextAsset(key, text);
        }

        if (_loaded.TryGetValue(key, out var loaded))
        {
            return loaded;
        }

        // "Shop.sprite[Door]" splits into "Shop.sprite" and "Door". The split is at the first
        // bracket, so the texture key holds none and the nested Get cannot split again.
        if (TrySplitSpriteKey(key, out var textureKey, out var spriteName))
        {
            return FindSprite(textureKey, spriteName, out error);
        }

        if (!_byKey.TryGetValue(key, out var entry))
        {
            error = "the key is not in the catalogue";
            return null;
        }

        try
        {
            var asset = Build(entry, out error);
            // Only successes are remembered; a failed key is tried again on its next request.
            if (asset is not null)
            {
                _loaded[key] = asset;
            }

            return asset;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            error = $"cannot read '{entry.File}': {ex.Message}";
            return null;
        }
    }

    private object? Build(CatalogEntry entry, out string error)
    {
        error = string.Empty;
        var key = entry.Key;
        // Templates and fonts must be handled before the path is formed: a template entry may name
        // no file, and a font uses its whole file list, not just the first. The manifest parser
        // guarantees a file for the other kinds.
        if (key.EndsWith(TemplateSuffix, StringComparison.Ordinal))
        {
            error = "the template is listed but no code registered it";
            return null;
        }

        if (key.EndsWith(FontSuffix, StringComparison.Ordinal))
        {
            return BuildFont(entry, out error);
        }

        var path = Path.Combine(AssetDirectory, entry.File!);
        if (!File.Exists(path))
        {
            error = $"the file '{entry.File}' is missing";
            return null;
        }

        if (key.EndsWith(SpriteSuffix, StringComparison.Ordinal))
        {
            // Many keys share one sheet: one texture per file, so the backend uploads it once.
            if (_texturesByFile.TryGetValue(path, out var shared))
            {
                // Sharing is possible because regions and pixels per unit belong to the entry, not
                // the texture; each key still gets its own sprite list in SpritesOf.
                return shared;
            }

            if (!PngHeader.TryReadFile(path, out var w, out var h, out var why))
            {
                error = $"'{entry.File}': {why}";
                return null;
            }

            var texture = new Texture(key, path, w, h);
            _texturesByFile[path] = texture;
            return texture;
        }

        if (key.EndsWith(ClipSuffix, StringComparison.Ordinal))
        {
            // A length the headers do not tell is 0, and the clip is still made.
            return new AudioClip(key, path, AudioLength.Read(path), entry.Streamed);
        }

        if (key.EndsWith(TextSuffix, StringComparison.Ordinal))
        {
            return new TextAsset(key, File.ReadAllText(path));
        }

        if (key.EndsWith(SkeletonSuffix, StringComparison.Ordinal))
        {
            try
            {
                var data = SkeletonData.Parse(key, File.ReadAllText(path));
                // Runs before the skeleton is cached and loads its sprites through Get. An
                // unresolved sprite only causes a warning, so the skeleton still loads.
                ResolveAttachments(data);
                return data;
            }
            catch (FormatException ex)
            {
                error = $"'{entry.File}': {ex.Message}";
                return null;
            }
        }

        // The manifest parser drops keys with unknown suffixes, so a suffix newly allowed in
        // IsKnownKind ends here until it gets a branch above.
        error = "unknown asset kind";
        return null;
    }

    private FontAsset? BuildFont(CatalogEntry entry, out string error)
    {
        var found = new List<string>();
        var missing = new List<string>();
        foreach (var f in entry.Files)
        {
            var path = Path.Combine(AssetDirectory, f);
            (File.Exists(path) ? found : missing).Add(path);
        }

        // Built before the tests because both the failure and the warning below use it; it must be
        // cleared again once the font counts as loaded.
        error = $"the font file(s) {string.Join(", ", missing.Select(static m => $"'{m}'"))} are missing";
        if (found.Count == 0)
        {
            return null;
        }

        if (missing.Count > 0)
        {
            // A missing fallback still leaves the other scripts readable.
            Warn($"Font {entry.Key}: {error}; drawing with the rest.");
        }

        error = string.Empty;
        return new FontAsset(entry.Key, found);
    }

    private IReadOnlyList<Sprite>? SpritesOf(string key, out string error)
    {
        error = string.Empty;
        // Lists given to RegisterSprites are served from here, without looking at the texture.
        if (_sprites.TryGetValue(key, out var cached))
        {
            return cached;
        }

        var asset = Get(key, out error);
        if (asset is null)
        {
            return null;
        }

        IReadOnlyList<Sprite> sprites;
        if (asset is Sprite one)
        {
            // A single sprite registered under a plain key acts as a list of one.
            sprites = [one];
        }
        else if (asset is not Texture texture)
        {
            error = $"the asset is a {asset.GetType().Name}, not a texture";
            return null;
        }
        else if (_byKey.TryGetValue(key, out var entry) && !_registered.ContainsKey(key))
        {
            // The listed regions describe the file's picture, so they apply only when the texture
            // came from that file. A registered texture that replaces a listed key takes the next
            // branch and becomes one whole sprite.
            var cut = CutSprites(entry, texture, out error);
            if (cut is null)
            {
                return null;
            }

            sprites = cut;
        }
        else
        {
            sprites = [new Sprite(BaseName(key), texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f))];
        }

        _sprites[key] = sprites;
        return sprites;
    }

    private static List<Sprite>? CutSprites(CatalogEntry entry, Texture texture, out string error)
    {
        error = string.Empty;
        if (entry.Sprites is null)
        {
            // Null means no list was given; an empty list instead falls through and yields no
            // sprites at all.
            return [new Sprite(BaseName(entry.Key), texture, new RectF(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f), entry.PixelsPerUnit)];
        }

        var list = new List<Sprite>(entry.Sprites.Count);
        foreach (var r in entry.Sprites)
        {
            // Touching the edge is allowed: on a 256 pixel wide texture, X 192 with W 64 ends at
            // 256 and passes, while X 193 fails. One region outside rejects the whole list.
            if (r.X < 0 || r.Y < 0 || r.X + r.W > texture.Width || r.Y + r.H > texture.Height)
            {
                error = $"sprite '{r.Name}' ({r.X}, {r.Y}, {r.W}x{r.H}) lies outside the {texture.Width}x{texture.Height} texture";
                return null;
            }

            list.Add(new Sprite(r.Name, texture, new RectF(r.X, r.Y, r.W, r.H), r.Pivot, entry.PixelsPerUnit, r.Border));
        }

        return list;
    }

    private Sprite? FindSprite(string textureKey, string name, out string error)
    {
        var sprites = SpritesOf(textureKey, out error);
        if (sprites is null)
        {
            return null;
        }

        foreach (var s in sprites)
        {
            // Names are compared case-sensitively, and the first of two equal names wins.
            if (s.Name == name)
            {
                return s;
            }
        }

        error = $"'{textureKey}' has no sprite named '{name}'";
        return null;
    }

    /// <summary>Finds a skeleton's sprite: a full key "Tex.sprite[Name]", a sprite key, or a bare name N meaning "N.sprite[N]".</summary>
    private Sprite? ResolveSprite(string reference, out string error)
    {
        var direct = Get(reference, out error);
        if (direct is Sprite s)
        {
            return s;
        }

        if (direct is Texture)
        {
            // A texture key without a sprite name stands for the first sprite in its list.
            var all = SpritesOf(reference, out error);
            return all is { Count: > 0 } ? all[0] : null;
        }

        // The bare-name rule applies only when the direct lookup found nothing: "Door" becomes
        // sprite "Door" of "Door.sprite". A bracketed reference keeps the error from Get.
        return direct is null && !reference.Contains('[', StringComparison.Ordinal)
            ? FindSprite(reference + SpriteSuffix, reference, out error)
            : null;
    }

    private void ResolveAttachments(SkeletonData data)
    {
        data.ResolveSprites(reference =>
        {
            var sprite = ResolveSprite(reference, out var why);
            if (sprite is null)
            {
                Warn($"{data.Key}: sprite '{reference}' not found ({why}); the attachment is not drawn.");
            }

            return sprite;
        });
    }

    private static string BaseName(string key)
    {
        var dot = key.LastIndexOf('.');
        // "Shop.sprite" gives "Shop" and "a.b.sprite" gives "a.b"; a key whose only dot comes
        // first is kept whole. A texture without listed regions names its one sprite this way,
        // which is what lets a bare name in a skeleton find it.
        return dot > 0 ? key[..dot] : key;
    }
}
