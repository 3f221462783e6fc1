namespace StockUp.Engine.Rendering;

/// <summary>How a sprite renderer fills its area.</summary>
public enum SpriteDrawMode : byte
{
    /// <summary>The sprite at its own size (times the transform's scale).</summary>
    Simple,

    /// <summary>
    /// Nine-sliced to <see cref="SpriteRenderer.Size"/>: corners keep their world size, edges and
    /// centre stretch.
    /// </summary>
    Sliced,
}
