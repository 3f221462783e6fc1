using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Platform;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Content.Scenes;
using StockUp.Game.Content.Ui;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Ui;

/// <summary>
/// The game started headless up to the game scene, with the UI layouts, stand-in pictures for
/// the toggles and backgrounds, stand-in fonts, and a game flow that records its calls.
/// </summary>
internal sealed class UiFixture
{
    public static readonly string[] SpriteNames =
    [
        "Bgm_on", "Bgm_off", "SFX_On", "SFX_Off", "Vibe_On", "Vibe_Off",
        "Back_Mint", "Back_Peach", "Back_Sky", "Back_Lemon", "Back_Lilac",
        "Floor_Mint", "Floor_Peach", "Floor_Sky", "Floor_Lemon", "Floor_Lilac",
    ];

    public UiFixture(string? language = "en", Action<GameWorld>? beforeStart = null, int levels = 200)
    {
        Game = new GameFixture(language: language);
        World.Assets.SetTextOverride("Data_A.json", LevelFile(levels));
        UiTemplates.Register(World);
        RegisterArt(World);
        beforeStart?.Invoke(World);

        // The screens are checked on their own: the test drives them, not the game flow, and
        // their events are read back from the log.
        Main.Game.Ui = new StockUp.Game.Ui.PlaceholderPlayUi(Main);
        UI.Analytics = new LoggingUiAnalytics(World.LoggerFactory.CreateLogger("Analytics"));
        Game.Start();
        Assert.True(Host.RunUntil(() => World.Scenes.Active.Name == "GameScene" && UI.CurrentSceneUI is Game_UI, 900));

        // Play's input (which owns the back key in the game) is stood in for here, so the screen takes it.
        Screen.OpensPauseOnBackKey = true;
        Flow = new RecordingFlow(Main);
        UI.GameFlow = Flow;
        World.Platform.UrlOpener = url =>
        {
            OpenedUrls.Add(url);
            return true;
        };
    }

    public GameFixture Game { get; }
    public HeadlessHost Host => Game.Host;
    public GameWorld World => Game.World;
    public Main Main => Game.Main;
    public UIManager UI => Main.UI;
    public Game_UI Screen => (Game_UI)UI.CurrentSceneUI!;
    public RecordingFlow Flow { get; }
    public List<string> OpenedUrls { get; } = [];

    /// <summary>Frames for <paramref name="seconds"/> of real time at 60 frames a second.</summary>
    public void Seconds(double seconds) => Host.Run((int)Math.Round(seconds * 60));

    /// <summary>A press and release at the centre of the component's rectangle, as the player's pointer.</summary>
    public void Click(Component target) => PointerTaps.Click(Host, target);

    public void Back()
    {
        Host.Input.Back();
        Host.Step();
    }

    public T Find<T>(string name) where T : Component =>
        World.Find(name)?.GetComponent<T>() ?? throw new InvalidOperationException("No active " + typeof(T).Name + " named " + name);

    public T Popup<T>() where T : PopupBase =>
        World.FindObjectOfType<T>() ?? throw new InvalidOperationException("No " + typeof(T).Name + " open");

    public static string? SpriteName(Image image) => image.Sprite?.Name;

    /// <summary>A level file of <paramref name="count"/> small, identical levels.</summary>
    public static string LevelFile(int count)
    {
        var levels = new System.Text.StringBuilder();
        for (var i = 1; i <= count; i++)
        {
            levels.Append(i == 1 ? string.Empty : ",");
            levels.Append(System.Globalization.CultureInfo.InvariantCulture, $$$"""{"levelNo": {{{i}}}, "levelData": {"gimmick": {"level": {{{i}}}, "timeLimit": 120, "case1Limit": 0}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0]]}], "goodsList": 1, "goodsTotalCount": 3}}""");
        }

        return "{\"puzzles\": [" + levels + "]}";
    }

    private static void RegisterArt(GameWorld world)
    {
        var texture = new Texture("ui-test", 4, 4, new byte[4 * 4 * 4]);
        foreach (var name in SpriteNames)
        {
            var sprite = new Sprite(name, texture, new RectF(0, 0, 4, 4), new Vector2(0.5f, 0.5f));
            world.Assets.RegisterSprites(name + ".sprite", texture, [sprite], BaseScene.Label);
        }

        world.Assets.RegisterAsset(FontChanger.KoreanFontKey, new FontAsset(FontChanger.KoreanFontKey, ["kr.ttf"]), BaseScene.Label);
        world.Assets.RegisterAsset(FontChanger.JapaneseChineseFontKey, new FontAsset(FontChanger.JapaneseChineseFontKey, ["cjk.ttf"]), BaseScene.Label);
    }
}

/// <summary>A game flow that keeps a level number and counts what the screens asked of it.</summary>
internal sealed class RecordingFlow(Main main) : IGameFlow
{
    public int CurrentLevel { get; set; } = 1;
    public int Loads { get; private set; }
    public int GameOvers { get; private set; }

    public StockUp.Game.Play.FailReason LastFailReason { get; private set; }

    public void LoadGame() => Loads++;

    public void GameOver(StockUp.Game.Play.FailReason reason = StockUp.Game.Play.FailReason.NoSpace)
    {
        GameOvers++;
        LastFailReason = reason;
        main.GameState = GameState.GameOver;
        main.UI.OpenPopup<Fail_Popup>(nameof(Fail_Popup), cameraMode: false);
    }
}
