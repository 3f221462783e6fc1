namespace StockUp.Playtest;

/// <summary>
/// The bot's mental model of the board, built only from a <see cref="BoardView"/>: per slot the
/// front, second and third row it can see. Playing a move on it follows the game's rules as a
/// player knows them: the item leaves its slot, rows move forward once a case's front is empty,
/// the item lands in a free place of the target, three of a kind in front clear. What stands
/// behind the third row is unknown, so a row that moves up from there is marked
/// <see cref="Unknown"/>.
/// </summary>
internal sealed class SimBoard
{
    public const int Unknown = -2;
    private const int None = SlotView.None;

    // Weights of the judgement; tuned on the built-in levels.
    private const int SecondRowCost = 40;
    private const int ThirdRowCost = 80;
    private const int UnknownCost = 40;
    private const int MixedCost = 15;
    private const int KeyCost = 500;
    private const int SelfBlockedPair = -20;
    private const int CoverCost = 600;

    private int[] _front = [];
    private int[] _second = [];
    private int[] _third = [];
    private int[] _keys = [];
    private int[] _caseStart = [];
    private int[] _caseSlots = [];
    private bool[] _canMatch = [];
    private bool[] _touchable = [];
    private bool[] _locked = [];
    private bool[] _closes = [];
    private int[] _atHand = [];
    private int[] _beside = [];

    public int CaseCount { get; private set; }

    public int Triples { get; private set; }

    /// <summary>Triples cleared beside crates and ice, once per cover they wear down.</summary>
    public int CoversHit { get; private set; }

    /// <summary>Keys cleared with their items: each opens a pick lock.</summary>
    public int KeysFreed { get; private set; }

    public bool Lost { get; private set; }

    public int SlotStart(int c) => _caseStart[c];

    public int SlotCount(int c) => _caseSlots[c];

    public bool Touchable(int c) => _touchable[c];

    public void Load(BoardView view)
    {
        var cases = view.Cases;
        var slots = 0;
        foreach (var c in cases)
        {
            slots += c.SlotCount;
        }

        Size(cases.Length, slots);
        var at = 0;
        for (var i = 0; i < cases.Length; i++)
        {
            var c = cases[i];
            _caseStart[i] = at;
            _caseSlots[i] = c.SlotCount;
            _canMatch[i] = c.CanMatch;
            _touchable[i] = c.TakesDrops;
            _locked[i] = c.Locked;
            _closes[i] = c.SlotCount == 1;
            _beside[i] = c.BesideCovers;
            foreach (var s in c.Slots)
            {
                Kinds(s.Front);
                Kinds(s.Second);
                Kinds(s.Third);
                _front[at] = s.Front;
                _second[at] = s.Second;
                _third[at] = s.Third;
                _keys[at] = s.Keys;
                at++;
            }
        }

        Triples = 0;
        KeysFreed = 0;
        CoversHit = 0;
        Lost = false;
    }

    public void CopyFrom(SimBoard other)
    {
        if (_atHand.Length < other._atHand.Length)
        {
            _atHand = new int[other._atHand.Length];
        }

        Size(other.CaseCount, other._front.Length);
        Array.Copy(other._front, _front, _front.Length);
        Array.Copy(other._second, _second, _second.Length);
        Array.Copy(other._third, _third, _third.Length);
        Array.Copy(other._keys, _keys, _keys.Length);
        Array.Copy(other._caseStart, _caseStart, CaseCount);
        Array.Copy(other._caseSlots, _caseSlots, CaseCount);
        Array.Copy(other._canMatch, _canMatch, CaseCount);
        Array.Copy(other._touchable, _touchable, CaseCount);
        Array.Copy(other._locked, _locked, CaseCount);
        Array.Copy(other._closes, _closes, CaseCount);
        Array.Copy(other._beside, _beside, CaseCount);
        Triples = other.Triples;
        CoversHit = other.CoversHit;
        KeysFreed = other.KeysFreed;
        Lost = other.Lost;
    }

