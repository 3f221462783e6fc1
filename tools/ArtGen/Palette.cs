/*
 * Gives the namespace one shared set of opaque colours, parsed through Rgba.Hex when the type
 * initialises, so a malformed string here would surface as a type initialisation failure.
 */
namespace StockUp.ArtGen;

public static class Palette
{
    public static readonly Rgba Ink = Rgba.Hex("3B2A55");
    public static readonly Rgba Wood = Rgba.Hex("F4B870");
    public static readonly Rgba WoodDark = Rgba.Hex("C77A35");
    public static readonly Rgba WoodInk = Rgba.Hex("7A4320");
    public static readonly Rgba Cream = Rgba.Hex("FFF6E4");
    public static readonly Rgba Green = Rgba.Hex("5CCB4E");
    public static readonly Rgba Blue = Rgba.Hex("3FA2F5");
    public static readonly Rgba Red = Rgba.Hex("F45B5B");
    public static readonly Rgba Yellow = Rgba.Hex("FFC93A");
    public static readonly Rgba Grey = Rgba.Hex("A8B0C0");
    public static readonly Rgba Purple = Rgba.Hex("A66CF0");
    public static readonly Rgba Mint = Rgba.Hex("4FD1B5");
    /// <summary>
    /// One green step away from Yellow: CA is 202, C9 is 201.
    /// </summary>
    public static readonly Rgba Gold = Rgba.Hex("FFCA3A");
}
