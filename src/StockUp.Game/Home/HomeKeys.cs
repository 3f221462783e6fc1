namespace StockUp.Game.Home;

/// <summary>The store keys of the home screen's state. They are stored data: never rename them.</summary>
public static class HomeKeys
{
    public const string Coins = "Coins";
    public const string Tickets = "Tickets";

    /// <summary>The calendar day (days since 0001-01-01) the tickets were last refilled on.</summary>
    public const string TicketDay = "Ticket_Day";

    public const string DailyStreak = "Daily_Streak";
    public const string DailyBestStreak = "Daily_Best_Streak";

    /// <summary>The last calendar day whose daily puzzle was cleared.</summary>
    public const string DailyLastClear = "Daily_Last_Clear";

    /// <summary>1 skips the home screen: the start screen goes straight to the next level.</summary>
    public const string SkipHome = "Skip_Home";
}
