using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Content.Ui;
using StockUp.Game.Editor;

namespace StockUp.Game.Content.Scenes;

/// <summary>"EditorScene": the camera and the level editor's screen, over the whole window whatever its shape.</summary>
public static class EditorSceneBuilder
{
    public const string Name = EditorScene.SceneName;

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var world = scene.World;
        SceneCamera.Create(world);
        new SceneObject(world, "EventSystem").AddComponent<EventSystem>();

        // The editor uses the whole window, not the play column; the shape is given back when it closes.
        var aspect = world.Render.MaxAspect;
        world.Render.MaxAspect = EditorScene.WideAspect;
        EditorLayout.Build(world).PlayAspect = aspect;
    }
}
