using System.Globalization;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Core;

namespace StockUp.Game.Ui;

/// <summary>
/// The hidden level jump panel: previous level, next level, or a typed level number. Steps never
/// lead to a level without a record: below level 1 nothing happens, past the last level the
/// end-of-game popup opens.
/// </summary>
public sealed class GameEditor : Component
{
    public const int HighestTypedLevel = 201;

    [ThreadStatic]
    private static GameEditor? _instance;

    /// <summary>The panel of the running game scene, or none.</summary>
    public static GameEditor? Instance => _instance is { IsDestroyed: false } e ? e : null;

    // Assigned by the layout.
    public Button? Before { get; set; }

    public Button? After { get; set; }

    public InputField? inputField { get; set; }

    protected override void OnCreate()
    {
        _instance = this;
        Before?.OnClick.AddListener(BeforeLevel);
        After?.OnClick.AddListener(AfterLevel);
        inputField?.OnEndEdit.AddListener(OnEndEdit);
        Main.UI?.CameraMode(SceneObject);
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    /// <summary>The last level with a record; the level after it is the end of the game.</summary>
    public static int LastLevel => Main.Data is { LoadComplete: true, LevelCount: > 0 } data ? data.LevelCount : HighestTypedLevel - 1;

    public void BeforeLevel()
    {
        var flow = Main.UI?.GameFlow;
        if (flow is null || flow.CurrentLevel <= 1)
        {
            return;
        }

        Main.Data?.SetLastLevel(flow.CurrentLevel - 2);
        flow.LoadGame();
    }

    public void AfterLevel()
    {
        var flow = Main.UI?.GameFlow;
        if (flow is null)
        {
            return;
        }

        var n = flow.CurrentLevel;
        if (n + 1 > LastLevel)
        {
            OpenEndGame();
            return;
        }

        flow.CurrentLevel = n + 1;
        Main.Data?.SetLastLevel(n);
        flow.LoadGame();
    }

    public void OnEndEdit(string level)
    {
        if (!int.TryParse(level, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) || n < 1 || n > HighestTypedLevel)
        {
            return;
        }

        if (n > LastLevel)
        {
            OpenEndGame();
            return;
        }

        Main.Data?.SetLastLevel(n - 1);
        Main.UI?.GameFlow.LoadGame();
    }

    private static void OpenEndGame() => Main.UI?.OpenPopup<EndGame_Popup>(nameof(EndGame_Popup), cameraMode: false);
}
