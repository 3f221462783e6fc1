namespace StockUp.Playtest;

/// <summary>
/// How the bot plays. It only knows what a player sees: the front rows, the two dimmed rows
/// behind them, which cases are locked or behind a shut door, and the timer. Its plan, move by
/// move:
/// <list type="number">
/// <item>Try every drag of a front item to another case that takes drops, on a model of the board
/// (<see cref="SimBoard"/>). The game drops into a random free place of the case, so each move is
/// judged by the average over the places it may land in.</item>
/// <item>Judge the board after the move: a completed triple counts most; then pairs in cases that
/// still have room for the third (more when the third stands in front somewhere); free places,
/// with a heavy cost for leaving one or none; cases whose front mixes many kinds cost; items
/// still buried in the rows behind cost a little, so opening rows pays.</item>
/// <item>Look one move further for the few best moves, so a move that sets up a triple wins over
/// one that only looks tidy.</item>
/// <item>A board it has already seen costs, so it does not shuffle items to and fro.</item>
/// </list>
/// With <see cref="HurryUnder"/> set and that little left on the clock, it plays as a person in a
/// hurry: one look deep, and the free places go uncounted, so it may well make the move that
/// fills the last of them. With <see cref="ImpatientAfter"/> set it plays so too once that many
/// looks in a row have cleared nothing: stuck, a person digs for what is buried.
/// When every move makes the board worse and a sliding door is shut and its clock shows it opens
/// soon, it waits for the door rather than feed a dead end. With ads allowed it opens a lock
/// instead of making a bad move, or when nothing has cleared for a while. It never looks at
/// hidden rows, at what the game will deal, or at any of the game's random generators.
/// </summary>
internal sealed class BotStrategy
{
    /// <summary>Fewest moves looked at one step further; more on small boards, where it is cheap.</summary>
    public const int Beam = 5;

    /// <summary>About how many follow-up moves one decision may try.</summary>
    public const int Budget = 4000;

    private const int LoopCost = 120;
    private const int WorseBy = 40;
    private const int RecentCost = 100;

    /// <summary>A shut door whose clock shows at most this many seconds is worth waiting for (an unknown clock too).</summary>
    private const int DoorWaitSeconds = 10;

    /// <summary>Looks without anything cleared after which the bot counts itself stuck.</summary>
    private const int StuckAfter = 25;

    /// <summary>Looks without anything cleared after which the bot digs a case out (<see cref="Dig"/>).</summary>
    public const int DigAfter = HumanTiming.ImpatientLooks;

    private int _digCase = -1;

    private readonly SimBoard _root = new();
    private readonly SimBoard _one = new();
    private readonly SimBoard _two = new();
    private readonly int[] _recent = [SlotView.None, SlotView.None, SlotView.None];
    private int _recentAt;
    private int _lastShown = int.MaxValue;
    private int _sinceProgress;
    private readonly HashSet<int> _adsWatched = [];
    private readonly Dictionary<long, int> _seen = [];
    private readonly Dictionary<long, int> _movedFrom = [];
    private long _decidedOn;
    private readonly List<int> _slotCodes = [];
    private int _movesSinceClear;
    private readonly List<(int From, int Slot, int To, int Value)> _moves = [];
    private bool _hurried;

    /// <summary>Share of the median casual player's decisions that miss the best move and take the next.</summary>
    public const double CasualMiss = 0.15;

    /// <summary>Share of decisions that miss the best move and take the next: the player's skill.</summary>
    public double MissChance { get; init; }

    /// <summary>Opening locks by watching ads is allowed.</summary>
    public bool AllowAds { get; init; }

    /// <summary>Casual play: one look deep, and now and then the best move goes unseen.</summary>
    public Skill Skill { get; init; }

    /// <summary>Draws a casual player's misses; its own, so the game's generators are left alone.</summary>
    public Random Random { get; init; } = new(1);

    /// <summary>Seconds on the clock at or under which the bot hurries (0: never).</summary>
    public double HurryUnder { get; init; }

    /// <summary>Looks in a row without anything cleared after which the bot plays as in a hurry (0: never).</summary>
    public int ImpatientAfter { get; init; }

    /// <summary>Moves made from one same position after which a run counts as looped.</summary>
    public const int LoopRepeats = 5;

    /// <summary>Moves in a row with nothing cleared after which a run counts as looped: no person sorts that long in vain.</summary>
    public const int LoopMoves = 60;

    /// <summary>True once the bot has moved from one position <see cref="LoopRepeats"/> times, or <see cref="LoopMoves"/> times without a clear.</summary>
    public bool Looped { get; private set; }

    public BotDecision Decide(BoardView view)
    {
        var decision = Choose(view);
        _decidedOn = Position(view);
        return decision;
    }