    public bool Pickable(int slot, int c) => _touchable[c] && _front[slot] >= 0;

    public int FreeSlots(int c)
    {
        var n = 0;
        var end = _caseStart[c] + _caseSlots[c];
        for (var i = _caseStart[c]; i < end; i++)
        {
            if (_front[i] == None)
            {
                n++;
            }
        }

        return n;
    }

    /// <summary>The <paramref name="nth"/> free slot of case <paramref name="c"/>.</summary>
    public int FreeSlot(int c, int nth)
    {
        var end = _caseStart[c] + _caseSlots[c];
        for (var i = _caseStart[c]; i < end; i++)
        {
            if (_front[i] == None && nth-- == 0)
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>Plays the front item of <paramref name="slot"/> (in case <paramref name="from"/>) into free slot <paramref name="landing"/> of case <paramref name="to"/>.</summary>
    public void Move(int from, int slot, int to, int landing)
    {
        var kind = _front[slot];
        var key = _keys[slot] & 1;
        _front[slot] = None;
        _keys[slot] &= ~1;
        if (FrontEmpty(from))
        {
            if (_closes[from] && _second[slot] == None && _third[slot] == None)
            {
                _locked[from] = true;
                _touchable[from] = false;
            }
            else
            {
                Advance(from);
            }
        }

        _front[landing] = kind;
        _keys[landing] |= key;
        ClearTriple(from);
        ClearTriple(to);
        Lost = IsFull();
    }

    /// <summary>No unlocked case has a free front place: the game calls the level lost.</summary>
    public bool IsFull()
    {
        for (var c = 0; c < CaseCount; c++)
        {
            if (!_locked[c] && FreeSlots(c) > 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// How good the board looks to the bot: space, pairs whose third is at hand, little buried.
    /// Without <paramref name="countRoom"/> the free places are not weighed and a full board is not seen
    /// as lost: the look of someone in a hurry.
    /// </summary>
    public int Value(bool countRoom = true)
    {
        if (Lost && countRoom)
        {
            return -100_000;
        }

        var value = (Triples * 1000) + (KeysFreed * KeyCost) + (CoversHit * CoverCost);
        CountAtHand();
        var free = 0;
        for (var c = 0; c < CaseCount; c++)
        {
            var caseFree = FreeSlots(c);
            if (!_locked[c])
            {
                free += caseFree;
            }

            value += CaseValue(c, caseFree);
        }

        if (!countRoom)
        {
            return value;
        }

        value += free * 30;
        if (free <= 1)
        {
            value -= 400;
        }

        return value;
    }

    // How many of each kind stand in a front row the player can reach.
    private void CountAtHand()
    {
        Array.Clear(_atHand);
        for (var c = 0; c < CaseCount; c++)
        {
            if (!_touchable[c])
            {
                continue;
            }

            var end = _caseStart[c] + _caseSlots[c];
            for (var i = _caseStart[c]; i < end; i++)
            {
                if (_front[i] >= 0)
                {
                    _atHand[_front[i]]++;
                }
            }
        }
    }

    // One case's part of the judgement: what it has buried, and what its front row promises.
    private int CaseValue(int c, int caseFree)
    {
        var start = _caseStart[c];
        var n = _caseSlots[c];
        var value = 0;
        for (var i = start; i < start + n; i++)
        {
            value -= Buried(_second[i], SecondRowCost) + Buried(_third[i], ThirdRowCost);
        }

        if (!_canMatch[c])
        {
            return value;
        }

        if (caseFree == n)
        {
            return value + 40;
        }

        Span<int> counts = stackalloc int[5];
        Span<int> kinds = stackalloc int[5];
        var distinct = 0;
        for (var i = start; i < start + n; i++)
        {
            var k = _front[i];
            if (k < 0)
            {
                continue;
            }

            var j = 0;
            while (j < distinct && kinds[j] != k)
            {
                j++;
            }

            if (j == distinct)
            {
                kinds[distinct] = k;
                counts[distinct] = 0;
                distinct++;
            }

            counts[j]++;
        }

        value -= (distinct - 1) * MixedCost;
        for (var j = 0; j < distinct; j++)
        {
            if (counts[j] >= 2)
            {
                // A pair is worth most when its third stands in front elsewhere, ready to bring.
                // One whose third is buried behind the pair itself only waits for the pair to move away.
                var inThisCase = _touchable[c] ? counts[j] : 0;
                value += caseFree == 0 ? 10 : _atHand[kinds[j]] - inThisCase >= 1 ? 260 : BuriedBehind(c, kinds[j]) ? SelfBlockedPair : 60;

                // A pair beside a cover is half a triple that wears it down.
                value += caseFree == 0 ? 0 : _beside[c] * CoverCost / 4;
            }
        }

        return value;
    }

    /// <summary>A hash of what can be seen, to notice the bot going round in circles.</summary>
    public long Hash()
    {
        var h = 1469598103934665603L;
        for (var i = 0; i < _front.Length; i++)
        {
            h = (h ^ (_front[i] + 3)) * 1099511628211L;
            h = (h ^ (_second[i] + 3)) * 1099511628211L;
            h = (h ^ (_third[i] + 3)) * 1099511628211L;
        }

        return h;
    }

    private bool BuriedBehind(int c, int kind)
    {
        var end = _caseStart[c] + _caseSlots[c];
        for (var i = _caseStart[c]; i < end; i++)
        {
            if (_second[i] == kind || _third[i] == kind)
            {
                return true;
            }
        }

        return false;
    }

    private static int Buried(int kind, int cost) => kind == None ? 0 : kind == Unknown ? UnknownCost : cost;

    private void Kinds(int kind)
    {
        if (kind >= _atHand.Length)
        {
            _atHand = new int[Math.Max(kind + 1, _atHand.Length * 2)];
        }
    }

    private bool FrontEmpty(int c)
    {
        var end = _caseStart[c] + _caseSlots[c];
        for (var i = _caseStart[c]; i < end; i++)
        {
            if (_front[i] != None)
            {
                return false;
            }
        }

        return true;
    }

    private void Advance(int c)
    {
        var end = _caseStart[c] + _caseSlots[c];
        for (var i = _caseStart[c]; i < end; i++)
        {
            if (_second[i] == None && _third[i] == None)
            {
                continue;
            }

            _front[i] = _second[i];
            _second[i] = _third[i];
            _keys[i] >>= 1;
            _third[i] = _third[i] == None ? None : Unknown;
        }
    }

    private void ClearTriple(int c)
    {
        if (!_canMatch[c])
        {
            return;
        }

        var start = _caseStart[c];
        var end = start + _caseSlots[c];
        for (var i = start; i < end; i++)
        {
            var k = _front[i];
            if (k < 0)
            {
                continue;
            }

            var n = 0;
            for (var j = start; j < end; j++)
            {
                n += _front[j] == k ? 1 : 0;
            }

            if (n < 3)
            {
                continue;
            }

            var left = 3;
            for (var j = start; j < end && left > 0; j++)
            {
                if (_front[j] == k)
                {
                    _front[j] = None;
                    KeysFreed += _keys[j] & 1;
                    _keys[j] &= ~1;
                    left--;
                }
            }

            Triples++;
            CoversHit += _beside[c];
            if (FrontEmpty(c))
            {
                Advance(c);
            }

            return;
        }
    }

    private void Size(int cases, int slots)
    {
        CaseCount = cases;
        if (_front.Length != slots)
        {
            _front = new int[slots];
            _second = new int[slots];
            _third = new int[slots];
            _keys = new int[slots];
        }

        if (_caseStart.Length < cases)
        {
            _caseStart = new int[cases];
            _caseSlots = new int[cases];
            _canMatch = new bool[cases];
            _touchable = new bool[cases];
            _locked = new bool[cases];
            _closes = new bool[cases];
            _beside = new int[cases];
        }
    }
}
