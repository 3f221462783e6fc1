using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Game.Board;
using StockUp.Game.Boosters;
using StockUp.Game.Core;
using StockUp.Game.Home;
using StockUp.Game.Level;
using StockUp.Game.Play;
using StockUp.Game.Ui;

namespace StockUp.Game.Tutorial;

/// <summary>
/// The first two levels teach by showing: a pointing hand picks up a real item and carries it onto
/// the case where it makes three, over and over until the player has done it. On level 1 that is
/// any clear; on level 2 the move also empties a front row, so the row behind steps up, and the
/// lesson ends when the player's own move has done that. The item only travels on screen and
/// goes back to its slot; the board is never changed (not even the item's row), only drawn. A press anywhere stops the show at once.
/// </summary>
public sealed class DragLesson : GameComponent
{
    /// <summary>Seconds of one showing: reach, carry, hold, and a rest before the next.</summary>
    public const float CycleSeconds = 2.6f;

    private const float ReachEnd = 0.45f;
    private const float CarryEnd = 1.45f;
    private const float HoldEnd = 1.8f;
    private const float RestAfterPress = 1.5f;

    private SpriteRenderer? _hand;
    private InputSystem? _input;
    private MatchController? _matches;
    private GameManager? _flow;
    private HintMove? _move;
    private Vector3 _handRest;
    private Vector3 _from;
    private Slot? _toSlot;
    private bool _stale = true;
    private string _restLayer = GameLayers.Goods;
    private readonly List<CaseBase> _cases = [];
    private bool _lifted;
    private float _t;
    private float _rest;
    private int _level;

    /// <summary>The level being taught, 0 when none.</summary>
    public int Level => _level;

    /// <summary>Whether the player has done what this level teaches.</summary>
    public bool Learned { get; private set; }

    /// <summary>Whether the hand is on screen now.</summary>
    public bool Showing => _hand is { IsDestroyed: false } h && h.SceneObject.ActiveSelf;

    /// <summary>The move being shown, for tests and screenshots.</summary>
    public HintMove? Move => _move;

    /// <summary>Completed showings since the level started.</summary>
    public int Shown { get; private set; }

    protected override void OnUpdate()
    {
        Follow();
        if (!Ready())
        {
            Hide();
            return;
        }

        if (World.Input.PointerDown || World.Input.PointerHeld || _input?.IsDragging == true)
        {
            Hide();
            _rest = RestAfterPress;
            return;
        }

        if (_rest > 0f)
        {
            _rest -= World.Time.DeltaTime;
            return;
        }

        // A move is looked for only when the board has changed, so idle frames cost nothing.
        if (_move is not { } move || !Valid(move, _toSlot))
        {
            Hide();
            _move = null;
            if (!_stale)
            {
                return;
            }

            _stale = false;
            _move = Pick();
            if (_move is not { } picked || FreeSlot(picked.To) is not { } slot)
            {
                _move = null;
                return;
            }

            move = picked;
            _toSlot = slot;
            _from = move.Goods.Transform.Position;
            _restLayer = move.Goods.Transform.Parent?.Parent?.Owner.GetComponent<Basket>() is not null ? GameLayers.Basket : GameLayers.Goods;
        }

        _t += World.Time.DeltaTime;
        if (_t >= CycleSeconds)
        {
            _t -= CycleSeconds;
            Shown++;
        }

        Show(move, _t);
    }

    protected override void OnDestroy()
    {
        Stop();
        if (_hand is { IsDestroyed: false } hand)
        {
            hand.SceneObject.Destroy();
        }

        Unhook();
    }

    // A new level (or the same one again) starts the lesson over.
    private void Follow()
    {
        var flow = Main.GameExists ? Main.Game : null;
        if (!ReferenceEquals(flow, _flow))
        {
            Unhook();
            _flow = flow;
            if (flow is not null)
            {
                flow.Moved += OnMoved;
                flow.LevelLoading += OnLoading;
            }
        }

        if (flow?.MatchController is { } matches && !ReferenceEquals(matches, _matches))
        {
            if (_matches is not null)
            {
                _matches.Matching -= OnMatching;
            }

            _matches = matches;
            matches.Matching += OnMatching;
        }

        var level = flow is not null && Main.GameState != GameState.GameLoad && Main.Home is not { Mode: PlayMode.Daily } ? flow.CurrentLevel : 0;
        if (level != _level)
        {
            Stop();
            _level = level is 1 or 2 ? level : 0;
            Learned = false;
            Shown = 0;
            _rest = 0.6f;
            _stale = true;
        }
    }

