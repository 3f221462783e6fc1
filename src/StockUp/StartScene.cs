using StockUp.Engine;
using StockUp.Game.Content;

namespace StockUp;

internal static class StartScene
{
    /// <summary>Names a content scene to open instead, for looking at one board or screen on its own.</summary>
    public const string SceneVariable = "STOCKUP_SCENE";

    /// <summary>
    /// Registers the scenes and names the one to open first. Until the game's own start scene
    /// exists this is the placeholder; swapping it is this one line.
    /// </summary>
    public static Func<GameWorld, string> Register { get; set; } = RegisterChosen;

    private static string RegisterChosen(GameWorld world)
    {
        var chosen = Environment.GetEnvironmentVariable(SceneVariable);
        if (string.IsNullOrWhiteSpace(chosen))
        {
            return PlaceholderScene.Register(world);
        }

        GameContent.Install(world);
        return chosen;
    }
}
