using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;

namespace StockUp.Engine.Ui;

public enum ImageType
{
    Simple,

    /// <summary>Nine-sliced with the sprite's borders (drawn simple when it has none).</summary>
    Sliced,

    /// <summary>Only <see cref="Image.FillAmount"/> of the image is drawn.</summary>
    Filled,
}

public enum FillMethod
{
    /// <summary>Fills from the left edge (or the right with <see cref="Image.FillOrigin"/> 1).</summary>
    Horizontal,

    /// <summary>Fills clockwise from twelve o'clock, a quarter at a time; a partial quarter is drawn as a strip along its leading edge.</summary>
    Radial360,
}

/// <summary>A sprite, or a solid (optionally rounded) rectangle when it has none, drawn in its rectangle.</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public ImageType Type { get; set; } = ImageType.Simple;
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>For horizontal fill: 0 fills from the left, 1 from the right.</summary>
    public int FillOrigin { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Keeps the sprite's aspect, fitting it centred inside the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Draws the sprite mirrored left to right in its rectangle.</summary>
    public bool FlipX { get; set; }

    /// <summary>Corner radius in canvas units for solid rectangles.</summary>
    public float CornerRadius { get; set; }

    public override bool RaycastTarget { get; set; } = true;

    internal override void Emit(DrawList list, in UiDrawContext ctx)
    {
        var color = DrawColor;
        if (color.A <= 0f || ctx.Size.X <= 0f || ctx.Size.Y <= 0f)
        {
            return;
        }

        var area = new RectF(0f, 0f, ctx.Size.X, ctx.Size.Y);
        if (PreserveAspect && Sprite is { } s && s.Region.Width > 0f && s.Region.Height > 0f)
        {
            area = Fit(area, s.Region.Width / s.Region.Height);
        }

        if (Type != ImageType.Filled)
        {
            EmitPart(list, ctx, area, 0f, 0f, 1f, 1f, color, sliced: Type == ImageType.Sliced);
            return;
        }

        var f = _fillAmount;
        if (f <= 0f)
        {
            return;
        }

        if (FillMethod == FillMethod.Horizontal)
        {
            if (FillOrigin == 1)
            {
                EmitPart(list, ctx, area, 1f - f, 0f, 1f, 1f, color, false);
            }
            else
            {
                EmitPart(list, ctx, area, 0f, 0f, f, 1f, color, false);
            }

            return;
        }

        EmitRadial(list, ctx, area, f, color);
    }

    private void EmitRadial(DrawList list, in UiDrawContext ctx, RectF area, float f, Color color)
    {
        // Quarters clockwise from twelve o'clock: top right, bottom right, bottom left, top left.
        for (var q = 0; q < 4; q++)
        {
            var part = Math.Clamp((f * 4f) - q, 0f, 1f);
            if (part <= 0f)
            {
                break;
            }

            switch (q)
            {
                case 0:
                    EmitPart(list, ctx, area, 0.5f, 0.5f, 0.5f + (0.5f * part), 1f, color, false);
                    break;
                case 1:
                    EmitPart(list, ctx, area, 0.5f, 0.5f - (0.5f * part), 1f, 0.5f, color, false);
                    break;
                case 2:
                    EmitPart(list, ctx, area, 0.5f - (0.5f * part), 0f, 0.5f, 0.5f, color, false);
                    break;
                default:
                    EmitPart(list, ctx, area, 0f, 0.5f, 0.5f, 0.5f + (0.5f * part), color, false);
                    break;
            }
        }
    }

    /// <summary>Draws the part [u0, u1] × [v0, v1] (fractions, v up) of the image laid over <paramref name="area"/>.</summary>
    private void EmitPart(DrawList list, in UiDrawContext ctx, RectF area, float u0, float v0, float u1, float v1, Color color, bool sliced)
    {
        var cmd = default(DrawCommand);
        var local = new RectF(area.X + (u0 * area.Width), area.Y + (v0 * area.Height), (u1 - u0) * area.Width, (v1 - v0) * area.Height);
        ctx.Place(ref cmd, local);
        cmd.Color = color;
        if (Sprite is not { } sprite)
        {
            cmd.Kind = DrawKind.Rect;
            var whole = u0 == 0f && v0 == 0f && u1 == 1f && v1 == 1f;
            cmd.CornerRadius = whole ? CornerRadius * ctx.VerticalScale : 0f;
            list.Add(cmd);
            return;
        }

        var r = sprite.Region;
        cmd.Texture = sprite.Texture;
        cmd.Source = new RectF(r.X + (u0 * r.Width), r.Y + ((1f - v1) * r.Height), (u1 - u0) * r.Width, (v1 - v0) * r.Height);
        var b = sprite.Border;
        if (sliced && (b.X > 0f || b.Y > 0f || b.Z > 0f || b.W > 0f))
        {
            cmd.Kind = DrawKind.SlicedSprite;
            cmd.Slice = b;
        }
        else
        {
            cmd.Kind = DrawKind.Sprite;
        }

        // A negative width mirrors the picture about its pivot: pivot on the right edge instead.
        if (FlipX && cmd.Kind == DrawKind.Sprite)
        {
            cmd.Position.X += cmd.Size.X;
            cmd.Size.X = -cmd.Size.X;
        }

        list.Add(cmd);
    }

    private static RectF Fit(RectF area, float aspect)
    {
        var w = area.Width;
        var h = area.Height;
        if (w / h > aspect)
        {
            var fw = h * aspect;
            return new RectF(area.X + ((w - fw) / 2f), area.Y, fw, h);
        }

        var fh = w / aspect;
        return new RectF(area.X, area.Y + ((h - fh) / 2f), w, fh);
    }
}
