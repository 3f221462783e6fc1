/*
 * Builds one object whose SpriteRenderer draws the pointer sprite at order 100 in the HoverObject
 * sorting layer, above lower orders there; the caller gets the object back to place, move or hide.
 */
using StockUp.Engine;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Game.Core;

namespace StockUp.Game.Content.Ui;

/// <summary>"Pointer": the tutorial's pointing hand, drawn above the goods.</summary>
internal static class PointerLayout
{
    public static SceneObject Build(GameWorld world, Transform? parent)
    {
        var obj = new SceneObject(world, "Pointer", parent);
        var renderer = obj.AddComponent<SpriteRenderer>();
        renderer.Sprite = UiArt.Sprite(obj.World, "Pointer");
        renderer.SortingLayerName = GameLayers.HoverObject;
        renderer.SortingOrder = 100;
        return obj;
    }
}
