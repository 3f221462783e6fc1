using StockUp.Engine;

namespace StockUp;

internal static class StartScene
{
    /// <summary>
    /// Registers the scenes and names the one to open first. Until the game's own start scene
    /// exists this is the placeholder; swapping it is this one line.
    /// </summary>
    public static Func<GameWorld, string> Register { get; set; } = PlaceholderScene.Register;
}
