using System.Numerics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Tweening;
using StockUp.Game.Board;
using StockUp.Game.Core;

namespace StockUp.Game.Play;

/// <summary>Holds the drag state and carries out a move of the held goods into a free slot of the target case.</summary>
public class PlayerController : SingletonBehavior<PlayerController>
{
    /// <summary>Seconds a goods that did not move takes to glide back into its slot.</summary>
    public const float ReturnSeconds = 0.2f;

    public Camera? MainCamera { get; set; }

    public Goods? FromGoods { get; protected set; }

    public CaseBase? FromCase { get; protected set; }

    public Slot? FromSlot { get; protected set; }

    public CaseBase? ToCase { get; protected set; }

    public Slot? ToSlot { get; protected set; }

    /// <summary>Takes the game camera and makes sure the pointer is read on this object.</summary>
    public void Initialize()
    {
        MainCamera = Main.Camera.Camera;
        var input = GetComponent<InputSystem>() ?? AddComponent<InputSystem>();
        input.MainCamera = MainCamera;
    }

    public void ToGoodsHandler()
    {
        if (FromSlot is not null && ToSlot is not null && !ReferenceEquals(FromSlot, ToSlot) && ToCase?.CaseHelper is { } helper)
        {
            var free = helper.FreeSlots();
            if (free.Count > 0)
            {
                MoveGoodsToNewSlot(free);
            }
        }

        FailReturn();
    }

    public void MoveGoodsToNewSlot(List<Slot> emptySlotList)
    {
        ArgumentNullException.ThrowIfNull(emptySlotList);
        if (FromCase is null || FromSlot is null || FromSlot.GoodsStack.Count == 0 || emptySlotList.Count == 0)
        {
            return;
        }

        var target = emptySlotList[World.Random.Range(0, emptySlotList.Count)];
        var goods = FromSlot.GetTopGoods(true)!;
        var row = goods.OrderNumber;
        target.PushGoodsInSlot(goods);
        CaseFactory.ChangeLayer(goods);

        // With its front emptied, the case left behind steps its rows forward or closes.
        var emptied = FromCase.CaseHelper is { } helper && !helper.IsNotOrderNumber3();
        FromCase.CaseHelper?.FromCaseUpdate();
        var closed = emptied && FromCase is Case1 { IsActive: true };
        if (ToCase is { } toCase)
        {
            Main.Game.NotifyMoved(new MoveRecord(goods, FromCase, FromSlot, toCase, target, row, emptied && !closed, closed));
        }

        Main.Game.GameMatch();
    }

    /// <summary>Glides the held goods back to its slot's origin (a moved one is already there) and forgets the drag.</summary>
    public void FailReturn()
    {
        if (FromGoods is not { } goods)
        {
            return;
        }

        if (!goods.IsDestroyed)
        {
            goods.Transform.LocalMoveTo(Vector3.Zero, ReturnSeconds);
            CaseFactory.ChangeLayer(goods);
        }

        InitializeInput();
    }

    public void InitializeInput()
    {
        FromGoods = null;
        FromCase = null;
        FromSlot = null;
        ToCase = null;
        ToSlot = null;
    }

    protected override void OnEnable() => Initialize();
}
