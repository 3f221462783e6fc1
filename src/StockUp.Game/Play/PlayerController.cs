using StockUp.Game.Core;

namespace StockUp.Game.Play;

/// <summary>Holds the drag state and carries out moves. (Minimal for now: input comes with play.)</summary>
public class PlayerController : SingletonBehavior<PlayerController>
{
    public void Initialize()
    {
    }
}
