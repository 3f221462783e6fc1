using System.Collections;

namespace StockUp.Game.Level;

/// <summary>
/// A level's goods types: the catalogue's first entries, and past its end the same instances
/// again in order. A view rather than a copy, so a level file asking for billions of types
/// costs nothing until they are used.
/// </summary>
public sealed class GoodsTypeCycle : IReadOnlyList<GoodsType>
{
    private readonly List<GoodsType> _catalogue;

    public GoodsTypeCycle(List<GoodsType> catalogue, int count)
    {
        ArgumentNullException.ThrowIfNull(catalogue);
        _catalogue = catalogue;
        Count = catalogue.Count == 0 ? 0 : Math.Max(0, count);
    }

    public int Count { get; }

    public GoodsType this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfNegative(index);
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, Count);
            return _catalogue[index % _catalogue.Count];
        }
    }

    public IEnumerator<GoodsType> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
        {
            yield return _catalogue[i % _catalogue.Count];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
