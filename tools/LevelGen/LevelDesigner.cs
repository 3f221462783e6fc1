using StockUp.Game.Level;

namespace StockUp.Tools.LevelGen;

/// <summary>
/// Turns the curve into one level's plan: how hard it is, what it teaches, how many goods
/// types, which board and which gimmicks. Every draw comes from the level's own seeded
/// generator, so changing one level's knobs leaves the others as they were.
/// </summary>
public sealed class LevelDesigner(Curve curve)
{
    private const int MaxExtraSlots = 12;

    // Group sizes vary, so a locked case often holds more than its even share; planning for
    // this much more keeps locks that play cannot open rare (the deal tests measure it).
    private const double LockedSpread = 1.3;

    // Open slots for each type a lock keeps from clearing; a pick lock asks for more where the
    // board allows, since its key's type must be dug out as well.
    private const int StuckRoom = 1;
    private const int PickStuckRoom = 2;

    // One-slot cases on a board built to fill (see BlockCurve.FillFrom).
    private const int FillCase1s = 3;

    // Goods per slot a board built to fill stands at most: deeper and it fills in most runs.
    private const double FillDepth = 2.05;

    // Ice on a board built to fill holds its slots until it melts, and such a board has no room
    // to wait long: two triples beside it at most.
    private const int FillIce = 2;

    // Open slots a board built to fill has on top of its room per type: a small board needs a
    // few places to turn a dig round in, whatever its types.
    private const int FillBase = 2;

    // Gimmicks that keep room in reserve: a shut door's places, a basket loop's hidden half, the
    // loop of a moving column (which takes no one-slot cases either).
    private static readonly Element[] RoomKeepers = [Element.SlideLock, Element.Basket, Element.Moving];

    private static readonly Element[] GimmickKinds =
        [Element.CountLock, Element.Moving, Element.PickLock, Element.SlideLock, Element.Basket, Element.Hidden, Element.Crate, Element.IceLock, Element.Swap, Element.Chain];

    /// <summary>A recipe a place in the later blocks is promised: three count locks, or two basket rows.</summary>
    private enum Promise
    {
        None,
        ThreeCountLocks,
        TwoBasketRows,
    }

    /// <summary>One level's plan; another <paramref name="salt"/> draws another board for the same knobs.</summary>
    /// <param name="typesShift">Types more (or fewer) than the curve asks: a small board has few layouts, so two levels may only differ in this.</param>
    /// <param name="roomShift">Slots more than the board needs at least: a roomier layout for the same goods.</param>
    public LevelPlan Design(int level, int salt = 0, int typesShift = 0, int roomShift = 0)
    {
        _roomShift = roomShift;
        FixedLevel? fixedLevel = curve.Fixed.Find(f => f.Level == level);
        if (fixedLevel is not null)
        {
            return FromFixed(fixedLevel);
        }

        // A place in the block set aside for five showcases or a Case5 gets one where it fits.
        int position = ((level - 1) % Curve.BlockSize) + 1;
        var arrived = curve.Arrivals.Where(a => a.Level <= level).Select(a => a.Element).ToHashSet();
        // Five showcases come in rows of nine slots, too coarse to hold a board built to fill to its room.
        bool fillPlace = FillsAt(curve.Time.Pressed(level, curve.Shape[position - 1]), curve.BlockOf(level));
        Element? feature = curve.FiveShowcaseAt.Contains(position) && arrived.Contains(Element.FiveShowcases) && !fillPlace ? Element.FiveShowcases
            : curve.Case5At.Contains(position) && arrived.Contains(Element.Case5) ? Element.Case5
            : null;
        if (feature is not null)
        {
            try
            {
                return Generate(level, salt, feature, typesShift);
            }
            catch (CurveException)
            {
                // The feature does not fit this level's knobs: the level as the curve draws it.
            }
        }

        // The later blocks keep their promise of three count locks and of two basket rows.
        int blockNo = ((level - 1) / Curve.BlockSize) + 1;
        Promise promise = blockNo >= curve.PromisedFromBlock && curve.ThreeCountLocksAt.Contains(position) && arrived.Contains(Element.CountLock) ? Promise.ThreeCountLocks
            : blockNo >= curve.TwoBasketRowsFromBlock && curve.TwoBasketRowsAt.Contains(position) && arrived.Contains(Element.Basket) ? Promise.TwoBasketRows
            : Promise.None;
        if (promise != Promise.None)
        {
            try
            {
                return Generate(level, salt, null, typesShift, promise);
            }
            catch (CurveException)
            {
                // Not on these knobs: the level as the curve draws it.
            }
        }

        return Generate(level, salt, null, typesShift);
    }

