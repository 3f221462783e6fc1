namespace StockUp.Game;

internal static class AssemblyMarker
{
}
