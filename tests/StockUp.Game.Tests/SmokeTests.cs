/*
 * Checks that the game assembly loads, by resolving a type in it.
 */
namespace StockUp.Game.Tests;

public sealed class SmokeTests
{
    [Fact]
    public void Game_assembly_loads() => Assert.NotNull(typeof(AssemblyMarker).Assembly);
}
