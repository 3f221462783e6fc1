using StockUp.Game.Core;
using StockUp.Game.Play;

namespace StockUp.Game.Home;

/// <summary>
/// Rewards for the campaign's star total: at each set count a purse of coins, paid once. Each paid
/// milestone is kept in the store ("Star_Reward_&lt;stars&gt;"), so a restart, a second home visit or
/// a replay that lifts no total never pays it again.
/// </summary>
public sealed class StarMilestones
{
    /// <summary>The star counts that pay, and what each pays.</summary>
    public static readonly (int Stars, int Coins)[] All =
    [
        (10, 50), (25, 100), (50, 150), (100, 200), (150, 250), (200, 300),
        (300, 400), (400, 500), (500, 600), (600, 1000),
    ];

    private readonly IPrefsManagement _store;
    private readonly Func<int> _levels;

    public StarMilestones(IPrefsManagement store, Func<int> levels)
    {
        _store = store;
        _levels = levels;
    }

    public static string Key(int stars) => "Star_Reward_" + stars.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>The best stars of every campaign level, added up.</summary>
    public int Total()
    {
        var total = 0;
        for (var level = _levels(); level >= 1; level--)
        {
            total += LevelStars.Best(_store, level);
        }

        return total;
    }

    public bool IsPaid(int stars) => _store.GetInt(Key(stars), 0) == 1;

    /// <summary>The first milestone not reached yet, or null past the last one.</summary>
    public (int Stars, int Coins)? Next(int total)
    {
        foreach (var m in All)
        {
            if (m.Stars > total)
            {
                return m;
            }
        }

        return null;
    }

    /// <summary>The milestone below <paramref name="total"/>'s next one (0 at the start), where its bar begins.</summary>
    public static int Previous(int total)
    {
        var previous = 0;
        foreach (var m in All)
        {
            if (m.Stars > total)
            {
                break;
            }

            previous = m.Stars;
        }

        return previous;
    }

    /// <summary>
    /// Pays every milestone the total has reached and that was never paid, in order; marks each
    /// paid before its coins go in. Answers what was paid now.
    /// </summary>
    public List<(int Stars, int Coins)> PayDue(Wallet wallet)
    {
        ArgumentNullException.ThrowIfNull(wallet);
        var total = Total();
        var paid = new List<(int, int)>();
        foreach (var m in All)
        {
            if (m.Stars > total)
            {
                break;
            }

            if (IsPaid(m.Stars))
            {
                continue;
            }

            _store.SetInt(Key(m.Stars), 1);
            wallet.Earn(m.Coins, "stars");
            paid.Add(m);
        }

        return paid;
    }
}
