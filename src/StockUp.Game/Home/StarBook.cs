using StockUp.Game.Core;
using StockUp.Game.Play;

namespace StockUp.Game.Home;

/// <summary>The best stars per level for the home screen, kept by the same rule as the clear celebration.</summary>
public sealed class StarBook
{
    private readonly IPrefsManagement _store;

    public StarBook(IPrefsManagement store) => _store = store;

    /// <summary>0 to 3; 0 for a level never cleared (and for stores older than stars).</summary>
    public int Best(int level) => LevelStars.Best(_store, level);

    /// <summary>Keeps <paramref name="stars"/> when it beats the best; answers the best before, which coins are paid against.</summary>
    public int Record(int level, int stars)
    {
        var before = Best(level);
        LevelStars.Record(_store, level, stars);
        return before;
    }
}
