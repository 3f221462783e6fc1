using System.Globalization;
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Particles;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Home;
using StockUp.Game.Play;
using StockUp.Game.Texts;

namespace StockUp.Game.Ui;

/// <summary>
/// The win card: "Level N cleared!", the stars landing one at a time with a rising chime, the coins
/// of the clear flying into the top bar's counter, confetti behind it all, then Next and Home. The
/// clear is stored before the card opens, so leaving on it loses nothing. It runs on game time by
/// hand rather than with tweens, so nothing that waits for the board's tweens waits for it.
/// Enter, Space or the back key is Next; a press outside the buttons hurries the show along.
/// </summary>
public sealed class LevelClearCelebration : GameComponent
{
    /// <summary>Seconds until the stars and the coins are all in.</summary>
    public const float IntroSeconds = 2.5f;

    /// <summary>Presses this soon after the start are the tail of the winning move, not a choice.</summary>
    public const float SkipGuardSeconds = 0.2f;

    private const float BannerInSeconds = 0.3f;
    private const float FirstStarAt = 0.4f;
    private const float StarStep = 0.38f;
    private const float StarPopSeconds = 0.28f;
    private const float CoinsAt = 1.45f;
    private const float CoinStep = 0.07f;
    private const float CoinFlight = 0.5f;
    private const float ButtonsAt = 0.9f;

    private static readonly SoundClip[] StarSounds = [SoundClip.STAR1, SoundClip.STAR2, SoundClip.STAR3];

    private Action? _done;
    private Action? _home;
    private float _elapsed;
    private int _stars;
    private int _coinsLanded;
    private int[] _coinShares = [];
    private Vector2 _coinFrom;
    private Vector2 _coinTo;

    public Image? dim { get; set; }

    /// <summary>The dim's colour at full strength.</summary>
    public Color dimColor { get; set; } = new(0.11f, 0.08f, 0.2f, 0.45f);

    public Sprite? starLit { get; set; }

    public Sprite? starEmpty { get; set; }

    public RectTransform? banner { get; set; }

    public TextLabel? title { get; set; }

    public Image?[] stars { get; set; } = [];

    public Image? rays { get; set; }

    public TextLabel? reward { get; set; }

    public ParticleBurst?[] confetti { get; set; } = [];

    public Button? nextButton { get; set; }

    public TextLabel? nextLabel { get; set; }

    public Button? homeButton { get; set; }

    /// <summary>The layer the flying coins move in, and the coins themselves.</summary>
    public RectTransform? coinLayer { get; set; }

    public RectTransform?[] flyingCoins { get; set; } = [];

    /// <summary>The top bar's coin pill the coins fly into.</summary>
    public CoinCounter? coinCounter { get; set; }

    /// <summary>Whether the card is on screen.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Whether the stars and coins are in and the card only waits for a choice.</summary>
    public bool IsWaiting => IsPlaying && _elapsed >= IntroSeconds;

    /// <summary>Whether the card offers Home beside Next.</summary>
    public bool OffersHome => _home is not null;

    /// <summary>The result being celebrated, or the last one.</summary>
    public LevelClearResult Result { get; private set; }

    /// <summary>Stars lit so far, for tests and screenshots.</summary>
    public int StarsShown { get; private set; }

    /// <summary>Coins that have reached the counter so far.</summary>
    public int CoinsLanded => _coinsLanded;

    /// <summary>
    /// Opens the card; <paramref name="done"/> runs on Next, <paramref name="home"/> on Home (no Home
    /// button without one). <paramref name="nextKey"/> is the text naming what Next does when it is not the next level.
    /// </summary>
    public void Play(LevelClearResult result, Action done, Action? home = null, string? nextKey = null)
    {
        ArgumentNullException.ThrowIfNull(done);
        Result = result;
        _done = done;
        _home = home;
        _elapsed = 0f;
        _stars = Math.Clamp(result.Stars, 0, LevelStars.Max);
        StarsShown = 0;
        _coinsLanded = 0;
        IsPlaying = true;
        if (title is not null)
        {
            if (result.Level > 0)
            {
                TranslatedText.Show(title, "clear.title", result.Level);
            }
            else
            {
                TranslatedText.Show(title, Main.HomeExists && Main.Home is { Mode: Home.PlayMode.Mine } ? "clear.mine" : "clear.daily");
            }
        }

        if (nextLabel is not null)
        {
            TranslatedText.Show(nextLabel, nextKey ?? "clear.next");
        }

        ShowReward(result.Coins);
        SceneObject.SetActive(true);
        homeButton?.SceneObject.SetActive(home is not null);
        LayOutButtons();
        Main.Sound.PlaySfx(SoundClip.LEVELCLEAR);
        PlaceConfetti();
        PrepareCoins(result.Coins);
        Animate();
    }

