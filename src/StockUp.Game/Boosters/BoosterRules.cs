namespace StockUp.Game.Boosters;

/// <summary>What the boosters and the extra time cost, and when each is first offered, in one place.</summary>
public static class BoosterRules
{
    /// <summary>Uses of each booster given free when it is first offered.</summary>
    public const int FreeGrant = 2;

    /// <summary>Seconds the fail popup's continue puts back on the clock.</summary>
    public const int ExtraSeconds = 30;

    public const int ExtraTimePrice = 60;

    public static readonly BoosterKind[] All = [BoosterKind.Undo, BoosterKind.Shuffle, BoosterKind.Hint];

    public static int Price(BoosterKind kind) => kind switch
    {
        BoosterKind.Undo => 30,
        BoosterKind.Shuffle => 50,
        _ => 40,
    };

    /// <summary>The level a booster is first offered on; the level path marks it.</summary>
    public static int UnlockLevel(BoosterKind kind) => kind switch
    {
        BoosterKind.Undo => 3,
        BoosterKind.Hint => 5,
        _ => 8,
    };

    /// <summary>The picture a booster's button and its level on the path show.</summary>
    public static string Icon(BoosterKind kind) => kind switch
    {
        BoosterKind.Undo => "Icon_Back",
        BoosterKind.Shuffle => "Icon_Retry",
        _ => "Pointer",
    };

    /// <summary>The booster first offered on <paramref name="level"/>, if any.</summary>
    public static BoosterKind? OfferedOn(int level)
    {
        foreach (var kind in All)
        {
            if (UnlockLevel(kind) == level)
            {
                return kind;
            }
        }

        return null;
    }
}
