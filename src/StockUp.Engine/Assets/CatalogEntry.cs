using System.Numerics;

namespace StockUp.Engine.Assets;

/// <summary>A sprite region listed for a texture: pixels from the top left, pivot from the region's bottom left.</summary>
internal sealed record SpriteRegion(string Name, float X, float Y, float W, float H, Vector2 Pivot, Vector4 Border);

/// <summary>One asset line of catalog.json, as read.</summary>
internal sealed class CatalogEntry
{
    public required string Key { get; init; }
    public IReadOnlyList<string> Files { get; init; } = [];
    public List<string> Labels { get; init; } = [];
    public float PixelsPerUnit { get; init; } = 100f;
    public bool Streamed { get; init; }

    /// <summary>Null when the manifest lists none: one sprite then covers the whole texture.</summary>
    public IReadOnlyList<SpriteRegion>? Sprites { get; init; }

    public string? File => Files.Count > 0 ? Files[0] : null;
}
