using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Rendering;

/// <summary>
/// Draws a sprite at its object's transform: the sprite's pivot sits on the object's world
/// position, the picture turns with the z-rotation and scales with the lossy scale of the chain.
/// A negative scale component mirrors like the matching flip. Draws while enabled on an active object.
/// </summary>
public sealed class SpriteRenderer : Component, IDrawable
{
    private string _layerName = SortingLayers.Default;
    private Vector2? _size;
    private Sprite? _sprite;
    private Color _color = Color.White;
    private int _order;
    private bool _flipX;
    private bool _flipY;
    private SpriteDrawMode _drawMode;

    // The last command made, reused while nothing it was made from has changed: most of a
    // board's pictures stand still from frame to frame.
    private DrawCommand _cached;
    private bool _cacheValid;
    private bool _cachedDraws;
    private int _version;
    private int _cachedVersion;
    private int _cachedTransform;
    private int _cachedLayers;
    private ViewTransform _cachedView;

    public Sprite? Sprite
    {
        get => _sprite;
        set
        {
            _sprite = value;
            _version++;
        }
    }

    /// <summary>Tint multiplied into the sprite's pixels.</summary>
    public Color Color
    {
        get => _color;
        set
        {
            _color = value;
            _version++;
        }
    }

    /// <summary>One of the world's sorting layers (<see cref="RenderSystem.Layers"/>); unknown names sort as Default.</summary>
    public string SortingLayerName
    {
        get => _layerName;
        set
        {
            _layerName = value ?? SortingLayers.Default;
            _version++;
        }
    }

    /// <summary>Index of <see cref="SortingLayerName"/> in the world's layer order.</summary>
    public int SortingLayer => World.Render.Layers.IndexOf(_layerName);

    /// <summary>Order within the sorting layer; higher draws in front.</summary>
    public int SortingOrder
    {
        get => _order;
        set
        {
            _order = value;
            _version++;
        }
    }

    /// <summary>Mirrors the picture left to right about the pivot.</summary>
    public bool FlipX
    {
        get => _flipX;
        set
        {
            _flipX = value;
            _version++;
        }
    }

    /// <summary>Mirrors the picture top to bottom about the pivot.</summary>
    public bool FlipY
    {
        get => _flipY;
        set
        {
            _flipY = value;
            _version++;
        }
    }

    public SpriteDrawMode DrawMode
    {
        get => _drawMode;
        set
        {
            _drawMode = value;
            _version++;
        }
    }

    /// <summary>
    /// Size in world units before the transform's scale, used by <see cref="SpriteDrawMode.Sliced"/>.
    /// Until set it follows the sprite's own size.
    /// </summary>
    public Vector2 Size
    {
        get => _size ?? Sprite?.WorldSize ?? Vector2.Zero;
        set
        {
            _size = value;
            _version++;
        }
    }

    /// <summary>Adds this renderer's command unless it has nothing to show or lies off screen.</summary>
    public void Collect(DrawList list, in ViewTransform view)
    {
        ArgumentNullException.ThrowIfNull(list);
        var transform = Transform;
        var layers = World.Render.Layers;
        if (_cacheValid && _cachedVersion == _version && _cachedTransform == transform.Version
            && _cachedLayers == layers.Version && _cachedView == view)
        {
            if (_cachedDraws)
            {
                list.Add(_cached);
            }

            return;
        }

        var draws = Build(view, out _cached, out var placed);

        // Only a command worked out from a clean world placement may be kept: the transform
        // counts its changes from there.
        _cacheValid = placed;
        _cachedDraws = draws;
        _cachedVersion = _version;
        _cachedTransform = transform.Version;
        _cachedLayers = layers.Version;
        _cachedView = view;
        if (draws)
        {
            list.Add(_cached);
        }
    }

    /// <summary>The command this renderer would add for <paramref name="view"/>; false when there is nothing to draw.</summary>
    public bool TryBuildCommand(in ViewTransform view, out DrawCommand command) => Build(view, out command, out _);

    private bool Build(in ViewTransform view, out DrawCommand command, out bool placed)
    {
        command = default;
        placed = false;
        var sprite = Sprite;
        if (sprite is null || Color.A <= 0f)
        {
            return false;
        }

        var sliced = DrawMode == SpriteDrawMode.Sliced;
        var local = sliced ? Size : sprite.WorldSize;
        var transform = Transform;
        var scale = transform.LossyScale;
        var ppu = view.PixelsPerUnit;
        var width = MathF.Abs(local.X * scale.X) * ppu;
        var height = MathF.Abs(local.Y * scale.Y) * ppu;
        if (!(width > 0f && height > 0f))
        {
            return false;
        }

        // A mirrored scale is a flip; two flips on one axis cancel.
        var flipX = FlipX ^ (scale.X < 0f);
        var flipY = FlipY ^ (scale.Y < 0f);

        // The pivot is measured from the bottom left in world terms; screen origins are from the
        // top left. A flip mirrors the rectangle about the pivot, so the pivot's side swaps.
        var px = flipX ? 1f - sprite.Pivot.X : sprite.Pivot.X;
        var py = flipY ? sprite.Pivot.Y : 1f - sprite.Pivot.Y;
        var origin = new Vector2(px * width, py * height);

        var world = transform.WorldMatrix.Translation;
        placed = true;
        var position = view.WorldToScreen(world);

        // Farthest corner from the pivot bounds the quad whatever its rotation.
        var reachX = MathF.Max(origin.X, width - origin.X);
        var reachY = MathF.Max(origin.Y, height - origin.Y);
        if (!view.MayBeVisible(position, MathF.Sqrt((reachX * reachX) + (reachY * reachY))))
        {
            return false;
        }

        command.Kind = sliced ? DrawKind.SlicedSprite : DrawKind.Sprite;
        command.Texture = sprite.Texture;
        command.Source = sprite.Region;
        command.Position = position;
        command.Size = new Vector2(flipX ? -width : width, flipY ? -height : height);
        command.Origin = origin;

        // World rotation is counter-clockwise with y up; on a y-down screen that reads as clockwise negative.
        command.Rotation = -transform.WorldRotation;
        command.Color = Color;
        command.Layer = SortingLayer;
        command.Order = SortingOrder;
        if (sliced)
        {
            command.Slice = sprite.Border;
            var borderScale = ppu / sprite.PixelsPerUnit;
            command.SliceScale = new Vector2(borderScale * MathF.Abs(scale.X), borderScale * MathF.Abs(scale.Y));
        }

        return true;
    }

    protected override void OnEnable() => World.Render.Register(this);

    protected override void OnDisable() => World.Render.Unregister(this);
}
