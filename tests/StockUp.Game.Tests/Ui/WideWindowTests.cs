/*
 * Measures the game screen and the home screen in two wide windows and a tall one, using
 * rectangles in window pixels. The first test loads every shipped level in one driver, resizes the
 * window and compares the pieces from Hud with the sprites from BoardPictures. The second checks
 * the home screen's parts against the window edges and, in the wide layout, against each other.
 * Both share Overlap, which forgives contact of up to a pixel.
 */
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Ui;
using StockUp.Game.Content;
using StockUp.Game.Tests.Content;
using StockUp.Game.Tests.Robustness;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Ui;

/// <summary>The screens over the board at the window shapes players use.</summary>
public sealed class WideWindowTests
{
    private static readonly (int Width, int Height)[] Windows = [(1280, 720), (1920, 1080), (540, 1170)];

    [Fact]
    public void On_every_shipped_level_the_top_bar_guide_and_booster_bar_stay_off_the_board_at_every_window_shape()
    {
        var driver = GameDriver.Boot(ShippedLevels.Text, assetDirectory: TestAssets.Directory, recordAudio: false)!;
        // Faults are gathered over all levels and windows, so one run shows the whole pattern. The
        // message is cut to the first 30.
        var faults = new List<string>();
        for (var n = 1; n <= ShippedLevels.Last; n++)
        {
            var outcome = driver.Load(n);
            // A level that ends by itself while loading is accepted, and its screen is measured
            // like the others.
            Assert.True(outcome is LoadOutcome.Built or LoadOutcome.EndedByItself, $"level {n}: {outcome}, {driver.Describe()}");
            var screen = (Game_UI)driver.Main.UI.CurrentSceneUI!;
            foreach (var (width, height) in Windows)
            {
                driver.World.Screen.Resize(width, height);
                // Positions are read only after two frames at the new size, so the layout has had
                // time to follow.
                driver.Game.Host.Run(2);
                // The board is measured again for each window, because its pixel positions change
                // with the size.
                var board = BoardPictures(driver);
                foreach (var (name, rect) in Hud(screen))
                {
                    if (rect.X < 0f || rect.Y < 0f || rect.XMax > width || rect.YMax > height)
                    {
                        faults.Add($"level {n} at {width}x{height}: {name} {rect} runs out of the window");
                    }

                    // With no match FirstOrDefault gives a default tuple whose Name is null, and
                    // the pattern turns that into "no hit".
                    if (board.FirstOrDefault(p => Overlap(p.Rect, rect)) is { Name: not null } hit)
                    {
                        faults.Add($"level {n} at {width}x{height}: {name} {rect} lies over {hit.Name} {hit.Rect}");
                    }
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join(Environment.NewLine, faults.Take(30)));
    }

    [Fact]
    public void The_home_screen_spreads_into_two_columns_in_a_wide_window_and_fills_it()
    {
        var game = new GameFixture(assetDirectory: TestAssets.Directory);
        // The home screen has to be enabled before Start for the game to open it.
        GameContent.EnableHome(game.World);
        game.Start();
        Assert.True(game.Host.RunUntil(() => game.Main.UI.CurrentSceneUI is Lobby_UI, 1200), "the home screen did not open");
        var lobby = (Lobby_UI)game.Main.UI.CurrentSceneUI!;
        foreach (var (width, height) in Windows)
        {
            game.World.Screen.Resize(width, height);
            game.Host.Run(2);
            // The layout follows the shape alone: 1280x720 is wide, 540x1170 is not.
            Assert.Equal(width > height, lobby.WideLayout);
            Assert.True(game.World.Render.FillOutsideViewport, "the wall runs on past the column");
            var parts = new[] { "TopBar", "Title", "LevelPath", "GameBtn", "DailyBtn", "StreakPill" }
                .Select(name => (Name: name, Rect: lobby.Transform.FindDeep(name)!.Owner.GetComponent<RectTransform>()!.ScreenRect))
                .ToArray();
            foreach (var (name, rect) in parts)
            {
                Assert.True(rect.X >= 0f && rect.XMax <= width && rect.Y >= 0f && rect.YMax <= height, $"{name} {rect} runs out of {width}x{height}");
            }

            // The tall screen's logo hangs over the top bar's edge by design; the wide layout keeps every piece apart.
            for (var i = 0; i < parts.Length && lobby.WideLayout; i++)
            {
                // Starting at i + 1 compares each pair once and no part with itself, which makes
                // 15 pairs for the six parts.
                for (var j = i + 1; j < parts.Length; j++)
                {
                    Assert.False(Overlap(parts[i].Rect, parts[j].Rect), $"{parts[i].Name} {parts[i].Rect} and {parts[j].Name} {parts[j].Rect} overlap at {width}x{height}");
                }
            }
        }
    }

    /// <summary>
    /// Rectangles must share more than one pixel in both directions. If a ends at 100, a b starting
    /// at 99.5 does not count, as 99.5 &lt; 99 is false, but one starting at 98 does if they also
    /// meet vertically.
    /// </summary>
    private static bool Overlap(RectF a, RectF b) =>
        a.X < b.XMax - 1f && b.X < a.XMax - 1f && a.Y < b.YMax - 1f && b.Y < a.YMax - 1f;

    private static IEnumerable<(string Name, RectF Rect)> Hud(Game_UI screen)
    {
        foreach (var name in (string[])["LevelBadge", "TimerBox", "Option", "Guide"])
        {
            // A piece that is absent or inactive is skipped, so the check covers what the level
            // really shows.
            if (screen.Transform.FindDeep(name) is { Owner.ActiveInHierarchy: true } piece && piece.Owner.GetComponent<RectTransform>() is { } rect)
            {
                yield return (name, rect.ScreenRect);
            }
        }

        // Captions are measured apart from their buttons, because they have rectangles of their
        // own.
        foreach (var button in screen.boosterBar!.Buttons)
        {
            yield return (button.Kind + " button", button.Button.GetComponent<RectTransform>()!.ScreenRect);
            yield return (button.Kind + " caption", button.Caption.GetComponent<RectTransform>()!.ScreenRect);
        }
    }

    // Every picture of the showcases, their cases and the baskets, in window pixels.
    private static List<(string Name, RectF Rect)> BoardPictures(GameDriver driver)
    {
        var view = driver.World.Render.MainCamera!.View;
        var found = new List<(string, RectF)>();
        // Showcases come first, then the cases from all lists. The cast gives both sequences one
        // element type so they can be joined.
        var roots = driver.Flow.AllShowCase.Cast<Engine.Scenes.Component>().Concat(driver.Flow.AllCases.Values.SelectMany(static c => c));
        foreach (var root in roots)
        {
            foreach (var renderer in root.SceneObject.GetComponentsInChildren<SpriteRenderer>())
            {
                // A renderer that is switched off or yields no draw command puts nothing on screen
                // and cannot be covered.
                if (renderer.IsActiveAndEnabled && renderer.TryBuildCommand(view, out var c))
                {
                    // Position is where the origin lands, so subtracting the origin gives the top
                    // left corner. Absolute values keep mirrored sprites right: position 300,
                    // origin -40 and size -80 give a left edge of 260 and a width of 80.
                    var left = c.Position.X - MathF.Abs(c.Origin.X);
                    var top = c.Position.Y - MathF.Abs(c.Origin.Y);
                    found.Add(($"{root.Name}/{renderer.Name}", new RectF(left, top, MathF.Abs(c.Size.X), MathF.Abs(c.Size.Y))));
                }
            }
        }

        return found;
    }
}
