/*
 * Checks how the camera controller picks an orthographic size from the window's width and height,
 * once with a camera that exists before the resize and once with one that appears after it.
 */
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Game.Core;
using StockUp.Game.Play;

namespace StockUp.Game.Tests.Play;

public sealed class CameraTests
{
    [Theory]
    [InlineData(1080, 2160, 5.3f)]
    [InlineData(1080, 1920, 5.3f)]
    [InlineData(1080, 2400, 5.4f)]
    [InlineData(1080, 2640, 6.0f)]
    [InlineData(1600, 900, 5.3f)]
    [InlineData(1000, 2000, 5.3f)]
    public void The_camera_size_follows_the_closest_supported_aspect_and_the_window_size(int width, int height, float size)
    {
        var game = new GameFixture();
        var camera = new SceneObject(game.World, "Main Camera").AddComponent<Camera>();
        var controller = game.Main.Camera;
        Assert.Same(camera, controller.Camera);

        game.World.Screen.Resize(width, height);

        Assert.Equal(size, camera.OrthographicSize);
    }

    [Fact]
    public void A_camera_brought_by_a_new_scene_is_fitted_on_the_next_frame()
    {
        var game = new GameFixture();
        game.World.Screen.Resize(1080, 2400);
        // The controller is created while the test has added no camera, so the fit must come from
        // the frame stepped below, not from the resize.
        _ = game.Main.Camera;
        var camera = new SceneObject(game.World, "Main Camera").AddComponent<Camera>();
        game.Host.Step();
        Assert.Equal(5.4f, camera.OrthographicSize);
    }
}
