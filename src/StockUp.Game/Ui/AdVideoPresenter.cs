using StockUp.Game.Core;
using StockUp.Game.Services;
using StockUp.Game.Texts;

namespace StockUp.Game.Ui;

/// <summary>Puts the video overlay up whenever the services show a rewarded video.</summary>
public sealed class AdVideoPresenter
{
    public const string Template = nameof(AdVideo_UI);

    private readonly Main _main;
    private readonly Action<AdVideo> _onShown;
    private SDKManager? _sdk;
    private AdVideo? _video;

    public AdVideoPresenter(Main main)
    {
        _main = main;
        _onShown = Show;
    }

    /// <summary>The overlay on screen, or null.</summary>
    public AdVideo_UI? Overlay { get; private set; }

    /// <summary>True from the moment a video is shown until it closes.</summary>
    public bool IsShowing => _video is { IsOpen: true };

    /// <summary>Listens to <paramref name="sdk"/>'s videos (and no longer to an earlier manager's).</summary>
    public void Attach(SDKManager? sdk)
    {
        if (ReferenceEquals(sdk, _sdk))
        {
            return;
        }

        if (_sdk is not null)
        {
            _sdk.AdVideoShown -= _onShown;
        }

        _sdk = sdk;
        _video = null;
        Overlay = null;
        if (sdk is not null)
        {
            sdk.AdVideoShown += _onShown;
        }
    }

    // A lock's video opens the lock; anything else says what it pays.
    private string Hint(object? paysFor) => paysFor is IRewardRecipient recipient ? recipient.VideoHint : UiText.Get("video.hint", _main.World);

    private void Show(AdVideo video)
    {
        _video = video;
        if (Overlay is { IsDestroyed: false } old)
        {
            old.SceneObject.Destroy();
        }

        var ui = _main.UI;
        var obj = ui is null ? null : _main.Resource.Instantiate(Template, ui.BaseUI.Transform);
        Overlay = obj?.GetComponent<AdVideo_UI>();
        Overlay?.Play(video, Hint(_sdk?.AdMediation?.Reward.PaysFor));
    }
}
