using StockUp.Game.Boosters;
using StockUp.Game.Level;

namespace StockUp.Game.Tutorial;

/// <summary>A kind of board element that gets a card the first time a level brings it.</summary>
public enum ElementCard
{
    TwoShowcases,
    ClosingCase,
    CountLock,
    MovingCase,
    PickLock,
    SlidingDoor,
    Basket,
    WideCase,
    HiddenGoods,
    Crate,
    IceLock,
    SwapCase,
    Chain,

    // A booster's first offer: explained on the level that hands it out.
    BoosterUndo,
    BoosterHint,
    BoosterShuffle,
}

/// <summary>Which elements a level's record holds, and where each card's picture and words are.</summary>
public static class ElementCards
{
    public static readonly ElementCard[] All = Enum.GetValues<ElementCard>();

    /// <summary>The store key that says a card was shown: "Card_&lt;element&gt;".</summary>
    public static string Key(ElementCard card) => "Card_" + card;

    /// <summary>The text key of the card's one sentence.</summary>
    public static string TextKey(ElementCard card) => "card." + card;

    /// <summary>The booster a card introduces, or null for a board element's.</summary>
    public static BoosterKind? Booster(ElementCard card) => card switch
    {
        ElementCard.BoosterUndo => BoosterKind.Undo,
        ElementCard.BoosterHint => BoosterKind.Hint,
        ElementCard.BoosterShuffle => BoosterKind.Shuffle,
        _ => null,
    };

    /// <summary>The board picture the card shows.</summary>
    public static string Picture(ElementCard card) => card switch
    {
        ElementCard.BoosterUndo or ElementCard.BoosterHint or ElementCard.BoosterShuffle => BoosterRules.Icon(Booster(card)!.Value),
        ElementCard.TwoShowcases => "ShowCase_Frame",
        ElementCard.ClosingCase => "Case1_Closed",
        ElementCard.CountLock => "CountLock_Case3",
        ElementCard.MovingCase => "Case3_Front",
        ElementCard.PickLock => "PickLock_Case3",
        ElementCard.SlidingDoor => "SlideDoor",
        ElementCard.Basket => "Red_front",
        ElementCard.HiddenGoods => "Veil",
        ElementCard.Crate => "Crate_Case3",
        ElementCard.IceLock => "IceLock_Case3",
        ElementCard.SwapCase => "SwapBadge",
        ElementCard.Chain => "Chain_Case3",
        _ => "Case5_Front",
    };

    public static bool Has(LevelDataStruct level, ElementCard card) => card switch
    {
        ElementCard.BoosterUndo or ElementCard.BoosterHint or ElementCard.BoosterShuffle => level.Level == BoosterRules.UnlockLevel(Booster(card)!.Value),
        ElementCard.TwoShowcases => level.ShowCaseList.Count(s => s.ShowCaseNo != -1) >= 2,
        ElementCard.ClosingCase => AnyRow(level, row => Kind(row) == 1),
        ElementCard.CountLock => level.CountLocks is { Count: > 0 },
        ElementCard.MovingCase => AnyRow(level, row => row.Count > 3 && row[3] != 0f),
        ElementCard.PickLock => level.LockPick is > 0,
        ElementCard.SlidingDoor => level.SliderLock is { Count: > 0 },
        ElementCard.Basket => level.HorizontalBucket is { Count: > 0 },
        ElementCard.HiddenGoods => level.Hidden > 0,
        ElementCard.Crate => level.Crates > 0,
        ElementCard.IceLock => level.IceLocks is { Count: > 0 },
        ElementCard.SwapCase => level.Swaps is { Count: > 0 },
        ElementCard.Chain => level.Chains > 0,
        _ => AnyRow(level, row => Kind(row) is 4 or 5),
    };

    private static int Kind(List<float> row) => row.Count > 0 ? (int)row[0] : 0;

    private static bool AnyRow(LevelDataStruct level, Func<List<float>, bool> test)
    {
        foreach (var showCase in level.ShowCaseList)
        {
            if (showCase.ShowCaseNo == -1 || showCase.CaseList is null)
            {
                continue;
            }

            foreach (var row in showCase.CaseList)
            {
                if (row is not null && test(row))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
