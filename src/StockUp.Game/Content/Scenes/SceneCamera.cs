/*
 * Builds the camera with one fixed position, size and background for the scene builders, so a
 * change here alters the view in each of their scenes.
 */
using StockUp.Engine;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;

namespace StockUp.Game.Content.Scenes;

/// <summary>Every scene's main camera.</summary>
internal static class SceneCamera
{
    public static Camera Create(GameWorld world)
    {
        // Nothing looks for an existing camera, so a scene builder calls this once.
        var obj = new SceneObject(world, "Main Camera");
        obj.Transform.LocalPosition = new(0, 0, -10);
        var camera = obj.AddComponent<Camera>();
        camera.OrthographicSize = 5.4f;
        camera.BackgroundColor = Color.FromHex("#FFF4E0");
        return camera;
    }
}
