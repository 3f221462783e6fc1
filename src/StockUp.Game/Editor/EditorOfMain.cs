using StockUp.Game.Core;

namespace StockUp.Game.Editor;

/// <summary>The level checker of a world, as the editor reaches it: <c>Main.LevelChecker</c>.</summary>
public static class EditorOfMain
{
    extension(Main main)
    {
        /// <summary>
        /// Plays a level with simulated players for the editor's check; the program hands in the real
        /// one, and without it every check says it is not available.
        /// </summary>
        public ILevelChecker LevelChecker
        {
            get => main.FindService<ILevelChecker>() ?? NoLevelChecker.Instance;
            set => main.SetService(value);
        }
    }
}
