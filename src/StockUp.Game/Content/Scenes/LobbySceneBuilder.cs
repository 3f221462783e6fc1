using StockUp.Engine.Scenes;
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
        new SceneObject("LobbyScene").AddComponent<LobbyScene>();
    }
}
