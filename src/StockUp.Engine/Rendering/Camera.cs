using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Rendering;

/// <summary>
/// An orthographic view of the world. Its object's position (plus <see cref="ShakeOffset"/>) is
/// the centre of <see cref="RenderSystem.Viewport"/>, whose height spans twice
/// <see cref="OrthographicSize"/> world units. The enabled camera with the lowest
/// <see cref="Depth"/> is the world's main camera; ties go to the one enabled first.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Half-height used when the world has no camera.</summary>
    public const float DefaultOrthographicSize = 5f;

    private float _orthographicSize = DefaultOrthographicSize;

    /// <summary>Half the visible height in world units.</summary>
    public float OrthographicSize
    {
        get => _orthographicSize;
        set
        {
            if (!(value > 0f) || float.IsInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"Camera '{Name}' needs a positive, finite orthographic size.");
            }

            _orthographicSize = value;
        }
    }

    /// <summary>Clear colour of the frame while this is the main camera.</summary>
    public Color BackgroundColor { get; set; } = Color.Black;

    /// <summary>Lower depth wins the main camera.</summary>
    public float Depth { get; set; }

    /// <summary>World offset added to the view, for screen shake; zero at rest.</summary>
    public Vector2 ShakeOffset { get; set; }

    public bool IsMain => ReferenceEquals(World.Render.MainCamera, this);

    /// <summary>The world point at the viewport's centre, shake included.</summary>
    public Vector2 Center
    {
        get
        {
            var p = Transform.Position;
            return new Vector2(p.X, p.Y) + ShakeOffset;
        }
    }

    public float ViewHeight => 2f * _orthographicSize;

    /// <summary>Visible width in world units for the current viewport's aspect.</summary>
    public float ViewWidth
    {
        get
        {
            var viewport = World.Render.Viewport;
            return ViewHeight * viewport.Width / viewport.Height;
        }
    }

    /// <summary>This camera's mapping for the current window size.</summary>
    public ViewTransform View => RenderSystem.ViewFor(Center, _orthographicSize, World.Render.Viewport) with { Bounds = World.Render.WorldRect };

    /// <summary>The world rectangle this camera shows now.</summary>
    public RectF WorldRect => RectF.FromCenter(Center, new Vector2(ViewWidth, ViewHeight));

    /// <summary>Window pixels (origin top left, y down) to world units.</summary>
    public Vector2 ScreenToWorld(Vector2 windowPixels) => View.ScreenToWorld(windowPixels);

    /// <summary>World units to window pixels (origin top left, y down).</summary>
    public Vector2 WorldToScreen(Vector2 world) => View.WorldToScreen(world);

    protected override void OnEnable() => World.Render.AddCamera(this);

    protected override void OnDisable() => World.Render.RemoveCamera(this);
}
