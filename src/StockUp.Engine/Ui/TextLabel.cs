using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;

namespace StockUp.Engine.Ui;

/// <summary>A text drawn inside its rectangle: the backend wraps it at the rectangle's width and aligns it.</summary>
public sealed class TextLabel : Graphic
{
    public FontAsset? Font { get; set; }
    public string Content { get; set; } = string.Empty;

    /// <summary>Font size in canvas units.</summary>
    public float FontSize { get; set; } = 36f;
    public bool Bold { get; set; }
    public TextAlign Alignment { get; set; } = TextAlign.MiddleCenter;

    /// <summary>Extra space between lines, 0 for the font's own spacing.</summary>
    public float LineSpacing { get; set; }

    /// <summary>Outline width in canvas units; 0 for none.</summary>
    public float OutlineWidth { get; set; }
    public Color OutlineColor { get; set; } = Color.Black;

    public override bool RaycastTarget { get; set; }

    internal override void Emit(DrawList list, in UiDrawContext ctx)
    {
        var color = DrawColor;
        if (string.IsNullOrEmpty(Content) || color.A <= 0f)
        {
            return;
        }

        var cmd = default(DrawCommand);
        ctx.Place(ref cmd, new RectF(0f, 0f, ctx.Size.X, ctx.Size.Y));
        var scale = ctx.VerticalScale;
        cmd.Kind = DrawKind.Text;
        cmd.Color = color;
        cmd.Text = Content;
        cmd.Font = Font;
        cmd.FontSize = FontSize * scale;
        cmd.Align = Alignment;
        cmd.LineSpacing = LineSpacing * scale;
        cmd.Bold = Bold;
        cmd.Outline = OutlineWidth * scale;
        cmd.OutlineColor = OutlineColor.WithAlpha(OutlineColor.A * color.A);
        list.Add(cmd);
    }
}
