using StockUp.Engine.Ui;
using StockUp.Game.Editor;
using StockUp.Game.Level;
using StockUp.Game.Tests.Ui;
using StockUp.Game.Texts;

namespace StockUp.Game.Tests.Editor;

/// <summary>The Check panel with a checker the test holds back: the frame never waits for it, and Cancel stops it.</summary>
public sealed class EditorCheckPanelTests : IDisposable
{
    /// <summary>
    /// The test runner makes a new instance of the class for each test, so every test gets its own
    /// folder and finds no draft from another.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "stockup-editor-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    // The checker works on the thread pool: frames run on until it answers, by the wall clock, not a frame count.
    private static bool Until(EditorScreenTests.Kit kit, Func<bool> done)
    {
        // Each round steps one frame and sleeps a millisecond to give the pool thread time. After
        // 20 seconds it returns false, so the caller's assert fails with its own message instead
        // of hanging.
        var watch = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            if (watch.Elapsed > TimeSpan.FromSeconds(20))
            {
                return false;
            }

            kit.Game.Host.Step();
            Thread.Sleep(1);
        }

        return true;
    }

    private sealed class HeldChecker : ILevelChecker
    {
        /// <summary>
        /// Starts with no permits, so CheckAsync waits after reporting 50% until the test calls
        /// Release.
        /// </summary>
        public SemaphoreSlim Go { get; } = new(0);

        /// <summary>
        /// Set on the checker's thread and polled from the test's thread, hence volatile. A value
        /// other than null also tells the test that the check has begun.
        /// </summary>
        public volatile LevelData? Level;

        public volatile bool Cancelled;

        public async Task<LevelCheckReport> CheckAsync(LevelData level, IProgress<float>? progress, CancellationToken cancellation)
        {
            Level = level;
            progress?.Report(0.5f);
            try
            {
                await Go.WaitAsync(cancellation).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                // Noted for the test and then thrown on, so the task ends as cancelled and yields
                // no report.
                Cancelled = true;
                throw;
            }

            progress?.Report(1f);
            return new LevelCheckReport(0.9f, 0.6f, 41.5f, 85, 0.02f, 0.1f, LevelVerdict.Fair, []);
        }
    }

    [Fact]
    public void The_check_runs_beside_the_frames_shows_its_figures_and_its_limit_is_one_undo_away()
    {
        var kit = new EditorScreenTests.Kit(_data, (1280, 720));
        var checker = new HeldChecker();
        kit.Session.Checker = checker;

        kit.Click("CheckBtn");
        Assert.True(Until(kit, () => kit.Scene!.Widgets.CheckBar.FillAmount >= 0.5f), "no progress shown");
        // Twenty more frames while the checker is held show that the panel stays open at 50% and
        // that the frames do not wait for the answer.
        kit.Game.Host.Run(20);
        Assert.True(kit.Scene!.CheckOpen);
        Assert.Contains("50%", kit.Scene.Widgets.CheckText.Content, StringComparison.Ordinal);
        Assert.Equal(6, checker.Level!.GoodsTotalCount);

        checker.Go.Release();
        Assert.True(Until(kit, () => kit.Scene.LastReport is not null), "the report never came");
        var text = kit.Scene.Widgets.CheckText.Content;
        // The figures are the report's values as the panel words them: 0.9 becomes 90%, 41.5 is
        // rounded to 42 and 0.02 becomes 2%.
        foreach (var figure in new[] { "Fair", "90%", "60%", "42", "85", "2%", "10%" })
        {
            Assert.Contains(figure, text, StringComparison.Ordinal);
        }

        kit.Click("CheckUseBtn");
        // Use takes the 85 from the report as the time limit. The single undo below brings back
        // the new level's 90.
        Assert.Equal(85, kit.Session.Document.TimeLimit);
        kit.Click("CheckCloseBtn");
        Assert.False(kit.Scene.CheckOpen);
        kit.Click("UndoBtn");
        Assert.Equal(90, kit.Session.Document.TimeLimit);
    }

    [Fact]
    public void Cancel_stops_the_check_and_closes_the_panel()
    {
        var kit = new EditorScreenTests.Kit(_data, (540, 1170));
        var checker = new HeldChecker();
        kit.Session.Checker = checker;

        kit.Click("CheckBtn");
        // Cancelling only proves something once the checker is running, so the test waits until it
        // has been handed the level.
        Assert.True(Until(kit, () => checker.Level is not null), "the check did not start");
        kit.Click("CheckCancelBtn");
        Assert.True(Until(kit, () => checker.Cancelled && !kit.Scene!.CheckOpen), "the check was not cancelled");
        Assert.Null(kit.Scene!.LastReport);
    }

    /// <summary>
    /// Returns a finished task whose report carries both plain developer text and keyed notes, so a
    /// test can tell which of the two the panel shows.
    /// </summary>
    private sealed class NotedChecker : ILevelChecker
    {
        public Task<LevelCheckReport> CheckAsync(LevelData level, IProgress<float>? progress, CancellationToken cancellation) =>
            Task.FromResult(new LevelCheckReport(0f, 0f, 0f, 0, 1f, 0.5f, LevelVerdict.Unwinnable, ["for the developer"], [new CheckNote("editor.note.noWin", "80", "10", "60", "10"), new CheckNote("editor.note.allDead")]));
    }

    [Theory]
    [InlineData("board", UiLanguage.Korean)]
    [InlineData("report", UiLanguage.Korean)]
    [InlineData("report", UiLanguage.Japanese)]
    [InlineData("no checker", UiLanguage.Japanese)]
    public void A_language_picked_while_the_editor_is_open_leaves_no_english_on_it(string panel, UiLanguage language)
    {
        var kit = new EditorScreenTests.Kit(_data, (1280, 720));
        kit.Session.Checker = panel == "no checker" ? null : new NotedChecker();
        if (panel != "board")
        {
            kit.Click("CheckBtn");
            // The Cancel button is hidden once no check is running, which also holds when there is
            // no checker at all.
            Assert.True(Until(kit, () => !kit.Scene!.Widgets.Buttons["CheckCancelBtn"].SceneObject.ActiveSelf), "the check did not finish");
        }

        // The panel words the checker's notes, not its developer text.
        if (panel == "report")
        {
            // The first note's values 80 and 10 fill the opening of its text.
            Assert.Contains("80 runs: 10 filled the board", kit.Scene!.Widgets.CheckText.Content, StringComparison.Ordinal);
            Assert.DoesNotContain("for the developer", kit.Scene.Widgets.CheckText.Content, StringComparison.Ordinal);
        }

        // The language changes while the panel is already filled, so text written earlier has to
        // be worded again, the report included.
        UiLanguages.Choose(kit.Game.World, language);
        kit.Game.Host.Run(3);

        // Inactive labels are searched too, since a hidden panel left in English would only show
        // up when opened.
        var labels = kit.Game.World.FindObjectsOfType<TextLabel>(includeInactive: true);
        Assert.Empty(LanguageTests.EnglishLeft(labels));
        Assert.Equal(EditorText.Get("editor.check", language), kit.Scene!.Widgets.Buttons["CheckBtn"].SceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true).Single().Content);
        if (panel == "report")
        {
            Assert.Contains(new CheckNote("editor.note.allDead").Text(language), kit.Scene.Widgets.CheckText.Content, StringComparison.Ordinal);
        }
    }
}
