using StockUp.Game.Core;
using StockUp.Game.Play;

namespace StockUp.Game.Home;

/// <summary>The best stars per level, as the clear celebration stores them.</summary>
public sealed class StarBook
{
    private readonly IPrefsManagement _store;

    public StarBook(IPrefsManagement store) => _store = store;

    public static string Key(int level) => LevelStars.Key(level);

    /// <summary>0 to 3; 0 for a level never cleared (and for stores older than stars).</summary>
    public int Best(int level) => Math.Clamp(_store.GetInt(Key(level), 0), 0, 3);

    /// <summary>Keeps <paramref name="stars"/> when it beats the best; answers the best before.</summary>
    public int Record(int level, int stars)
    {
        var before = Best(level);
        if (stars > before)
        {
            _store.SetInt(Key(level), Math.Clamp(stars, 0, 3));
        }

        return before;
    }
}
