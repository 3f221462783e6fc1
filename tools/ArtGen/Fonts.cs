/*
 * Holds fixed Linux paths of the TrueType files passed to TextField.Render, so drawing text needs
 * them installed there.
 */
namespace StockUp.ArtGen;

public static class Fonts
{
    public const string Rounded = "/usr/share/fonts/truetype/nanum/NanumSquareRoundB.ttf";
    public const string RoundedHeavy = "/usr/share/fonts/truetype/nanum/NanumSquareRoundB.ttf";
    public const string Cjk = "/usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf";
}
