using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Ui;

public enum ScaleMode
{
    /// <summary>A fixed number of window pixels per canvas unit.</summary>
    ConstantPixelSize,

    /// <summary>Scales so a reference resolution fits the viewport, blending width and height.</summary>
    ScaleWithScreenSize,
}

/// <summary>Decides how many window pixels one canvas unit covers on a root canvas.</summary>
public sealed class CanvasScaler : Component
{
    public ScaleMode ScaleMode { get; set; } = ScaleMode.ConstantPixelSize;

    /// <summary>Pixels per canvas unit in constant-pixel-size mode.</summary>
    public float ScaleFactor { get; set; } = 1f;

    public float ReferencePixelsPerUnit { get; set; } = 100f;

    public Vector2 ReferenceResolution { get; set; } = new(1080f, 2340f);

    /// <summary>0 matches the width, 1 the height, in between blends them logarithmically.</summary>
    public float MatchWidthOrHeight { get; set; }

    public float ComputeScale(RectF viewport)
    {
        if (ScaleMode == ScaleMode.ConstantPixelSize)
        {
            return ScaleFactor > 0f ? ScaleFactor : 1f;
        }

        var refW = ReferenceResolution.X > 0f ? ReferenceResolution.X : 1f;
        var refH = ReferenceResolution.Y > 0f ? ReferenceResolution.Y : 1f;
        var match = Math.Clamp(MatchWidthOrHeight, 0f, 1f);
        var logW = MathF.Log(MathF.Max(viewport.Width, 1f) / refW);
        var logH = MathF.Log(MathF.Max(viewport.Height, 1f) / refH);
        return MathF.Exp(logW + ((logH - logW) * match));
    }
}
