using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Services;

namespace StockUp.Game.Home;

/// <summary>
/// Play's events, sent through the outside services' event table. A replay or the daily puzzle
/// sends its own events instead, so the campaign's level funnel counts only the campaign.
/// </summary>
public sealed class SdkPlayReports(Main main) : IPlayReports
{
    private Main Main { get; } = main;

    public void LevelSetUp(int level)
    {
        if (Campaign)
        {
            Main.SDK.Events.LevelSetUp(level);
        }
    }

    public void LevelAttempt(int level)
    {
        if (Campaign)
        {
            Main.SDK.Events.LevelAttempt(level);
        }
    }

    public void LevelFailNoSpace(int level)
    {
        if (Campaign)
        {
            Main.SDK.Events.LevelFailNoSpace(level);
        }
        else
        {
            Main.Home.Failed("Space");
        }
    }

    private bool Campaign => !Main.HomeExists || Main.Home is not { Mode: not PlayMode.Campaign };
}
