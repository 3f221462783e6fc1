using System.Collections;
using System.Numerics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Routines;
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Home;
using StockUp.Game.Play;
using StockUp.Game.Texts;

namespace StockUp.Game.Ui;

/// <summary>
/// The screen over the board: level number, remaining time, background and floor by level,
/// the guide box of the first two levels, the pause button and a hidden way to the level jump panel.
/// </summary>
public sealed class Game_UI : UIBase
{
    public const int RequiredClicks = 30;

    /// <summary>Height, in canvas units from the top edge, of the top bar pieces' centres.</summary>
    public const float TopPiecesY = -129f;

    /// <summary>The floor picture's height in canvas units before any raise.</summary>
    public const float FloorHeight = 940f;

    /// <summary>Canvas units from the top edge to the guide box's top: the top bar's 234 and a little air.</summary>
    public const float GuideTop = 262f;

    private static readonly string[] Backgrounds = ["Back_Mint", "Back_Peach", "Back_Sky", "Back_Lemon", "Back_Lilac"];
    private static readonly string[] Floors = ["Floor_Mint", "Floor_Peach", "Floor_Sky", "Floor_Lemon", "Floor_Lilac"];

    private int _editorBtnClickCount;
    private bool? _sidesShown;
    private Button? _pause;
    private TextLabel? _levelText;
    private Image? _background;
    private Image? _floor;
    private Image? _timerPill;
    private Image? _guideBox;
    private TextLabel? _guide1;
    private TextLabel? _guide2;
    private FontChanger? _font;
    private readonly Sprite?[] _backgroundSprites = new Sprite?[5];
    private readonly Sprite?[] _floorSprites = new Sprite?[5];

    /// <summary>The celebration played when a level is won; assigned by the layout.</summary>
    public BoosterBar? boosterBar { get; set; }

    public LevelClearCelebration? levelClear { get; set; }

    /// <summary>The notice over a board that can never clear again; assigned by the layout.</summary>
    public NoMovesNotice? noMoves { get; set; }

    /// <summary>The hidden entrance to the level jump panel; assigned by the layout.</summary>
    public Button? editorBtn { get; set; }

    /// <summary>Whether the back key opens the pause popup from here; off in the game, where play's input owns the key.</summary>
    public bool OpensPauseOnBackKey { get; set; }

    public int EditorBtnClickCount => _editorBtnClickCount;

    /// <summary>The level timer beside this screen; assigned by the layout.</summary>
    public LevelClock Clock { get; set; } = null!;

    /// <summary>The top bar and the booster bar as a wide window lays them out; assigned by the layout.</summary>
    public WideHud Wide { get; set; } = null!;

    protected override void OnCreate() => editorBtn?.OnClick.AddListener(OnEditorBtnClicked);

    public override bool SetUp()
    {
        if (!base.SetUp())
        {
            return false;
        }

        _font = new FontChanger(Main);
        SetImage();
        SetText();
        SetButton();
        SetEvents();
        return true;
    }

