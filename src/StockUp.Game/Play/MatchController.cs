using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Level;
using StockUp.Game.Board.Effects;

namespace StockUp.Game.Play;

/// <summary>Clears three front goods of one type in a case, then advances its rows and judges the board once all is still.</summary>
public sealed class MatchController
{
    private readonly PlayHelper _playHelper;
    private readonly Main _main;
    private readonly Action _onMatch;
    private readonly Dictionary<GoodsType, int> _groupCounts = new(ReferenceEqualityComparer.Instance);
    private int _unjudgedClears;

    public MatchController(Main main, PlayHelper playHelper)
    {
        ArgumentNullException.ThrowIfNull(main);
        ArgumentNullException.ThrowIfNull(playHelper);
        _main = main;
        _onMatch = main.PlayEvents.OnMatchGoods;
        _playHelper = playHelper;
    }

    /// <summary>Three alike are about to clear: nothing before this can be taken back.</summary>
    public event Action? Matching;

    /// <summary>A triple has been found whose board has not been judged yet.</summary>
    public bool ClearUnjudged => _unjudgedClears > 0;

    public void AllMatchCheck()
    {
        var game = _main.Game;
        if (game is null)
        {
            return;
        }

        foreach (var cases in game.AllCases.Values)
        {
            foreach (var c in cases)
            {
                if (c is { IsDestroyed: false })
                {
                    CheckMatch(c);
                }
            }
        }
    }

    public void CheckMatch(CaseBase toCase)
    {
        ArgumentNullException.ThrowIfNull(toCase);
        var cleared = false;
        if (IsMatchCondition(toCase) is { } triple)
        {
            cleared = true;
            _unjudgedClears++;
            Matching?.Invoke();
            DeSpawnGoods(triple, () =>
            {
                _onMatch();
                _main.PlayEvents.OnMatchedIn(toCase);
            });
        }

        _main.Routine.CheckAllTween(0f, () =>
        {
            if (cleared)
            {
                _unjudgedClears = Math.Max(0, _unjudgedClears - 1);
            }

            UpdateCase(toCase);
            _playHelper.GameCondition();
        });
    }

    /// <summary>
    /// Clears the first three alike standing in a front row, as a move would; false when there are
    /// none. Rows brought forward by a clear are not matched until the next move, but a board
    /// about to be judged full is given this chance first.
    /// </summary>
    public bool ClearStandingTriple()
    {
        if (_main.Game is not { } game)
        {
            return false;
        }

        foreach (var cases in game.AllCases.Values)
        {
            foreach (var c in cases)
            {
                if (c is { IsDestroyed: false } && IsMatchCondition(c) is not null)
                {
                    CheckMatch(c);
                    return true;
                }
            }
        }

        return false;
    }

    /// <summary>The first three front goods of one type in slot order, or null; one-slot cases never match.</summary>
    public Goods[]? IsMatchCondition(CaseBase toCase)
    {
        ArgumentNullException.ThrowIfNull(toCase);
        if (toCase.CaseHelper is not { } helper || helper.CaseSlots.Length is not (3 or 4 or 5))
        {
            return null;
        }

        var front = helper.CaseFrontGoods(false);
        _groupCounts.Clear();
        foreach (var goods in front)
        {
            if (goods is null || goods.OrderNumber != Goods.FrontRow || goods.GoodsType is not { } type)
            {
                continue;
            }

            var n = _groupCounts.GetValueOrDefault(type) + 1;
            _groupCounts[type] = n;
            if (n == 3)
            {
                return Collect(front, type);
            }
        }

        return null;
    }

    public void DeSpawnGoods(Goods[] matchedGoods, Action? callBack)
    {
        ArgumentNullException.ThrowIfNull(matchedGoods);
        _main.Sound.PlaySfx(SoundClip.BEEP);
        _main.Device.Vibrate();
        foreach (var matched in matchedGoods)
        {
            var slot = matched.Transform.Parent?.Owner.GetComponent<Slot>();
            var popped = slot?.GetTopGoods(true) ?? matched;
            popped.LockPick?.MoveToPickLocker();
            var obj = popped.SceneObject;
            popped.DisappearAction(() =>
            {
                if (!obj.IsDestroyed)
                {
                    obj.Destroy();
                }
            });
        }

        _main.Routine.CheckAllTween(0f, callBack);
    }

    public static void UpdateCase(CaseBase toCase)
    {
        ArgumentNullException.ThrowIfNull(toCase);
        if (toCase.IsDestroyed || toCase.CaseHelper is not { } helper)
        {
            return;
        }

        if (!helper.IsNotOrderNumber3())
        {
            helper.FromCaseUpdate();
        }
    }

    private static Goods[] Collect(Goods?[] front, GoodsType type)
    {
        var triple = new Goods[3];
        var n = 0;
        foreach (var goods in front)
        {
            if (n < 3 && goods is not null && goods.OrderNumber == Goods.FrontRow && ReferenceEquals(goods.GoodsType, type))
            {
                triple[n++] = goods;
            }
        }

        return triple;
    }
}
