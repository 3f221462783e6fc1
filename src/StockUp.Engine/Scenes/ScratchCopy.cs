namespace StockUp.Engine.Scenes;

/// <summary>
/// A snapshot of a list on top of a shared scratch stack, for walking a tree whose lists the walk
/// itself may change (lifecycle calls add and remove components and children). Each walk takes
/// its slice from the top and gives it back when disposed, so nested walks share one buffer and
/// building or clearing a level copies without allocating or touching a shared pool.
/// </summary>
internal readonly struct ScratchCopy<T> : IDisposable
    where T : class
{
    private readonly List<T> _stack;
    private readonly int _start;

    public ScratchCopy(List<T> stack, IReadOnlyList<T> source)
    {
        _stack = stack;
        _start = stack.Count;
        Count = source.Count;
        for (var i = 0; i < Count; i++)
        {
            stack.Add(source[i]);
        }
    }

    public int Count { get; }

    // Nested walks push above this slice and pop back before it is read again.
    public T this[int index] => _stack[_start + index];

    public void Dispose() => _stack.RemoveRange(_start, _stack.Count - _start);
}
