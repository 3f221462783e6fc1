namespace StockUp.Game.Home;

/// <summary>
/// What the home screen's economy pays and costs, in one place so the rules page's table and the game
/// cannot drift apart.
/// </summary>
public static class HomeRules
{
    /// <summary>Levels per block: the daily puzzle is drawn from the block of the next level.</summary>
    public const int BlockSize = 25;

    /// <summary>Coins a rewarded video in the gold shop pays.</summary>
    public const int VideoCoins = 50;

    /// <summary>Coins a cleared daily puzzle pays on top of its stars.</summary>
    public const int DailyBonusCoins = 60;

    /// <summary>The daily refill stops here; a new player starts full.</summary>
    public const int MaxTickets = 3;

    /// <summary>Tickets a rewarded video gives.</summary>
    public const int VideoTickets = 1;

    /// <summary>Videos may lift the count above the daily refill's cap, but not without end.</summary>
    public const int TicketHoldLimit = 9;

    /// <summary>Coins a clear pays for its stars: 10, 20 or 30.</summary>
    public static int CoinsForStars(int stars) => stars switch
    {
        >= 3 => 30,
        2 => 20,
        1 => 10,
        _ => 0,
    };

    /// <summary>
    /// A replay pays only for stars above the level's best, so clearing an easy level again and
    /// again earns nothing.
    /// </summary>
    public static int CoinsForReplay(int stars, int previousBest) =>
        Math.Max(0, CoinsForStars(stars) - CoinsForStars(previousBest));
}
