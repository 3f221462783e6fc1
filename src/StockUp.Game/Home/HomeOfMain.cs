using StockUp.Game.Core;

namespace StockUp.Game.Home;

/// <summary>The home screen's manager, as every component reaches it: <c>Main.Home</c>.</summary>
public static class HomeOfMain
{
    extension(Main main)
    {
        public HomeManager Home => main.Manager<HomeManager>();

        /// <summary>Whether the home screen's manager has been made, without making it.</summary>
        public bool HomeExists => main.Exists<HomeManager>();
    }
}
