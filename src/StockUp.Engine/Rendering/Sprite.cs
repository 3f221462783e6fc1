using System.Numerics;
using StockUp.Engine.Mathematics;

namespace StockUp.Engine.Rendering;

/// <summary>
/// A region of a texture drawn at a size in world units: <see cref="Region"/> in texture pixels
/// (origin top left), <see cref="Pivot"/> in [0, 1] from the region's bottom left, and
/// <see cref="PixelsPerUnit"/> texture pixels per world unit.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Texture texture, RectF region, Vector2 pivot, float pixelsPerUnit = 100f, Vector4 border = default)
    {
        ArgumentNullException.ThrowIfNull(texture);
        Name = name;
        Texture = texture;
        Region = region;
        Pivot = pivot;
        PixelsPerUnit = pixelsPerUnit <= 0 ? 100f : pixelsPerUnit;
        Border = border;
    }

    /// <summary>A sprite covering a whole texture with a centred pivot.</summary>
    public Sprite(Texture texture, float pixelsPerUnit = 100f)
        : this(texture?.Key ?? string.Empty, texture!, new RectF(0, 0, texture!.Width, texture.Height), new Vector2(0.5f, 0.5f), pixelsPerUnit)
    {
    }

    public string Name { get; }
    public Texture Texture { get; }
    public RectF Region { get; }
    public Vector2 Pivot { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Nine-slice borders in texture pixels: left, top, right, bottom (zero for none).</summary>
    public Vector4 Border { get; }

    /// <summary>Size in world units at scale 1.</summary>
    public Vector2 WorldSize => new(Region.Width / PixelsPerUnit, Region.Height / PixelsPerUnit);

    public override string ToString() => Name;
}
