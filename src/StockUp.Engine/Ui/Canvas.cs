using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Ui;

public enum RenderMode
{
    /// <summary>Drawn above every world layer.</summary>
    ScreenSpaceOverlay,

    /// <summary>Drawn among the world's sprites, sorted by its sorting layer and order.</summary>
    ScreenSpaceCamera,
}

/// <summary>
/// The root of a UI tree: its rectangle fills the game's viewport and its children draw in tree
/// order. A canvas inside another one draws with its parent's sorting unless it overrides it.
/// </summary>
public sealed class Canvas : Component
{
    public RenderMode RenderMode { get; set; } = RenderMode.ScreenSpaceOverlay;

    /// <summary>Sorting layer used in camera mode (see <see cref="RenderSystem.Layers"/>).</summary>
    public string SortingLayerName { get; set; } = SortingLayers.Default;

    /// <summary>A nested canvas takes its own sorting order and layer instead of its parent's.</summary>
    public bool OverrideSorting { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>Canvas units per world unit for sprites' native sizes; kept in step with the scaler.</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    /// <summary>True when no enabled canvas sits above this one.</summary>
    public bool IsRoot
    {
        get
        {
            for (var t = Transform.Parent; t is not null; t = t.Parent)
            {
                var c = t.Owner.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled)
                {
                    return false;
                }
            }

            return true;
        }
    }

    /// <summary>Window pixels per canvas unit, from the scaler on this canvas (1 without one).</summary>
    public float ScaleFactor => GetComponent<CanvasScaler>() is { } s && s.IsActiveAndEnabled ? s.ComputeScale(World.Render.Viewport) : 1f;

    /// <summary>The draw layer of this canvas's commands.</summary>
    internal int DrawLayer => RenderMode == RenderMode.ScreenSpaceOverlay ? UiSystem.OverlayLayer : World.Render.Layers.IndexOf(SortingLayerName);

    /// <summary>The canvas's rectangle, added on creation so children have something to lay out in.</summary>
    public RectTransform RectTransform => SceneObject.GetOrAddComponent<RectTransform>();

    protected override void OnCreate() => _ = RectTransform;

    protected override void OnEnable() => World.Ui.Register(this);

    protected override void OnDisable() => World.Ui.Unregister(this);
}
