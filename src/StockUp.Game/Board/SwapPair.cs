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
/// Two cases of one showcase that trade places every period: both shrink away, change places and
/// grow back (a slide would pass through the cases between them), their goods, locks and doors
/// riding along. The clock runs only while the level is in play, so a paused game or an open
/// popup keeps the pair where it stands.
/// </summary>
public sealed class SwapPair : GameComponent
{
    /// <summary>Seconds the two cases take to shrink away and grow back in each other's places.</summary>
    public const float SlideSeconds = 0.45f;

    private const float Shrunk = 0.15f;

    /// <summary>Number pictures 0 to 30 on the badges.</summary>
    public const int PictureCount = 31;

    private readonly Action _jump;
    private float _left;
    private Vector3 _firstAt;
    private Vector3 _secondAt;
    private Vector3 _firstScale = Vector3.One;
    private Vector3 _secondScale = Vector3.One;

    public SwapPair() => _jump = Jump;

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
        _firstScale = first.Transform.LocalScale;
        _secondScale = second.Transform.LocalScale;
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

        _firstAt = a.Transform.LocalPosition;
        _secondAt = b.Transform.LocalPosition;
        var half = SlideSeconds / 2f;
        World.Tweens.Sequence(SceneObject)
            .Append(a.Transform.ScaleTo(_firstScale * Shrunk, half).SetEase(Ease.InQuad))
            .Join(b.Transform.ScaleTo(_secondScale * Shrunk, half).SetEase(Ease.InQuad))
            .AppendCallback(_jump)
            .Append(a.Transform.ScaleTo(_firstScale, half).SetEase(Ease.OutBack))
            .Join(b.Transform.ScaleTo(_secondScale, half).SetEase(Ease.OutBack));
        Main.Sound?.PlaySfx(SoundClip.SWAP);
        Swaps++;
        _left = Period;
        ShowSeconds();
    }

    private void Jump()
    {
        if (First is { IsDestroyed: false } a && Second is { IsDestroyed: false } b)
        {
            a.Transform.LocalPosition = _secondAt;
            b.Transform.LocalPosition = _firstAt;
        }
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
