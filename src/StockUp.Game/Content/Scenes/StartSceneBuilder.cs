using StockUp.Engine.Scenes;
using StockUp.Game.Content.Ui;
using StockUp.Game.Core;
using StockUp.Game.Services;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Scenes;

/// <summary>"StartScene": the camera, the start screen and its controller.</summary>
public static class StartSceneBuilder
{
    public const string Name = "StartScene";

    public static void Build(Scene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var world = scene.World;
        SceneCamera.Create(world);
        var screen = StartUiLayout.Build(world, null).GetComponent<Start_UI>()!;
        new SceneObject(world, "SecondaryAnalytics").AddComponent<SecondaryAnalyticsManager>();

        // Built switched off so the screen reference is in place before the controller's creation step.
        var controllerObject = new SceneObject(world, "StartScene");
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<StartScene>();
        controller.startUI = screen;
        controllerObject.SetActive(true);
    }
}
