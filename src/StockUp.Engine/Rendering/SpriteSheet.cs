/*
 * Cuts named regions out of one texture and hands the resulting sprites back by position or by
 * name. Add checks the name and region, then stores the sprite in both a list and a dictionary, so
 * the two hold the same sprites. Sprites are only ever appended, so an index keeps its sprite.
 */
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using System.Numerics;
using StockUp.Engine.Mathematics;

namespace StockUp.Engine.Rendering;

/// <summary>One texture cut into named sprites, kept in the order they were added.</summary>
public sealed class SpriteSheet : IReadOnlyList<Sprite>
{
    private readonly List<Sprite> _sprites = [];
    private readonly Dictionary<string, Sprite> _byName = new(StringComparer.Ordinal);

    public SpriteSheet(Texture texture)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Texture = texture;
    }

    public Texture Texture { get; }

    public int Count => _sprites.Count;

    public Sprite this[int index] => _sprites[index];

    /// <summary>Cuts a sprite from <paramref name="region"/> (texture pixels, origin top left).</summary>
    public Sprite Add(string name, RectF region, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        // Runs before anything is stored, so a refused sprite leaves both collections unchanged.
        // Names compare ordinally: "Box" and "box" can coexist.
        if (_byName.ContainsKey(name))
        {
            throw new ArgumentException($"Sprite sheet '{Texture.Key}' already has a sprite '{name}'.", nameof(name));
        }

        // The far edges may touch the texture's border: at a width of 64, an XMax of 64 passes and
        // 65 throws.
        if (region.Width <= 0 || region.Height <= 0 || region.X < 0 || region.Y < 0
            || region.XMax > Texture.Width || region.YMax > Texture.Height)
        {
            throw new ArgumentException(
                $"Sprite '{name}' region {region} does not lie inside texture '{Texture.Key}' ({Texture.Width}x{Texture.Height}).",
                nameof(region));
        }

        var sprite = new Sprite(name, Texture, region, pivot, pixelsPerUnit, border);
        _sprites.Add(sprite);
        _byName.Add(name, sprite);
        return sprite;
    }

    public Sprite Get(string name) =>
        TryGet(name, out var sprite)
            ? sprite
            : throw new KeyNotFoundException($"Sprite sheet '{Texture.Key}' has no sprite '{name}'.");

    public bool TryGet(string name, [NotNullWhen(true)] out Sprite? sprite)
    {
        sprite = null;
        // The null test answers false where the dictionary would throw, so Get reports a null name
        // as not found.
        return name is not null && _byName.TryGetValue(name, out sprite);
    }

    public List<Sprite>.Enumerator GetEnumerator() => _sprites.GetEnumerator();

    IEnumerator<Sprite> IEnumerable<Sprite>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