    /// <summary>A line under the stars for what else the clear earned (coins, say); null hides it.</summary>
    private void ShowReward(int coins)
    {
        if (reward is null)
        {
            return;
        }

        TranslatedText.Show(reward, "clear.coins", coins);
        reward.SceneObject.SetActive(coins > 0);
    }

    /// <summary>Next: closes the card and goes on.</summary>
    public void Finish() => Close(ref _done);

    /// <summary>Home: closes the card and leaves for the home screen.</summary>
    public void GoHome()
    {
        if (_home is null)
        {
            Finish();
            return;
        }

        Close(ref _home);
    }

    /// <summary>Brings the stars and coins in at once.</summary>
    public void Hurry()
    {
        if (IsPlaying && _elapsed < IntroSeconds)
        {
            _elapsed = IntroSeconds;
            Animate();
        }
    }

    protected override void OnCreate()
    {
        nextButton?.OnClick.AddListener(() => Choose(Finish));
        homeButton?.OnClick.AddListener(() => Choose(GoHome));
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying)
        {
            return;
        }

        _elapsed += World.Time.DeltaTime;
        if (_elapsed >= SkipGuardSeconds && NextPressed())
        {
            Finish();
            return;
        }

        if (_elapsed >= SkipGuardSeconds && World.Input.PointerDown && !OverButton(World.Input.PointerPosition))
        {
            Hurry();
        }

