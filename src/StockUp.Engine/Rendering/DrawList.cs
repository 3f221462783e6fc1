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
/// <remarks>
/// Most frames collect the same commands in the same order as the frame before, with only
/// positions and colours changed. So once a frame is sorted, each command of the next one goes
/// straight to the place its predecessor of the same collection index took, for as long as its
/// layer and order match; such a frame is neither sorted nor copied. The first command that
/// differs (or a change in count) puts the frame back in collection order, and the sort starts
/// from the last frame's order, which is usually nearly right.
/// </remarks>
public sealed class DrawList
{
    // Packed sort keys: 12 bits of layer, 32 of order, 20 of collection index.
    private const int PackedLayerBias = 2048;
    private const uint PackedLayerMax = 4095;
    private const int PackedIndexMask = (1 << 20) - 1;

    private DrawCommand[] _items = new DrawCommand[256];
    private DrawCommand[] _spare = new DrawCommand[256];

    // This frame's packed keys by collection index; while predicting, still the last frame's.
    private ulong[] _keys = new ulong[256];

    // The last sorted frame's keys in drawing order, and where each collection index went.
    private ulong[] _sorted = new ulong[256];
    private ulong[] _candidates = new ulong[256];
    private int[] _slot = new int[256];
    private SortKey[] _wide = [];

    // Commands in the last sorted frame; -1 when there is nothing to predict from.
    private int _lastCount = -1;
    private bool _predicting;

    public int Count { get; private set; }

    /// <summary>The clear colour behind everything.</summary>
    public Color Background { get; set; } = Color.Black;

    /// <summary>The commands, back to front once <see cref="Sort"/> has run.</summary>
    public ReadOnlySpan<DrawCommand> Commands => _items.AsSpan(0, Count);

    /// <summary>Frames since the list was made that needed sorting (the rest reused the last order).</summary>
    public long SortedFrames { get; private set; }

    public void Clear()
    {
        Count = 0;
        _predicting = _lastCount >= 0;
    }

    public void Add(in DrawCommand command)
    {
        var seq = Count;
        if (seq == _items.Length)
        {
            Grow();
        }

        if (_predicting)
        {
            if (seq < _lastCount && TryPack(command, seq, out var key) && key == _keys[seq])
            {
                ref var placed = ref _items[_slot[seq]];
                placed = command;
                placed.Sequence = seq;
                Count++;
                return;
            }

            StopPredicting(seq);
        }

        _items[seq] = command;
        _items[seq].Sequence = seq;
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
        if (_predicting)
        {
            _predicting = false;
            if (n == _lastCount)
            {
                return;
            }

            StopPredicting(n);
        }

        SortedFrames++;
        if (!SortPacked(n))
        {
            _lastCount = -1;
            SortWide(n);
        }
    }

    private static bool TryPack(in DrawCommand c, int index, out ulong key)
    {
        var layer = (uint)(c.Layer + PackedLayerBias);
        key = ((ulong)layer << 52) | ((ulong)(uint)(c.Order ^ int.MinValue) << 20) | (uint)index;
        return layer <= PackedLayerMax && index <= PackedIndexMask;
    }

    private void Grow()
    {
        var size = _items.Length * 2;
        Array.Resize(ref _items, size);
        Array.Resize(ref _spare, size);
        Array.Resize(ref _keys, size);
        Array.Resize(ref _sorted, size);
        Array.Resize(ref _candidates, size);
        Array.Resize(ref _slot, size);
    }

    // Puts the first `placed` commands, laid out in the last frame's order, back in collection order.
    private void StopPredicting(int placed)
    {
        _predicting = false;
        for (var s = 0; s < placed; s++)
        {
            _spare[s] = _items[_slot[s]];
        }

        (_items, _spare) = (_spare, _items);
    }

    private bool SortPacked(int n)
    {
        for (var i = 0; i < n; i++)
        {
            if (!TryPack(_items[i], i, out _keys[i]))
            {
                return false;
            }
        }

        // Start from the last frame's order: the indexes still present in it, then the new ones.
        var keys = _candidates;
        var m = 0;
        var last = _lastCount;
        if (last >= 0)
        {
            for (var p = 0; p < last; p++)
            {
                var index = (int)(_sorted[p] & PackedIndexMask);
                if (index < n)
                {
                    keys[m++] = _keys[index];
                }
            }
        }

        for (var i = Math.Max(last, 0); i < n; i++)
        {
            keys[m++] = _keys[i];
        }

        if (!InsertionSort(keys, n, (8 * n) + 64))
        {
            Array.Sort(keys, 0, n);
        }

        var moved = false;
        for (var p = 0; p < n; p++)
        {
            var index = (int)(keys[p] & PackedIndexMask);
            _slot[index] = p;
            moved |= index != p;
        }

        if (moved)
        {
            for (var p = 0; p < n; p++)
            {
                _spare[p] = _items[(int)(keys[p] & PackedIndexMask)];
            }

            (_items, _spare) = (_spare, _items);
        }

        (_sorted, _candidates) = (_candidates, _sorted);
        _lastCount = n;
        return true;
    }

    // Sorts a nearly sorted run in place; gives up (leaving a permutation) past the move budget.
    private static bool InsertionSort(ulong[] keys, int n, int budget)
    {
        for (var i = 1; i < n; i++)
        {
            var k = keys[i];
            var j = i - 1;
            while (j >= 0 && keys[j] > k)
            {
                keys[j + 1] = keys[j];
                j--;
                if (--budget < 0)
                {
                    keys[j + 1] = k;
                    return false;
                }
            }

            keys[j + 1] = k;
        }

        return true;
    }

    private void SortWide(int n)
    {
        if (_wide.Length < _items.Length)
        {
            _wide = new SortKey[_items.Length];
        }

        for (var i = 0; i < n; i++)
        {
            ref readonly var c = ref _items[i];
            _wide[i] = new SortKey(c.Layer, c.Order, i);
        }

        Array.Sort(_wide, 0, n);
        for (var i = 0; i < n; i++)
        {
            _spare[i] = _items[_wide[i].Index];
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
