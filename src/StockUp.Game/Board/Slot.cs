using StockUp.Engine.Physics;
using StockUp.Engine.Scenes;

using StockUp.Game.Core;

namespace StockUp.Game.Board;

/// <summary>
/// One place in a case where goods stand one behind the other: a stack whose top is the front.
/// Row numbers fall strictly from the top down; the slot hands them out while the level fills.
/// </summary>
public sealed class Slot : GameComponent
{
    private readonly Stack<Goods> _goodsStack = new();
    private readonly Stack<Goods> _scratch = new();
    private readonly List<Goods> _merge = [];

    /// <summary>The touch target; cases switch it to lock and unlock.</summary>
    public BoxCollider2D? SlotCollider { get; private set; }

    public Stack<Goods> GoodsStack => _goodsStack;

    /// <summary>Every goods placed while filling, in placement order (repeats possible); play leaves it alone.</summary>
    public List<Goods> InSlotGoods { get; } = [];

    /// <summary>The row the next goods placed by the filling receives; counts down.</summary>
    public int LastSortOrder { get; set; }

    public void Initialize(int sortOrder)
    {
        InSlotGoods.Clear();
        _goodsStack.Clear();
        LastSortOrder = sortOrder;
    }

    public Goods? GetTopGoods(bool pop)
    {
        if (_goodsStack.Count == 0)
        {
            return null;
        }

        return pop ? _goodsStack.Pop() : _goodsStack.Peek();
    }

    /// <summary>A dropped goods: on top, at the slot's origin; its row and layer are the caller's.</summary>
    public void PushGoodsInSlot(Goods fromGoods)
    {
        ArgumentNullException.ThrowIfNull(fromGoods);
        _goodsStack.Push(fromGoods);
        fromGoods.Transform.SetParent(Transform, keepWorldPosition: false);
        var top = _goodsStack.Peek().Transform;
        top.LocalPosition = System.Numerics.Vector3.Zero;
        top.LocalRotation = 0f;
    }

    /// <summary>Moves every goods one row forward; the former second row becomes the front.</summary>
    public void UpdateGoodsAfterPop()
    {
        _scratch.Clear();
        while (_goodsStack.Count > 0)
        {
            var goods = _goodsStack.Pop();
            goods.SetSortOrder(goods.OrderNumber + 1);
            _scratch.Push(goods);
        }

        while (_scratch.Count > 0)
        {
            PushGoods(_scratch.Pop());
        }
    }

    /// <summary>Moves every goods one row back: what <see cref="UpdateGoodsAfterPop"/> did, undone.</summary>
    public void UpdateGoodsBeforePush()
    {
        _scratch.Clear();
        while (_goodsStack.Count > 0)
        {
            var goods = _goodsStack.Pop();
            goods.SetSortOrder(goods.OrderNumber - 1);
            _scratch.Push(goods);
        }

        while (_scratch.Count > 0)
        {
            PushGoods(_scratch.Pop());
        }
    }

    /// <summary>Adds goods that already carry their rows while the level is built; the highest row ends on top.</summary>
    public void MergeAndSortGoods(List<Goods> newGoods)
    {
        ArgumentNullException.ThrowIfNull(newGoods);
        _merge.Clear();
        _merge.AddRange(newGoods);

        // The stack pops top first; the list wants the bottom first.
        var mark = _merge.Count;
        while (_goodsStack.Count > 0)
        {
            _merge.Add(_goodsStack.Pop());
        }

        _merge.Reverse(mark, _merge.Count - mark);

        // A stable sort (insertion, a slot holds a handful): equal rows keep their listed order.
        for (var i = 1; i < _merge.Count; i++)
        {
            var goods = _merge[i];
            var j = i - 1;
            for (; j >= 0 && _merge[j].OrderNumber > goods.OrderNumber; j--)
            {
                _merge[j + 1] = _merge[j];
            }

            _merge[j + 1] = goods;
        }

        foreach (var goods in _merge)
        {
            goods.Transform.SetParent(null, keepWorldPosition: true);
            PushGoods(goods);
        }

        _merge.Clear();
    }

    internal void PushGoods(Goods goods)
    {
        InSlotGoods.Add(goods);
        _goodsStack.Push(goods);
        goods.Transform.SetParent(Transform, keepWorldPosition: true);
        CaseFactory.ChangeLayer(goods);
    }

    protected override void OnCreate() => SlotCollider = GetComponent<BoxCollider2D>();
}
