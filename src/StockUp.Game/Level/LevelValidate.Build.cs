using static System.FormattableString;

namespace StockUp.Game.Level;

/// <summary>Warnings for data the board builder or the lock pictures could not cope with.</summary>
public sealed partial class LevelValidate
{
    /// <summary>The count lock shows its number with the pictures 0 to 29.</summary>
    public const int MaxCountLock = 29;

    /// <summary>The longest time the timer's two minute digits can show: 99:59.</summary>
    public const int MaxShownTime = (99 * 60) + 59;

    /// <summary>The slide lock shows its clock with the pictures 0 to 30.</summary>
    public const int MaxSlideLock = 30;

    /// <summary>A swapping pair shows its countdown with the pictures 0 to 30 and slides for about half a second.</summary>
    public const int MinSwapPeriod = 2;
    public const int MaxSwapPeriod = 30;

    /// <summary>
    /// Faults that break play however the level is dealt; the game refuses to build a record that
    /// has one, and the checks log each as an error.
    /// </summary>
    public static IEnumerable<string> Faults(int levelNo, LevelData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.GoodsTotalCount < 0)
        {
            // Nothing to clear: the level would be won at once.
            yield return Invariant($"Level {levelNo}: goodsTotalCount {data.GoodsTotalCount} is below 0");
        }

        foreach (int count in data.Gimmick.CountLocker ?? [])
        {
            if (count <= 0)
            {
                // A lock that never shows would keep its case shut all level while it counts as room.
                yield return Invariant($"Level {levelNo}: count lock value {count} must be at least 1");
            }
        }

        foreach (int count in data.Gimmick.IceLock ?? [])
        {
            if (count <= 0)
            {
                // Thawed before play, yet the case would still count as frozen to the deal.
                yield return Invariant($"Level {levelNo}: ice lock value {count} must be at least 1");
            }
        }

        foreach (int period in data.Gimmick.Swap ?? [])
        {
            if (period < MinSwapPeriod)
            {
                // Cases trading places faster than they can slide would never stand still to be played.
                yield return Invariant($"Level {levelNo}: swap period {period} must be at least {MinSwapPeriod} seconds");
            }
        }