    /// <summary>Level text, guide box and pictures for <paramref name="level"/>; the hidden count starts again.</summary>
    public void SetLevel(int level)
    {
        SetTutorial(level);
        if (_levelText is not null)
        {
            // The daily puzzle borrows a level's board; its badge says what it is.
            if (Main.HomeExists && Main.Home is { Mode: PlayMode.Daily or PlayMode.Mine } home)
            {
                if (home.Mine?.Name is { } name)
                {
                    TranslatedText.Plain(_levelText, name);
                }
                else
                {
                    TranslatedText.Show(_levelText, "lobby.daily");
                }
            }
            else if (Main.HomeExists && Main.Home is { Mode: PlayMode.Try })
            {
                // A level being made is no level of the campaign yet.
                TranslatedText.Plain(_levelText, Editor.EditorText.Get("editor.try", World));
            }
            else
            {
                TranslatedText.Plain(_levelText, "Lv. " + level.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
        }

        _editorBtnClickCount = 0;
        ChangeBackground(level);
    }

    public void SetTutorial(int level)
    {
        if (_guideBox is null)
        {
            return;
        }

        var rect = _guideBox.RectTransform;
        switch (level)
        {
            case 1:
                _guideBox.SceneObject.SetActive(true);
                _guide1?.SceneObject.SetActive(true);
                rect.AnchoredPosition = new Vector2(0f, -Wide.GuideTop);
                rect.SizeDelta = new Vector2(rect.SizeDelta.X, 200f);
                break;
            case 2:
                _guideBox.SceneObject.SetActive(true);
                _guide1?.SceneObject.SetActive(false);
                _guide2?.SceneObject.SetActive(true);
                rect.AnchoredPosition = new Vector2(0f, -Wide.GuideTop);
                rect.SizeDelta = new Vector2(rect.SizeDelta.X, 300f);
                if (_guide2 is not null)
                {
                    _guide2.FontSize = 60f;
                    _guide2.LineSpacing = 0f;
                }

                break;
            default:
                _guideBox.SceneObject.SetActive(false);
                break;
        }
    }

    public void ChangeBackground(int level)
    {
        LoadBackground();
        var index = BackgroundIndex(level);
        Paint(_background, _backgroundSprites[index]);
        Paint(_floor, _floorSprites[index]);
    }

    // The picture and its copies beside the column.
    private static void Paint(Image? image, Sprite? sprite)
    {
        if (image is null)
        {
            return;
        }

        image.Sprite = sprite;
        for (var i = 0; i < image.Transform.ChildCount; i++)
        {
            if (image.Transform.GetChild(i).Owner.GetComponent<Image>() is { } copy)
            {
                copy.Sprite = sprite;
                copy.Color = image.Color;
            }
        }
    }

    /// <summary>Every 25 levels the next of the five pictures, round and round.</summary>
    public static int BackgroundIndex(int level) => (((level - 1) / 25) % 5 + 5) % 5;

    public void LoadBackground()
    {
        for (var i = 0; i < Backgrounds.Length; i++)
        {
            _backgroundSprites[i] = Resource.LoadSprite(Backgrounds[i] + ".sprite");
        }

        for (var i = 0; i < Floors.Length; i++)
        {
            _floorSprites[i] = Resource.LoadSprite(Floors[i] + ".sprite");
        }
    }

    public void OpenOptionPopup(PointerEventData? obj)
    {
        _ = obj;
        UiSound.Click(Main);
        UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), cameraMode: false);
    }

    public void OnEditorBtnClicked()
    {
        _editorBtnClickCount++;
        if (_editorBtnClickCount >= RequiredClicks)
        {
            ActivateGameEditor();
            _editorBtnClickCount = 0;
        }
    }

    public void ActivateGameEditor()
    {
        if (Main.Editor is not { IsDestroyed: false } editor)
        {
            return;
        }

        UI.Analytics.AttributionEvent("Editor Open");
        editor.SceneObject.SetActive(true);
    }

    /// <summary>
    /// Stops the clock and plays the clear celebration; <paramref name="done"/> runs when it ends.
    /// False when this screen has no celebration to play.
    /// </summary>
    public bool ShowLevelClear(Play.LevelClearResult result, Action done)
    {
        Clock.StopTimer();
        if (levelClear is not { IsDestroyed: false } celebration)
        {
            return false;
        }

        // A replay or the daily puzzle goes home on Next, so it needs no second way there.
        var home = Main.HomeExists && Main.Home is { HomeScreen: true } h ? h : null;
        if (home is { Mode: not PlayMode.Campaign })
        {
            celebration.Play(result, done, null, "clear.home");
        }
        else
        {
            celebration.Play(result, done, home is null ? null : home.LeavePlay);
        }

        return true;
    }

    /// <summary>The message shown when the level could not be built, or null.</summary>
    public string? ShownError { get; private set; }

