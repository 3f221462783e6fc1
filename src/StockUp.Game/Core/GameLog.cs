using Microsoft.Extensions.Logging;
using StockUp.Engine;

namespace StockUp.Game.Core;

/// <summary>Loggers of the running world, by category; the world's factory decides where lines go.</summary>
internal static class GameLog
{
    public static ILogger For(string category) => GameWorld.Current.LoggerFactory.CreateLogger(category);
}
