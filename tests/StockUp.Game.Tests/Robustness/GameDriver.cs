using StockUp.Engine;
using StockUp.Game.Core;
using StockUp.Game.Play;

namespace StockUp.Game.Tests.Robustness;

/// <summary>How a level load ended.</summary>
internal enum LoadOutcome
{
    /// <summary>The board stands and the level is playable.</summary>
    Built,

    /// <summary>The load stopped with a message (the game stays on its loading state).</summary>
    Stopped,

    /// <summary>The end-of-game record: no board, the end popup.</summary>
    EndOfGame,

    /// <summary>Built, then failed without a move: no time to play, or no room from the start.</summary>
    EndedByItself,

    /// <summary>Neither built nor stopped within the frame budget.</summary>
    Stuck,
}

/// <summary>The real start-up on a headless host, then level loads the way the game flow makes them.</summary>
internal sealed class GameDriver
{
    public const int LoadFrames = 900;

    private readonly CancellationToken _cancel;

    private GameDriver(GameFixture game, CancellationToken cancel)
    {
        Game = game;
        _cancel = cancel;
    }

    public GameFixture Game { get; }

    public GameWorld World => Game.World;

    public Main Main => Game.Main;

    public GameManager Flow => Main.Game;

    /// <summary>
    /// Starts the game on <paramref name="levelFile"/> (the fixtures' own when null), with the store
    /// in <paramref name="dataDirectory"/> when given; null when the start screen never moved on
    /// (the level file did not load). Frames stop with an error once <paramref name="cancel"/> is set.
    /// </summary>
    public static GameDriver? Boot(string? levelFile, int seed = 1, string? dataDirectory = null, string? assetDirectory = null, bool recordAudio = true, CancellationToken cancel = default)
    {
        var game = new GameFixture(assetDirectory, seed, dataDirectory: dataDirectory, recordAudio: recordAudio);
        if (levelFile is not null)
        {
            game.World.Assets.SetTextOverride("Data_A.json", levelFile);
        }

        game.Start();
        var opened = game.Host.RunUntil(() => Go(cancel) && (game.World.Scenes.Active.Name == "GameScene" || game.Main.Data.LoadError is not null), 900);
        Assert.True(opened, "the start screen neither opened the game nor reported the level file");
        return game.Main.Data.LoadComplete ? new GameDriver(game, cancel) : null;
    }

    /// <summary>Runs until the load in progress ends one way or another.</summary>
    public LoadOutcome AwaitLoad()
    {
        var ended = Game.Host.RunUntil(() => Go(_cancel) && Outcome() is not LoadOutcome.Stuck, LoadFrames);
        return ended ? Outcome() : LoadOutcome.Stuck;
    }

    /// <summary>Stores <paramref name="levelNo"/> as the level to play and loads it.</summary>
    public LoadOutcome Load(int levelNo)
    {
        Main.SaveData.SetInt(Literal.LAST_LEVEL_DATA, levelNo);

        // A level that failed on its own leaves its fail popup up, and an open popup holds game
        // time; the player's retry closes it with the load, so this load does too.
        foreach (var popup in World.FindObjectsOfType<StockUp.Game.Ui.PopupBase>())
        {
            popup.Close();
        }

        Flow.LoadGame();
        return AwaitLoad();
    }

    /// <summary>Where the game stands, for a failure message.</summary>
    public string Describe() =>
        $"state {Main.GameState}, level {Main.Game.CurrentLevel}, {World.Tweens.RunningCount} tweens running, popups [{string.Join(", ", Main.Game.Ui.OpenPopupNames ?? [])}], scene {World.Scenes.Active.Name}";

    private LoadOutcome Outcome()
    {
        if (Main.Game is not { } flow)
        {
            return LoadOutcome.Stuck;
        }

        if (flow.LoadError is not null)
        {
            return LoadOutcome.Stopped;
        }

        if (flow.CurrentLevel == GameManager.EndLevel && flow.Ui.OpenPopupNames.Contains("EndGame_Popup"))
        {
            return LoadOutcome.EndOfGame;
        }

        // The fail popup's animations loop, so a level that failed on its own never stands still.
        if (Main.GameState == GameState.GameOver)
        {
            return LoadOutcome.EndedByItself;
        }

        // A won level celebrates before the next one loads.
        return Main.GameState is not (GameState.GameLoad or GameState.GameClear) && World.Tweens.RunningCount == 0 ? LoadOutcome.Built : LoadOutcome.Stuck;
    }

    private static bool Go(CancellationToken cancel)
    {
        cancel.ThrowIfCancellationRequested();
        return true;
    }
}
