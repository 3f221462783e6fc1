/*
 * Tests the editor's model without a screen: turning records into documents and back, the edits,
 * the checks that refuse or warn, and the text of the level file. An edit takes a document and
 * returns the next one, so the tests chain them and then look at the result through ToRecord or
 * EditorCheck.Judge. Where the game or its tools have their own version of a rule, such as the
 * generator's shelf places or the level file validator, the editor's answer is compared with it.
 */
using StockUp.Game.Editor;
using StockUp.Game.Level;
using StockUp.Game.Texts;
using StockUp.Game.Ui;
using StockUp.Playtest;

namespace StockUp.Game.Tests.Editor;

/// <summary>The editor's document, its checks and the files it writes, without a screen.</summary>
public sealed class EditorModelTests
{
    private static string English(string key) => EditorText.Get(key, UiLanguage.English);

    // Two showcases of two cases each, a count lock and a door: the board the window test builds too.
    private static EditorDocument TwoShowcases()
    {
        // Starts from the new level, which already has two cases in showcase 0, and adds a second
        // showcase. The AddCase arguments after the document are showcase, slots, column and row,
        // so both new cases have three slots and stand at column 3, in rows 0 and 1.
        var doc = EditorEdits.StepShowCases(EditorDefaults.NewLevel(), 1);
        doc = EditorEdits.AddCase(doc, 1, 3, 3, 0, out _);
        doc = EditorEdits.AddCase(doc, 1, 3, 3, 1, out _);
        doc = EditorEdits.AddMark(doc, EditorPieces.Find("countLock")!, new CaseRef(0, 1));
        // Lowers the count lock by two from the number that AddMark gave it.
        doc = EditorEdits.StepMark(doc, new CaseRef(0, 1), -2);
        doc = EditorEdits.AddMark(doc, EditorPieces.Find("door")!, new CaseRef(1, 0));
        return EditorEdits.SetNumbers(doc, goods: 9, types: 3, timeLimit: 120);
    }

    [Fact]
    public void A_record_read_from_a_file_writes_back_the_same_numbers()
    {
        // The record mixes values that a tidy rebuild could lose: a case at 0.267, an empty
        // showcase numbered -1 between two full ones, and cases whose fourth value is 1.
        var source = new StockUp.Game.Level.Level
        {
            LevelNo = 150,
            LevelData = new LevelData
            {
                Gimmick = new Gimmick { Level = 150, TimeLimit = 200, Case1Limit = 2, CountLocker = [4, 7], LockPick = 1, SliderLock = [[6, 2]], Crate = 1, IceLock = [3], Hidden = 1, Swap = [9], Chain = 1 },
                ShowCaseList =
                [
                    new ShowCases { ShowCaseNo = 0, CaseList = [[3, 0, 0.5f, 0], [3, 0, 2, 0], [3, 0, 3.5f, 0], [4, 0.267f, 5, 0]] },
                    new ShowCases { ShowCaseNo = -1, CaseList = [] },
                    new ShowCases { ShowCaseNo = 2, CaseList = [[3, 0, 0.5f, 1], [3, 0, 2, 1], [3, 0, 3.5f, 0], [3, 0, 5, 0], [5, 0, 6.5f, 0]] },
                ],
                HorizontalBucket = [[6.3f, 6, -1]],
                GoodsList = 9,
                GoodsTotalCount = 45,
            },
        };

        var back = EditorDocument.FromRecord(source).ToRecord();

        var g = back.LevelData.Gimmick;
        Assert.Equal((150, 200, 2), (g.Level, g.TimeLimit, g.Case1Limit));
        Assert.Equal([4, 7], g.CountLocker!);
        Assert.Equal((1, 1, 1, 1), (g.LockPick, g.Crate, g.Hidden, g.Chain));
        Assert.Equal([6, 2], g.SliderLock![0]);
        Assert.Equal([3], g.IceLock!);
        Assert.Equal([9], g.Swap!);
        // The empty showcase must keep both its number and its place in the list, or the one after
        // it would move up.
        Assert.Equal(-1, back.LevelData.ShowCaseList![1].ShowCaseNo);
        Assert.Equal([1f, 1f, 0f, 0f], back.LevelData.ShowCaseList[2].CaseList!.Take(4).Select(r => r[3]));
        Assert.Equal([6.3f, 6f, -1f], back.LevelData.HorizontalBucket![0]);
        Assert.Equal((9, 45), (back.LevelData.GoodsList, back.LevelData.GoodsTotalCount));
    }

