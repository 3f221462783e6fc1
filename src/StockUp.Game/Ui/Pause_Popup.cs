using System.Numerics;
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Home;
using StockUp.Game.Texts;

namespace StockUp.Game.Ui;

/// <summary>The pause popup: the two sound toggles, the settings screen, restart, continue, the support mail, the version and quitting.</summary>
public sealed class Pause_Popup : PopupBase
{
    private BgmSoundSetting? _bgm;
    private SfxSoundSetting? _sfx;
    private Button? _settingsBtn;
    private Button? _refreshBtn;
    private Button? _continueBtn;
    private Button? _closeBtn;
    private TextLabel? _title;
    private TextLabel? _retry;
    private TextLabel? _continue;
    private FontChanger? _font;

    // Assigned by the layout.
    public CanvasScaler? CanvasScaler { get; set; }

    public Button? mailBtn { get; set; }

    public TextLabel? mailText { get; set; }

    public TextLabel? version { get; set; }

    public Button? quitBtn { get; set; }

    public Button? homeBtn { get; set; }

    public TextLabel? quitMessage { get; set; }

    public IOptionSound? Bgm => _bgm;

    public IOptionSound? Sfx => _sfx;

    public override bool SetUp()
    {
        if (!base.SetUp())
        {
            return false;
        }

        _font = new FontChanger(Main);
        _bgm = new BgmSoundSetting(Main);
        _sfx = new SfxSoundSetting(Main);

        SetUI<Image>();
        _bgm.SoundButtonImage = GetUI<Image>("BGM");
        _sfx.SoundButtonImage = GetUI<Image>("SFX");
        OptionToggles.LoadSprites(Main, _bgm, BgmSoundSetting.OnKey, BgmSoundSetting.OffKey);
        OptionToggles.LoadSprites(Main, _sfx, SfxSoundSetting.OnKey, SfxSoundSetting.OffKey);
        UpdateImages();

        SetUI<Button>();
        _bgm.SoundButton = GetUI<Button>("BGM");
        _sfx.SoundButton = GetUI<Button>("SFX");
        _settingsBtn = GetUI<Button>("SettingsBtn");
        _refreshBtn = GetUI<Button>("Refresh");
        _continueBtn = GetUI<Button>("Continue");
        _closeBtn = GetUI<Button>("CloseBtn");

        SetUI<TextLabel>();
        _title = GetUI<TextLabel>("PopupTitle");
        _retry = GetUI<TextLabel>("Refresh_text");
        _continue = GetUI<TextLabel>("Continue_text");
        _font.ChangeFont(_title);
        _font.ChangeFont(_retry);
        _font.ChangeFont(_continue);
        _font.ChangeFont(mailText);
        _font.ChangeFont(quitMessage);

        UIEvents.SetEvent(_bgm.SoundButton, UIEventEnum.Click, _ => Toggle(_bgm));
        UIEvents.SetEvent(_sfx.SoundButton, UIEventEnum.Click, _ => Toggle(_sfx));
        UIEvents.SetEvent(_settingsBtn, UIEventEnum.Click, _ => OpenSettings());
        UIEvents.SetEvent(_refreshBtn, UIEventEnum.Click, _ => Refresh());
        UIEvents.SetEvent(_continueBtn, UIEventEnum.Click, _ => ClickClose());
        UIEvents.SetEvent(_closeBtn, UIEventEnum.Click, _ => ClickClose());

        UpdateImages();

        ScaleWide(CanvasScaler);

        SetUpHome();
        mailBtn?.OnClick.AddListener(OpenMail);
        quitBtn?.OnClick.AddListener(AskToQuit);
        if (version is not null)
        {
            version.Content = Data.VersionData ?? string.Empty;
        }

        return true;
    }

    protected override void OnUpdate()
    {
        if (World.Input.BackPressed && UI.IsTop(this))
        {
            World.Input.ConsumeBack();
            Back();
        }
    }

    private void UpdateImages()
    {
        _bgm?.UpdateButtonImage();
        _sfx?.UpdateButtonImage();
    }

    private void Toggle(IOptionSound control)
    {
        UiSound.Click(Main);
        control.ToggleSound();
        control.UpdateButtonImage();
    }

    /// <summary>
    /// The pause popup makes way for the settings screen, which brings it back when it closes: one
    /// popup at a time keeps the board and the clock held as for any popup.
    /// </summary>
    private void OpenSettings()
    {
        UiSound.Click(Main);
        var ui = UI;
        Close();
        if (ui.OpenPopup<Option_Popup>(nameof(Option_Popup), cameraMode: false) is { } settings)
        {
            settings.Closed += () => ui.OpenPopup<Pause_Popup>(nameof(Pause_Popup), cameraMode: false);
        }
    }

    /// <summary>Restarts the level at once, then goes away.</summary>
    private void Refresh()
    {
        UiSound.Click(Main);
        // Flow is read from the UI manager at the moment of the click, so a game flow assigned
        // after SetUp is the one that loads.
        Flow?.LoadGame();
        Close();
    }

    private void ClickClose()
    {
        UiSound.Click(Main);
        Close();
    }

    /// <summary>With the home screen on, the home disc takes the player back to it.</summary>
    private void SetUpHome()
    {
        // Unless all three conditions hold, the disc keeps the active state the layout gave it and
        // gets no listener.
        if (homeBtn is null || !Main.HomeExists || Main.Home is not { HomeScreen: true })
        {
            return;
        }

        homeBtn.SceneObject.SetActive(true);
        homeBtn.OnClick.AddListener(GoHome);
    }

    private void GoHome()
    {
        UiSound.Click(Main);
        Close();
        Main.Home.LeavePlay();
    }

    private void OpenMail()
    {
        UiSound.Click(Main);
        new ContactUs(Main).Contact();
    }

    /// <summary>On the desktop quitting asks first: the pause popup makes way for the quit confirmation, which comes back here on "no".</summary>
    private void AskToQuit()
    {
        UiSound.Click(Main);
        // Closing comes before opening because ClosePopup pops the top of the stack and releases
        // the time hold whichever popup it is given; with the quit popup already open, it would
        // lose its stack place and game time would run behind it. OpenPopup may return null, and
        // then there is no flag to set.
        var ui = UI;
        Close();
        if (ui?.OpenPopup<Quit_Popup>(nameof(Quit_Popup), cameraMode: false) is { } quit)
        {
            quit.ReturnToPause = true;
        }
    }
}