        Animate();
    }

    private void Choose(Action choice)
    {
        if (!IsPlaying || _elapsed < SkipGuardSeconds)
        {
            return;
        }

        UiSound.Click(Main);
        choice();
    }

    private void Close(ref Action? continuation)
    {
        if (!IsPlaying)
        {
            return;
        }

        // Whatever was still flying is in the store already; the counter shows the wallet again.
        IsPlaying = false;
        coinCounter?.Release();
        foreach (var burst in confetti)
        {
            burst?.Stop();
        }

        SceneObject.SetActive(false);
        var then = continuation;
        _done = null;
        _home = null;
        then?.Invoke();
    }

    private bool NextPressed()
    {
        var input = World.Input;
        return input.BackPressed || input.EnterPressed || input.TypedText.Contains(' ', StringComparison.Ordinal);
    }

    private bool OverButton(Vector2 pixel)
    {
        foreach (var button in (ReadOnlySpan<Button?>)[nextButton, homeButton])
        {
            if (button is { SceneObject.ActiveInHierarchy: true } b && b.GetComponent<RectTransform>() is { } rect && rect.ScreenRect.Contains(pixel))
            {
                return true;
            }
        }

        return false;
    }

    // Next alone stands in the middle; with Home it moves over to make room.
    private void LayOutButtons()
    {
        if (nextButton?.GetComponent<RectTransform>() is not { } next)
        {
            return;
        }

        next.AnchoredPosition = next.AnchoredPosition with { X = _home is null ? 0f : 110f };
    }

    private void Animate()
    {
        var t = _elapsed;
        if (dim is not null)
        {
            dim.Color = dimColor.WithAlpha(dimColor.A * Math.Clamp(t / BannerInSeconds, 0f, 1f));
        }

        if (banner is not null)
        {
            var s = BackOut(Math.Clamp(t / BannerInSeconds, 0f, 1f));
            banner.Transform.LocalScale = new Vector3(s, s, 1f);
        }

        if (rays is not null)
        {
            rays.Transform.LocalRotation = t * 40f;
            rays.Color = new Color(1f, 0.95f, 0.7f, 0.55f);
        }

        AnimateStars(t);
        AnimateCoins(t);
        var buttons = Math.Clamp((t - ButtonsAt) / 0.25f, 0f, 1f);
        foreach (var button in (ReadOnlySpan<Button?>)[nextButton, homeButton])
        {
            if (button is not null)
            {
                var s = 0.6f + (0.4f * BackOut(buttons));
                button.Transform.LocalScale = new Vector3(s, s, 1f);
            }
        }
    }

    private void AnimateStars(float t)
    {
        var shown = 0;
        for (var i = 0; i < stars.Length; i++)
        {
            if (stars[i] is not { } star)
            {
                continue;
            }

            var lit = i < _stars;
            var local = (t - FirstStarAt - (i * StarStep)) / StarPopSeconds;
            var on = lit && local > 0f;
            star.Sprite = (on ? starLit : starEmpty) ?? star.Sprite;
            star.Color = on ? Color.White : new Color(1f, 1f, 1f, 0.85f);

            // An earned star drops in large and lands on its place; unearned ones stand at rest.
            var land = local <= 0f ? 0f : Math.Min(local, 1f);
            var scale = on ? 1f + (1.2f * (1f - BackOut(land))) : 1f;
            star.Transform.LocalScale = new Vector3(scale, scale, 1f);
            if (on)
            {
                if (i >= StarsShown)
                {
                    Main.Sound.PlaySfx(StarSounds[Math.Min(i, StarSounds.Length - 1)]);
                }

                shown++;
            }
        }

        StarsShown = Math.Max(StarsShown, shown);
    }

    // The coins split over the flying pictures; each adds its share to the counter as it lands.
    private void PrepareCoins(int coins)
    {
        var flying = coins > 0 && coinCounter is not null && coinLayer is not null ? Math.Min(flyingCoins.Length, coins) : 0;
        if (_coinShares.Length != flyingCoins.Length)
        {
            _coinShares = new int[flyingCoins.Length];
        }

        for (var i = 0; i < _coinShares.Length; i++)
        {
            _coinShares[i] = i < flying ? (coins / flying) + (i < coins % flying ? 1 : 0) : 0;
            flyingCoins[i]?.SceneObject.SetActive(false);
        }

        coinCounter?.Hold((coinCounter?.Balance ?? 0) - (flying > 0 ? coins : 0));
        if (flying == 0 || coinLayer is null || coinCounter?.GetComponent<RectTransform>() is not { } target)
        {
            return;
        }

        var from = reward?.GetComponent<RectTransform>()?.ScreenRect.Center ?? Vector2.Zero;
        var to = (coinCounter.icon ?? target).ScreenRect.Center;
        coinLayer.ScreenToLocal(from, out _coinFrom);
        coinLayer.ScreenToLocal(to, out _coinTo);
    }

    private void AnimateCoins(float t)
    {
        for (var i = 0; i < flyingCoins.Length; i++)
        {
            if (flyingCoins[i] is not { } coin || _coinShares[i] == 0)
            {
                continue;
            }

            // However many pictures fly, all are in by the end of the show.
            var k = t >= IntroSeconds ? 1f : (t - CoinsAt - (i * CoinStep)) / CoinFlight;
            var flying = k is > 0f and < 1f;
            coin.SceneObject.SetActive(flying);
            if (flying)
            {
                // A rising arc: out to the side first, then in to the counter.
                var ease = k * k * (3f - (2f * k));
                var p = Vector2.Lerp(_coinFrom, _coinTo, ease);
                p.X += MathF.Sin(k * MathF.PI) * (i % 2 == 0 ? -120f : 120f);
                coin.AnchoredPosition = p;
                var s = 1f - (0.35f * k);
                coin.Transform.LocalScale = new Vector3(s, s, 1f);
            }
            else if (k >= 1f && i >= _coinsLanded)
            {
                _coinsLanded = i + 1;
                coinCounter?.Land(_coinShares[i]);
                Main.Sound.PlaySfx(SoundClip.COIN);
            }
        }
    }

    private void PlaceConfetti()
    {
        if (Main.Camera.Camera is not { } camera)
        {
            return;
        }

        var rect = camera.WorldRect;
        for (var i = 0; i < confetti.Length; i++)
        {
            if (confetti[i] is not { } burst)
            {
                continue;
            }

            // Alternate sides, each shooting up and inwards from a lower corner.
            var left = i % 2 == 0;
            var x = left ? rect.X + (rect.Width * 0.08f) : rect.X + (rect.Width * 0.92f);
            var y = rect.Y + (rect.Height * (0.3f + (0.05f * (i / 2))));
            burst.Transform.Position = new Vector3(x, y, 0f);
            burst.AngleMin = left ? 55f : 95f;
            burst.AngleMax = left ? 85f : 125f;
            burst.SceneObject.SetActive(true);
            burst.Play();
        }
    }

    // Overshoots a little and settles, for things that pop into place.
    private static float BackOut(float x)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var u = x - 1f;
        return 1f + (c3 * u * u * u) + (c1 * u * u);
    }
}
