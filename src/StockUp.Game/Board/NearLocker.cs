using Microsoft.Extensions.Logging;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Tweening;
using StockUp.Game.Core;

namespace StockUp.Game.Board;

/// <summary>
/// A cover that only triples cleared beside its case wear away: ice shows how many are still
/// needed, a crate hides what the case holds and breaks on the first. "Beside" is a shelf case in
/// the same row or the row just above or below whose side is at most a showcase's gap away, on
/// the same showcase or the one next to it. A chain counts only triples cleared in its partner
/// case, wherever that stands, and breaks on the first.
/// </summary>
public sealed class NearLocker : LockerBase
{
    /// <summary>Rows stand 1.5 apart: the row above or below is within reach, two rows are not.</summary>
    public const float RowReach = 1.6f;

    /// <summary>Cases in one row stand side by side, or across the gap between two showcases.</summary>
    public const float SideGap = 1.0f;

    private readonly Action<CaseBase> _onMatchIn;
    private Sprite?[] _digits = [];
    private int _count;
    private Color _coverColor = Color.White;
    private Color _countColor = Color.White;

    public NearLocker() => _onMatchIn = OnMatchIn;

    /// <summary>A crate (one triple, opaque) rather than ice (a count, see-through); set by the template.</summary>
    public bool IsCrate { get; set; }

    /// <summary>A chain (one triple, in its partner only, see-through) rather than ice or a crate; set by the template.</summary>
    public bool IsChain { get; set; }

    /// <summary>The tag on the chain's padlock, in the pair's colour; set by the template.</summary>
    public SpriteRenderer? tag { get; set; }

    /// <summary>The case whose triple breaks the chain; null for ice and crates.</summary>
    public CaseBase? Partner { get; private set; }

    /// <summary>The cover picture; set by the template.</summary>
    public SpriteRenderer? cover { get; set; }

    /// <summary>The number on the ice; set by the template (a crate has none).</summary>
    public SpriteRenderer? countSpriteRenderer { get; set; }

    /// <summary>Triples beside the case still needed.</summary>
    public int LockCount => _count;

    /// <summary>Arms the cover with <paramref name="count"/> (a crate always 1); 0 leaves it idle.</summary>
    public void InitializedLock(int count)
    {
        _count = IsCrate || IsChain ? Math.Min(count, 1) : count;
        if (countSpriteRenderer is not null)
        {
            _digits = DigitPictures.Load(Main, CountLocker.PictureCount);
            DigitPictures.Check(World.LoggerFactory.CreateLogger("NearLocker"), "Ice count", _count, CountLocker.PictureCount - 1);
        }

        RestoreColors();
        ShowCount();
        IsActive = _count > 0;
        HoldsCase = IsActive;
        SceneObject.SetActive(IsActive);
    }

    /// <summary>Whether a triple cleared in <paramref name="other"/> counts for a cover on <paramref name="own"/>.</summary>
    public static bool NextTo(CaseBase own, CaseBase other)
    {
        ArgumentNullException.ThrowIfNull(own);
        ArgumentNullException.ThrowIfNull(other);
        if (ReferenceEquals(own, other) || own is Basket || other is Basket)
        {
            return false;
        }

        var a = own.Transform.Position;
        var b = other.Transform.Position;
        var reach = ((Width(own) + Width(other)) / 2f) + SideGap;
        return MathF.Abs(a.Y - b.Y) <= RowReach && MathF.Abs(a.X - b.X) <= reach;
    }

    /// <summary>Ties the chain to <paramref name="partner"/>: both tags, the padlock's and the partner's, show <paramref name="color"/>.</summary>
    public void ChainTo(CaseBase partner, Color color)
    {
        ArgumentNullException.ThrowIfNull(partner);
        Partner = partner;
        if (tag is not null)
        {
            tag.Color = color;
        }

        if (partner.chainTag is { } partnerTag)
        {
            partnerTag.Color = color;
            partnerTag.SceneObject.SetActive(true);
        }
    }

    /// <summary>Whether a triple cleared in <paramref name="where"/> wears this cover down.</summary>
    public bool CountsFor(CaseBase where)
    {
        ArgumentNullException.ThrowIfNull(where);
        return IsChain ? ReferenceEquals(Partner, where) : parentCase is { } own && NextTo(own, where);
    }

    /// <summary>One triple cleared beside the case: count down with a shake, or open at zero.</summary>
    public void CountDown()
    {
        if (!IsActive || IsDestroyed)
        {
            return;
        }

        _count--;
        Main.Sound?.PlaySfx(IsChain ? SoundClip.CLANK : SoundClip.CRACK);
        if (_count <= 0)
        {
            Open();
            return;
        }

        ShowCount();
        Transform.ShakePosition(0.2f, 0.12f, 10, 90f, snapping: false, fadeOut: true);
    }

    public override void ResetLock()
    {
        _count = 0;
        if (Partner?.chainTag is { } partnerTag && !Partner.IsDestroyed)
        {
            partnerTag.SceneObject.SetActive(false);
        }

        Partner = null;
        base.ResetLock();
    }

    protected override void OnCreate()
    {
        _coverColor = cover?.Color ?? Color.White;
        _countColor = countSpriteRenderer?.Color ?? Color.White;
        ActivateLocker();
        InitializedLock(0);
        Main.PlayEvents.MatchedIn += _onMatchIn;
    }

    protected override void OnDisable() => Main.PlayEvents.MatchedIn -= _onMatchIn;

    protected override void OnDestroy() => Main.PlayEvents.MatchedIn -= _onMatchIn;

    private static float Width(CaseBase c) => (c.CaseHelper?.CaseSlots.Length ?? 3) * BoardGeometry.SlotPitch;

    private void OnMatchIn(CaseBase where)
    {
        if (IsActive && CountsFor(where))
        {
            CountDown();
        }
    }

    // Counts as open at once; the case takes touches again when the cover has gone.
    private void Open()
    {
        IsActive = false;
        ShowCount();
        if (cover is null)
        {
            ResetLock();
            return;
        }

        var faded = cover.Color.WithAlpha(0f);
        var sequence = World.Tweens.Sequence(SceneObject)
            .Append(Transform.ShakePosition(0.3f, 0.1f, 15, 90f, snapping: false, fadeOut: false))
            .Append(cover.ColorTo(faded, 0.4f));
        foreach (var part in (ReadOnlySpan<SpriteRenderer?>)[countSpriteRenderer, tag, Partner?.chainTag])
        {
            if (part is not null)
            {
                sequence.Join(part.ColorTo(part.Color.WithAlpha(0f), 0.4f));
            }
        }

        sequence.OnComplete(ResetLock);
    }

    private void ShowCount()
    {
        if (countSpriteRenderer is not null)
        {
            countSpriteRenderer.Sprite = DigitPictures.For(_digits, _count);
        }
    }

    private void RestoreColors()
    {
        if (cover is not null)
        {
            cover.Color = _coverColor;
        }

        if (countSpriteRenderer is not null)
        {
            countSpriteRenderer.Color = _countColor;
        }
    }
}
