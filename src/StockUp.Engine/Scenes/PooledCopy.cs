using System.Buffers;

namespace StockUp.Engine.Scenes;

/// <summary>
/// A snapshot of a list in a pooled array, for walking a tree whose lists the walk itself may
/// change (lifecycle calls add and remove components and children). Building and clearing a
/// level walks thousands of them: a new array each time was a fifth of a level build.
/// </summary>
internal readonly struct PooledCopy<T> : IDisposable
    where T : class
{
    private readonly T[] _items;
    private readonly int _count;

    public PooledCopy(IReadOnlyList<T> source)
    {
        _count = source.Count;
        _items = _count == 0 ? [] : ArrayPool<T>.Shared.Rent(_count);
        for (var i = 0; i < _count; i++)
        {
            _items[i] = source[i];
        }
    }

    public ReadOnlySpan<T> Items => _items.AsSpan(0, _count);

    public void Dispose()
    {
        if (_items.Length > 0)
        {
            Array.Clear(_items, 0, _count);
            ArrayPool<T>.Shared.Return(_items);
        }
    }
}
