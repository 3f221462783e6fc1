using StockUp.Engine;
using StockUp.Engine.Platform;
using StockUp.Game.Content.Scenes;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Services;
using StockUp.Game.Ui;

namespace StockUp.Game.Content;

/// <summary>
/// Builds a board of every kind of case, basket and lock a few times in a private world on a
/// worker thread, while the window opens and the start screen loads. The first level the player
/// opens then finds the build's code compiled and its types loaded: a fresh process builds it as
/// fast as a warm one. The private world shares nothing with the player's: its own clock,
/// generator, store and data folder, and it logs nothing.
/// </summary>
public sealed class BuildWarmUp
{
    // Level 1: every case width, moving cases, two rows of baskets, count, pick and slide locks.
    // Level 2: the elements on fixed cases: crates, ice, hidden back rows and trading pairs.
    private const string Board = """
        {"puzzles": [
          {"levelNo": 1, "levelData": {
            "gimmick": {"level": 1, "timeLimit": 400, "case1Limit": 2, "countLocker": [2, 3], "lockPick": 2, "slideLock": [[5, 2], [6, 3]]},
            "showCaseList": [
              {"showCaseNo": 0, "caseList": [[4, -0.267, 0.5, 0], [3, 0, 2, -1]]},
              {"showCaseNo": 1, "caseList": [[1, 0, 0.5, 0], [5, 0, 2, 1]]},
              {"showCaseNo": 2, "caseList": [[4, 0.267, 0.5, 0], [3, 0, 2, 1]]}],
            "horizontalBucket": [[3.5, 6, 1], [5, 6, -1]],
            "goodsList": 20, "goodsTotalCount": 60}},
          {"levelNo": 2, "levelData": {
            "gimmick": {"level": 2, "timeLimit": 400, "case1Limit": 3, "lockPick": 1, "crate": 1, "iceLock": [2], "hidden": 1, "swap": [9]},
            "showCaseList": [
              {"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2, 0], [3, 0, 3.5, 0], [1, 0, 5, 0]]},
              {"showCaseNo": 1, "caseList": [[1, 0, 5, 0]]},
              {"showCaseNo": 2, "caseList": [[3, 0, 0.5, 0], [3, 0, 2, 0], [3, 0, 3.5, 0], [1, 0, 5, 0]]}],
            "goodsList": 12, "goodsTotalCount": 36}}
        ]}
        """;

    /// <summary>The warm-up's boards, built in turn.</summary>
    private const int Boards = 2;

    /// <summary>Builds in each round after the first one; they also take the last board down.</summary>
    private const int Builds = 3;

    // Longer than any shipped level's limit with a continue or two added.
    private const int TimerSeconds = 15 * 60;

    private static readonly TimeSpan Pause = TimeSpan.FromMilliseconds(100);

    private static readonly TimeSpan LeftoverAge = TimeSpan.FromMinutes(10);

    // A game that quits while its warm-up still runs leaves the folder behind: the next one takes
    // away those older than any warm-up lasts.
    private static void SweepLeftovers()
    {
        try
        {
            foreach (var dir in Directory.EnumerateDirectories(Path.GetTempPath(), DataFolderPrefix + "*"))
            {
                if (Directory.GetLastWriteTimeUtc(dir) < DateTime.UtcNow - LeftoverAge)
                {
                    Directory.Delete(dir, recursive: true);
                }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
    }

    private static bool Settle(HeadlessHost host, Main main) =>
        host.RunUntil(() => main.GameExists && main.GameState == GameState.GameLoadComplete && host.World.Tweens.RunningCount == 0, 1200);

    /// <summary>The prefix of the private world's data folder in the temporary folder; the warm-up deletes its folder when done.</summary>
    public const string DataFolderPrefix = "stockup-warmup-";

    private readonly ManualResetEventSlim _firstBoards = new();

    private BuildWarmUp(string? assetDirectory)
    {
        DataDirectory = Path.Combine(Path.GetTempPath(), DataFolderPrefix + Guid.NewGuid().ToString("N"));
        Done = Task.Run(() => Run(assetDirectory));
    }

    /// <summary>The private world's data folder, its own among the warm-ups of every copy running; gone once <see cref="Done"/> ends.</summary>
    public string DataDirectory { get; }

    /// <summary>Ends when the warm-up has run: true when every board built (it never fails).</summary>
    public Task<bool> Done { get; }

    /// <summary>Whether its first two boards (a build, and a build that takes the last board down) are built.</summary>
    public bool FirstBoardsBuilt => _firstBoards.IsSet;

    /// <summary>Starts the warm-up on the thread pool.</summary>
    public static BuildWarmUp Start(string? assetDirectory) => new(assetDirectory);

    /// <summary>Waits, at most <paramref name="limit"/>, until the first two boards are built (or the warm-up has ended); false when the limit ran out.</summary>
    public bool WaitForFirstBoards(TimeSpan limit) => _firstBoards.IsSet || _firstBoards.Wait(limit);

    private bool Run(string? assetDirectory)
    {
        SweepLeftovers();

        // The level's clock would otherwise make its texts during the first build.
        LevelClock.PrepareTimeTexts(TimerSeconds);
        var data = DataDirectory;
        try
        {
            var host = new HeadlessHost(new WorldOptions
            {
                AssetDirectory = assetDirectory,
                DataDirectory = data,
                PersistStore = false,
                Seed = 1,
            });
            var world = host.World;
            GameContent.Install(world);
            world.Assets.SetTextOverride("Data_A.json", Board);
            world.Store.SetInt(Literal.LAST_LEVEL_DATA, 1);

            // Straight to the board, without the start and game screens: the player's world is
            // opening those at the same moment, and the board is what its first build needs warm.
            var main = Main.Of(world);
            var resource = main.Resource ?? throw new InvalidOperationException("No resources.");
            resource.LoadAllAsync<object>(BaseScene.Label, null, null);
            if (!host.RunUntil(() => resource.IsLoaded(BaseScene.Label), 600))
            {
                return false;
            }

            main.Data.Initialize(Literal.DATA_A_FILE);

            // The services too: a build reports its set-up to them, and that code wants warming as well.
            main.SDK.Initialize();
            var game = main.Game ?? throw new InvalidOperationException("No game flow.");
            game.Ui = new PlaceholderPlayUi(main);
            game.ShowsElementCards = false;
            game.LoadGame();
            if (!Settle(host, main))
            {
                return false;
            }

            // The runtime counts calls toward its optimised recompiles only once start-up has
            // quietened, so a second round after a pause gets the build's hot code recompiled.
            for (var round = 0; round < 2; round++)
            {
                if (round > 0)
                {
                    Thread.Sleep(Pause);
                }

                for (var i = 0; i < Builds; i++)
                {
                    main.SaveData.SetInt(Literal.LAST_LEVEL_DATA, 1 + ((i + 1) % Boards));
                    main.Game.LoadGame();
                    if (!Settle(host, main))
                    {
                        return false;
                    }

                    _firstBoards.Set();
                }
            }

            return true;
        }
#pragma warning disable CA1031 // A warm-up that fails costs the player nothing but the first build's speed.
        catch (Exception)
#pragma warning restore CA1031
        {
            return false;
        }
        finally
        {
            _firstBoards.Set();
            try
            {
                if (Directory.Exists(data))
                {
                    Directory.Delete(data, recursive: true);
                }
            }
            catch (IOException)
            {
            }
            catch (UnauthorizedAccessException)
            {
            }
        }
    }
}