    private BotDecision Choose(BoardView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        TrackProgress(view);
        _hurried = (view.SecondsLeft > 0 && view.SecondsLeft <= HurryUnder) || (ImpatientAfter > 0 && _sinceProgress >= ImpatientAfter);
        _root.Load(view);
        var hash = _root.Hash();
        _seen[hash] = _seen.GetValueOrDefault(hash) + 1;
        var now = _root.Value(!_hurried);
        if (_sinceProgress >= StuckAfter && OpenALock(view) is { } stuck)
        {
            return stuck;
        }

        ListMoves(view.Cases);
        if (_moves.Count == 0)
        {
            return OpenALock(view) ?? BotDecision.Wait;
        }

        _moves.Sort(static (x, y) => y.Value.CompareTo(x.Value));
        if (Dig(view) is { } dig)
        {
            return dig;
        }

        var best = BestMove(view.Cases);
        if (best.Score >= now - WorseBy)
        {
            return best;
        }

        if (OpenALock(view) is { } unlock)
        {
            return unlock;
        }

        return AnyDoorShut(view) && view.SecondsLeft > 2 ? BotDecision.Wait : best;
    }

    // First look: every move, one step.
    private void ListMoves(ReadOnlySpan<CaseView> cases)
    {
        _moves.Clear();
        for (var a = 0; a < cases.Length; a++)
        {
            var slots = cases[a].Slots;
            for (var s = 0; s < slots.Length; s++)
            {
                if (!slots[s].Pickable)
                {
                    continue;
                }

                for (var b = 0; b < cases.Length; b++)
                {
                    if (b == a || !cases[b].TakesDrops || cases[b].FreeSlots == 0)
                    {
                        continue;
                    }

                    var value = Expected(_root, a, _root.SlotStart(a) + s, b, _one, loops: true);
                    if (Array.IndexOf(_recent, slots[s].FrontItem) >= 0)
                    {
                        value -= RecentCost;
                    }

                    _moves.Add((a, s, b, value));
                }
            }
        }
    }

    // Second look for the best few of the sorted moves: what the best follow-up makes of each landing.
    private BotDecision BestMove(ReadOnlySpan<CaseView> cases)
    {
        var beamCount = Skill == Skill.Casual || _hurried ? 0 : Math.Min(_moves.Count, Math.Max(Beam, Budget / _moves.Count));
        var best = new BotDecision(BotAction.Wait, Score: int.MinValue);
        if (_hurried)
        {
            var (a, s, b, value) = _moves[0];
            best = new BotDecision(BotAction.Move, a, s, b, value);
        }
        else if (Skill == Skill.Casual)
        {
            var pick = _moves.Count > 1 && Random.NextDouble() < MissChance ? 1 : 0;
            var (a, s, b, value) = _moves[pick];
            best = new BotDecision(BotAction.Move, a, s, b, value);
        }

        var second = best;
        for (var i = 0; i < beamCount; i++)
        {
            var (a, s, b, first) = _moves[i];
            var recent = Array.IndexOf(_recent, cases[a].Slots[s].FrontItem) >= 0 ? RecentCost : 0;
            var value = first <= -50_000 ? first : Deeper(a, _root.SlotStart(a) + s, b) - recent;
            if (value > best.Score)
            {
                second = best;
                best = new BotDecision(BotAction.Move, a, s, b, value);
            }
            else if (value > second.Score)
            {
                second = new BotDecision(BotAction.Move, a, s, b, value);
            }
        }

        // Even an expert now and then overlooks the best move and takes the next one.
        if (beamCount > 1 && MissChance > 0 && second.Action == BotAction.Move && Random.NextDouble() < MissChance)
        {
            best = second;
        }

        return best;
    }

    /// <summary>
    /// Stuck for <see cref="DigAfter"/> looks with nothing cleared, a player stops sorting what is
    /// on show and empties one case's front so its rows behind step up: the case with rows behind
    /// whose front fits into the free places elsewhere, the fewest items first. The best move out
    /// of it is taken until its front is empty. Without this the search can rotate the same goods
    /// round the cases for minutes on a board a person clears in a few moves.
    /// </summary>
    private BotDecision? Dig(BoardView view)
    {
        if (_sinceProgress < DigAfter)
        {
            _digCase = -1;
            return null;
        }

        var cases = view.Cases;
        if (_digCase >= cases.Length || (_digCase >= 0 && !Diggable(view, cases[_digCase])))
        {
            _digCase = -1;
        }

        if (_digCase < 0)
        {
            var fewest = int.MaxValue;
            foreach (var c in cases)
            {
                var front = c.SlotCount - c.FreeSlots;
                if (Diggable(view, c) && front < fewest)
                {
                    fewest = front;
                    _digCase = c.Index;
                }
            }
        }

        if (_digCase < 0)
        {
            return null;
        }

        foreach (var (a, s, b, value) in _moves)
        {
            if (a == _digCase && value > -50_000)
            {
                return new BotDecision(BotAction.Move, a, s, b, value);
            }
        }

        _digCase = -1;
        return null;
    }

