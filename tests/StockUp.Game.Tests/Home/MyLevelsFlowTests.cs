/*
 * Plays through "My levels" in a running game: listing, sharing, importing, deleting and playing
 * levels, plus its languages, keyboard use and layout. Start writes levels to a temporary data
 * folder and then starts the game on that folder; Open clicks through to the popup that most tests
 * work in. Clicks and keys go to the host, which is run for some frames or until a condition
 * holds, and the results are read from labels, the home's managers or the files on disk. The
 * folder belongs to one test and is deleted in Dispose.
 */
using StockUp.Engine.Input;
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Editor;
using StockUp.Game.Home;
using StockUp.Game.Level;
using StockUp.Game.Play;
using StockUp.Game.Tutorial;
using StockUp.Game.Tests.Ui;
using StockUp.Game.Tests.Level;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Home;

/// <summary>"My levels" driven as a player does: the pointer on its buttons, codes typed and pasted.</summary>
public sealed class MyLevelsFlowTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the random part of the name
    /// gives each case a folder of its own.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "stockup-mine-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, so a test that ended before writing
        // anything must skip it.
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    /// <summary>
    /// Single makes the test stop at once if the asset holds no level with this number, or more
    /// than one.
    /// </summary>
    private static StockUp.Game.Level.Level Record(int no) =>
        JsonLoader.Parse<Puzzle>(Files.Asset("Data_A.json")).Puzzles!.Single(l => l.LevelNo == no);

    /// <summary>
    /// Seeds the levels through a MyLevels of its own with separate prefs, so the game learns of
    /// them from the files alone. They are listed in the order given here, which is why RowShare1
    /// means the second one.
    /// </summary>
    private HomeFlowTests.HomeKit Start(params (string Name, int Level)[] levels)
    {
        // The levels are on disk before the game starts, as a player's are.
        var seeded = new MyLevels(Path.Combine(_data, MyLevels.FolderName), new MemoryPrefs(), Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        foreach (var (name, level) in levels)
        {
            seeded.Add(name, Record(level));
        }

        // The campaign is put at level 5, a value the test of winning an own level checks again
        // after the win.
        return HomeFlowTests.HomeKit.Start(store: s => s.SetInt(Literal.LAST_LEVEL_DATA, 5), dataDirectory: _data);
    }

    /// <summary>
    /// Expects the home screen to be showing. The frames after the click give the popup time to
    /// appear, and the exception stops a test here rather than at some later missing button.
    /// </summary>
    private static MyLevels_Popup Open(HomeFlowTests.HomeKit home)
    {
        home.Click(home.Find<Button>("MineBtn"));
        home.Game.Host.Run(20);
        return home.Game.World.FindObjectOfType<MyLevels_Popup>() ?? throw new InvalidOperationException("My levels did not open");
    }

    /// <summary>
    /// Gives null when the dump has no sharedCode entry, which is how a test tells that the share
    /// card is closed.
    /// </summary>
    private static string? SharedCodeInDump(HomeFlowTests.HomeKit home)
    {
        using var dump = System.Text.Json.JsonDocument.Parse(StockUp.Game.Scripting.BoardDump.Write(home.Game.World));
        return dump.RootElement.TryGetProperty("sharedCode", out var code) ? code.GetString() : null;
    }

    [Fact]
    public void Sharing_copies_the_code_and_importing_it_adds_the_level_while_a_damaged_code_changes_nothing()
    {
        var home = Start(("Tall shelves", 30), ("Two doors", 45));
        var popup = Open(home);
        Assert.Equal(["Tall shelves", "Two doors"], popup.Shown.Select(l => l.Name));
        Assert.Equal("Tall shelves", home.Text("RowName0"));

        home.Click(home.Find<Button>("RowShare1"));
        home.Game.Host.Run(5);
        var code = home.Game.World.Platform.ReadClipboard();
        Assert.StartsWith("SU1-", code, StringComparison.Ordinal);
        Assert.Equal(code, home.Text("ShareCode"));

        // The board dump gives out the shown code, and only while the card is up.
        Assert.Equal(code, SharedCodeInDump(home));
        home.Click(home.Find<Button>("ShareOkBtn"));
        Assert.Null(SharedCodeInDump(home));

        // A damaged code: the box says why, in the player's language, and the list stays.
        home.Click(home.Find<Button>("ImportBtn"));
        home.Game.Host.Run(2);
        Assert.True(home.Find<InputField>("CodeInput").IsFocused);
        // Half a code still has the right beginning but lacks its end, so it stands for one cut
        // off in copying.
        home.Game.Host.Input.Type(code[..(code.Length / 2)]);
        home.Game.Host.Run(2);
        home.Click(home.Find<Button>("AddBtn"));
        home.Game.Host.Run(2);
        Assert.Equal(UiText.Get("code.damaged", UiLanguage.English), popup.Note);
        // Two is the number seeded, so the refused code has added nothing.
        Assert.Equal(2, home.Main.Home.MyLevels.All.Count);

        // The whole code from the clipboard: the level joins the list and its file is written.
        home.Click(home.Find<Button>("PasteBtn"));
        home.Click(home.Find<Button>("AddBtn"));
        home.Game.Host.Run(5);
        // The imported level keeps the name it was shared under, so names may repeat in the list.
        // The file count below shows that the copy got a file of its own instead of overwriting
        // the first.
        Assert.Equal(["Tall shelves", "Two doors", "Two doors"], home.Main.Home.MyLevels.All.Select(l => l.Name));
        Assert.Equal(3, Directory.GetFiles(Path.Combine(_data, MyLevels.FolderName), "*.json").Length);
        Assert.Contains("Two doors", popup.Note, StringComparison.Ordinal);
        Assert.Empty(home.Game.World.Errors);
    }

    [Theory]
    [InlineData("list", UiLanguage.Korean)]
    [InlineData("share", UiLanguage.Japanese)]
    [InlineData("ask", UiLanguage.Korean)]
    [InlineData("import", UiLanguage.Japanese)]
    [InlineData("refused", UiLanguage.Korean)]
    [InlineData("refused", UiLanguage.ChineseTraditional)]
    public void A_language_picked_while_my_levels_is_open_leaves_no_english_on_it(string card, UiLanguage language)
    {
        // The names are Korean so that a level's own name cannot be counted as English left on the
        // popup.
        var home = Start(("숲", 30), ("바다", 45));
        var popup = Open(home);
        var broken = SharedLevel.Of("망가짐", Record(30));
        // A total of 20 leaves 2 over when divided by three. The code itself is well formed, so
        // the import gets as far as the level's rules and is refused there, with a reason on a
        // second line.
        broken.Record!.LevelData.GoodsTotalCount = 20;
        switch (card)
        {
            case "share":
                home.Click(home.Find<Button>("RowShare0"));
                break;
            case "ask":
                home.Click(home.Find<Button>("RowDelete1"));
                break;
            case "import":
                home.Click(home.Find<Button>("ImportBtn"));
                break;
            case "refused":
                home.Click(home.Find<Button>("ImportBtn"));
                home.Game.World.Platform.WriteClipboard(LevelCode.Export(broken));
                home.Click(home.Find<Button>("PasteBtn"));
                home.Click(home.Find<Button>("AddBtn"));
                break;
        }

        home.Game.Host.Run(2);
        // Kept from before the switch, to prove that the note was first in English and then
        // reworded while it stood on the card.
        var before = popup.Note;
        UiLanguages.Choose(home.Game.World, language);
        home.Game.Host.Run(2);

        // Inactive labels are included, so cards not on show are checked too. The two names passed
        // are left out because they hold a level code, which reads the same in any language.
        Assert.Empty(LanguageTests.EnglishLeft(popup.SceneObject.GetComponentsInChildren<TextLabel>(includeInactive: true), "ShareCode", "CodeInput_text"));
        Assert.Equal(UiText.Get("mine.title", language), home.Text("MineTitle"));
        if (card == "refused")
        {
            Assert.Equal(UiText.Get("code.refused", UiLanguage.English) + "\n" + EditorText.Get("editor.refuse.goodsThrees", UiLanguage.English), before);
            Assert.Equal(UiText.Get("code.refused", language) + "\n" + EditorText.Get("editor.refuse.goodsThrees", language), popup.Note);
        }

        if (card == "ask")
        {
            // The question is worded anew in the chosen language but must still name the level it
            // asks about.
            Assert.Contains("바다", home.Text("AskText"), StringComparison.Ordinal);
        }
    }

    [Fact]
    public void Delete_asks_first_and_keep_keeps_the_level()
    {
        var home = Start(("Mine", 30));
        Open(home);
        home.Click(home.Find<Button>("RowDelete0"));
        home.Game.Host.Run(2);
        Assert.Contains("\"Mine\"", home.Text("AskText"), StringComparison.Ordinal);
        home.Click(home.Find<Button>("AskNoBtn"));
        // Answering no must leave the level in place; the same row is then asked about again and
        // answered with yes.
        Assert.Single(home.Main.Home.MyLevels.All);

        home.Click(home.Find<Button>("RowDelete0"));
        home.Click(home.Find<Button>("AskYesBtn"));
        home.Game.Host.Run(2);
        Assert.Empty(home.Main.Home.MyLevels.All);
        Assert.Empty(Directory.GetFiles(Path.Combine(_data, MyLevels.FolderName), "*.json"));
        // Deleting the last level must also bring up the label for an empty list.
        Assert.True(home.Find<TextLabel>("EmptyText").SceneObject.ActiveInHierarchy);
    }

    [Fact]
    public void Winning_an_own_level_keeps_its_stars_and_pays_as_a_replay_while_the_campaign_stays_as_it_was()
    {
        // Number 3 is also a campaign level below the saved 5, so a win booked to the campaign by
        // mistake would show in Stars.Best(3).
        var home = Start(("Mine", 3));
        Open(home);
        home.Click(home.Find<Button>("RowPlay0"));
        Assert.True(home.Game.Host.RunUntil(() => home.Main.GameState == GameState.GameLoadComplete, 900));
        Assert.Equal(PlayMode.Mine, home.Main.Home.Mode);
        // Read after loading and before the win, so the difference is what the clear alone pays.
        var coins = home.Main.Home.Wallet.Balance;

        home.Main.Game.GameClear();
        home.Game.Host.Run(30);
        // After an own level NextBtn leads back to the lobby, not to a following level, and the
        // mode returns to Campaign.
        home.Click(home.Find<Button>("NextBtn"));
        Assert.True(home.Game.Host.RunUntil(() => home.Main.UI.CurrentSceneUI is Lobby_UI, 600));

        var mine = home.Main.Home.MyLevels.All.Single();
        var stars = home.Main.Home.MyLevels.BestStars(mine.Id);
        Assert.InRange(stars, 1, 3);
        Assert.Equal(coins + HomeRules.CoinsForStars(stars), home.Main.Home.Wallet.Balance);
        Assert.Equal(5, home.Main.Home.NextLevel);
        Assert.Equal(0, home.Main.Home.Stars.Best(3));
        Assert.Equal(PlayMode.Campaign, home.Main.Home.Mode);

        // The same stars again pay nothing more.
        Open(home);
        home.Click(home.Find<Button>("RowPlay0"));
        Assert.True(home.Game.Host.RunUntil(() => home.Main.GameState == GameState.GameLoadComplete, 900));
        var before = home.Main.Home.Wallet.Balance;
        home.Main.Game.GameClear();
        home.Game.Host.Run(5);
        // The stars of this run are read from LastClear and set against the best from the first
        // win, so the expected pay follows what was really earned.
        Assert.Equal(before + HomeRules.CoinsForReplay(home.Main.Game.LastClear!.Value.Stars, stars), home.Main.Home.Wallet.Balance);
    }

    [Fact]
    public void An_own_level_numbered_as_an_elements_first_shows_its_card_and_leaves_it_for_the_campaign()
    {
        var home = Start(("Keys", 28));
        // Must be set before the level is started, as the card comes up while it loads.
        home.Main.Game.ShowsElementCards = true;
        Open(home);
        home.Click(home.Find<Button>("RowPlay0"));
        Assert.True(home.Game.Host.RunUntil(() => home.Main.Tutorial.CurrentCard is not null, 900));

        Assert.Equal(ElementCard.PickLock, home.Main.Tutorial.CurrentCard);
        // The card was shown but its key stays unset, so the campaign can still present it. A key
        // that was never written also reads as false here.
        Assert.False(home.Main.SaveData.GetBool(ElementCards.Key(ElementCard.PickLock), false));
    }

    [Fact]
    public void An_own_level_numbered_as_the_closing_record_is_played_not_taken_for_the_end_of_the_game()
    {
        // Start takes levels only by number, so this altered record is seeded by hand. It has the
        // board of level 3 under the number EndLevel, and CurrentLevel is expected to be one lower
        // than that number.
        var record = Record(3);
        record.LevelData.Gimmick.Level = StockUp.Game.Play.GameManager.EndLevel;
        var seeded = new MyLevels(Path.Combine(_data, MyLevels.FolderName), new MemoryPrefs(), Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        seeded.Add("Last", record);
        var home = HomeFlowTests.HomeKit.Start(dataDirectory: _data);
        Open(home);
        home.Click(home.Find<Button>("RowPlay0"));
        Assert.True(home.Game.Host.RunUntil(() => home.Main.GameState == GameState.GameLoadComplete, 900));
        Assert.Equal(StockUp.Game.Play.GameManager.EndLevel - 1, home.Main.Game.CurrentLevel);
        Assert.Equal("Last", home.Find<TextLabel>("LevelText").Content);
    }

    [Fact]
    public void Tab_reaches_the_new_buttons_and_Enter_opens_the_list()
    {
        var home = Start(("Mine", 30));
        var reached = new HashSet<string>();
        // Twenty presses are the limit for reaching MineBtn. The loop stops on it because Enter
        // presses whatever has focus.
        for (var i = 0; i < 20; i++)
        {
            home.Game.Host.Input.Key(NavigationKeys.Tab);
            home.Game.Host.Run(1);
            var focused = home.Game.World.Ui.Focused?.Name ?? string.Empty;
            reached.Add(focused);
            if (focused == "MineBtn")
            {
                break;
            }
        }

        Assert.Contains("MineBtn", reached);
        home.Game.Host.Input.Enter();
        home.Game.Host.Run(20);
        Assert.NotNull(home.Game.World.FindObjectOfType<MyLevels_Popup>());

        // Names gathered on the home screen are dropped, so they cannot count as reached in the
        // popup.
        reached.Clear();
        for (var i = 0; i < 12; i++)
        {
            home.Game.Host.Input.Key(NavigationKeys.Tab);
            home.Game.Host.Run(1);
            reached.Add(home.Game.World.Ui.Focused?.Name ?? string.Empty);
        }

        // The first set is the required one: other controls may take focus as well, but these five
        // must be among them.
        Assert.Superset(new HashSet<string> { "RowPlay0", "RowShare0", "RowDelete0", "ImportBtn", "CloseBtn" }, reached);
    }

    [Fact]
    public void A_rows_name_and_stars_keep_clear_of_its_buttons_which_share_one_size_inside_the_row()
    {
        // A long name puts the gap between the label and the buttons to the test.
        var home = Start(("Tall shelves with a long name here", 30));
        Open(home);
        var row = home.Find<RectTransform>("Row0").ScreenRect;
        var buttons = new[] { "RowPlay0", "RowShare0", "RowDelete0" }.Select(n => home.Find<RectTransform>(n).ScreenRect).ToList();
        var left = new[] { "RowName0", "RowStar0_0", "RowStar0_1", "RowStar0_2" }.Select(n => home.Find<RectTransform>(n).ScreenRect).ToList();
        const float Margin = 4f;

        Assert.All(buttons, b => Assert.True(b.X >= row.X + Margin && b.XMax <= row.XMax - Margin, $"{b} leaves the row {row}"));
        // Measured to the leftmost button: if that starts at 200, a name or star may reach 196 at
        // most.
        Assert.All(left, l => Assert.True(l.XMax + Margin <= buttons.Min(b => b.X), $"{l} runs into the buttons"));
        // Distinct leaves one entry only when the sizes are equal; the captions' font sizes are
        // compared the same way.
        Assert.Single(buttons.Select(b => b.Size).Distinct());
        Assert.Single(new[] { "RowPlay_text0", "RowShare_text0", "RowDelete_text0" }.Select(n => home.Find<TextLabel>(n).FontSize).Distinct());
    }
}
