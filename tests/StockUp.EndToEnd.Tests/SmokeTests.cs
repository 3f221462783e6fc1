/*
 * Shows that the engine assembly loads by asking for one of its types.
 */
namespace StockUp.EndToEnd.Tests;

public sealed class SmokeTests
{
    [Fact]
    public void Program_assembly_loads() => Assert.NotNull(typeof(StockUp.Engine.GameWorld).Assembly);
}
