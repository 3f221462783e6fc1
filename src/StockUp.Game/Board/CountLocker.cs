using Microsoft.Extensions.Logging;
using StockUp.Engine;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Tweening;
using StockUp.Game.Board.Effects;

namespace StockUp.Game.Board;

/// <summary>
/// A lock showing a number that every cleared triple on the board lowers by one; at zero it
/// shakes, fades and opens. Idle (hidden) → locked (shown, counting) → opening (0.8 s) → idle.
/// </summary>
public sealed class CountLocker : LockerBase
{
    /// <summary>Number pictures 0 to 29: a count lock holds at most 29.</summary>
    public const int PictureCount = 30;

    private readonly Action _onMatch;
    private Sprite?[] _lockCountSprites = [];
    private int _lockCount;
    private Color _ownColor = Color.White;
    private Color _childColor = Color.White;
    private Color _countColor = Color.White;

    public CountLocker() => _onMatch = DecreaseLockCount;

    /// <summary>Shows the number; set by the template.</summary>
    public SpriteRenderer? countSpriteRenderer { get; set; }

    public int LockCount => _lockCount;

    public void InitializedLock(int lockCount)
    {
        _lockCount = lockCount;
        LoadCountSprites();
        if (lockCount > 0)
        {
            DigitPictures.Check(World.LoggerFactory.CreateLogger("CountLocker"), "Lock count", lockCount, PictureCount - 1);
            RestoreColors();
        }

        UpdateLockCount();
        if (lockCount > 0)
        {
            IsActive = true;
        }

        HoldsCase = lockCount > 0;

        SceneObject.SetActive(lockCount > 0);
    }

    public void LoadCountSprites() => _lockCountSprites = DigitPictures.Load(Main, PictureCount);

    public void UpdateLockCount()
    {
        if (countSpriteRenderer is not null)
        {
            countSpriteRenderer.Sprite = DigitPictures.For(_lockCountSprites, _lockCount);
        }
    }

    /// <summary>One cleared triple: count down with a shake, or open at zero. A lock already opening only counts.</summary>
    public void DecreaseLockCount()
    {
        if (IsDestroyed)
        {
            return;
        }

        var wasActive = IsActive;
        _lockCount--;
        if (_lockCount <= 0)
        {
            if (wasActive)
            {
                UnLock();
            }

            return;
        }

        if (wasActive)
        {
            UpdateLockCount();
            Transform.ShakePosition(0.2f, 0.2f, 10, 90f, snapping: false, fadeOut: true);
        }
    }

    /// <summary>Counts as unlocked at once; the colliders come back when the fade has ended.</summary>
    public void UnLock()
    {
        IsActive = false;
        if (countSpriteRenderer is not null)
        {
            countSpriteRenderer.Sprite = DigitPictures.For(_lockCountSprites, 0);
        }

        var own = GetComponent<SpriteRenderer>();
        var child = Transform.ChildCount > 0 ? Transform.GetChild(0).Owner.GetComponent<SpriteRenderer>() : null;
        if (own is null || child is null)
        {
            return;
        }

        var faded = own.Color.WithAlpha(0f);
        var sequence = World.Tweens.Sequence(SceneObject)
            .Append(Transform.ShakePosition(0.3f, 0.1f, 15, 90f, snapping: false, fadeOut: false))
            .Append(own.ColorTo(faded, 0.5f))
            .Join(child.ColorTo(faded, 0.5f));
        if (countSpriteRenderer is not null)
        {
            sequence.Join(countSpriteRenderer.ColorTo(faded, 0.5f));
        }

        sequence.OnComplete(ResetLock);
    }

    public override void ResetLock()
    {
        _lockCount = 0;
        base.ResetLock();
    }

    protected override void OnCreate()
    {
        var own = GetComponent<SpriteRenderer>();
        _ownColor = own?.Color ?? Color.White;
        _childColor = Transform.ChildCount > 0 ? Transform.GetChild(0).Owner.GetComponent<SpriteRenderer>()?.Color ?? Color.White : Color.White;
        _countColor = countSpriteRenderer?.Color ?? Color.White;
        ActivateLocker();
        InitializedLock(0);
        Main.PlayEvents.MatchGoods += _onMatch;
    }

    protected override void OnDisable() => Main.PlayEvents.MatchGoods -= _onMatch;

    // A lock destroyed while hidden was never disabled and still listens.
    protected override void OnDestroy() => Main.PlayEvents.MatchGoods -= _onMatch;

    /// <summary>A lock armed again after an opening shows its pictures again.</summary>
    private void RestoreColors()
    {
        if (GetComponent<SpriteRenderer>() is { } own)
        {
            own.Color = _ownColor;
        }

        if (Transform.ChildCount > 0 && Transform.GetChild(0).Owner.GetComponent<SpriteRenderer>() is { } child)
        {
            child.Color = _childColor;
        }

        if (countSpriteRenderer is not null)
        {
            countSpriteRenderer.Color = _countColor;
        }
    }
}