    protected override void OnEnable()
    {
        base.OnEnable();

        // This screen paints the wall and floor beyond the column itself.
        World.Render.FillOutsideViewport = true;
    }

    protected override void OnDisable() => World.Render.FillOutsideViewport = false;

    /// <summary>Canvas units the floor is raised by, under a lifted board.</summary>
    public float FloorRaise { get; private set; }

    // A wide, low board stands higher up the wall; the floor comes up under it.
    private void RaiseFloor()
    {
        if (_floor is null)
        {
            return;
        }

        var lift = Main.Camera.FloorLift;
        var scale = GetComponent<Canvas>()?.ScaleFactor ?? 1f;
        var raise = scale > 0f ? lift * World.Render.Viewport.Height / scale : 0f;
        if (MathF.Abs(raise - FloorRaise) < 0.5f)
        {
            return;
        }

        FloorRaise = raise;
        var rect = _floor.RectTransform;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, FloorHeight + raise);
    }

    // The wall's and floor's copies beside the column are drawn only when the window shows them.
    private void ShowSides()
    {
        var wide = World.Screen.Width > World.Render.Viewport.Width + 1f;
        if (wide == _sidesShown)
        {
            return;
        }

        _sidesShown = wide;
        foreach (var image in (ReadOnlySpan<Image?>)[_background, _floor])
        {
            for (var i = 0; i < (image?.Transform.ChildCount ?? 0); i++)
            {
                image!.Transform.GetChild(i).Owner.SetActive(wide);
            }
        }
    }

    protected override void OnUpdate()
    {
        ShowLoadError();
        RaiseFloor();
        ShowSides();
        Wide.Arrange(_guideBox, boosterBar, FloorRaise);

        // Another screen may have handed the window back to bars as it closed.
        World.Render.FillOutsideViewport = true;
        if (OpensPauseOnBackKey && World.Input.BackPressed && UI is { PopupOpen: false } ui)
        {
            ui.OpenPopup<Pause_Popup>(nameof(Pause_Popup), cameraMode: true);
        }
    }

    // A level that cannot be built says so in the guide box instead of leaving an empty shop.
    private void ShowLoadError()
    {
        var error = Main.GameState == GameState.GameLoad ? Main.Game.LoadError : null;
        if (error == ShownError)
        {
            return;
        }

        ShownError = error;
        if (error is not null)
        {
            // The clock of the level before would otherwise run out over a board that is not there.
            Clock.StopTimer();
        }

        if (_guideBox is null || _guide2 is null)
        {
            return;
        }

        _guideBox.SceneObject.SetActive(error is not null);
        _guide1?.SceneObject.SetActive(false);
        _guide2.SceneObject.SetActive(error is not null);
        if (error is not null)
        {
            _guide2.Content = UiText.Get("game.error", World) + "\n" + error;
            _guide2.FontSize = 40f;
        }
    }

    private void SetImage()
    {
        SetUI<Image>();
        _guideBox = GetUI<Image>("Guide");
        _background = GetUI<Image>("BackGround");
        _floor = GetUI<Image>("Floor");
        _timerPill = GetUI<Image>("TimerBox");
    }

    private void SetText()
    {
        SetUI<TextLabel>();
        Clock.Bind(GetUI<TextLabel>("TimeText"), _timerPill);
        _levelText = GetUI<TextLabel>("LevelText");
        _guide1 = GetUI<TextLabel>("GuideText1");
        _guide2 = GetUI<TextLabel>("GuideText2");
        _guide1?.SceneObject.SetActive(false);
        _guide2?.SceneObject.SetActive(false);
        SetFont();
    }

    private void SetFont()
    {
        _font?.ChangeFont(_guide1);
        _font?.ChangeFont(_guide2);
    }

    private void SetButton()
    {
        SetUI<Button>();
        _pause = GetUI<Button>("Option");
    }

    private void SetEvents() => UIEvents.SetEvent(_pause, UIEventEnum.Click, OpenOptionPopup);
}
