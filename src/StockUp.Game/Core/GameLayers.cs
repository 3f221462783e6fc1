using StockUp.Engine;
using StockUp.Engine.Rendering;

namespace StockUp.Game.Core;

/// <summary>The board's sorting layers, between the engine's Default and UI.</summary>
public static class GameLayers
{
    public const string Basket = "Basket";
    public const string Goods = "Goods";

    /// <summary>What the player is dragging, above everything on the board.</summary>
    public const string HoverObject = "HoverObject";

    public static void Register(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        world.Render.Layers.Define(SortingLayers.Background, SortingLayers.Default, Basket, Goods, HoverObject, SortingLayers.UI);
    }
}
