/*
 * Converts engine colours to raylib's through their byte channels, for the renderer's clear and
 * draw calls.
 */
using EngineColor = StockUp.Engine.Mathematics.Color;
using RlColor = Raylib_cs.Color;

namespace StockUp.Engine.Raylib.Drawing;

internal static class ColorConversion
{
    public static RlColor ToRaylib(this EngineColor c)
    {
        var (r, g, b, a) = c.ToBytes();
        return new RlColor(r, g, b, a);
    }
}
