namespace StockUp.Playtest;

/// <summary>Everything a player can see of the board at one moment, and the timer.</summary>
internal sealed class BoardView
{
    private readonly List<CaseView> _cases = [];
    private int _caseCount;

    public ReadOnlySpan<CaseView> Cases => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_cases)[.._caseCount];

    /// <summary>Seconds the level timer shows.</summary>
    public double SecondsLeft { get; internal set; }

    /// <summary>Front places free in cases that take drops now.</summary>
    public int FreeNow
    {
        get
        {
            var n = 0;
            foreach (var c in Cases)
            {
                if (c.TakesDrops)
                {
                    n += c.FreeSlots;
                }
            }

            return n;
        }
    }

    internal void Begin() => _caseCount = 0;

    internal CaseView Add(int slotCount)
    {
        if (_caseCount == _cases.Count)
        {
            _cases.Add(new CaseView());
        }

        var c = _cases[_caseCount];
        c.Reset(_caseCount, slotCount);
        _caseCount++;
        return c;
    }
}
