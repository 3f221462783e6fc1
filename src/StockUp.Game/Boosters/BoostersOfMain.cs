using StockUp.Game.Core;

namespace StockUp.Game.Boosters;

/// <summary>The booster manager, as every component reaches it: <c>Main.Boosters</c>.</summary>
public static class BoostersOfMain
{
    extension(Main main)
    {
        public BoosterManager Boosters => main.Manager<BoosterManager>();

        /// <summary>Whether the booster manager has been made, without making it.</summary>
        public bool BoostersExist => main.Exists<BoosterManager>();
    }
}
