using StockUp.Game.Core;
using StockUp.Game.Services;

namespace StockUp.Game.Tests.Services;

public sealed class PauseTests
{
    [Theory]
    [InlineData(GameState.GameLoadComplete, true)]
    [InlineData(GameState.StandBy, true)]
    [InlineData(GameState.GameLoad, true)]
    [InlineData(GameState.Background, true)]
    [InlineData(GameState.UnLockPick, false)]
    [InlineData(GameState.UnLockerCount, false)]
    [InlineData(GameState.GameClear, false)]
    public void Losing_focus_opens_the_pause_popup_unless_an_ad_or_a_clear_is_under_way(GameState state, bool pauses)
    {
        using var f = new ServicesFixture();
        f.Start();
        f.Main.GameState = state;

        f.World.Platform.SetPaused(true);
        f.Host.Run(2);
        f.World.Platform.SetPaused(false);
        f.Host.Run(2);

        Assert.Equal(pauses ? [(SDKManager.PausePopup, false)] : [], f.Popups);
        Assert.Equal(pauses ? GameState.Background : state, f.Main.GameState);
    }
}