    private void Unhook()
    {
        if (_flow is not null)
        {
            _flow.Moved -= OnMoved;
            _flow.LevelLoading -= OnLoading;
        }

        if (_matches is not null)
        {
            _matches.Matching -= OnMatching;
        }

        _flow = null;
        _matches = null;
    }

    private void OnLoading()
    {
        Stop();
        _level = -1;
    }

    private void OnMoved(MoveRecord move)
    {
        _stale = true;
        if (_level == 2 && move.RowsAdvanced)
        {
            Learned = true;
        }
    }

    private void OnMatching()
    {
        _stale = true;
        if (_level == 1)
        {
            Learned = true;
        }
    }

    private bool Ready() =>
        _level is 1 or 2 && !Learned && Main.GameState == GameState.GameLoadComplete
        && Main.UI.PopupOpen != true && Main.Tutorial.CurrentCard is null;

    private HintMove? Pick()
    {
        if (_flow is null)
        {
            return null;
        }

        var cases = _cases;
        cases.Clear();
        foreach (var list in _flow.AllCases.Values)
        {
            cases.AddRange(list);
        }

        if (_level == 2)
        {
            // Best shown: a third that also empties the front it comes from, so the row behind steps up.
            foreach (var c in cases)
            {
                if (Emptying(cases, c) is { } emptying)
                {
                    return emptying;
                }
            }
        }

        return BoardHint.Find(cases) ?? Pairing(cases);
    }

    // No triple or pair in sight: an item beside one of its kind, else any item into any room.
    private static HintMove? Pairing(List<CaseBase> cases)
    {
        HintMove? any = null;
        foreach (var from in cases)
        {
            if (!BoardShuffle.IsOpen(from) || from.CaseHelper is not { } source)
            {
                continue;
            }

            foreach (var slot in source.CaseSlots)
            {
                if (!slot.GoodsStack.TryPeek(out var goods) || goods.OrderNumber != Goods.FrontRow)
                {
                    continue;
                }

                foreach (var to in cases)
                {
                    if (ReferenceEquals(to, from) || !BoardShuffle.IsOpen(to) || to.CaseHelper is not { } target || target.FreeSlots().Count == 0)
                    {
                        continue;
                    }

                    if (FrontCount(target, goods.GoodsType) > 0)
                    {
                        return new HintMove(goods, from, to, false);
                    }

                    any ??= new HintMove(goods, from, to, false);
                }
            }
        }

        return any;
    }

    private static int FrontCount(CaseHelper helper, GoodsType? type)
    {
        var n = 0;
        foreach (var slot in helper.CaseSlots)
        {
            if (slot.GoodsStack.TryPeek(out var top) && top.OrderNumber == Goods.FrontRow && ReferenceEquals(top.GoodsType, type))
            {
                n++;
            }
        }

        return n;
    }

    private static HintMove? Emptying(List<CaseBase> cases, CaseBase from)
    {
        if (!BoardShuffle.IsOpen(from) || from.CaseHelper is not { } helper)
        {
            return null;
        }

        Goods? only = null;
        var behind = false;
        foreach (var slot in helper.CaseSlots)
        {
            foreach (var goods in slot.GoodsStack)
            {
                if (goods.OrderNumber == Goods.FrontRow)
                {
                    if (only is not null)
                    {
                        return null;
                    }

                    only = goods;
                }
                else
                {
                    behind = true;
                }
            }
        }

        if (only?.GoodsType is not { } type || !behind)
        {
            return null;
        }

        foreach (var to in cases)
        {
            if (ReferenceEquals(to, from) || !BoardShuffle.IsOpen(to) || to.CaseHelper is not { } target || target.FreeSlots().Count == 0)
            {
                continue;
            }

            if (FrontCount(target, type) == 2)
            {
                return new HintMove(only, from, to, true);
            }
        }

        return null;
    }

    private static bool Valid(HintMove move, Slot? to) =>
        !move.Goods.IsDestroyed && !move.To.IsDestroyed && move.Goods.OrderNumber == Goods.FrontRow
        && to is { IsDestroyed: false } && move.To.CaseHelper is not null && CaseHelper.IsFree(to);

