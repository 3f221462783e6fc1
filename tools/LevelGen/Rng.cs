namespace StockUp.Tools.LevelGen;

/// <summary>
/// A small seeded generator (SplitMix64) of our own, so the level file does not depend on the
/// runtime's generator staying the same between releases.
/// </summary>
public sealed class Rng(ulong seed)
{
    private ulong _state = seed;

    /// <summary>A generator for one level, independent of how many draws other levels made.</summary>
    public static Rng ForLevel(int seed, int level) =>
        new(unchecked(((ulong)(uint)seed << 32) ^ ((ulong)(uint)level * 0x9E3779B97F4A7C15UL)));

    public ulong Next()
    {
        unchecked
        {
            ulong z = _state += 0x9E3779B97F4A7C15UL;
            z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
            z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
            return z ^ (z >> 31);
        }
    }

    /// <summary>A whole number in [0, count).</summary>
    public int Below(int count)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(count);
        return (int)(Next() % (ulong)count);
    }

    /// <summary>A number in [0, 1).</summary>
    public double Unit() => (Next() >> 11) * (1.0 / (1UL << 53));

    public T Pick<T>(IReadOnlyList<T> items) => items[Below(items.Count)];
}
