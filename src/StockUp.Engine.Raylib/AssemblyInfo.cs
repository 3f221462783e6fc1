namespace StockUp.Engine.Raylib;

internal static class AssemblyMarker
{
}
