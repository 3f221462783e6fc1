using System.Numerics;
using StockUp.Engine.Ui;

namespace StockUp.Game.Ui;

/// <summary>The lobby's settings popup: the three toggles.</summary>
public sealed class Option_Popup : PopupBase
{
    private Button? _closeBtn;
    private CanvasScaler? _canvasScaler;
    private BgmSoundSetting? _bgm;
    private SfxSoundSetting? _sfx;
    private VibeSetting? _vibe;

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

        _closeBtn = GetUI<Button>("CloseBtn");
        UIEvents.SetEvent(_closeBtn, UIEventEnum.Click, _ =>
        {
            UiSound.Click(Main);
            Close();
        });

        _bgm = new BgmSoundSetting(Main);
        Wire(_bgm, "BGM_Btn", BgmSoundSetting.OnKey, BgmSoundSetting.OffKey);
        _sfx = new SfxSoundSetting(Main);
        Wire(_sfx, "SFX_Btn", SfxSoundSetting.OnKey, SfxSoundSetting.OffKey);

        _vibe = new VibeSetting(Main);
        _vibe.VibeButtonImage = GetUI<Image>("VIBE_Btn");
        OptionToggles.LoadSprites(Main, _vibe, VibeSetting.OnKey, VibeSetting.OffKey);
        _vibe.UpdateButtonImage();
        _vibe.VibeButton = GetUI<Button>("VIBE_Btn");
        var vibe = _vibe;
        UIEvents.SetEvent(_vibe.VibeButton, UIEventEnum.Click, _ =>
        {
            UiSound.Click(Main);
            vibe.ToggleVibe();
            vibe.UpdateButtonImage();
        });
        return true;
    }

    private void Wire(IOptionSound control, string name, string onKey, string offKey)
    {
        control.SoundButtonImage = GetUI<Image>(name);
        OptionToggles.LoadSprites(Main, control, onKey, offKey);
        control.UpdateButtonImage();
        control.SoundButton = GetUI<Button>(name);
        UIEvents.SetEvent(control.SoundButton, UIEventEnum.Click, _ =>
        {
            UiSound.Click(Main);
            control.ToggleSound();
            control.UpdateButtonImage();
        });
    }
}