    private int _roomShift;

    // A board drawn again for jamming moves past every salt the variety rules may use.
    private const int RedrawSalt = 1_000_000;

    private int SeedFor(int level, int salt) =>
        unchecked(curve.Seed + ((salt + (curve.Redraws.GetValueOrDefault(level) * RedrawSalt)) * 1_000_003));

    private LevelPlan FromFixed(FixedLevel f)
    {
        var plan = new LevelPlan
        {
            Level = f.Level,
            Difficulty = 0,
            Types = f.Types,
            Showcases = f.Showcases,
            Rows = f.Rows.Select(r => RowPatterns.Find(f.Showcases, r)!).ToList(),
            Case1Limit = curve.BlockOf(f.Level).Case1Limit,
        };
        plan.TimeLimit = curve.Time.For(plan);
        return plan;
    }

    private LevelPlan Generate(int level, int salt, Element? feature, int typesShift, Promise promise = Promise.None)
    {
        var rng = Rng.ForLevel(SeedFor(level, salt), level);
        int blockIndex = (level - 1) / Curve.BlockSize;
        BlockCurve block = curve.Blocks[blockIndex];
        var arrived = curve.Arrivals.Where(a => a.Level <= level).Select(a => a.Element).ToHashSet();
        Element? teaches = curve.Arrivals
            .Where(a => a.Level <= level && level < a.Level + curve.LearnLevels)
            .Select(a => (Element?)a.Element)
            .FirstOrDefault();

        double d = curve.Shape[(level - 1) % Curve.BlockSize];
        if (teaches is not null)
        {
            d = Math.Min(d, curve.LearnDifficulty);
        }

        // A promised recipe keeps its baskets, so it is not a board built to fill.
        bool fills = teaches is null && feature != Element.Case5 && promise == Promise.None && FillsAt(curve.Time.Pressed(level, d), block) && arrived.Contains(Element.Case1);
        List<Element> chosen = ChooseGimmicks(rng, d, block, arrived, teaches, fills);
        if (promise != Promise.None)
        {
            Element needed = promise == Promise.ThreeCountLocks ? Element.CountLock : Element.Basket;
            chosen.Remove(needed);
            chosen.Insert(0, needed);
            if (needed == Element.Basket)
            {
                chosen.Remove(Element.Moving);
            }
            else
            {
                // Three count locks take all the room the board can give locks, and a basket row's
                // six baskets to spread the goods thin enough for three real counts; nothing else.
                chosen.Clear();
                chosen.Add(Element.CountLock);
                if (arrived.Contains(Element.Basket))
                {
                    chosen.Add(Element.Basket);
                }
            }
        }

        // What does not fit gets more room first, then fewer types, and last fewer gimmicks.
        for (int keep = chosen.Count; keep >= (teaches is null && promise == Promise.None ? 0 : Math.Min(promise == Promise.ThreeCountLocks ? 2 : 1, chosen.Count)); keep--)
        {
            var gimmicks = chosen.Take(keep).ToHashSet();
            var showcases = ShowcaseOptions(arrived, teaches, gimmicks);
            if (teaches is null && feature == Element.FiveShowcases)
            {
                showcases = showcases.Contains(5) ? [5] : showcases;
            }

            var request = new BoardRequest(
                Showcases: showcases,
                Kinds: KindsAllowed(arrived),
                RequiredKind: teaches switch
                {
                    Element.Case1 => 1,
                    Element.Case4 => 4,
                    Element.Case5 => 5,
                    _ => teaches is null && feature == Element.Case5 ? 5 : null,
                },
                Moving: gimmicks.Contains(Element.Moving),
                BasketRows: gimmicks.Contains(Element.Basket) ? (promise == Promise.TwoBasketRows ? 2 : 1) : 0,
                Case1s: fills ? FillCase1s : 0);

            // A peak's second lock or door goes before the kind itself does.
            int wanted = Math.Clamp((int)Math.Round(Lerp(block.Types[0], block.Types[1], d)) + typesShift, 2, 20);
            foreach (bool single in promise == Promise.None ? new[] { false, true } : [false])
            {
                for (int types = wanted; types >= Math.Max(2, wanted - 3); types--)
                {
                    // A learning level's extra room already covers what its one lock holds back.
                    int learnRoom = teaches is null ? 0 : curve.LearnRoom;
                    for (int pickRoom = learnRoom > 0 ? StuckRoom : PickStuckRoom; pickRoom >= StuckRoom; pickRoom--)
                    {
                        for (int extra = _roomShift; extra <= _roomShift + (promise == Promise.None ? MaxExtraSlots : 2 * MaxExtraSlots); extra += 3)
                        {
                            // Its own stream per attempt, apart from the level's (levels stay below 1000).
                            var rngFor = Rng.ForLevel(SeedFor(level, salt), (level * 1000) + (types * 10) + (extra / 3));
                            var room = new RoomRule(learnRoom, pickRoom, curve.RoomShare(curve.Time.Pressed(level, d), level), Tight: fills, FillRoom: fills ? FillRoom(d, block) : 0);
                            if (TryPlan(level, d, types, extra, room, single, blockIndex, block, gimmicks, request, teaches, rngFor, promise == Promise.ThreeCountLocks) is { } plan)
                            {
                                plan.TimeLimit = curve.Time.For(plan);
                                return plan;
                            }
                        }
                    }
                }
            }
        }

        throw new CurveException($"Level {level}: no board fits the curve's settings, even with fewer types and gimmicks; check that the elements it may use have arrived in a workable order.");
    }

