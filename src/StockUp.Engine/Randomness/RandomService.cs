namespace StockUp.Engine.Randomness;

/// <summary>
/// The shared generator and the factory of per-object generators. With a seed every generator
/// is derived from it in creation order, so a run replays exactly; without one each is seeded
/// independently.
/// </summary>
public sealed class RandomService
{
    private readonly int? _seed;
    private int? _reseed;
    private ulong _splitState;
    private Random _shared;

    internal RandomService(int? seed)
    {
        _seed = seed;
        _splitState = seed is { } s ? (ulong)(uint)s * 0x9E3779B97F4A7C15UL : 0;
        _shared = NewRandom();
    }

    /// <summary>Integer in [minInclusive, maxExclusive); returns min when the range is empty.</summary>
    public int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : _shared.Next(minInclusive, maxExclusive);

    /// <summary>Float in [min, max], both ends included.</summary>
    public float Range(float min, float max) => min + ((max - min) * (float)(_shared.Next(0, (1 << 24) + 1) / (double)(1 << 24)));

    /// <summary>A new independent generator for one object.</summary>
    public Random CreateGenerator() => NewRandom();

    /// <summary>Restarts the shared generator from the seed (or a fresh seed).</summary>
    public void Reset()
    {
        _reseed = null;
        _splitState = _seed is { } s ? (ulong)(uint)s * 0x9E3779B97F4A7C15UL : 0;
        _shared = NewRandom();
    }

    /// <summary>
    /// Derives every generator from <paramref name="seed"/> from now on, whatever the world's own
    /// seed, until <see cref="Reset"/>: what is dealt next is the same on every machine.
    /// </summary>
    public void Reseed(int seed)
    {
        _reseed = seed;
        _splitState = (ulong)(uint)seed * 0x9E3779B97F4A7C15UL;
        _shared = NewRandom();
    }

    private Random NewRandom()
    {
        if (_seed is null && _reseed is null)
        {
            return new Random();
        }

        // SplitMix64 keeps derived seeds well apart.
        var z = _splitState += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        z ^= z >> 31;
        return new Random((int)(z & 0x7FFFFFFF));
    }
}
