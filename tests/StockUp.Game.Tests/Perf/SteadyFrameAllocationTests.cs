/*
 * Plays a crowded board without input and demands that World.Step allocates no managed memory on
 * the test's thread in any of 900 frames. The game is loaded and warmed up first, then each frame
 * is measured alone. Door moves and animation restarts are counted alongside, so the test cannot
 * pass on a board where nothing happens.
 */
using StockUp.Engine.Skeletons;
using StockUp.Game.Core;
using StockUp.Game.Play;

namespace StockUp.Game.Tests.Perf;

// Collections made by other tests' threads disturb this thread's allocation count, so it runs alone.
[Collection(ProcessWideCollection.Name)]
public sealed class SteadyFrameAllocationTests
{
    [Fact]
    public void Steady_frames_on_the_busiest_board_allocate_nothing_door_moves_and_idle_restarts_included()
    {
        var game = new GameFixture(TestAssets.Directory);
        // The override has to be in place before Start, so that the game loads this board.
        game.World.Assets.SetTextOverride("Data_A.json", File.ReadAllText(BusiestBoardFile()));
        game.Start();
        Assert.True(game.Host.RunUntil(() => game.Main.GameState == GameState.GameLoadComplete && game.World.Tweens.RunningCount == 0, 3000));
        Assert.True(game.Main.Game.LevelCases().Count >= 18);

        // Past the first turn of every door: lists that grow once have grown.
        game.Host.Run(420);

        // The animators are looked up once and the arrays made before the loop, so the bookkeeping
        // stays out of the measurement.
        var animators = game.World.FindObjectsOfType<SkeletonAnimator>();
        var playing = new AnimationEntry?[animators.Count];
        var times = new float[animators.Count];
        var restarts = 0;
        var doorMoves = 0;
        for (var frame = 0; frame < 900; frame++)
        {
            for (var i = 0; i < animators.Count; i++)
            {
                playing[i] = animators[i].Current;
                times[i] = playing[i]?.TrackTime ?? 0f;
            }

            var tweens = game.World.Tweens.RunningCount;
            // Only Step may stand between the two readings. The failure text below is built after
            // the second one and so is not counted.
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.World.Step();
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(bytes == 0, $"frame {game.World.Time.FrameCount} allocated {bytes} bytes");
            // A rise in running tweens during a frame counts as one move, however many tweens
            // started.
            doorMoves += game.World.Tweens.RunningCount > tweens ? 1 : 0;
            for (var i = 0; i < animators.Count; i++)
            {
                // Another animation, or the same one from its start again (an idle replay, a lap).
                var now = animators[i].Current;
                restarts += !ReferenceEquals(playing[i], now) || (now is not null && now.TrackTime < times[i]) ? 1 : 0;
            }
        }

        Assert.True(restarts > 0, "no idle animation played: the board is not the one meant");
        Assert.InRange(doorMoves, 1, 20);
        Assert.Equal(GameState.GameLoadComplete, game.Main.GameState);
        Assert.Empty(game.World.Errors);
    }

    /// <summary>
    /// The compiler fills in this source file's path, and three steps up from its folder lead to
    /// the repository root.
    /// </summary>
    private static string BusiestBoardFile([System.Runtime.CompilerServices.CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", "..", "benchmarks", "StockUp.Benchmarks", "Boards", "busiest-board.json"));
}
