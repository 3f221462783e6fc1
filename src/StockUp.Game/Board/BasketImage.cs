using StockUp.Engine.Rendering;

namespace StockUp.Game.Board;

/// <summary>The front and back pictures of one basket colour.</summary>
public sealed record BasketImage(Sprite? Front, Sprite? Back);