    private static List<Element> ChooseGimmicks(Rng rng, double d, BlockCurve block, HashSet<Element> arrived, Element? teaches, bool fills)
    {
        if (teaches is { } element)
        {
            return GimmickKinds.Contains(element) ? [element] : [];
        }

        var pool = GimmickKinds.Where(k => arrived.Contains(k) && !(fills && RoomKeepers.Contains(k))).ToList();
        int count = Math.Min(pool.Count, (int)Math.Round(d * block.MaxGimmicks));
        var chosen = new List<Element>();
        while (chosen.Count < count && pool.Count > 0)
        {
            Element pick = pool[rng.Below(pool.Count)];
            pool.Remove(pick);

            // Moving cases sweep up to where the baskets run; one level has one or the other.
            if ((pick == Element.Moving && chosen.Contains(Element.Basket)) || (pick == Element.Basket && chosen.Contains(Element.Moving)))
            {
                continue;
            }

            chosen.Add(pick);
        }

        return chosen;
    }

    private static List<int> ShowcaseOptions(HashSet<Element> arrived, Element? teaches, HashSet<Element> gimmicks)
    {
        List<int> options = teaches switch
        {
            Element.TwoShowcases => [2],
            Element.ThreeShowcases => [3],
            Element.FiveShowcases => [5],
            Element.Case4 => [2, 3],
            Element.Case5 => [1, 3],
            _ => [1, .. arrived.Contains(Element.TwoShowcases) ? [2] : Array.Empty<int>(),
                  .. arrived.Contains(Element.ThreeShowcases) ? [3] : Array.Empty<int>(),
                  .. arrived.Contains(Element.FiveShowcases) ? [5] : Array.Empty<int>()],
        };

        // A circulating column needs a column of Case3 cases on its own; five showcases under a
        // basket row stand too tall for the goods to show large enough on a wide window.
        if (gimmicks.Contains(Element.Moving) || gimmicks.Contains(Element.Basket))
        {
            options.Remove(5);
        }

        return options;
    }

    private static HashSet<int> KindsAllowed(HashSet<Element> arrived)
    {
        var kinds = new HashSet<int> { 3 };
        if (arrived.Contains(Element.Case1))
        {
            kinds.Add(1);
        }

        if (arrived.Contains(Element.Case4))
        {
            kinds.Add(4);
        }

        if (arrived.Contains(Element.Case5))
        {
            kinds.Add(5);
        }

        return kinds;
    }

