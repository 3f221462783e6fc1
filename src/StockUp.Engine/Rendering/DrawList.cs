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

    /// <summary>Sorting layer index (see <see cref="RenderSystem.Layers"/>); overlay UI uses layers above all of them.</summary>
    public int Layer;
    public int Order;

    /// <summary>Collection order, the last tie-breaker; set by the list (sorting goes by the order of adding).</summary>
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
    // Packed sort keys: 12 bits of layer, 32 of order, 20 of collection index.
    private const int PackedLayerBias = 2048;
    private const uint PackedLayerMax = 4095;
    private const int PackedIndexMask = (1 << 20) - 1;

    private DrawCommand[] _items = new DrawCommand[256];
    private DrawCommand[] _spare = [];
    private ulong[] _packed = [];
    private SortKey[] _keys = [];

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
    /// Commands are large structs, so small keys are sorted and the commands moved once into a
    /// spare buffer. Usually layer, order and index pack into one integer, which sorts fastest;
    /// layers beyond the packed range fall back to a key struct. Neither sorts through a comparer
    /// object: the runtime wraps one in a new delegate on every call, which would allocate each frame.
    /// </remarks>
    public void Sort()
    {
        var n = Count;
        if (n < 2)
        {
            return;
        }

        if (_spare.Length < _items.Length)
        {
            _spare = new DrawCommand[_items.Length];
            _packed = new ulong[_items.Length];
            _keys = new SortKey[_items.Length];
        }

        if (!SortPacked(n))
        {
            SortWide(n);
        }
    }

    private bool SortPacked(int n)
    {
        if (n > PackedIndexMask + 1)
        {
            return false;
        }

        var inOrder = true;
        for (var i = 0; i < n; i++)
        {
            ref readonly var c = ref _items[i];
            var layer = (uint)(c.Layer + PackedLayerBias);
            if (layer > PackedLayerMax)
            {
                return false;
            }

            _packed[i] = ((ulong)layer << 52) | ((ulong)(uint)(c.Order ^ int.MinValue) << 20) | (uint)i;
            inOrder &= i == 0 || _packed[i - 1] < _packed[i];
        }

        if (inOrder)
        {
            return true;
        }

        Array.Sort(_packed, 0, n);
        for (var i = 0; i < n; i++)
        {
            _spare[i] = _items[(int)(_packed[i] & PackedIndexMask)];
        }

        (_items, _spare) = (_spare, _items);
        return true;
    }

    private void SortWide(int n)
    {
        for (var i = 0; i < n; i++)
        {
            ref readonly var c = ref _items[i];
            _keys[i] = new SortKey(c.Layer, c.Order, i);
        }

        Array.Sort(_keys, 0, n);
        for (var i = 0; i < n; i++)
        {
            _spare[i] = _items[_keys[i].Index];
        }

        (_items, _spare) = (_spare, _items);
    }

    private readonly struct SortKey(int layer, int order, int index) : IComparable<SortKey>
    {
        // Flipping the sign bit maps signed ints onto unsigned ones in the same order.
        private readonly ulong _layerOrder = ((ulong)(uint)(layer ^ int.MinValue) << 32) | (uint)(order ^ int.MinValue);

        public int Index { get; } = index;

        public int CompareTo(SortKey other)
        {
            var c = _layerOrder.CompareTo(other._layerOrder);
            return c != 0 ? c : Index.CompareTo(other.Index);
        }
    }
}
