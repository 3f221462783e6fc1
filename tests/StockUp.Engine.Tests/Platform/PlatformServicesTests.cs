/*
 * Checks the services a world offers through its Platform and Random: language tags, links,
 * pausing, fullscreen and seeded numbers. Each test builds its own HeadlessHost with PersistStore
 * off and plays the host's part itself, by installing UrlOpener or by calling
 * TakeFullscreenRequest and ReportFullscreen. Pause changes are only queued when set; subscribers
 * hear of them during world.Step.
 */
using StockUp.Engine.Platform;

namespace StockUp.Engine.Tests.Platform;

public sealed class PlatformServicesTests
{
    [Theory]
    [InlineData("en_US.UTF-8", "en")]
    [InlineData("ko_KR.UTF-8", "ko")]
    [InlineData("ja", "ja")]
    [InlineData("zh_CN.UTF-8", "zh-Hans")]
    [InlineData("zh-Hans", "zh-Hans")]
    [InlineData("zh_TW", "zh-Hant")]
    [InlineData("zh-Hant-HK", "zh-Hant")]
    [InlineData("C", "en")]
    [InlineData("fr-FR", "fr")]
    public void Languages_are_normalised_to_short_tags(string given, string expected) =>
        Assert.Equal(expected, new HeadlessHost(new WorldOptions { Language = given, PersistStore = false }).World.Platform.SystemLanguage);

    [Theory]
    [InlineData("https://example.org/page", true)]
    [InlineData("mailto:help@example.org?subject=Hi%20there", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("not a url", false)]
    public void Only_web_and_mail_links_reach_the_opener(string url, bool opened)
    {
        var platform = new HeadlessHost(new WorldOptions { PersistStore = false }).World.Platform;
        string? seen = null;
        platform.UrlOpener = u =>
        {
            seen = u;
            return true;
        };

        Assert.Equal(opened, platform.OpenUrl(url));
        Assert.Equal(opened, seen is not null);
    }

    [Fact]
    public void Pause_changes_arrive_on_the_next_frame_once_per_change()
    {
        var world = new HeadlessHost(new WorldOptions { PersistStore = false }).World;
        var seen = new List<bool>();
        world.Platform.PauseChanged += seen.Add;
        world.Platform.SetPaused(true);
        // Setting the same state twice before a step must give one event, and none may arrive
        // before the step.
        world.Platform.SetPaused(true);
        Assert.Empty(seen);
        world.Step();
        world.Platform.SetPaused(false);
        world.Step();
        Assert.Equal([true, false], seen);
    }

    [Fact]
    public void A_seed_replays_the_shared_and_per_object_generators()
    {
        // Each call builds a new world, so equal pairs can come only from the seed. Keep the order
        // of the draws: a generator made before the shared draw could give other numbers.
        static (int, int) Draw()
        {
            var r = new HeadlessHost(new WorldOptions { Seed = 42, PersistStore = false }).World.Random;
            return (r.Range(0, 1000), r.CreateGenerator().Next(1000));
        }

        Assert.Equal(Draw(), Draw());
    }

    [Fact]
    public void Fullscreen_is_asked_of_the_host_and_heard_of_once_it_reports_the_change()
    {
        var world = new HeadlessHost(new WorldOptions { PersistStore = false }).World;
        var platform = world.Platform;

        // Without a window nothing is asked for.
        platform.ToggleFullscreen();
        Assert.Null(platform.TakeFullscreenRequest());

        platform.CanFullscreen = true;
        var heard = new List<bool>();
        platform.FullscreenChanged += heard.Add;

        // Two toggles before the host looks cancel out; the last wish is the one taken.
        platform.ToggleFullscreen();
        // The first toggle asks for true and the second for false. That false is still a request,
        // to be windowed, whereas null means nothing was asked; taking a request clears it.
        platform.ToggleFullscreen();
        Assert.Equal(false, platform.TakeFullscreenRequest());
        platform.ToggleFullscreen();
        Assert.Equal(true, platform.TakeFullscreenRequest());
        Assert.Null(platform.TakeFullscreenRequest());

        platform.ReportFullscreen(true);
        // Reporting the same state again must not raise a second event.
        platform.ReportFullscreen(true);
        world.Step();
        Assert.True(platform.IsFullscreen);
        Assert.Equal([true], heard);
    }
}
