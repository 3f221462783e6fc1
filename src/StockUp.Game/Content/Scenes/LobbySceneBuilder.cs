using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Core;

namespace StockUp.Game.Content.Scenes;

/// <summary>"LobbyScene": the camera and the lobby's controller.</summary>
public static class LobbySceneBuilder
{
    public const string Name = "LobbyScene";

    public static void Build(Scene scene)
    {
        _ = scene;
        SceneCamera.Create();

        // The start scene's event system goes with it, so this scene brings its own.
        new SceneObject("EventSystem").AddComponent<EventSystem>();
        new SceneObject("LobbyScene").AddComponent<LobbyScene>();
    }
}
