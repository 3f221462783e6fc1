using StockUp.Game.Core;

namespace StockUp.Game.Play;

/// <summary>Builds a level's board from its record. (Minimal for now.)</summary>
public sealed class LevelManager : SingletonBehavior<LevelManager>
{
}