    private static LevelPlan? TryPlan(int level, double d, int types, int extra, RoomRule rule, bool single, int blockIndex, BlockCurve block, HashSet<Element> gimmicks, BoardRequest request, Element? teaches, Rng rng, bool threeCounts = false)
    {
        int goods = 3 * types;
        int most = single ? 1 : 3;
        int countN = threeCounts ? 3 : gimmicks.Contains(Element.CountLock) ? Math.Min(most, 1 + (d >= 0.7 && blockIndex >= 1 ? 1 : 0) + (d >= 0.95 && blockIndex >= 4 ? 1 : 0)) : 0;
        int pickN = gimmicks.Contains(Element.PickLock) ? Math.Min(most, 1 + (d >= 0.8 && blockIndex >= 2 ? 1 : 0)) : 0;
        int slideN = gimmicks.Contains(Element.SlideLock) ? Math.Min(most, 1 + (d >= 0.7 && blockIndex >= 2 ? 1 : 0)) : 0;

        // Crates and ice hold their slots and the types inside like a count lock; hidden rows and
        // swapping pairs hold nothing back, they only hide or move it.
        int crateN = gimmicks.Contains(Element.Crate) ? Math.Min(most, 1 + (d >= 0.7 ? 1 : 0)) : 0;
        int iceN = gimmicks.Contains(Element.IceLock) ? Math.Min(most, 1 + (d >= 0.8 && blockIndex >= 5 ? 1 : 0)) : 0;
        int hiddenN = gimmicks.Contains(Element.Hidden) ? 1 + (d >= 0.6 ? 1 : 0) + (d >= 0.85 ? 1 : 0) : 0;
        int swapN = gimmicks.Contains(Element.Swap) ? 1 + (d >= 0.8 && blockIndex >= 6 ? 1 : 0) : 0;
        int chainN = ChainCount(gimmicks, d);
        int heldN = crateN + iceN + chainN;
        int lockedSlots = 3 * (countN + pickN + heldN);
        int basketSlots = request.BasketRows * Shelf.BasketsPerRow * 3;

        // Enough slots for the goods to stand about as deep as the curve asks, and room to
        // sort in: slots of cases that take goods back (a one-slot case only gives and then
        // closes), less the locked ones, plus the half of each basket loop in view, well above
        // the types in play (most generous early on). Locks hold no more than their share of all the slots.
        double density = Lerp(block.Density[0], block.Density[1], d);
        // A hard level's board is smaller too, so its goods stand deeper and the room can run out.
        int slots = Math.Max(6, (int)Math.Ceiling(goods / density * rule.Share) - basketSlots);
        if (lockedSlots > 0)
        {
            slots = Math.Max(slots, (int)Math.Ceiling(lockedSlots / block.LockShare) - basketSlots);
        }

        if (rule.Tight)
        {
            slots = Math.Max(slots, (int)Math.Ceiling(goods / FillDepth));
        }

        // A shut door hides its case's slots, and each goods behind a lock keeps its type from
        // clearing, leaving the rest of it standing outside: room for those comes on top (a
        // learning level's extra room counts toward it).
        int room = rule.Tight
            ? (int)Math.Ceiling(rule.FillRoom * types) + FillBase + lockedSlots
            : (int)Math.Ceiling(block.RoomPerType * types * rule.Share) + 3 + lockedSlots - (basketSlots / 2);

        // A board built to fill is only as hard as its open room: take no board with much more.
        request = rule.Tight ? request with { RoomAtMost = room + 1 } : request;
        int target = room + rule.Hidden(0, 0, 0, slideN);
        Board? board = null;
        for (int attempt = 0; attempt < 3; attempt++)
        {
            if (BoardBuilder.Build(request, slots + extra, target, rng) is not { } built)
            {
                return null;
            }

            // How many types the locks may hold back depends on the board: ask again for that room.
            board = built;
            target = room + rule.Hidden(PerCase(board, request, goods), pickN, countN + heldN, slideN);
            if (BoardBuilder.Room(board.Rows) >= target)
            {
                break;
            }
        }

        // Three showcases two rows high under a basket row are framed by their width, and their
        // goods come out too small on a wide window.
        if (request.BasketRows > 0 && board!.Showcases >= 3 && board.Rows.Count <= 2)
        {
            return null;
        }

        int case3s = board!.Rows.Sum(r => r.Cells.Count(c => c.Kind == 3));
        if (case3s < Math.Max(pickN, slideN) || (heldN > 0 && case3s < heldN + pickN + slideN + countN + 1))
        {
            return null;
        }

        double perCase = PerCase(board, request, goods);
        if (pickN > 0 && (types - (int)Math.Ceiling(perCase * pickN) < 2 + pickN))
        {
            return null;
        }

        var counts = new List<int>();
        for (int locks = countN; locks > 0 && counts.Count == 0; locks--)
        {
            int clearable = types - (int)Math.Ceiling(perCase * (locks + pickN + heldN));
            for (int i = 0; i < locks && clearable >= 1; i++)
            {
                int value = (int)Math.Round(clearable * Lerp(0.5, 0.9, d) * (1 + (0.2 * i)));
                counts.Add(Math.Clamp(value, 1, Math.Min(LevelValidate.MaxCountLock, clearable)));
            }

            // A lock that opens on the first triple teaches little: fewer locks with real counts.
            if (locks > 1 && counts.Count > 0 && counts.Min() < 2)
            {
                counts.Clear();
            }
        }

        if (gimmicks.Contains(Element.CountLock) && (counts.Count == 0 || (counts.Max() < 2 && extra < MaxExtraSlots)))
        {
            return null; // a roomier board holds fewer goods per case and lets the count rise
        }

        if (threeCounts && counts.Count < 3)
        {
            return null;
        }

        // The types the locks keep from clearing stand idle outside until they open.
        if (BoardBuilder.Room(board.Rows) < room + rule.Hidden(perCase, pickN, counts.Count + heldN, slideN))
        {
            return null;
        }

        // Ice asks for a few triples beside it, fewer than a count lock since only its neighbours count.
        var ice = new List<int>();
        int iceClearable = types - (int)Math.Ceiling(perCase * (countN + pickN + heldN));
        for (int i = 0; i < iceN; i++)
        {
            if (iceClearable < 2)
            {
                return null;
            }

            ice.Add(Math.Clamp((int)Math.Floor(Lerp(2, 4, d)) + i, 2, Math.Min(rule.Tight ? FillIce : LevelValidate.MaxCountLock, iceClearable)));
        }

        var slides = new List<int[]>();
        for (int i = 0; i < slideN; i++)
        {
            slides.Add([(int)Math.Round(Lerp(10, 5, d)), (int)Math.Round(Lerp(6, 2, d)) + (2 * i)]);
        }

        var moving = new List<MovingColumn>();
        if (request.Moving)
        {
            var columns = board.Rows[0].Cells.Select(c => (c.Showcase, c.X)).ToList();
            int wanted = Math.Min(columns.Count, 1 + (d >= 0.75 && blockIndex >= 1 ? 1 : 0));
            while (moving.Count < wanted)
            {
                (int showcase, float x) = columns[rng.Below(columns.Count)];
                columns.Remove((showcase, x));
                moving.Add(new MovingColumn(showcase, x, rng.Below(2) == 0 ? -1 : 1));
            }
        }

        var baskets = new List<float[]>();
        if (request.BasketRows > 0)
        {
            float topPoint = Shelf.RowHeight(board.Rows.Count - 1);
            int direction = rng.Below(2) == 0 ? -1 : 1;
            foreach (float height in Shelf.BasketBases(topPoint, request.BasketRows))
            {
                baskets.Add([height, Shelf.BasketsPerRow, direction]);
                direction = -direction;
            }

            if (baskets.Count < request.BasketRows)
            {
                return null;
            }
        }

        if (!CoversStandStill(board, moving, heldN))
        {
            return null;
        }

        var swaps = new List<int>();
        if (swapN > 0)
        {
            // A pair is two still Case3 cases of one showcase.
            int pairsPossible = board.Rows.SelectMany(r => r.Cells)
                .Where(c => c.Kind == 3 && !moving.Any(m => m.Showcase == c.Showcase && m.X == c.X))
                .GroupBy(c => c.Showcase)
                .Sum(g => g.Count() / 2);
            if (pairsPossible < swapN)
            {
                return null;
            }

            for (int i = 0; i < swapN; i++)
            {
                swaps.Add((int)Math.Round(Lerp(12, 6, d)) + (2 * i));
            }
        }

        return new LevelPlan
        {
            Level = level,
            Hidden = Math.Min(hiddenN, board.Rows.Sum(r => r.Cells.Count(c => c.Kind >= 3))),
            Crates = crateN,
            IceLocks = ice,
            Swaps = swaps,
            Chains = chainN,
            Difficulty = d,
            Types = types,
            Showcases = board.Showcases,
            Rows = board.Rows,
            Moving = moving,
            CountLocks = counts,
            PickLocks = pickN,
            SlideLocks = slides,
            BasketRows = baskets,
            // Deeper one-slot cases on a board built to fill: each item dug out takes a free place.
            Case1Limit = block.Case1Limit + (rule.Tight ? 1 : 0),
            Teaches = teaches,
            Fills = rule.Tight,
        };
    }

