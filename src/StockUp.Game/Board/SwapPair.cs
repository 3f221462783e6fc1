using System.Numerics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Tweening;
using StockUp.Game.Core;

namespace StockUp.Game.Board;

/// <summary>The round badge a swapping case wears, counting the seconds to the next swap; set by the template.</summary>
public sealed class SwapBadge : GameComponent
{
    private Sprite?[] _digits = [];
    private int _shown = -1;

    public SpriteRenderer? number { get; set; }

    public void Show(bool on)
    {
        if (on && _digits.Length == 0)
        {
            _digits = DigitPictures.Load(Main, SwapPair.PictureCount);
        }

        _shown = -1;
        SceneObject.SetActive(on);
    }

    public void Seconds(int seconds)
    {
        if (seconds != _shown && number is not null)
        {
            _shown = seconds;
            number.Sprite = DigitPictures.For(_digits, seconds);
        }
    }
}

/// <summary>
/// Two cases of one showcase that trade places every period: a short slide, the goods, locks and
/// doors riding along. The clock runs only while the level is in play, so a paused game or an
/// open popup keeps the pair where it stands.
/// </summary>
public sealed class SwapPair : GameComponent
{
    /// <summary>Seconds the two cases take to slide past each other.</summary>
    public const float SlideSeconds = 0.45f;

    /// <summary>Number pictures 0 to 30 on the badges.</summary>
    public const int PictureCount = 31;

    private float _left;

    public CaseBase? First { get; private set; }

    public CaseBase? Second { get; private set; }

    public int Period { get; private set; }

    /// <summary>Seconds until the next swap.</summary>
    public float SecondsLeft => _left;

    /// <summary>Swaps made so far.</summary>
    public int Swaps { get; private set; }

    public void Initialize(CaseBase first, CaseBase second, int period)
    {
        ArgumentNullException.ThrowIfNull(first);
        ArgumentNullException.ThrowIfNull(second);
        First = first;
        Second = second;
        Period = Math.Max(1, period);
        _left = Period;
        first.SwapPartner = second;
        second.SwapPartner = first;
        first.swapBadge?.Show(true);
        second.swapBadge?.Show(true);
        ShowSeconds();
    }

    /// <summary>Slides the two cases into each other's places now and starts the next period.</summary>
    public void Swap()
    {
        if (First is not { IsDestroyed: false } a || Second is not { IsDestroyed: false } b)
        {
            return;
        }

        Vector3 pa = a.Transform.LocalPosition, pb = b.Transform.LocalPosition;
        a.Transform.LocalMoveTo(pb, SlideSeconds).SetEase(Ease.InOutQuad);
        b.Transform.LocalMoveTo(pa, SlideSeconds).SetEase(Ease.InOutQuad);
        Main.Sound?.PlaySfx(SoundClip.SWAP);
        Swaps++;
        _left = Period;
        ShowSeconds();
    }

    protected override void OnUpdate()
    {
        if (Main.GameState != GameState.GameLoadComplete || First is null)
        {
            return;
        }

        _left -= World.Time.DeltaTime;
        if (_left <= 0f)
        {
            Swap();
            return;
        }

        ShowSeconds();
    }

    private void ShowSeconds()
    {
        var seconds = (int)MathF.Ceiling(_left);
        First?.swapBadge?.Seconds(seconds);
        Second?.swapBadge?.Seconds(seconds);
    }
}
