using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Board.Effects;
using StockUp.Game.Ui;
using Xunit.Abstractions;

namespace StockUp.Game.Tests.Robustness;

/// <summary>
/// Level after level in one game: wins, losses with a retry, plain retries and jumps, each after a
/// little random play. Whatever came before, a level's board always leaves the same number of
/// objects, tweens, routines and match listeners behind, and the heap does not grow.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    private const int WarmUpLoads = 12;

    /// <summary>
    /// The counts that must not creep up from one load of a level to the next. Goods are counted
    /// apart: a triple dealt into a front row clears at once, so how many are left depends on the
    /// deal. Routines are counted outside the board: the board's own come and go with play (a slide
    /// lock's clock runs out) and end with it, and so do the outside services' (an ad loading).
    /// </summary>
    private readonly record struct Footprint(int Objects, int Tweens, int Routines, int Subscribers);

    [Fact]
    public void Level_loads_in_a_row_come_back_to_the_same_footprint_and_a_flat_heap()
    {
        var loads = RunLength.Pick(30, 500);
        // CI replays one seed so a red run means a change, not luck; the long run explores.
        var seed = RunLength.Long ? Environment.TickCount : 20261223;

        // The short run keeps to a few levels, so each is loaded often enough to be compared.
        int[] levels = RunLength.Long ? MonkeyTests.PlayableLevels : [1, 2, 3, MonkeyTests.PlayableLevels[^1]];
        TimeLimit.Run(TimeSpan.FromMinutes(RunLength.Pick(3, 60)), "the soak", () => Soak(loads, seed, levels));
    }

    private void Soak(int loads, int seed, int[] levels)
    {
        var random = new Random(seed);
        var game = GameDriver.Boot(levelFile: null, seed: seed, assetDirectory: TestAssets.Directory, recordAudio: false)!;
        var monkey = new Monkey(game, random, levels) { BoardOnly = true };
        var footprints = new Dictionary<int, (Footprint Print, int Load)>();
        var kinds = new Dictionary<string, int>(StringComparer.Ordinal);
        long heapAfterWarmUp = 0, heapPeak = 0;
        Assert.Equal(LoadOutcome.Built, game.AwaitLoad());

        for (var load = 1; load <= loads; load++)
        {
            for (var i = random.Next(40); i > 0 && game.Main.GameState == GameState.GameLoadComplete; i--)
            {
                monkey.Frame();
            }

            var kind = NextLoad(game, random, levels);
            kinds[kind] = kinds.GetValueOrDefault(kind) + 1;
            var outcome = game.AwaitLoad();
            var when = $"load {load} ({kind}, seed {seed}, level {game.Flow.CurrentLevel})";
            Assert.True(outcome is LoadOutcome.Built or LoadOutcome.EndOfGame, $"{when}: {outcome} {game.Flow.LoadError}");
            Assert.Empty(game.World.Errors);
            Settle(game);
            game.Game.Log.Clear();
            if (outcome is LoadOutcome.EndOfGame)
            {
                continue;
            }

            var now = new Footprint(
                game.World.ObjectCount - GoodsObjects(game),
                game.World.Tweens.RunningCount,
                Routines(game).Count(static r => !OnTheBoard(r.Owner) && r.Owner.GetType().Namespace != typeof(StockUp.Game.Services.SDKManager).Namespace),
                game.Main.PlayEvents.SubscriberCount);
            if (load <= WarmUpLoads)
            {
                continue;
            }

            if (footprints.TryGetValue(game.Flow.CurrentLevel, out var first))
            {
                if (first.Print != now)
                {
                    Assert.Fail($"{when}: {now}, but load {first.Load} of this level left {first.Print}; running: {RunningTweens(game)}; routines: {RunningRoutines(game)}");
                }

            }
            else
            {
                footprints[game.Flow.CurrentLevel] = (now, load);
            }

            if (load == WarmUpLoads + 1 || load % 25 == 0 || load == loads)
            {
                var heap = GC.GetTotalMemory(forceFullCollection: true);
                heapAfterWarmUp = heapAfterWarmUp == 0 ? heap : heapAfterWarmUp;
                heapPeak = Math.Max(heapPeak, heap);
            }
        }

        // A steady game keeps its heap within a couple of megabytes of where it settled.
        Assert.True(heapPeak - heapAfterWarmUp < 2_000_000, $"heap grew from {heapAfterWarmUp:N0} to {heapPeak:N0} bytes");
        output.WriteLine(
            $"{loads} loads (seed {seed}): {string.Join(", ", kinds.Select(k => $"{k.Value} {k.Key}"))}; " +
            $"{footprints.Count} levels compared; heap {heapAfterWarmUp:N0} → peak {heapPeak:N0} bytes");
    }

    // For the failure message only: which tweens are still playing.
    private static string RunningTweens(GameDriver game)
    {
        var field = typeof(StockUp.Engine.Tweening.TweenManager).GetField("_active", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance);
        var active = (System.Collections.IEnumerable?)field?.GetValue(game.World.Tweens);
        return active is null ? "?" : string.Join("; ", active.Cast<StockUp.Engine.Tweening.Tween>().Where(static t => t.Parent is null && t.IsPlaying).Select(static t => t.ToString()));
    }

    private static string RunningRoutines(GameDriver game) =>
        string.Join("; ", Routines(game).Where(static r => r.Owner is not StockUp.Game.Board.Goods).Select(static r => $"{r.Owner.GetType().Name} on {r.Owner.SceneObject.Name}"));

    /// <summary>Whether <paramref name="c"/> belongs to the level's board (a showcase, case or goods, or anything under one).</summary>
    private static bool OnTheBoard(StockUp.Engine.Scenes.Component c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            if (t.Owner.GetComponent<StockUp.Game.Board.ShowCase>() is not null
                || t.Owner.GetComponent<StockUp.Game.Board.CaseBase>() is not null
                || t.Owner.GetComponent<StockUp.Game.Board.Goods>() is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Scene objects that make up the goods items, each with everything under it.</summary>
    private static int GoodsObjects(GameDriver game)
    {
        static int Tree(StockUp.Engine.Scenes.Transform t)
        {
            var n = 1;
            foreach (var child in t.Children)
            {
                n += Tree(child);
            }

            return n;
        }

        return game.World.FindObjectsOfType<StockUp.Game.Board.Goods>(includeInactive: true).Sum(static g => Tree(g.Transform));
    }

    // The runner does not list its routines; read them for the counts above.
    private static IEnumerable<StockUp.Engine.Routines.Routine> Routines(GameDriver game)
    {
        var field = typeof(StockUp.Engine.Routines.RoutineRunner).GetField("_routines", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Instance);
        var all = (System.Collections.IEnumerable?)field?.GetValue(game.World.Routines) ?? Array.Empty<StockUp.Engine.Routines.Routine>();
        return all.Cast<StockUp.Engine.Routines.Routine>().Where(static r => r.IsRunning);
    }

    /// <summary>
    /// Runs until the board is still: no tween playing and no one waiting for the tweens to end
    /// (a match found right after the deal clears and moves rows first), for several frames on end.
    /// </summary>
    private static void Settle(GameDriver game)
    {
        var quietFrames = 0;
        var still = game.Game.Host.RunUntil(
            () =>
            {
                var quiet = game.World.Tweens.RunningCount == 0 && !Routines(game).Any(static r => r.Owner is RoutineCore);
                quietFrames = quiet ? quietFrames + 1 : 0;
                return quietFrames >= 10;
            },
            3000);
        Assert.True(still, "the board never stood still: " + RunningTweens(game));
    }

    /// <summary>Makes the next load happen and names it.</summary>
    private static string NextLoad(GameDriver game, Random random, int[] levels)
    {
        // A player facing the ad video can only watch or close it before anything else.
        if (game.Main.UI.AdVideoOverlay is { } video)
        {
            video.CloseVideo();
            Settle(game);
        }

        if (game.Flow.Ui.OpenPopupNames.Count > 0)
        {
            // The play before ran out of time or space, or the game ended: answer as a player would.
            return Answer(game, levels, random);
        }

        switch (random.Next(100))
        {
            case < 35:
                game.Flow.GameClear();
                game.World.FindObjectOfType<StockUp.Game.Ui.LevelClearCelebration>()?.Finish();
                return "wins";
            case < 55:
                game.Flow.GameOver();
                game.Game.Host.Run(2);
                return Answer(game, levels, random);
            case < 70:
                game.Flow.LoadGame();
                return "retries";
            default:
                game.Main.SaveData.SetInt(Literal.LAST_LEVEL_DATA, levels[random.Next(levels.Length)]);
                game.Flow.LoadGame();
                return "jumps";
        }
    }

    private static string Answer(GameDriver game, int[] levels, Random random)
    {
        if (game.World.FindObjectOfType<Fail_Popup>() is { } fail)
        {
            Click(game, fail.SceneObject.Transform.FindDeep("RetryBtn")!.Owner.GetComponent<Button>()!);
            return "losses with a retry";
        }

        foreach (var popup in game.World.FindObjectsOfType<PopupBase>())
        {
            popup.Close();
        }

        game.Main.SaveData.SetInt(Literal.LAST_LEVEL_DATA, levels[random.Next(levels.Length)]);
        game.Flow.LoadGame();
        return "jumps after a popup";
    }

    private static void Click(GameDriver game, Button button) => PointerTaps.Click(game.Game.Host, button);
}
