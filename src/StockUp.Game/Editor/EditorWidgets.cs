using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;

namespace StockUp.Game.Editor;

/// <summary>The editor screen's widgets, made by its layout and handed to the scene.</summary>
public sealed class EditorWidgets
{
    /// <summary>Every button by its name: the palette's are "Piece_" + the piece's id.</summary>
    public Dictionary<string, Button> Buttons { get; } = new(StringComparer.Ordinal);

    /// <summary>The steppers' values by name ("Goods", "Types", "Case1Limit", "Time", "ShowCases", "Value").</summary>
    public Dictionary<string, TextLabel> Values { get; } = new(StringComparer.Ordinal);

    /// <summary>The screen rectangle the board is framed in.</summary>
    public RectTransform BoardArea { get; set; } = null!;

    /// <summary>The layer over the board where the grid, the selection and the piece in hand are drawn.</summary>
    public RectTransform Overlay { get; set; } = null!;

    public TextLabel Status { get; set; } = null!;

    public SceneObject CheckPanel { get; set; } = null!;

    public Image CheckBar { get; set; } = null!;

    public TextLabel CheckText { get; set; } = null!;

    /// <summary>The labels that show one editor text each, read again when the player picks another language.</summary>
    public List<(TextLabel Label, string Key)> Texts { get; } = [];

    public TextLabel Keyed(TextLabel label, string key)
    {
        Texts.Add((label, key));
        return label;
    }
}