        List<ShowCases> showCases = data.ShowCaseList ?? [];
        var numbers = new HashSet<int>();
        foreach (ShowCases showCase in showCases)
        {
            int no = showCase.ShowCaseNo;
            if (no == -1)
            {
                continue;
            }

            // Numbers place the showcases and key their cases; the baskets take the key past the list.
            if (no < 0 || no >= showCases.Count)
            {
                yield return Invariant($"Level {levelNo}: ShowCaseNo {no} is outside 0 to {showCases.Count - 1} (one per showcase in the list, or -1 for a kept place)");
            }
            else if (!numbers.Add(no))
            {
                yield return Invariant($"Level {levelNo}: two showcases are numbered {no}");
            }

            foreach (List<float> row in RowsOf(showCase))
            {
                // Truncated, as the case reads it: only -1, 0 and 1 move and wrap.
                if (row.Count > 3 && !(row[3] > -2f && row[3] < 2f))
                {
                    yield return Invariant($"Level {levelNo}, ShowCaseNo {no}: case row [{string.Join(", ", row)}] has direction {row[3]}; it must be -1, 0 or 1");
                }
            }
        }
    }

    /// <summary>Runs the builder-facing checks; faults are logged as errors, the rest as warnings, and none stops.</summary>
    public void BuildReadiness(Level level)
    {
        ArgumentNullException.ThrowIfNull(level);
        int levelNo = level.LevelNo;
        LevelData data = level.LevelData;
        foreach (string fault in Faults(levelNo, data))
        {
            Error(fault);
        }

        int limit = data.Gimmick.TimeLimit;
        if (data.GoodsTotalCount > 0 && limit <= 0)
        {
            Warning(Invariant($"Warning in Level {levelNo}: timeLimit {limit} leaves no time to play: the level fails within a second of starting"));
        }
        else if (limit > MaxShownTime)
        {
            Warning(Invariant($"Warning in Level {levelNo}: timeLimit {limit} is above {MaxShownTime} seconds: the timer shows 99:59 until less is left"));
        }

        if (data.Gimmick.Level != levelNo)
        {
            Warning(Invariant($"Warning in Level {levelNo}: gimmick level {data.Gimmick.Level} differs from levelNo"));
        }

        CaseCounts cases = CountCases(level);
        Locks(levelNo, data.Gimmick, cases.Case3);
        Chains(levelNo, data.Gimmick, cases);
        Placement(levelNo, data, cases);
    }

    private void Locks(int levelNo, Gimmick gimmick, int case3Count)
    {
        foreach (int count in gimmick.CountLocker ?? [])
        {
            if (count > MaxCountLock)
            {
                Warning(Invariant($"Warning in Level {levelNo}: Count lock value {count} is above {MaxCountLock}: the lock shows {MaxCountLock}"));
            }
        }

        List<int[]> slides = gimmick.SliderLock ?? [];
        for (int i = 0; i < slides.Count; i++)
        {
            int[] entry = slides[i];
            if (entry.Length < 2)
            {
                Warning(Invariant($"Warning in Level {levelNo}: Slide lock entry {i} needs a time limit and a start delay"));
            }

            foreach (int value in entry)
            {
                if (value is < 0 or > MaxSlideLock)
                {
                    Warning(Invariant($"Warning in Level {levelNo}: Slide lock value {value} is outside 0 to {MaxSlideLock}"));
                }
            }
        }

        // Pick and slide locks go only to Case3 cases, each kind on its own; asking for more
        // than there are leaves the placement searching for ever.
        if (gimmick.LockPick > case3Count)
        {
            Warning(Invariant($"Warning in Level {levelNo}: {gimmick.LockPick} pick locks but only {case3Count} Case3 cases"));
        }

        if (slides.Count > case3Count)
        {
            Warning(Invariant($"Warning in Level {levelNo}: {slides.Count} slide locks but only {case3Count} Case3 cases"));
        }

        NewElements(levelNo, gimmick, case3Count);
    }

    // Crates and ice take Case3 cases no other lock holds; a swap takes two Case3 cases a pair.
    private void NewElements(int levelNo, Gimmick gimmick, int case3Count)
    {
        if (gimmick.Hidden < 0 || gimmick.Crate < 0)
        {
            Warning(Invariant($"Warning in Level {levelNo}: hidden {gimmick.Hidden} and crate {gimmick.Crate} must not be below 0"));
        }

        List<int> ice = gimmick.IceLock ?? [];
        foreach (int count in ice)
        {
            if (count > MaxCountLock)
            {
                Warning(Invariant($"Warning in Level {levelNo}: Ice lock value {count} is above {MaxCountLock}: the lock shows {MaxCountLock}"));
            }
        }

        int held = Math.Max(0, gimmick.Crate) + ice.Count + Math.Max(0, gimmick.LockPick) + (gimmick.CountLocker?.Count ?? 0);
        if ((gimmick.Crate > 0 || ice.Count > 0) && held > case3Count)
        {
            Warning(Invariant($"Warning in Level {levelNo}: {gimmick.Crate} crates and {ice.Count} ice locks beside the other locks need {held} Case3 cases, there are {case3Count}"));
        }

        List<int> swaps = gimmick.Swap ?? [];
        foreach (int period in swaps)
        {
            if (period > MaxSwapPeriod)
            {
                Warning(Invariant($"Warning in Level {levelNo}: swap period {period} is above {MaxSwapPeriod}: the countdown shows {MaxSwapPeriod}"));
            }
        }

        if (2 * swaps.Count > case3Count)
        {
            Warning(Invariant($"Warning in Level {levelNo}: {swaps.Count} swapping pairs need {2 * swaps.Count} Case3 cases, there are {case3Count}"));
        }
    }

    // A chain takes a still Case3 no other lock holds, and a partner case of three slots or more
    // that can clear; no cover rides a moving case, whose neighbours change as it goes round.
    private void Chains(int levelNo, Gimmick gimmick, CaseCounts cases)
    {
        int chains = gimmick.Chain;
        if (chains < 0)
        {
            Warning(Invariant($"Warning in Level {levelNo}: chain {chains} must not be below 0"));
        }

        if (chains > 0)
        {
            int held = chains + Math.Max(0, gimmick.Crate) + (gimmick.IceLock?.Count ?? 0) + Math.Max(0, gimmick.LockPick) + (gimmick.CountLocker?.Count ?? 0);
            if (held > cases.Case3)
            {
                Warning(Invariant($"Warning in Level {levelNo}: {chains} chains beside the other locks need {held} Case3 cases, there are {cases.Case3}"));
            }

            if (2 * chains > cases.Wide)
            {
                Warning(Invariant($"Warning in Level {levelNo}: {chains} chains and their partners need {2 * chains} cases of three slots or more, there are {cases.Wide}"));
            }
        }

        // Past the Case3 count the messages above have said it already.
        int covers = Math.Max(0, chains) + Math.Max(0, gimmick.Crate) + (gimmick.IceLock?.Count ?? 0);
        if (covers > cases.StillCase3 && covers <= cases.Case3)
        {
            Warning(Invariant($"Warning in Level {levelNo}: {covers} crates, ice locks and chains go only on still Case3 cases, there are {cases.StillCase3}"));
        }
    }

    private void Placement(int levelNo, LevelData data, CaseCounts cases)
    {
        int total = data.GoodsTotalCount;
        if (total > 0 && data.GoodsList <= 0)
        {
            Warning(Invariant($"Warning in Level {levelNo}: {total} goods but goodsList {data.GoodsList} gives no goods types"));
        }

        // Three rows show in a slot, and a slot is free while its front row is empty: past this the
        // board cannot show its goods with a free slot left, and a deal may start with no move.
        long roomy = (3L * cases.Slots) - 1;
        if (total > 0 && total > roomy)
        {
            Warning(Invariant(
                $"Warning in Level {levelNo}: {total} goods are more than its {cases.Slots} slots hold with a free slot left ({Math.Max(0, roomy)}: three rows a slot, the front row of one empty); a deal may leave no room to move"));
        }

        // Only a single-slot case has a limit: it takes at most case1Limit groups of one to
        // three goods. With nothing else to fill, the goods are sure to fit only when every
        // group could be a single goods.
        if (total <= 0 || cases.Unlimited > 0)
        {
            return;
        }

        int limit = data.Gimmick.Case1Limit <= 0 ? DataManager.DefaultCase1Limit : data.Gimmick.Case1Limit;
        long sureToFit = (long)cases.Case1 * limit;
        if (total > sureToFit)
        {
            Warning(Invariant(
                $"Warning in Level {levelNo}: {total} goods may not all be placed: {cases.Case1} Case1 cases under case1Limit {limit} are sure to take only {sureToFit}"));
        }
    }

    private CaseCounts CountCases(Level level)
    {
        int levelNo = level.LevelNo;
        List<ShowCases> showCases = level.LevelData.ShowCaseList ?? [];
        int case1 = 0, case3 = 0, unlimited = 0, stillCase3 = 0, wide = 0;
        long slots = 0;
        bool case4Misplaced = false;
        foreach (ShowCases showCase in showCases)
        {
            if (showCase.ShowCaseNo == -1)
            {
                continue; // a kept place: the builder makes nothing of it
            }

            bool hasHeight = false;
            foreach (List<float> row in RowsOf(showCase))
            {
                hasHeight |= row.Count > 2;
                if (row.Count < 4)
                {
                    Warning(Invariant($"Warning in Level {levelNo}: ShowCaseNo {showCase.ShowCaseNo} has a case row with fewer than four numbers"));
                }

                int kind = row.Count > 0 ? (int)row[0] : 0;
                if (kind is 1 or 3 or 4 or 5)
                {
                    // A case's kind is its number of slots.
                    slots += kind;
                    wide += kind >= 3 ? 1 : 0;
                }

                switch (kind)
                {
                    case 1:
                        case1++;
                        break;
                    case 3:
                        case3++;
                        unlimited++;
                        // Truncated, as the case reads its direction.
                        stillCase3 += row.Count < 4 || (int)row[3] == 0 ? 1 : 0;
                        break;
                    case 4:
                        unlimited++;
                        if (showCases.Count is not (2 or 3) && !case4Misplaced)
                        {
                            case4Misplaced = true;
                            Warning(Invariant($"Warning in Level {levelNo}: Case4 needs two or three showcases, not {showCases.Count}"));
                        }

                        break;
                    case 5:
                        unlimited++;
                        break;
                    default:
                        Warning(Invariant($"Warning in Level {levelNo}: ShowCaseNo {showCase.ShowCaseNo} has an invalid case value {kind}"));
                        break;
                }
            }

            if (!hasHeight)
            {
                Warning(Invariant($"Warning in Level {levelNo}: ShowCaseNo {showCase.ShowCaseNo} has no case row with a height"));
            }
        }

        foreach (List<float> row in level.LevelData.HorizontalBucket ?? [])
        {
            if (row.Count < 3)
            {
                Warning(Invariant($"Warning in Level {levelNo}: a basket row has fewer than three numbers"));
                continue;
            }

            if (row[1] > 0)
            {
                int baskets = (int)MathF.Ceiling(row[1]);
                unlimited += baskets;
                slots += 3L * baskets;
            }
        }

        return new CaseCounts(case1, case3, unlimited, slots, stillCase3, wide);
    }

    /// <param name="Wide">Shelf cases of three slots or more: those a triple can clear in.</param>
    private readonly record struct CaseCounts(int Case1, int Case3, int Unlimited, long Slots, int StillCase3, int Wide);
}
