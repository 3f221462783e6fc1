using System.Globalization;
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Particles;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Play;

namespace StockUp.Game.Ui;

/// <summary>
/// The moment after a level is won: a banner with "Level N cleared!", the stars dropping in one by
/// one, confetti and the clear jingle, over the emptied board. It runs on game time by hand rather
/// than with tweens, so nothing that waits for the board's tweens waits for it. A press or a key
/// ends it early; either way the continuation runs once.
/// </summary>
public sealed class LevelClearCelebration : GameComponent
{
    /// <summary>How long the celebration plays when nothing skips it.</summary>
    public const float Seconds = 2f;

    /// <summary>Presses this soon after the start are the tail of the winning move, not a skip.</summary>
    public const float SkipGuardSeconds = 0.2f;

    private const float BannerInSeconds = 0.3f;
    private const float FirstStarAt = 0.35f;
    private const float StarStep = 0.22f;
    private const float StarPopSeconds = 0.25f;
    private const float FadeOutSeconds = 0.25f;

    private Action? _done;
    private float _elapsed;
    private int _stars;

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

    public bool IsPlaying { get; private set; }

    /// <summary>The result being celebrated, or the last one.</summary>
    public LevelClearResult Result { get; private set; }

    /// <summary>Stars lit so far, for tests and screenshots.</summary>
    public int StarsShown { get; private set; }

    /// <summary>Starts the celebration; <paramref name="done"/> runs when it ends or is skipped.</summary>
    public void Play(LevelClearResult result, Action done)
    {
        ArgumentNullException.ThrowIfNull(done);
        Result = result;
        _done = done;
        _elapsed = 0f;
        _stars = Math.Clamp(result.Stars, 0, LevelStars.Max);
        StarsShown = 0;
        IsPlaying = true;
        if (title is not null)
        {
            title.Content = result.Level > 0
                ? string.Format(CultureInfo.InvariantCulture, UiText.Get("clear.title", World), result.Level)
                : UiText.Get("clear.daily", World);
        }

        ShowReward(result.Coins > 0 ? string.Format(CultureInfo.InvariantCulture, UiText.Get("clear.coins", World), result.Coins) : null);
        SceneObject.SetActive(true);
        Main.Sound.PlaySfx(SoundClip.LEVELCLEAR);
        PlaceConfetti();
        Animate();
    }

    /// <summary>A line under the stars for what else the clear earned (coins, say); null hides it.</summary>
    public void ShowReward(string? text)
    {
        if (reward is null)
        {
            return;
        }

        reward.Content = text ?? string.Empty;
        reward.SceneObject.SetActive(!string.IsNullOrEmpty(text));
    }

    /// <summary>Ends the celebration now and runs its continuation.</summary>
    public void Finish()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        foreach (var burst in confetti)
        {
            burst?.Stop();
        }

        SceneObject.SetActive(false);
        var done = _done;
        _done = null;
        done?.Invoke();
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying)
        {
            return;
        }

        _elapsed += World.Time.DeltaTime;
        if (_elapsed >= Seconds || (_elapsed >= SkipGuardSeconds && SkipPressed()))
        {
            Finish();
            return;
        }

        Animate();
    }

    private bool SkipPressed()
    {
        var input = World.Input;
        return input.PointerDown || input.BackPressed || input.EnterPressed || input.TypedText.Length > 0;
    }

    private void Animate()
    {
        var t = _elapsed;
        var fade = Math.Clamp((Seconds - t) / FadeOutSeconds, 0f, 1f);
        if (dim is not null)
        {
            dim.Color = dimColor.WithAlpha(dimColor.A * Math.Clamp(t / BannerInSeconds, 0f, 1f) * fade);
        }

        if (banner is not null)
        {
            var s = BackOut(Math.Clamp(t / BannerInSeconds, 0f, 1f)) * (0.9f + (0.1f * fade));
            banner.Transform.LocalScale = new Vector3(s, s, 1f);
        }

        if (rays is not null)
        {
            rays.Transform.LocalRotation = t * 40f;
            rays.Color = new Color(1f, 0.95f, 0.7f, 0.55f * fade);
        }

        var shown = 0;
        for (var i = 0; i < stars.Length; i++)
        {
            if (stars[i] is not { } star)
            {
                continue;
            }

            var lit = i < _stars;
            var local = (t - FirstStarAt - (i * StarStep)) / StarPopSeconds;
            var pop = local <= 0f ? 0f : BackOut(Math.Min(local, 1f));
            var on = lit && local > 0f;
            star.Sprite = (on ? starLit : starEmpty) ?? star.Sprite;
            star.Color = on ? Color.White : new Color(1f, 1f, 1f, 0.85f);

            // Unearned stars stand at rest from the start; earned ones pop in over them.
            var scale = lit ? 0.6f + (0.4f * pop) : 1f;
            star.Transform.LocalScale = new Vector3(scale, scale, 1f);
            if (on)
            {
                shown++;
            }
        }

        StarsShown = shown;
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
