using StockUp.Engine.Scenes;

using StockUp.Game.Core;

namespace StockUp.Game.Board;

/// <summary>Marks the closed sign that a one-slot case shows once it has closed.</summary>
public sealed class SingleLocker : GameComponent
{
}
