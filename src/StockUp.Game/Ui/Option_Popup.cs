using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Home;
using StockUp.Game.Texts;

namespace StockUp.Game.Ui;

/// <summary>
/// The settings screen: music and effects loudness, language, fullscreen, reduce motion, the
/// progress reset and the support mail. Every change is stored and takes effect at once.
/// </summary>
public sealed class Option_Popup : PopupBase
{
    private Button? _closeBtn;
    private CanvasScaler? _canvasScaler;
    private Image? _fullscreenImage;
    private Image? _motionImage;
    private Action<bool>? _onFullscreen;
    private UiLanguage _languageAtOpen;

    // Assigned by the layout.
    public Slider? MusicSlider { get; set; }

    public Slider? EffectsSlider { get; set; }

    public Button? LanguageButton { get; set; }

    public TextLabel? LanguageText { get; set; }

    public Button? ResetButton { get; set; }

    public Button? MailButton { get; set; }

    public SceneObject? Confirm { get; set; }

    /// <summary>Raised once the popup has closed, so what lies under it can show the new settings.</summary>
    public event Action? Closed;

    /// <summary>The reset question is up.</summary>
    public bool Confirming => Confirm is { ActiveSelf: true };

    public override bool SetUp()
    {
        if (!base.SetUp())
        {
            return false;
        }

        SetUI<Image>();
        SetUI<Button>();
        _canvasScaler = GetComponent<CanvasScaler>();
        ScaleWide(_canvasScaler);
        _languageAtOpen = UiLanguages.Of(World);

        _closeBtn = GetUI<Button>("CloseBtn");
        UIEvents.SetEvent(_closeBtn, UIEventEnum.Click, _ => ClickClose());

        if (MusicSlider is { } music)
        {
            music.Value = Sound.MusicVolume;
            music.OnValueChanged.AddListener(v => Sound.SetMusicVolume((int)v));
        }

        if (EffectsSlider is { } effects)
        {
            effects.Value = Sound.EffectsVolume;
            effects.OnValueChanged.AddListener(v => Sound.SetEffectsVolume((int)v));
        }

        ShowLanguage();
        LanguageButton?.OnClick.AddListener(NextLanguage);

        _fullscreenImage = GetUI<Image>("FULLSCREEN_Btn");
        if (GetUI<Button>("FULLSCREEN_Btn") is { } fullscreen)
        {
            fullscreen.OnClick.AddListener(ToggleFullscreen);
            _onFullscreen = on => OptionToggles.Show(_fullscreenImage, on, null, null);
            World.Platform.FullscreenChanged += _onFullscreen;
        }

        _motionImage = GetUI<Image>("MOTION_Btn");
        GetUI<Button>("MOTION_Btn")?.OnClick.AddListener(ToggleMotion);
        ShowToggles();

        ResetButton?.OnClick.AddListener(AskToReset);
        MailButton?.OnClick.AddListener(OpenMail);
        GetUI<Button>("ResetYes")?.OnClick.AddListener(ResetProgress);
        GetUI<Button>("ResetNo")?.OnClick.AddListener(CancelReset);
        return true;
    }

    protected override void OnUpdate()
    {
        if (!World.Input.BackPressed || !UI.IsTop(this))
        {
            return;
        }

        World.Input.ConsumeBack();
        Back();
    }

    // Back takes the reset question away first, then the screen.
    public override void Back()
    {
        if (Confirming)
        {
            CancelReset();
        }
        else
        {
            ClickClose();
        }
    }

    protected override void OnDestroy()
    {
        if (_onFullscreen is not null)
        {
            World.Platform.FullscreenChanged -= _onFullscreen;
        }

        base.OnDestroy();
    }

    private void ShowToggles()
    {
        OptionToggles.Show(_fullscreenImage, World.Platform.IsFullscreen, null, null);
        OptionToggles.Show(_motionImage, Device.ReduceMotion, null, null);
    }

    private void ShowLanguage()
    {
        if (LanguageText is not null)
        {
            LanguageText.Content = "◀  " + UiLanguages.NativeName(UiLanguages.Of(World)) + "  ▶";
        }
    }

    private void NextLanguage()
    {
        UiSound.Click(Main);
        var offered = UiLanguages.Offered;
        var at = Array.IndexOf(offered, UiLanguages.Of(World));
        UiLanguages.Choose(World, offered[(at + 1) % offered.Length]);

        // The screen is built in its language, so it is built again to show the new one at once.
        var ui = UI;
        var closed = Closed;
        var languageAtOpen = _languageAtOpen;
        var keyed = LanguageButton is { } old && ReferenceEquals(World.Ui.Focused, old.SceneObject);
        Closed = null;
        Close();
        if (ui.OpenPopup<Option_Popup>(nameof(Option_Popup), cameraMode: false) is { } again)
        {
            again._languageAtOpen = languageAtOpen;
            again.Closed = closed;

            // A player stepping through languages by keys stays on the button.
            if (keyed && again.LanguageButton is { } button)
            {
                World.Ui.Focus(button.SceneObject);
            }
        }
    }

    private void ToggleFullscreen()
    {
        UiSound.Click(Main);
        World.Platform.ToggleFullscreen();
    }

    private void ToggleMotion()
    {
        UiSound.Click(Main);
        Device.ToggleReduceMotion();
        ShowToggles();
    }

    private void OpenMail()
    {
        UiSound.Click(Main);
        new ContactUs(Main).Contact();
    }

    private void AskToReset()
    {
        UiSound.Click(Main);
        Confirm?.SetActive(true);
    }

    private void CancelReset()
    {
        UiSound.Click(Main);
        Confirm?.SetActive(false);
    }

    /// <summary>Progress goes; the player starts again from the first screen of play, settings kept.</summary>
    private void ResetProgress()
    {
        UiSound.Click(Main);
        Main.SaveData.ResetProgress();
        var ui = UI;
        Closed = null;
        Close();
        while (ui.TopPopup is { } under)
        {
            under.Close();
        }

        if (Main.HomeExists && Main.Home is { HomeScreen: true } home)
        {
            home.LeavePlay();
        }
        else
        {
            Flow?.LoadGame();
        }
    }

    private void ClickClose()
    {
        UiSound.Click(Main);
        var closed = Closed;
        Closed = null;
        Close();
        closed?.Invoke();

        // Closing on the home screen after a language change shows the home in the new language.
        if (UiLanguages.Of(World) != _languageAtOpen && World.Scenes.Active.Name == HomeManager.HomeScene && !UI.PopupOpen)
        {
            World.Scenes.Open(HomeManager.HomeScene);
        }
    }
}
