using StockUp.Game.Scripting;
using StockUp.Game.Tests.Play;

namespace StockUp.Game.Tests.Scripting;

/// <summary>Board rules played from script files, as a bug report would replay them.</summary>
public sealed class PlayScriptTests
{
    [Fact]
    public void Three_alike_brought_forward_onto_a_full_board_clear_instead_of_failing()
    {
        // The deal of the board-condition test: A to the top case clears, and both cases' rows come forward onto a full board.
        string level = PlayLevels.TwoCases.Replace("\"goodsList\": 2, \"goodsTotalCount\": 6", "\"goodsList\": 4, \"goodsTotalCount\": 12", StringComparison.Ordinal);
        var kit = PlayKit.Boot(PlayLevels.File(level), _ => new FixedDeal(
            (0, 0, 3), (0, 1, 3), (1, 0, 3),
            (0, 0, 2), (0, 1, 2), (0, 2, 2),
            (1, 0, 2), (1, 1, 2), (1, 2, 1),
            (1, 0, 1), (1, 1, 1), (1, 2, 2)));
        var player = InputScriptPlayer.Attach(kit.Game.World, InputScript.Load(ScriptKit.Fixture("full_board_triple.json")));
        kit.Game.Host.RunUntil(() => player.Done || player.Failure is not null, 2000);

        Assert.Null(player.Failure);
        Assert.True(player.Done);
        Assert.Empty(kit.Ui.OpenPopupNames);
    }
}
