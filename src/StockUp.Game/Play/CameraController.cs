using StockUp.Engine.Mathematics;
using StockUp.Engine.Platform;
using StockUp.Game.Core;

namespace StockUp.Game.Play;

/// <summary>
/// Fits the orthographic game camera to the screen's aspect: the closest of four supported
/// ratios picks the size. A level's board then narrows the view onto itself (see
/// <see cref="BoardFraming"/>), once per level. Refits when the window is resized or a scene
/// brings a new camera.
/// </summary>
public sealed class CameraController : SingletonBehavior<CameraController>
{
    private RectF? _board;
    private SideBySideLayout? _layout;
    private bool _guided;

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
        var size = index >= 0 && index < _cameraSizes.Length ? _cameraSizes[index] : camera.OrthographicSize;
        DefaultSize = size;
        var z = camera.Transform.LocalPosition.Z;
        var viewport = World.Render.Viewport;

        // The board may use the whole window's width, bars or not; its height is the viewport's.
        var boardAspect = World.Screen.Width / viewport.Height;
        IsWide = World.Screen.Width > viewport.Width * WideWindow;
        TopShare = (IsWide, _guided) switch
        {
            (true, true) => BoardFraming.WideGuideShare,
            (true, false) => BoardFraming.WideTopBarShare,
            (false, true) => BoardFraming.GuideShare,
            _ => BoardFraming.TopBarShare,
        };
        if (_layout is { } layout)
        {
            _board = Arrange(layout, boardAspect, size);
        }

        FloorShare = _layout is { IsSplit: true } ? BoardFraming.WideFloorShare : BoardFraming.FloorShare;
        if (_board is { } board)
        {
            var (center, fitted, lift) = BoardFraming.Fit(board, boardAspect, size, TopShare, FloorShare);
            camera.OrthographicSize = fitted;
            FloorLift = lift;
            camera.Transform.LocalPosition = new System.Numerics.Vector3(center, z);
            StageHalfWidth = MathF.Max(MathF.Abs(board.X), MathF.Abs(board.XMax)) + BoardFraming.SideMargin;
        }
        else
        {
            camera.OrthographicSize = size;
            camera.Transform.LocalPosition = new System.Numerics.Vector3(0f, 0f, z);
            StageHalfWidth = 0f;
            FloorLift = 0f;
        }

        UpdateStage(camera);
    }

    /// <summary>A window this many times as wide as the game's column counts as wide: the top bar gets lower there.</summary>
    public const float WideWindow = 1.5f;

    /// <summary>Whether the window is wide enough for the wide window's layout.</summary>
    public bool IsWide { get; private set; }

    /// <summary>Share of the view kept clear over the board for the top bar (and the guide box).</summary>
    public float TopShare { get; private set; } = BoardFraming.TopBarShare;

    /// <summary>Share of the view kept under the board.</summary>
    public float FloorShare { get; private set; } = BoardFraming.FloorShare;

    /// <summary>The half-height the screen shape gives before any board narrows it.</summary>
    public float DefaultSize { get; private set; } = 5.3f;

    /// <summary>Half the width, in world units, that the framed board needs; 0 without a board.</summary>
    public float StageHalfWidth { get; private set; }

    /// <summary>How far a wide, low board and the floor under it are lifted, as a share of the view height.</summary>
    public float FloorLift { get; private set; }

    /// <summary>The board the camera is framed on, or null.</summary>
    public RectF? Board => _board;

    /// <summary>
    /// Frames the camera on <paramref name="board"/> (world units), keeping the top of the view clear
    /// for the top bar (and, when <paramref name="guided"/>, the guide box); null goes back to the default view.
    /// </summary>
    public void FrameBoard(RectF? board, bool guided = false)
    {
        _layout = null;
        _board = board;
        _guided = guided;
        DynamicCameraSize();
    }

    /// <summary>
    /// Frames the camera on a board that a wide window may lay out side by side; the choice is made
    /// again whenever the window is resized.
    /// </summary>
    public void FrameBoard(SideBySideLayout layout, bool guided = false)
    {
        ArgumentNullException.ThrowIfNull(layout);
        _layout = layout;
        _board = layout.Current;
        _guided = guided;
        DynamicCameraSize();
    }

    /// <summary>The layout of the board framed now, or null.</summary>
    public SideBySideLayout? Layout => _layout;

    /// <summary>Goods must come out this much larger side by side before the level's own layout is given up.</summary>
    public const float SplitGain = 1.1f;

    private RectF Arrange(SideBySideLayout layout, float aspect, float size)
    {
        var plain = BoardFraming.Fit(layout.Plain, aspect, size, TopShare).Size;
        var split = BoardFraming.Fit(layout.Split, aspect, size, TopShare, BoardFraming.WideFloorShare).Size;
        layout.Apply(IsWide && split * SplitGain < plain);
        return layout.Current;
    }

    // Wider than the viewport's column the world draws into the window's sides, as far as the board reaches.
    private void UpdateStage(Engine.Rendering.Camera camera)
    {
        var render = World.Render;
        var viewport = render.Viewport;
        if (StageHalfWidth <= 0f)
        {
            render.WorldClip = viewport;
            return;
        }

        var ppu = viewport.Height / (2f * camera.OrthographicSize);
        var half = MathF.Max(viewport.Width / 2f, StageHalfWidth * ppu);
        var cx = viewport.Center.X;
        var left = MathF.Max(0f, cx - half);
        var right = MathF.Min(World.Screen.Width, cx + half);
        render.WorldClip = new RectF(left, viewport.Y, right - left, viewport.Height);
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
            // A new scene's camera starts from the plain view until its own board frames it.
            _board = null;
            _layout = null;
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