    // Rows behind, a front that can all be taken, and room for it outside the case.
    private static bool Diggable(BoardView view, CaseView c)
    {
        if (c.Locked || (c.HasDoor && !c.DoorOpen))
        {
            return false;
        }

        var front = 0;
        var behind = false;
        foreach (var s in c.Slots)
        {
            if (s.Front != SlotView.None)
            {
                if (!s.Pickable)
                {
                    return false;
                }

                front++;
            }

            behind |= s.Second != SlotView.None;
        }

        var room = view.FreeNow - (c.TakesDrops ? c.FreeSlots : 0);
        return behind && front > 0 && front <= room;
    }

    // What stands in each case, whatever its slot: goods moved back and forth along a case
    // give the same position again.
    private long Position(BoardView view)
    {
        var h = 1469598103934665603L;
        foreach (var c in view.Cases)
        {
            _slotCodes.Clear();
            foreach (var s in c.Slots)
            {
                _slotCodes.Add(((s.Front + 3) * 1024) + ((s.Second + 3) * 32) + s.Third + 3);
            }

            _slotCodes.Sort();
            foreach (var code in _slotCodes)
            {
                h = (h ^ code) * 1099511628211L;
            }

            h = (h ^ 0xFFFF) * 1099511628211L;
        }

        return h;
    }

    /// <summary>Remembers an item that was just moved, so it is not the first choice to move again, and the position it was moved from.</summary>
    public void Moved(int item)
    {
        var times = _movedFrom.GetValueOrDefault(_decidedOn) + 1;
        _movedFrom[_decidedOn] = times;
        Looped |= times >= LoopRepeats || ++_movesSinceClear >= LoopMoves;

        _recent[_recentAt] = item;
        _recentAt = (_recentAt + 1) % _recent.Length;
    }

    /// <summary>The average value over the free places the item may land in.</summary>
    private int Expected(SimBoard from, int a, int slot, int b, SimBoard scratch, bool loops)
    {
        var free = from.FreeSlots(b);
        if (free == 0)
        {
            return int.MinValue;
        }

        long sum = 0;
        for (var n = 0; n < free; n++)
        {
            scratch.CopyFrom(from);
            scratch.Move(a, slot, b, from.FreeSlot(b, n));
            var v = scratch.Value(!_hurried);
            if (loops && _seen.TryGetValue(scratch.Hash(), out var times))
            {
                v -= LoopCost * times;
            }

            sum += v;
        }

        return (int)(sum / free);
    }

    private int Deeper(int a, int slot, int b)
    {
        var free = _root.FreeSlots(b);
        long sum = 0;
        for (var n = 0; n < free; n++)
        {
            _one.CopyFrom(_root);
            _one.Move(a, slot, b, _root.FreeSlot(b, n));
            var here = _one.Value();
            if (_seen.TryGetValue(_one.Hash(), out var times))
            {
                here -= LoopCost * times;
            }

            var next = here;
            if (!_one.Lost)
            {
                for (var a2 = 0; a2 < _one.CaseCount; a2++)
                {
                    var start = _one.SlotStart(a2);
                    for (var s2 = start; s2 < start + _one.SlotCount(a2); s2++)
                    {
                        if (!_one.Pickable(s2, a2))
                        {
                            continue;
                        }

                        for (var b2 = 0; b2 < _one.CaseCount; b2++)
                        {
                            if (b2 != a2 && _one.Touchable(b2) && _one.FreeSlots(b2) > 0)
                            {
                                next = Math.Max(next, Expected(_one, a2, s2, b2, _two, loops: false) - 5);
                            }
                        }
                    }
                }
            }

            sum += Math.Max(here, next);
        }

        return (int)(sum / free);
    }

    private static bool AnyDoorShut(BoardView view)
    {
        foreach (var c in view.Cases)
        {
            if (c.HasDoor && !c.DoorOpen && !c.Locked && c.DoorSeconds <= DoorWaitSeconds)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Fewer items on show than before means something cleared.</summary>
    private void TrackProgress(BoardView view)
    {
        var shown = 0;
        foreach (var c in view.Cases)
        {
            foreach (var s in c.Slots)
            {
                shown += (s.Front >= 0 ? 1 : 0) + (s.Second >= 0 ? 1 : 0) + (s.Third >= 0 ? 1 : 0);
            }
        }

        _sinceProgress = shown < _lastShown ? 0 : _sinceProgress + 1;
        _movesSinceClear = shown < _lastShown ? 0 : _movesSinceClear;
        _lastShown = shown;
    }

    private BotDecision? OpenALock(BoardView view)
    {
        if (!AllowAds || FirstLock(view) is not (var locked and >= 0))
        {
            return null;
        }

        _adsWatched.Add(locked);
        return new BotDecision(BotAction.OpenLock, ToCase: locked);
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
