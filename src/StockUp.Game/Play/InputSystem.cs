using System.Numerics;
using StockUp.Engine.Physics;
using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Board.Effects;
using StockUp.Game.Play.Effects;

namespace StockUp.Game.Play;

/// <summary>
/// Reads the primary pointer once a frame while no popup is open: a press picks a front goods,
/// a drag carries it, a release over a case drops it into a free slot there. A press on a count
/// or pick lock asks for the rewarded ad that opens it; the back key opens the pause popup.
/// </summary>
public sealed partial class InputSystem : PlayerController
{
    public const float TouchRadius = 0.01f;
    public const string CountLockTag = "CountLock";
    public const string PickLockTag = "PickLock";

    // Two entries: a slot and its case. Reused; every query rewrites both.
    private readonly Collider2D?[] _hits = new Collider2D?[2];
    private InputHelper _inputHelper = null!;
    private DragFeedback _feedback = null!;
    private object? _popup;
    private bool _isDragging;

    public bool IsDragging
    {
        get => _isDragging;
        set
        {
            _isDragging = value;
            if (FromGoods is not { IsDestroyed: false } goods)
            {
                return;
            }

            goods.IsDraggingGoods(value ? Goods.DraggedRow : Goods.FrontRow);
            goods.Transform.LocalRotation = value ? -5f : 0f;
            goods.Transform.LocalScale = new Vector3(value ? 1.3f : 1f);
        }
    }

    public void StartDrag(Vector2 screenPosition)
    {
        InitializeInput();
        HitTest(screenPosition);
        if (!ColliderIsValid(_hits))
        {
            return;
        }

        Main.Sound.PlaySfx(SoundClip.DRAG);
        IsDragging = FromTarget(_hits);
        if (!IsDragging && FromSlot is not null && FromSlot.GoodsStack.TryPeek(out var behind) && behind.OrderNumber > 0)
        {
            // A dimmed item behind an empty front: it answers, but cannot be taken yet.
            _feedback.Wiggle(behind);
        }
    }

    /// <summary>The glow, "no" cue and wiggle the player sees while moving goods.</summary>
    public DragFeedback Feedback => _feedback;

    public void Dragging(Vector2 screenPosition)
    {
        if (!_isDragging || FromGoods is not { IsDestroyed: false } goods || Camera() is not { } camera)
        {
            return;
        }

        var world = camera.ScreenToWorld(screenPosition);
        goods.Transform.Position = new Vector3(world.X, world.Y, 0f);
        _feedback.Track(_feedback.CaseAt(world), FromSlot);
    }

    public void EndDrag(Vector2 screenPosition)
    {
        if (!_isDragging)
        {
            return;
        }

        if (FromGoods is null || FromGoods.IsDestroyed)
        {
            IsDragging = false;
            InitializeInput();
            return;
        }

        IsDragging = false;
        _feedback.ClearHighlight();
        Main.Sound.PlaySfx(SoundClip.DROP);

        // Judged before the move: a case that cannot take the item shakes it off.
        var under = Camera() is { } camera ? _feedback.CaseAt(camera.ScreenToWorld(screenPosition)) : null;
        var refused = under is not null && !ReferenceEquals(under, FromCase) && DragFeedback.WhyBlocked(under, FromSlot) != DropBlock.None;
        HitTest(screenPosition);
        if (ColliderIsValid(_hits) && ToTarget(_hits))
        {
            ToGoodsHandler();
        }
        else
        {
            FailReturn();
        }

        if (refused)
        {
            _feedback.Refuse(under!);
        }
    }

    /// <summary>False when a lock was hit (its ad is asked for) or nothing was.</summary>
    public bool ColliderIsValid(Collider2D?[] colliders)
    {
        ArgumentNullException.ThrowIfNull(colliders);
        foreach (var hit in colliders)
        {
            if (hit is null)
            {
                continue;
            }

            if (hit.CompareTag(CountLockTag))
            {
                RequestUnlock(hit.GetComponent<CountLocker>(), GameState.UnLockerCount);
                return false;
            }

            if (hit.CompareTag(PickLockTag))
            {
                RequestUnlock(hit.GetComponent<PickLocker>(), GameState.UnLockPick);
                return false;
            }
        }

        return colliders.Length > 0 && colliders[0] is not null;
    }

