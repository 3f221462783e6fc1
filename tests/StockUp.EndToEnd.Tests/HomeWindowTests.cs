using System.Text.Json;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary>The home screen in the real window: a plain start comes home, and a real click on Play starts level 1.</summary>
public sealed class HomeWindowTests : IClassFixture<VirtualDisplay>
{
    private const string Size = "360x780";
    private readonly VirtualDisplay _display;

    public HomeWindowTests(VirtualDisplay display) => _display = display;

    [InputFact]
    public void A_plain_start_opens_the_home_screen_and_a_click_on_Play_starts_the_next_level()
    {
        // First look: the home screen, and where its Play button is.
        var look = Run(click: null);
        Assert.Equal("Lobby_UI", look.GetProperty("screen").GetString());
        var play = look.GetProperty("buttons").EnumerateArray().First(b => b.GetProperty("name").GetString() == "GameBtn");
        var at = play.GetProperty("screen").EnumerateArray().Select(v => (int)Math.Round(v.GetDouble())).ToArray();

        // Then a real click on it: the board of level 1 comes up.
        var played = Run(click: (at[0], at[1]));
        Assert.Equal("Game_UI", played.GetProperty("screen").GetString());
        Assert.Equal(1, played.GetProperty("currentLevel").GetInt32());
        Assert.NotEmpty(played.GetProperty("cases").EnumerateArray());
    }

    private JsonElement Run((int X, int Y)? click)
    {
        var dir = CommandLineTests.TempDir();
        var dump = Path.Combine(dir, "board.json");
        var env = _display.Environment();
        env["STOCKUP_SCENE"] = null;

        // The home screen up and its entrance played; after a click, level 1's board ready.
        var script = WatchScript.Write(dir, click is null
            ? [WatchScript.UntilScreen("Lobby_UI"), WatchScript.Wait(60), WatchScript.Quit()]
            : [WatchScript.UntilScreen("Lobby_UI"), WatchScript.Wait(60), WatchScript.UntilScreen("Lobby_UI"), WatchScript.UntilLevel(1, "GameLoadComplete"), WatchScript.Quit()]);
        using var app = StockUpProgram.Start(["--window", Size, "--seed", "1", "--data-dir", dir, "--log-level", "information", "--input-script", script, "--dump-board", dump], env);
        if (click is { } c)
        {
            app.AwaitStep(2);
            var window = XInput.FindWindow(_display.Name, "StockUp");
            XInput.Click(_display.Name, window, c.X, c.Y);
        }

        Assert.True(app.WaitForExit(60_000), app.Output);
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        return doc.RootElement.Clone();
    }
}
