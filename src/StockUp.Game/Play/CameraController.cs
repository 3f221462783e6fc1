using StockUp.Engine.Platform;
using StockUp.Game.Core;

namespace StockUp.Game.Play;

/// <summary>
/// Fits the orthographic game camera to the screen's aspect: the closest of four supported
/// ratios picks the size. Refits when the window is resized or a scene brings a new camera.
/// </summary>
public sealed class CameraController : SingletonBehavior<CameraController>
{
    private readonly float[] _targetSizes = [0.5625f, 0.45f, 0.47368422f, 0.4090909f];
    private readonly float[] _cameraSizes = [5.3f, 5.4f, 5.3f, 6.0f];
    private Engine.Rendering.Camera? _fitted;
    private Screen? _screen;

    /// <summary>The camera on this object, or the world's main camera when this object has none.</summary>
    public Engine.Rendering.Camera? Camera => GetComponent<Engine.Rendering.Camera>() ?? World.Render.MainCamera;

    public void DynamicCameraSize()
    {
        var camera = Camera;
        _fitted = camera;
        if (camera is null)
        {
            return;
        }

        var aspect = (float)World.Screen.Width / World.Screen.Height;
        var closest = FindClosestAspectRatio(aspect);
        var index = Array.IndexOf(_targetSizes, closest);
        if (index >= 0 && index < _cameraSizes.Length)
        {
            camera.OrthographicSize = _cameraSizes[index];
        }
    }

    /// <summary>The supported ratio nearest <paramref name="currentAspect"/>; on a tie the earlier one.</summary>
    public float FindClosestAspectRatio(float currentAspect)
    {
        var best = _targetSizes[0];
        var bestDistance = MathF.Abs(currentAspect - best);
        foreach (var ratio in _targetSizes)
        {
            var distance = MathF.Abs(currentAspect - ratio);
            if (distance < bestDistance)
            {
                best = ratio;
                bestDistance = distance;
            }
        }

        return best;
    }

    protected override void OnCreate()
    {
        _screen = World.Screen;
        _screen.Resized += OnResized;
        DynamicCameraSize();
    }

    protected override void OnUpdate()
    {
        // Each scene brings its own camera; fit the new one as soon as it is there.
        var camera = Camera;
        if (!ReferenceEquals(camera, _fitted))
        {
            DynamicCameraSize();
        }
    }

    protected override void OnDestroy()
    {
        if (_screen is not null)
        {
            _screen.Resized -= OnResized;
        }

        base.OnDestroy();
    }

    private void OnResized(Screen screen) => DynamicCameraSize();
}
