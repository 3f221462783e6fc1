/*
 * Checks two helpers around building the game's boards. The first test runs a real background
 * warm-up against the test assets, awaits its end and then looks at its result and its data
 * folder, which must be gone by then. The second boots a game from a small level, loads it twice
 * and reads the parts and times that the build timer noted.
 */
using StockUp.Game.Content;
using StockUp.Game.Play;

namespace StockUp.Game.Tests.Content;

public sealed class BuildWarmUpTests
{
    [Fact]
    public async Task The_warm_up_builds_its_boards_and_leaves_no_folder_of_its_own_behind()
    {
        var warmUp = BuildWarmUp.Start(TestAssets.Directory);

        Assert.True(await warmUp.Done.WaitAsync(TimeSpan.FromSeconds(60)));
        Assert.True(warmUp.FirstBoardsBuilt);
        // Done has already finished, so a wait of zero must succeed at once; a false here would
        // mean the two signals disagree.
        Assert.True(warmUp.WaitForFirstBoards(TimeSpan.Zero));
        Assert.StartsWith(Path.Combine(Path.GetTempPath(), BuildWarmUp.DataFolderPrefix), warmUp.DataDirectory, StringComparison.Ordinal);

        // Only its own folder: other copies of the game running beside the test have theirs.
        Assert.False(Directory.Exists(warmUp.DataDirectory));
    }

    [Fact]
    public void The_build_timer_marks_every_part_of_each_build_it_sees()
    {
        const string level = """{"gimmick": {"level": 3, "timeLimit": 120, "case1Limit": 0}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0]]}], "horizontalBucket": [[1.5, 3, -1]], "goodsList": 3, "goodsTotalCount": 9}""";
        var kit = Play.PlayKit.Boot(Play.PlayKit.LevelFile(level));
        var timer = kit.Game.World.Service(static _ => new LevelBuildTimer());

        kit.Flow.LoadGame();
        kit.Flow.LoadGame();

        // Builds counts both loads, but LastBuild must hold the fourteen parts once: the second
        // load replaces the first's list instead of adding to it.
        Assert.Equal(2, timer.Builds);
        Assert.Equal(
            ["take the goods off the board", "read the level record", "report the level set-up", "take down the cases and showcases", "start the deal", "make the goods", "make the showcases and cases", "make the baskets", "deal the goods", "place the locks", "check the deal opens", "frame the camera on the board", "timer and level number", "rest"],
            timer.LastBuild.Select(p => p.Part));
        Assert.All(timer.LastBuild, p => Assert.True(p.Ms >= 0));
        Assert.Equal(timer.LastBuild.Sum(p => p.Ms), timer.LastTotalMs, 6);
    }
}
