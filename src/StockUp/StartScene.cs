using StockUp.Engine;
using StockUp.Game.Content;

namespace StockUp;

internal static class StartScene
{
    /// <summary>
    /// Registers the game's scenes and templates and names the one to open first. The
    /// environment variable STOCKUP_SCENE opens another registered scene instead (for example
    /// "BoardShowcase", or "Placeholder", the backend check the window tests draw), for looking at
    /// parts of the game on their own.
    /// </summary>
    public static string Register(GameWorld world)
    {
        var first = GameContent.Install(world);
        PlaceholderScene.Register(world);
        var chosen = Environment.GetEnvironmentVariable("STOCKUP_SCENE");
        return !string.IsNullOrWhiteSpace(chosen) && world.Scenes.IsRegistered(chosen) ? chosen : first;
    }
}
