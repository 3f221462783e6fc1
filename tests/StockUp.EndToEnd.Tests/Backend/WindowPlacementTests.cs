using StockUp.Engine.Raylib.Window;

namespace StockUp.EndToEnd.Tests.Backend;

public sealed class WindowPlacementTests
{
    // A 1920x1080 screen with a 1280x1024 one to its right, lower down.
    private static readonly MonitorArea[] TwoScreens = [new(0, 0, 1920, 1080), new(1920, 200, 1280, 1024)];

    [Theory]
    // saved x, y, width, height -> restored?
    [InlineData(100, 50, 540, 1000, true)] // on the first screen
    [InlineData(2000, 250, 540, 900, true)] // on the second
    [InlineData(1500, 100, 540, 900, false)] // across the two
    [InlineData(2000, 250, 540, 1100, false)] // taller than the second screen now is
    [InlineData(-200, 0, 540, 900, false)] // on a screen since unplugged
    [InlineData(0, 0, 1920, 1080, true)] // exactly the first screen
    [InlineData(10, 10, 100, 150, false)] // smaller than the game can lay out
    public void A_saved_place_comes_back_only_when_it_lies_wholly_on_one_connected_screen(int x, int y, int w, int h, bool restored)
    {
        var saved = new WindowState(x, y, w, h, Fullscreen: true);
        Assert.Equal(restored ? saved : null, WindowPlacement.Restore(saved, TwoScreens));
    }

    [Fact]
    public void Without_a_saved_place_or_a_screen_the_default_is_used()
    {
        Assert.Null(WindowPlacement.Restore(null, TwoScreens));
        Assert.Null(WindowPlacement.Restore(new WindowState(0, 0, 540, 900, false), []));
    }
}
