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
        ArgumentNullException.ThrowIfNull(scene);
        var world = scene.World;
        SceneCamera.Create(world);

        // The start scene's event system goes with it, so this scene brings its own.
        new SceneObject(world, "EventSystem").AddComponent<EventSystem>();
        new SceneObject(world, "LobbyScene").AddComponent<LobbyScene>();
    }
}
