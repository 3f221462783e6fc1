using System.Collections;
using StockUp.Engine;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Home;
using StockUp.Game.Texts;

namespace StockUp.Game.Ui;

/// <summary>The start screen: the title logo by language, a loading bar that follows the preload, then the held switch to the game scene.</summary>
public sealed class Start_UI : UIBase
{
    public const string NextScene = "GameScene";

    private Slider? _loadingSlider;
    private bool _initializeMaxValue;
    private float _maxValue;
    private float _value;

    // Assigned by the layout: the logo image and the logos in the order English, Korean, Japanese, Chinese.
    public Image? titleImage { get; set; }

    public Sprite?[] logos { get; } = new Sprite?[4];

    /// <summary>Shown in place of the logo while no logo picture is available.</summary>
    public TextLabel? titleFallback { get; set; }

    public float MaxValue => _loadingSlider?.MaxValue ?? _maxValue;

    public float Value => _loadingSlider?.Value ?? _value;

    public Slider? LoadingBar => _loadingSlider;

    /// <summary>The logo index of the running world's language.</summary>
    public static int LogoIndex(GameWorld world) => UiLanguages.Of(world) switch
    {
        UiLanguage.Korean => 1,
        UiLanguage.Japanese => 2,
        UiLanguage.ChineseSimplified or UiLanguage.ChineseTraditional => 3,
        _ => 0,
    };

    protected override void OnCreate() => ChangeLogo();

    protected override void OnEnable()
    {
        World.Render.HoldPresentation = true;
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        World.Render.HoldPresentation = false;
    }

    public void StartUI() => SetUp();

    /// <summary>The message shown in place of "Loading..." when the level file cannot be read.</summary>
    public string? ShownError { get; private set; }

    protected override void OnUpdate()
    {
        // A broken level file would otherwise leave the bar waiting for ever without a word.
        if (ShownError is not null || Main.Data.LoadError is not { } error)
        {
            return;
        }

        ShownError = UiText.Get("start.error", World) + "\n" + error;
        World.Render.HoldPresentation = false;
        if (SceneObject.Transform.FindDeep("LoadingText")?.Owner.GetComponent<TextLabel>() is { } label)
        {
            label.Content = ShownError;
            label.FontSize = 34f;
            label.Color = new StockUp.Engine.Mathematics.Color(0.8f, 0.15f, 0.15f);
        }
    }

    public override bool SetUp()
    {
        if (!base.SetUp())
        {
            return false;
        }

        SetSlider();
        return true;
    }

    /// <summary>Puts in a logo that arrived after the screen was made.</summary>
    public void SetLogo(int index, Sprite? sprite)
    {
        if (index < 0 || index >= logos.Length)
        {
            return;
        }

        logos[index] = sprite;
        ChangeLogo();
    }

    public void ChangeLogo()
    {
        if (titleImage is null)
        {
            return;
        }

        var logo = logos[LogoIndex(World)];
        titleImage.Sprite = logo;
        titleImage.PreserveAspect = true;
        titleImage.Color = logo is null ? titleImage.Color.WithAlpha(0f) : titleImage.Color.WithAlpha(1f);
        titleFallback?.SceneObject.SetActive(logo is null);
    }

    /// <summary>The first positive value becomes the bar's maximum; later ones are ignored.</summary>
    public void SetMaxValue(float maxValue)
    {
        if (_initializeMaxValue || maxValue <= 0f)
        {
            return;
        }

        _initializeMaxValue = true;
        _maxValue = maxValue;
        if (_loadingSlider is not null)
        {
            _loadingSlider.MaxValue = maxValue;
        }
    }

    public void Loading(float currentValue)
    {
        _value = currentValue;
        if (_loadingSlider is not null)
        {
            _loadingSlider.Value = currentValue;
        }
    }

    public void AsyncLoadScene()
    {
        var next = Main.HomeExists && Main.Home is { } home ? home.FirstScene : NextScene;
        var load = World.Scenes.LoadInBackground(next);
        StartRoutine(WaitForData(load));
    }

    private void SetSlider()
    {
        SetUI<Slider>();
        _loadingSlider = GetUI<Slider>("LoadingBar");
        if (_loadingSlider is not null)
        {
            _loadingSlider.Interactable = false;
        }
    }

    private IEnumerator WaitForData(SceneLoad load)
    {
        while (Main.Data is not { LoadComplete: true })
        {
            yield return null;
        }

        while (load.Progress < 0.9f)
        {
            yield return null;
        }

        load.AllowActivation = true;
    }
}
