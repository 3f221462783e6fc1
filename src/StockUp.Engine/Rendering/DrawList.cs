using System.Numerics;
using StockUp.Engine.Mathematics;

namespace StockUp.Engine.Rendering;

public enum DrawKind : byte
{
    /// <summary>A textured quad: <see cref="DrawCommand.Texture"/>'s <see cref="DrawCommand.Source"/> into the destination.</summary>
    Sprite,

    /// <summary>A textured quad drawn nine-sliced with <see cref="DrawCommand.Slice"/> borders.</summary>
    SlicedSprite,

    /// <summary>A solid rectangle (rounded when <see cref="DrawCommand.CornerRadius"/> is above 0).</summary>
    Rect,

    /// <summary>A text laid out inside the destination rectangle.</summary>
    Text,
}

public enum TextAlign : byte
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}

/// <summary>
/// One thing to draw, already in screen pixels (origin top left, y down). The destination is
/// the rectangle at <see cref="Position"/> (where the pivot lands) of <see cref="Size"/>, whose
/// pivot is <see cref="Origin"/> pixels from its top-left corner, turned by <see cref="Rotation"/>
/// degrees clockwise about the pivot. A negative size component mirrors the image inside that
/// rectangle: the rectangle itself is the one of the absolute size, and <see cref="Origin"/> is
/// still measured from its top-left corner.
/// </summary>
public struct DrawCommand : IComparable<DrawCommand>
{
    public DrawKind Kind;
    public Texture? Texture;
    public RectF Source;
    public Vector2 Position;
    public Vector2 Size;
    public Vector2 Origin;
    public float Rotation;
    public Color Color;

    /// <summary>Nine-slice borders in source pixels: left, top, right, bottom.</summary>
    public Vector4 Slice;

    /// <summary>
    /// Screen pixels per source pixel of the nine-slice borders, per axis, so that corners keep
    /// their size in world units at any zoom; zero is read as one.
    /// </summary>
    public Vector2 SliceScale;

    /// <summary>Corner radius in screen pixels, for <see cref="DrawKind.Rect"/>.</summary>
    public float CornerRadius;

    public string? Text;
    public FontAsset? Font;

    /// <summary>Font size in screen pixels.</summary>
    public float FontSize;
    public TextAlign Align;
    public float LineSpacing;
    public bool Bold;

    /// <summary>Outline width in screen pixels drawn in <see cref="OutlineColor"/>; 0 for none.</summary>
    public float Outline;
    public Color OutlineColor;

    /// <summary>Sorting layer index (see <see cref="SortingLayers"/>); overlay UI uses layers above all of them.</summary>
    public int Layer;
    public int Order;

    /// <summary>Collection order, the last tie-breaker; set by the list.</summary>
    public int Sequence;

    /// <summary>Back to front: layer, then order, then collection order.</summary>
    public readonly int CompareTo(DrawCommand other)
    {
        var c = Layer.CompareTo(other.Layer);
        if (c != 0)
        {
            return c;
        }

        c = Order.CompareTo(other.Order);
        return c != 0 ? c : Sequence.CompareTo(other.Sequence);
    }
}

/// <summary>
/// The frame's draw commands, sorted back to front. The buffer is reused from frame to frame so
/// building it allocates nothing once it has grown to the scene's size.
/// </summary>
public sealed class DrawList
{
    private DrawCommand[] _items = new DrawCommand[256];

    public int Count { get; private set; }

    /// <summary>The clear colour behind everything.</summary>
    public Color Background { get; set; } = Color.Black;

    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, Count);

    public ref DrawCommand this[int index] => ref _items[index];

    public void Clear() => Count = 0;

    public void Add(in DrawCommand command)
    {
        if (Count == _items.Length)
        {
            Array.Resize(ref _items, _items.Length * 2);
        }

        _items[Count] = command;
        _items[Count].Sequence = Count;
        Count++;
    }

    /// <summary>Sorts by layer, then order, then collection order.</summary>
    /// <remarks>
    /// Sorting through <see cref="IComparable{T}"/> rather than a comparer object: the runtime
    /// wraps a comparer in a new delegate on every call, which would allocate each frame.
    /// </remarks>
    public void Sort() => Array.Sort(_items, 0, Count);
}
