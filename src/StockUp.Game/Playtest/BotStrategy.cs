namespace StockUp.Game.Playtest;

/// <summary>
/// How the bot plays. It looks at what a player sees and scores every drag of a front item to
/// another case that takes drops, then makes the best one:
/// <list type="number">
/// <item>Complete a triple: a case that shows two of the kind in front and has a free place.</item>
/// <item>Gather a pair: a case that shows one of the kind and still has two free places, so the
/// third will fit.</item>
/// <item>Park an item in a case with an empty front (a one-slot case counts), which keeps the
/// mixed cases from filling up.</item>
/// <item>Open rows: taking the last front item out of a case brings its dimmed row forward,
/// which is worth more when that row shows kinds that already stand in pairs.</item>
/// </list>
/// Against those it weighs the cost: breaking a pair for less than a triple, filling the last
/// free places (a move that leaves no free place loses at once), and shuffling one item back to
/// where it just came from. When nothing constructive is left and a sliding door is shut, it waits
/// for the door rather than feed a dead end. With ads allowed it opens a lock instead of making a
/// bad move. The bot never looks at hidden rows or at what the game will deal next.
/// </summary>
public sealed class BotStrategy
{
    public const int Triple = 1000;
    public const int Pair = 300;
    public const int ParkEmpty = 120;
    public const int ParkSingle = 60;
    public const int LosesAtOnce = -100_000;

    private const int HistoryLength = 8;
    private readonly (int Item, int FromCase)[] _history = new (int, int)[HistoryLength];
    private readonly HashSet<int> _pairKinds = [];
    private readonly HashSet<int> _adsWatched = [];
    private int _historyCount;
    private int _lastItem = SlotView.None;

    /// <summary>Opening locks by watching ads is allowed.</summary>
    public bool AllowAds { get; init; }

    public BotDecision Decide(BoardView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        CollectPairs(view);
        var best = new BotDecision(BotAction.Wait, Score: int.MinValue);
        var cases = view.Cases;
        var freeUnlocked = FreeUnlocked(view);
        for (var a = 0; a < cases.Length; a++)
        {
            var from = cases[a];
            var fromSlots = from.Slots;
            for (var s = 0; s < fromSlots.Length; s++)
            {
                if (!fromSlots[s].Pickable)
                {
                    continue;
                }

                for (var b = 0; b < cases.Length; b++)
                {
                    var to = cases[b];
                    if (b == a || !to.TakesDrops || to.FreeSlots == 0)
                    {
                        continue;
                    }

                    var score = Score(from, fromSlots[s], to, freeUnlocked);
                    if (score > best.Score)
                    {
                        best = new BotDecision(BotAction.Move, a, s, b, score);
                    }
                }
            }
        }

        if (best.Score >= ParkSingle)
        {
            return best;
        }

        // Nothing constructive: a shut door or a lock opening may change the picture.
        if (AllowAds && FirstLock(view) is var locked and >= 0)
        {
            _adsWatched.Add(locked);
            return new BotDecision(BotAction.OpenLock, ToCase: locked);
        }

        if (best.Action == BotAction.Wait || AnyDoorShut(view))
        {
            return BotDecision.Wait;
        }

        return best;
    }

    /// <summary>Remembers a move that went through, so the item is not shuffled straight back.</summary>
    public void Moved(int item, int fromCase)
    {
        _history[_historyCount % HistoryLength] = (item, fromCase);
        _historyCount++;
        _lastItem = item;
    }

    internal int Score(CaseView from, SlotView slot, CaseView to, int freeUnlocked)
    {
        var kind = slot.Front;
        var inTarget = to.FrontCount(kind);
        var inSource = from.FrontCount(kind);
        var completes = to.CanMatch && inTarget >= 2;
        int score;
        if (completes)
        {
            score = Triple + (slot.FrontHasKey ? 50 : 0);
        }
        else if (to.CanMatch && inTarget == 1 && to.FreeSlots >= 2)
        {
            score = Pair;
        }
        else if (to.CanMatch && to.FrontItems == 0)
        {
            score = ParkEmpty;
        }
        else if (!to.CanMatch)
        {
            score = ParkSingle;
        }
        else
        {
            // A mixed case: it fills up without clearing anything.
            score = to.FreeSlots == 1 ? -200 : -20;
        }

        if (inSource >= 2 && from.CanMatch)
        {
            score -= completes ? 100 : 600;
        }

        // Taking the last front item brings the rows behind forward.
        var opens = from.FrontItems == 1;
        var advancing = 0;
        if (opens)
        {
            foreach (var s in from.Slots)
            {
                if (s.Second == SlotView.None)
                {
                    continue;
                }

                advancing++;
                if (_pairKinds.Contains(s.Second))
                {
                    score += 60;
                }
            }

            score += advancing > 0 ? 40 : from.CanMatch ? 0 : -40;
        }

        // Free places the game counts once the move has settled (locked cases do not count).
        var after = freeUnlocked - (to.Locked ? 0 : 1) + (from.Locked ? 0 : 1) - (opens && !from.Locked ? advancing : 0);
        if (completes && !to.Locked)
        {
            after += 3;
        }

        if (after <= 0)
        {
            return LosesAtOnce + score;
        }

        if (!completes && after == 1)
        {
            score -= 400;
        }

        if (!completes)
        {
            for (var i = 0; i < Math.Min(_historyCount, HistoryLength); i++)
            {
                if (_history[i].Item == slot.FrontItem && _history[i].FromCase == to.Index)
                {
                    score -= 250;
                }
            }

            if (slot.FrontItem == _lastItem)
            {
                score -= 60;
            }
        }

        return score;
    }

    private void CollectPairs(BoardView view)
    {
        _pairKinds.Clear();
        foreach (var c in view.Cases)
        {
            if (!c.CanMatch || c.FreeSlots == 0)
            {
                continue;
            }

            foreach (var s in c.Slots)
            {
                if (s.Front != SlotView.None && c.FrontCount(s.Front) >= 2)
                {
                    _pairKinds.Add(s.Front);
                }
            }
        }
    }

    private static int FreeUnlocked(BoardView view)
    {
        var n = 0;
        foreach (var c in view.Cases)
        {
            if (!c.Locked)
            {
                n += c.FreeSlots;
            }
        }

        return n;
    }

    private static bool AnyDoorShut(BoardView view)
    {
        foreach (var c in view.Cases)
        {
            if (c.HasDoor && !c.DoorOpen && !c.Locked)
            {
                return true;
            }
        }

        return false;
    }

    private int FirstLock(BoardView view)
    {
        foreach (var c in view.Cases)
        {
            if ((c.CountLock > 0 || c.PickLock) && !_adsWatched.Contains(c.Index))
            {
                return c.Index;
            }
        }

        return -1;
    }
}
