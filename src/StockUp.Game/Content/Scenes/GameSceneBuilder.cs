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
        _ = scene;
        SceneCamera.Create();

        // The start scene's event system goes with it, so this scene brings its own.
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("GameScene").AddComponent<GameScene>();
        new SceneObject("InAppUpdate").AddComponent<InAppUpdate>();
    }
}
