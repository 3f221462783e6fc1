using StockUp.Game.Core;

namespace StockUp.Game.Tutorial;

/// <summary>The tutorial's manager, as every component reaches it: <c>Main.Tutorial</c>.</summary>
public static class TutorialOfMain
{
    extension(Main main)
    {
        public TutorialManager Tutorial => main.Manager<TutorialManager>();
    }
}