    public bool FromTarget(Collider2D?[] colliders2D)
    {
        FromCase = _inputHelper.FindTargetCase(colliders2D);
        FromSlot = _inputHelper.FindTargetSlot(colliders2D);
        if (FromSlot is null || !FromSlot.GoodsStack.TryPeek(out var top) || top.OrderNumber <= 2)
        {
            return false;
        }

        FromGoods = top;
        top.SkeletonAction(SkeletonAnimationState.touch, false);
        return true;
    }

    public bool ToTarget(Collider2D?[] colliders2D)
    {
        ArgumentNullException.ThrowIfNull(colliders2D);
        if (colliders2D.Length == 0 || colliders2D[0] is null || FromGoods is null)
        {
            return false;
        }

        ToCase = _inputHelper.FindTargetCase(colliders2D);
        ToSlot = _inputHelper.FindTargetSlot(colliders2D);
        return ToCase is not null;
    }

    public void ShowEndGamePanel() => _popup = Main.Game.Ui.OpenPopup("Pause_Popup", cameraMode: true);

    protected override void OnCreate()
    {
        _inputHelper = new InputHelper();
        _feedback = GetComponent<DragFeedback>() ?? AddComponent<DragFeedback>();
        _cursor = GetComponent<KeyCursor>() ?? AddComponent<KeyCursor>();
    }

    protected override void OnUpdate()
    {
        // The clear celebration takes presses and keys for itself.
        var ui = Main.Game.Ui;
        if (ui is null || ui.PopupOpen || Main.GameState == GameState.GameClear)
        {
            return;
        }

        // The back key pauses a level only where one is played: the home screen answers it itself.
        var input = World.Input;
        if (input.PointerDown)
        {
            _cursor.Hide();
        }

        // Keys first: Escape that puts a held item back must not also open the pause popup.
        UpdateKeys(input);
        if (input.BackPressed && !ui.IsOpen(_popup) && World.Scenes.Active?.Name == GameManager.SceneName)
        {
            ShowEndGamePanel();
        }

        if (_keyHeld)
        {
            return;
        }

        if (_isDragging)
        {
            if (input.PointerUp)
            {
                EndDrag(input.PointerPosition);
            }
            else if (input.PointerHeld)
            {
                Dragging(input.PointerPosition);
            }
        }
        else if (input.PointerDown)
        {
            StartDrag(input.PointerPosition);

            // A tap quicker than a frame: its release follows its press, and the goods goes back.
            if (_isDragging && input.PointerUp)
            {
                EndDrag(input.PointerPosition);
            }
        }
    }

    private void RequestUnlock(LockerBase? locker, GameState unlockState)
    {
        // While the board is still being built its end would overwrite the unlock state under the ad.
        if (Main.GameState == GameState.GameLoad)
        {
            return;
        }

        // A lock already open (its cover still fading) holds its case shut a moment more, but it
        // has been paid for: it asks for no video.
        if (locker is { IsActive: false })
        {
            return;
        }

        var before = Main.GameState;
        Main.GameState = unlockState;

        // With no ad to show the player has been told so; the press changes nothing else.
        if (locker?.parentCase?.LockerHelper is not { } helper || !helper.ADUnLock(locker))
        {
            Main.GameState = before;
        }
    }

    private void HitTest(Vector2 screenPosition)
    {
        Array.Clear(_hits);
        if (Camera() is not { } camera)
        {
            return;
        }

        var world = camera.ScreenToWorld(screenPosition);
        World.Physics.OverlapCircle(world, TouchRadius, _hits);
    }

    // The scene's camera changes with each scene; take the current one when the held one is gone.
    private Engine.Rendering.Camera? Camera()
    {
        if (MainCamera is null || MainCamera.IsDestroyed)
        {
            MainCamera = Main.Camera.Camera;
        }

        return MainCamera;
    }
}
