/*
 * Keeps a case locked through two flags that change at different times: IsActive drops as soon as
 * unlocking starts, while HoldsCase lasts until the fade completes. OnCreate records the sprite
 * colours and leaves the lock hidden. InitializedLock(true, goods) then shows it and creates the
 * key on that item, and UnLockPickLocker plays the opening and hides it again. ResetLock removes
 * the key before the base reset.
 */
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Tweening;
using StockUp.Game.Core;

namespace StockUp.Game.Board;

/// <summary>
/// A lock opened by its key: the key rides on one goods item, and when that item is cleared the
/// key flies to the case and the lock shakes, fades and opens.
/// </summary>
public sealed class PickLocker : LockerBase
{
    private LockPick? _lockPick;
    private Color _ownColor = Color.White;
    private Color _childColor = Color.White;

    /// <summary>
    /// The field can outlast the key it points to, so a destroyed key is reported as null.
    /// </summary>
    public LockPick? Key => _lockPick is { IsDestroyed: false } key ? key : null;

    public void InitializedLock(bool locking, Goods? goods)
    {
        if (locking)
        {
            // An earlier unlock leaves both sprites at alpha 0, so without this a reused lock
            // would be active but invisible.
            RestoreColors();
        }

        SceneObject.SetActive(locking);
        HoldsCase = locking;
        if (locking)
        {
            InstantiateUnLockKey(goods);
        }
    }

    public void InstantiateUnLockKey(Goods? goods)
    {
        if (goods is null)
        {
            return;
        }

        var obj = Main.Resource.Instantiate(Literal.LOCK_KEY);
        if (obj is null)
        {
            return;
        }

        var key = obj.GetOrAddComponent<LockPick>();
        _lockPick = key;
        key._lockCase = parentCase;
        key.AssignKeyToGoods(goods);
        // Set only once a key exists; with null goods or a failed instantiate the flag keeps its
        // earlier value.
        IsActive = true;
    }

    /// <summary>Counts as unlocked at once; the colliders come back when the fade has ended.</summary>
    public void UnLockPickLocker()
    {
        IsActive = false;
        var own = GetComponent<SpriteRenderer>();
        if (own is null)
        {
            return;
        }

        // The child fades to this same colour, so it loses its own tint as well as its alpha;
        // RestoreColors therefore needs both saved colours.
        var faded = own.Color.WithAlpha(0f);
        var sequence = World.Tweens.Sequence(SceneObject)
            .Append(Transform.ShakePosition(0.3f, 0.1f, 15, 90f, snapping: false, fadeOut: false))
            .Append(own.ColorTo(faded, 0.5f));
        if (FirstChildRenderer() is { } child)
        {
            sequence.Join(child.ColorTo(faded, 0.5f));
        }

        sequence.OnComplete(() =>
        {
            // Runs after the 0.3 s shake and the 0.5 s fade, about 0.8 s after IsActive dropped.
            HoldsCase = false;
            SceneObject.SetActive(false);
            parentCase?.UpdateColliderLock(false);
        });
    }

    public void DestroyKey()
    {
        if (_lockPick is { IsDestroyed: false } key)
        {
            key.DestroyKey();
        }

        _lockPick = null;
    }

    public override void ResetLock()
    {
        DestroyKey();
        base.ResetLock();
    }

    protected override void OnCreate()
    {
        // Must be read before any fade changes the sprites; a missing renderer counts as white.
        _ownColor = GetComponent<SpriteRenderer>()?.Color ?? Color.White;
        _childColor = FirstChildRenderer()?.Color ?? Color.White;
        ActivateLocker();
        InitializedLock(false, null);
    }

    private SpriteRenderer? FirstChildRenderer() =>
        Transform.ChildCount > 0 ? Transform.GetChild(0).Owner.GetComponent<SpriteRenderer>() : null;

    private void RestoreColors()
    {
        if (GetComponent<SpriteRenderer>() is { } own)
        {
            own.Color = _ownColor;
        }

        if (FirstChildRenderer() is { } child)
        {
            child.Color = _childColor;
        }
    }
}
