using System.Globalization;
using System.Numerics;
using StockUp.Engine.Ui;
using StockUp.Game.Services;

namespace StockUp.Game.Ui;

/// <summary>
/// The rewarded video on screen: a dark full-screen backdrop that keeps the pointer off the
/// board, the game's logo bouncing on a stage, a big countdown of the whole seconds left and a
/// close button. It goes when its video closes, by the button or at the end of the countdown.
/// Game time stands still while a video plays, so everything here runs on real time.
/// </summary>
public sealed class AdVideo_UI : UIBase
{
    public const float BounceHeight = 70f;
    public const float BouncesPerSecond = 1.6f;

    private static readonly string[] Numbers = MakeNumbers(61);

    private Action<AdVideo>? _onClosed;
    private Action? _onClose;
    private Vector2 _logoHome;
    private int _shownSeconds = -1;
    private double _startTime;

    // Assigned by the layout.
    public TextLabel? countdownText { get; set; }

    public RectTransform? logo { get; set; }

    public Button? closeBtn { get; set; }

    public TextLabel? hintText { get; set; }

    /// <summary>The video shown, or null before <see cref="Play"/>.</summary>
    public AdVideo? Video { get; private set; }

    /// <summary>The number the countdown shows.</summary>
    public string Countdown => countdownText?.Content ?? string.Empty;

    public override bool SetUp()
    {
        if (!base.SetUp())
        {
            return false;
        }

        _onClose ??= CloseVideo;
        closeBtn?.OnClick.AddListener(_onClose);
        if (logo is not null)
        {
            _logoHome = logo.AnchoredPosition;
        }

        return true;
    }

    /// <summary>The line under the caption: what watching to the end pays.</summary>
    public string Hint => hintText?.Content ?? string.Empty;

    /// <summary>Shows <paramref name="video"/> until it closes; <paramref name="hint"/> says what it pays.</summary>
    public void Play(AdVideo video, string? hint = null)
    {
        ArgumentNullException.ThrowIfNull(video);
        if (hint is not null && hintText is not null)
        {
            hintText.Content = hint;
        }

        _onClosed ??= OnVideoClosed;
        if (Video is { } old)
        {
            old.Closed -= _onClosed;
        }

        Video = video;
        _startTime = World.Time.RealTime;
        video.Closed += _onClosed;
        ShowSeconds(video.RemainingWholeSeconds);
        if (!video.IsOpen)
        {
            OnVideoClosed(video);
        }
    }

    /// <summary>The close button: leaves the video now, without reward before the countdown's end.</summary>
    public void CloseVideo()
    {
        UiSound.Click(Main);
        Video?.Close();
    }

    protected override void OnUpdate()
    {
        if (Video is not { } video)
        {
            return;
        }

        ShowSeconds(video.RemainingWholeSeconds);
        Bounce(World.Time.RealTime - _startTime);
    }

    protected override void OnDestroy()
    {
        if (Video is { } video && _onClosed is not null)
        {
            video.Closed -= _onClosed;
        }

        if (_onClose is not null)
        {
            closeBtn?.OnClick.RemoveListener(_onClose);
        }
    }

    private void OnVideoClosed(AdVideo video)
    {
        video.Closed -= _onClosed;
        if (!IsDestroyed)
        {
            SceneObject.Destroy();
        }
    }

    private void ShowSeconds(int seconds)
    {
        if (seconds == _shownSeconds || countdownText is null)
        {
            return;
        }

        _shownSeconds = seconds;
        countdownText.Content = seconds >= 0 && seconds < Numbers.Length ? Numbers[seconds] : seconds.ToString(CultureInfo.InvariantCulture);
    }

    // A ball's hop: up and down on |sin|, squashed a little at the bottom of each hop.
    private void Bounce(double seconds)
    {
        if (logo is null)
        {
            return;
        }

        var phase = (float)(seconds * BouncesPerSecond * Math.PI);
        var hop = MathF.Abs(MathF.Sin(phase));
        logo.AnchoredPosition = _logoHome + new Vector2(0f, hop * BounceHeight);
        var squash = hop < 0.25f ? (0.25f - hop) * 0.4f : 0f;
        logo.Transform.LocalScale = new Vector3(1f + squash, 1f - squash, 1f);
    }

    private static string[] MakeNumbers(int count)
    {
        var numbers = new string[count];
        for (var i = 0; i < count; i++)
        {
            numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        }

        return numbers;
    }
}