    [Fact]
    public void The_editors_grid_is_the_generators_own_shelf_places_and_basket_heights()
    {
        foreach (var pattern in StockUp.Tools.LevelGen.RowPatterns.All)
        {
            var columns = ShelfGrid.Columns(pattern.Showcases);
            // Checked in one direction only: each generated cell must lie on an editor column, but
            // the editor may have columns that no pattern uses.
            Assert.All(pattern.Cells, c => Assert.Contains(columns, x => MathF.Abs(x - c.X) < 0.001f));
        }

        for (var row = 0; row < ShelfGrid.Rows; row++)
        {
            Assert.Equal(StockUp.Tools.LevelGen.Shelf.RowHeight(row), ShelfGrid.RowHeight(row));
            var top = ShelfGrid.RowHeight(row);
            // Each row in turn is taken as the top shelf, because the height of the baskets
            // depends on the shelf below them.
            Assert.Equal(StockUp.Tools.LevelGen.Shelf.BasketBases(top, EditorCheck.MaxBasketRows), ShelfBaskets.Bases(top));
        }

        Assert.Equal(StockUp.Tools.LevelGen.Shelf.MaxRows, ShelfGrid.Rows);
    }

    /// <summary>
    /// Each entry is a label for the failure message, an edit to make on a new level, and the key
    /// of the refusal expected. The new level has cases at column 3 in rows 0 and 1, so a
    /// three-slot case at column 4 in row 0 runs into the first of them.
    /// </summary>
    public static TheoryData<string, Func<EditorDocument, EditorDocument>, string> Refused => new()
    {
        { "a case on a case", d => EditorEdits.AddCase(d, 0, 3, 3, 0, out _), "editor.refuse.overlap" },
        { "a case overlapping one beside it", d => EditorEdits.AddCase(d, 0, 3, 4, 0, out _), "editor.refuse.overlap" },
        { "a four-slot case on one showcase", d => EditorEdits.AddCase(d, 0, 4, 0, 2, out _), "editor.refuse.case4" },
        { "a key lock on a one-slot case", d => EditorEdits.AddMark(EditorEdits.AddCase(d, 0, 1, 0, 2, out _), EditorPieces.Find("pickLock")!, new CaseRef(0, 2)), "editor.refuse.lockCase" },
        { "hidden rows twice on one case", d => EditorEdits.AddMark(EditorEdits.AddMark(d, EditorPieces.Find("hidden")!, new CaseRef(0, 0)), EditorPieces.Find("hidden")!, new CaseRef(0, 0)), "editor.refuse.oneLock" },
        { "two locks on one case", d => EditorEdits.AddMark(EditorEdits.AddMark(d, EditorPieces.Find("countLock")!, new CaseRef(0, 0)), EditorPieces.Find("door")!, new CaseRef(0, 0)), "editor.refuse.oneLock" },
        { "goods that are not threes", d => EditorEdits.SetNumbers(d, goods: 7), "editor.refuse.goodsThrees" },
        { "a basket row over four shelves", d => EditorEdits.AddBasketRow(EditorEdits.AddCase(d, 0, 3, 3, 3, out _)), "editor.refuse.basketRoom" },
        { "a shelf under a basket row", d => EditorEdits.AddCase(EditorEdits.AddBasketRow(d), 0, 3, 3, 3, out _), "editor.refuse.basketRoom" },
        { "a third basket row", d => EditorEdits.AddBasketRow(EditorEdits.AddBasketRow(EditorEdits.AddBasketRow(d))), "editor.refuse.baskets" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void What_the_checks_refuse_is_said_in_words(string what, Func<EditorDocument, EditorDocument> edit, string key)
    {
        // The edit itself goes through and returns a document that breaks the rule; it is Judge
        // that refuses it.
        var verdict = EditorCheck.Judge(edit(EditorDefaults.NewLevel()), English);

        Assert.False(verdict.Allowed, what);
        Assert.Contains(English(key), verdict.Refusals);
    }

    [Fact]
    public void The_validators_warnings_come_in_the_players_language_and_do_not_refuse()
    {
        // Three five-slot-wide rows side by side: more than nine slots at one height.
        var doc = EditorEdits.StepShowCases(EditorEdits.StepShowCases(EditorDefaults.NewLevel(), 1), 1);
        // Row 0 now holds five slots in showcase 1 and three in showcase 2, on top of the new
        // level's own case in showcase 0.
        doc = EditorEdits.AddCase(doc, 1, 5, 1, 0, out _);
        doc = EditorEdits.AddCase(doc, 2, 3, 1, 0, out _);
        // A single swap has no partner, which brings up the second warning.
        doc = EditorEdits.AddMark(doc, EditorPieces.Find("swap")!, new CaseRef(0, 0));

        var verdict = EditorCheck.Judge(doc, key => EditorText.Get(key, UiLanguage.Korean));

        Assert.True(verdict.Allowed);
        Assert.Contains(EditorText.Get("editor.warn.width", UiLanguage.Korean), verdict.Warnings);
        Assert.Contains(EditorText.Get("editor.warn.swapPair", UiLanguage.Korean), verdict.Warnings);
        // The validator's own English wording contains this phrase, so finding it would mean that
        // a warning was passed on untranslated.
        Assert.All(verdict.Warnings, w => Assert.DoesNotContain("Warning in Level", w, StringComparison.Ordinal));
    }

    [Fact]
    public void Removing_a_case_takes_its_lock_and_the_later_locks_follow_their_cases()
    {
        var doc = TwoShowcases();
        // The marks are now the count lock on (0, 1), the door on (1, 0) and the key lock on (1,
        // 1). Removing case (1, 0) takes the door away and moves the key lock's row from 1 to 0.
        doc = EditorEdits.AddMark(doc, EditorPieces.Find("pickLock")!, new CaseRef(1, 1));

        var next = EditorEdits.RemoveCase(doc, new CaseRef(1, 0));

        Assert.Equal(["countLock", "pickLock"], next.Marks.Select(m => m.Piece));
        Assert.Equal(new CaseRef(1, 0), new CaseRef(next.Marks[1].ShowCase, next.Marks[1].Row));
        // A door is written to the record as SliderLock, so null means that it is gone from the
        // saved data as well.
        Assert.Null(next.ToRecord().LevelData.Gimmick.SliderLock);
    }

    [Fact]
    public void A_saved_level_validates_and_the_bot_wins_it()
    {
        var record = TwoShowcases().ToRecord();
        // Null stands for no existing file to merge the record into.
        var file = EditorFiles.LevelFileText(record, null);

        using var output = new StringWriter();
        Assert.Equal(0, LevelFileValidator.Run(file, output));
        Assert.Contains("0 errors", output.ToString(), StringComparison.Ordinal);

        // First and last level are both the saved number, and the bot is given the very text that
        // was validated above.
        var result = BotSession.Play(new PlaytestOptions { FirstLevel = record.LevelNo, LastLevel = record.LevelNo, Runs = 1, LevelFileText = file, AssetDirectory = TestAssets.Fixtures }, record.LevelNo, 1);
        Assert.Equal(RunOutcome.Won, result.Outcome);
    }

    [Fact]
    public void Saving_into_a_level_file_replaces_only_its_own_record_and_a_foreign_file_is_left_alone()
    {
        var shipped = File.ReadAllText(Path.Combine(TestAssets.Directory, "Data_A.json"));
        var record = TwoShowcases().ToRecord();

        var merged = JsonLoader.Parse<Puzzle>(EditorFiles.LevelFileText(record, shipped)).Puzzles!;
        var before = JsonLoader.Parse<Puzzle>(shipped).Puzzles!;

        // An equal count shows that the record took the place of the one with its number and was
        // not added at the end.
        Assert.Equal(before.Count, merged.Count);
        Assert.Equal(2, merged.Single(l => l.LevelNo == record.LevelNo).LevelData.ShowCaseList!.Count);
        Assert.Equal(before[0].LevelData.Gimmick.TimeLimit, merged[0].LevelData.Gimmick.TimeLimit);
        // Two kinds of foreign text are turned down with the same exception: valid JSON without a
        // level list, and text that is not JSON.
        Assert.Throws<InvalidDataException>(() => EditorFiles.LevelFileText(record, "{\"name\": \"not a level file\"}"));
        Assert.Throws<InvalidDataException>(() => EditorFiles.LevelFileText(record, "not json"));
    }
}
