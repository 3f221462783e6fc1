using StockUp.Engine;
using StockUp.Engine.Platform;
using StockUp.Game.Content;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Tutorial;
using StockUp.Game.Ui;

namespace StockUp.Benchmarks;

/// <summary>
/// The game booted headless on the busiest board we have: cases of every width on three
/// showcases, rows of cases moving up and down, two rows of baskets moving round, count locks,
/// pick locks and slide locks. Runs until the level is playable and every build tween has ended.
/// </summary>
internal sealed class BusiestBoard
{
    /// <summary>The composed level record, next to the benchmark binaries.</summary>
    public static string LevelFilePath => Path.Combine(AppContext.BaseDirectory, "Boards", "busiest-board.json");

    private BusiestBoard(HeadlessHost host) => Host = host;

    public HeadlessHost Host { get; }

    public GameWorld World => Host.World;

    public Main Main => Main.Of(World);

    /// <summary>The level file that ships with the game, next to the benchmark binaries.</summary>
    public static string GameLevelFilePath => Path.Combine(AppContext.BaseDirectory, "assets", "Data_A.json");

    /// <summary>Boots on <paramref name="levelFileText"/> (default: the composed board) at <paramref name="level"/>.</summary>
    public static BusiestBoard Boot(string? levelFileText = null, int level = 1)
    {
        var host = new HeadlessHost(new WorldOptions
        {
            AssetDirectory = Path.Combine(AppContext.BaseDirectory, "assets"),
            PersistStore = false,
            DataDirectory = Path.Combine(Path.GetTempPath(), "stockup-bench", Guid.NewGuid().ToString("N")),
            Seed = 1,
            Language = "en",
            ScreenWidth = 1080,
            ScreenHeight = 2340,
        });
        var first = GameContent.Install(host.World);
        host.World.Assets.SetTextOverride("Data_A.json", levelFileText ?? File.ReadAllText(LevelFilePath));
        host.World.Store.SetInt(Literal.LAST_LEVEL_DATA, level);

        // A player who has met every element: no card pauses the board to explain one.
        foreach (var card in ElementCards.All)
        {
            host.World.Store.SetInt(ElementCards.Key(card), 1);
        }

        host.World.Scenes.Open(first);
        var board = new BusiestBoard(host);
        board.Settle();
        return board;
    }

    /// <summary>Loads the level again through the game flow: a full timer and a fresh deal.</summary>
    public void Reload()
    {
        Main.Game.LoadGame();
        Settle();
    }

    private void Settle()
    {
        if (!Host.RunUntil(() => Main.GameState == GameState.GameLoadComplete && World.Tweens.RunningCount == 0, 6000))
        {
            throw new InvalidOperationException($"The busiest board did not settle: state {Main.GameState}, {World.Tweens.RunningCount} tweens running.");
        }

        // Past the first match check and the first frames of every mover.
        Host.Run(120);

        // A frame measured on a paused board (a popup up, time held) measures nothing the player sees.
        if (WhyNotPlaying() is { } why)
        {
            throw new InvalidOperationException($"The busiest board is not in play: {why}.");
        }
    }

    /// <summary>Null while the board is in play at full speed; else what stops it.</summary>
    public string? WhyNotPlaying()
    {
        if (Main.GameState != GameState.GameLoadComplete)
        {
            return $"state {Main.GameState}";
        }

        if (World.Time.TimeScale != 1f)
        {
            return $"time runs at {World.Time.TimeScale} ({World.Time.HoldCount} holds)";
        }

        return Main.UI is { PopupOpen: true } ? "a popup is open" : null;
    }
}
