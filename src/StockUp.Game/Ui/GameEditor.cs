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
public sealed class GameEditor : GameComponent
{
    public const int HighestTypedLevel = 201;

    // Assigned by the layout.
    public Button? Before { get; set; }

    public Button? After { get; set; }

    public InputField? inputField { get; set; }

    protected override void OnCreate()
    {
        Main.Editor = this;
        Before?.OnClick.AddListener(BeforeLevel);
        After?.OnClick.AddListener(AfterLevel);
        inputField?.OnEndEdit.AddListener(OnEndEdit);
        Main.UI.CameraMode(SceneObject);
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Main.Editor, this))
        {
            Main.Editor = null;
        }
    }

    /// <summary>
    /// The last level with a record, by the file's own numbers (a file may skip some); the level
    /// after it is the end of the game.
    /// </summary>
    public int LastLevel => Catalogue is { } data ? Math.Min(data.LastLevelNo, HighestTypedLevel - 1) : HighestTypedLevel - 1;

    // The level file once it is loaded with records; before that every number up to the end counts.
    private Level.DataManager? Catalogue => Main.Data is { LoadComplete: true, LevelCount: > 0 } data ? data : null;

    public void BeforeLevel()
    {
        var flow = Main.UI.GameFlow;
        if (flow is null || flow.CurrentLevel <= 1)
        {
            return;
        }

        // A file with gaps steps to the record before, not to a number it has no level for.
        var previous = Catalogue is { } data ? data.LevelBefore(flow.CurrentLevel) : flow.CurrentLevel - 1;
        if (previous is not { } p)
        {
            return;
        }

        Main.Data.SetLastLevel(p - 1);
        flow.LoadGame();
    }

    public void AfterLevel()
    {
        var flow = Main.UI.GameFlow;
        if (flow is null)
        {
            return;
        }

        var n = flow.CurrentLevel;
        var next = Catalogue is { } data ? data.LevelAfter(n) : n + 1;
        if (next is not { } m || m > LastLevel)
        {
            OpenEndGame();
            return;
        }

        flow.CurrentLevel = m;
        Main.Data.SetLastLevel(m - 1);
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

        // A number the file skips has no level to open.
        if (Catalogue is { } data && !data.HasLevel(n))
        {
            return;
        }

        Main.Data.SetLastLevel(n - 1);
        Main.UI.GameFlow.LoadGame();
    }

    private void OpenEndGame() => Main.UI.OpenPopup<EndGame_Popup>(nameof(EndGame_Popup), cameraMode: false);
}