    private static Slot? FreeSlot(CaseBase c)
    {
        if (c.CaseHelper is not { } helper)
        {
            return null;
        }

        foreach (var slot in helper.CaseSlots)
        {
            if (CaseHelper.IsFree(slot))
            {
                return slot;
            }
        }

        return null;
    }

    private void Show(HintMove move, float t)
    {
        var hand = Hand();
        var rest = _from;
        var target = _toSlot!.Transform.Position;
        var grip = new Vector3(0.12f, -0.2f, 0f);
        var goods = move.Goods;
        hand.SceneObject.SetActive(true);
        if (t < ReachEnd)
        {
            // The hand comes in from below and presses on the item.
            var k = Ease(t / ReachEnd);
            _handRest = rest + new Vector3(0.9f, -1.3f, 0f);
            hand.Transform.Position = Vector3.Lerp(_handRest, rest + grip, k);
            hand.Color = Color.White.WithAlpha(k);
            Put(goods, rest, lifted: false);
        }
        else if (t < CarryEnd)
        {
            var k = Ease((t - ReachEnd) / (CarryEnd - ReachEnd));
            var at = Vector3.Lerp(rest, target, k) + new Vector3(0f, 0.35f * MathF.Sin(k * MathF.PI), 0f);
            Put(goods, at, lifted: true);
            hand.Transform.Position = at + grip;
            hand.Color = Color.White;
        }
        else if (t < HoldEnd)
        {
            Put(goods, target, lifted: true);
            hand.Transform.Position = target + grip;
        }
        else
        {
            // Back in its slot; the hand fades out before the next showing.
            Put(goods, rest, lifted: false);
            var k = Math.Clamp((t - HoldEnd) / 0.4f, 0f, 1f);
            hand.Color = Color.White.WithAlpha(1f - k);
        }

        var press = t is > ReachEnd - 0.1f and < HoldEnd ? 0.52f : 0.6f;
        hand.Transform.LocalScale = new Vector3(press, press, 1f);
    }

    private void Put(Goods goods, Vector3 at, bool lifted)
    {
        if (!lifted)
        {
            Settle(goods);
            return;
        }

        if (!_lifted)
        {
            _lifted = true;
            goods.ChangeLayer(GameLayers.HoverObject);
            goods.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1f);
        }

        goods.Transform.Position = at;
    }

    // Straight back into the front row, with no tween, so the board stands still between showings.
    private void Settle(Goods goods)
    {
        if (!_lifted)
        {
            return;
        }

        _lifted = false;
        goods.ChangeLayer(_restLayer);
        goods.Transform.LocalPosition = Vector3.Zero;
        goods.Transform.LocalScale = Vector3.One;
    }

    // The show stops and the item goes back; the same move comes back after a rest.
    private void Hide()
    {
        if (_move is { } move && !move.Goods.IsDestroyed && !HeldByPlayer(move.Goods))
        {
            Settle(move.Goods);
        }

        _lifted = false;
        _t = 0f;
        if (_hand is { IsDestroyed: false } hand && hand.SceneObject.ActiveSelf)
        {
            hand.SceneObject.SetActive(false);
        }
    }

    // Whatever was on show goes back where it was, and the move is forgotten.
    private void Stop()
    {
        Hide();
        _move = null;
    }

    private bool HeldByPlayer(Goods goods)
    {
        _input ??= World.FindObjectOfType<InputSystem>();
        return _input is { IsDragging: true } input && ReferenceEquals(input.FromGoods, goods);
    }

    private SpriteRenderer Hand()
    {
        if (_hand is { IsDestroyed: false } hand)
        {
            return hand;
        }

        _input ??= World.FindObjectOfType<InputSystem>();
        var obj = new SceneObject(World, "LessonHand");
        hand = obj.AddComponent<SpriteRenderer>();
        hand.Sprite = Main.Resource.LoadSprite("Pointer.sprite");
        hand.SortingLayerName = GameLayers.HoverObject;
        hand.SortingOrder = 130;
        obj.SetActive(false);
        _hand = hand;
        return hand;
    }

    private static float Ease(float x) => x * x * (3f - (2f * x));
}
