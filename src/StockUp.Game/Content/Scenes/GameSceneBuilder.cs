using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Services;

namespace StockUp.Game.Content.Scenes;

/// <summary>"GameScene": the camera and the game scene's controller.</summary>
public static class GameSceneBuilder
{
    public const string Name = "GameScene";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var world = scene.World;
        SceneCamera.Create(world);

        // The start scene's event system goes with it, so this scene brings its own.
        new SceneObject(world, "EventSystem").AddComponent<EventSystem>();
        new SceneObject(world, "GameScene").AddComponent<GameScene>();
        new SceneObject(world, "InAppUpdate").AddComponent<InAppUpdate>();
    }
}
