using StockUp.Game.Core;

namespace StockUp.Game.Play;

/// <summary>Play's events, sent through the outside services' event table.</summary>
public sealed class SdkPlayReports(Main main) : IPlayReports
{
    private Main Main { get; } = main;

    public void LevelSetUp(int level) => Main.SDK?.Events.LevelSetUp(level);

    public void LevelAttempt(int level) => Main.SDK?.Events.LevelAttempt(level);

    public void LevelFailNoSpace(int level) => Main.SDK?.Events.LevelFailNoSpace(level);
}