    // From this difficulty on (a block's place 24 and its last level) a board built to fill gets
    // the least open room; the last level is harder still through its types and gimmicks.
    private const double FillLeast = 0.8;

    /// <summary>
    /// Open slots per type on a board built to fill: more where filling starts, so a player who
    /// digs one case at a time and sorts as they go gets through, less from <see cref="FillLeast"/>
    /// on, where a dig in the wrong place fills the board.
    /// </summary>
    private double FillRoom(double d, BlockCurve block)
    {
        double from = block.FillFrom ?? 1;
        double t = from >= FillLeast ? 1 : Math.Clamp((d - from) / (FillLeast - from), 0, 1);
        List<double> room = block.FillRoom ?? curve.FillRoom;
        return Lerp(room[0], room[1], t);
    }

    /// <summary>Whether a level of this difficulty is built to fill: from the block's fillFrom on.</summary>
    private static bool FillsAt(double d, BlockCurve block) => block.FillFrom <= d;

    // A chain holds its slots and the types inside like a crate; the hardest levels get a second
    // and a block's end a third, even where the other kinds are held to one each (a chain asks
    // only for a still Case3 and a partner).
    private static int ChainCount(HashSet<Element> gimmicks, double d) =>
        gimmicks.Contains(Element.Chain) ? 1 + (d >= 0.85 ? 1 : 0) + (d >= 0.95 ? 1 : 0) : 0;

