/*
 * Draws the numbers 0 to 30 as one sprite each, named by the plain number, so a counter can look
 * up its value directly. Build fills the sheet and Number renders a single text.
 */
namespace StockUp.ArtGen;

/// <summary>Bold rounded numerals 0..30 for the lock counters and the door countdown.</summary>
public static class Digits
{
    public static Sheet Build()
    {
        var sheet = new Sheet("sprites/digits.png", Board.Ppu);
        for (var n = 0; n <= 30; n++)
        {
            sheet.Add(n.ToString(System.Globalization.CultureInfo.InvariantCulture), Number(n.ToString(System.Globalization.CultureInfo.InvariantCulture)), 0.5f, 0.5f);
        }

        return sheet;
    }

    public static Canvas Number(string text)
    {
        const int Pad = 16;
        var field = TextField.Render(text, Fonts.Rounded, 76, Pad, -2f);
        // The canvas is 8 pixels larger than the text field each way, leaving 4 per side for the
        // outline.
        var c = new Canvas(field.Width + 8, field.Height + 8);
        var shape = S.Round(field.At(c.Width / 2f, c.Height / 2f), 2f);
        Toy.Draw(c, shape, new Look(Rgba.White, Rgba.Hex("E4E9FA"), Palette.Ink, 8f, 5f, 4f, 0.35f, 0f, 0f));
        return c;
    }
}