    // Crates, ice and chains go only on still Case3 cases, and a chain's partner needs a case of its own.
    private static bool CoversStandStill(Board board, List<MovingColumn> moving, int covers) =>
        covers == 0 || board.Rows.SelectMany(r => r.Cells).Count(c => c.Kind == 3 && !moving.Any(m => m.Showcase == c.Showcase && m.X == c.X)) >= covers + 1;

    // Goods are dealt in even shares of groups, a one-slot case taking fewer: an estimate of
    // how many goods a locked case holds. Each such goods can keep one type from clearing.
    private static double PerCase(Board board, BoardRequest request, int goods)
    {
        int case1 = board.Rows.Sum(r => r.Cells.Count(c => c.Kind == 1));
        int others = board.Rows.Sum(r => r.Cells.Count) - case1 + (request.BasketRows * Shelf.BasketsPerRow);
        return LockedSpread * goods / (others + (0.5 * case1));
    }

    /// <summary>
    /// The room asked for on top of the block's rule: a shut door's slots, and a few open slots
    /// for each type a lock may hold back (its goods outside stand idle until the lock opens).
    /// A learning level's extra room counts toward it.
    /// </summary>
    /// <param name="Share">How much of the room a board this hard gets (less at the peaks, so they can fill up).</param>
    /// <param name="FillRoom">On a board built to fill, its open slots per type (in place of the block's room rule).</param>
    private readonly record struct RoomRule(int LearnRoom, int PerPickType, double Share = 1, bool Tight = false, double FillRoom = 0)
    {
        public int Hidden(double perCase, int picks, int counts, int doors)
        {
            if (Tight)
            {
                return Math.Max(LearnRoom, 3 * doors);
            }

            int pickStuck = (int)Math.Ceiling(perCase * picks);
            int countStuck = (int)Math.Ceiling(perCase * (picks + counts)) - pickStuck;
            return Math.Max(LearnRoom, (int)Math.Round(Share * ((PerPickType * pickStuck) + (StuckRoom * countStuck))) + (3 * doors));
        }
    }

    private static double Lerp(double low, double high, double t) => low + ((high - low) * t);
}
