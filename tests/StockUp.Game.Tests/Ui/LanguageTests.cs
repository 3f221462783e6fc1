/*
 * Covers how the system language picks the font, the start logo and the texts, and how a switch
 * made in mid-level reaches a screen that is already built. The small cases put single objects
 * into a fixture's world; the mid-level case lets a script load a level, then drives the same game
 * on with the back key and taps. UiText supplies the expected wording for most checks, so they
 * follow changes to the table.
 */
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Scripting;
using StockUp.Game.Tests.Scripting;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Ui;

public sealed class LanguageTests
{
    /// <summary>
    /// English and Korean share one font, Japanese and Traditional Chinese another. Simplified
    /// Chinese and French keep the font that the text came with.
    /// </summary>
    [Theory]
    [InlineData("en", "KR.font")]
    [InlineData("ko", "KR.font")]
    [InlineData("ja", "JPCH.font")]
    [InlineData("zh-Hant", "JPCH.font")]
    [InlineData("zh-Hans", "authored")]
    [InlineData("fr", "authored")]
    public void The_font_follows_the_system_language(string language, string font)
    {
        var ui = new UiFixture(language);
        var authored = new FontAsset("authored", ["a.ttf"]);
        var text = new SceneObject(ui.World, "Text").AddComponent<TextLabel>();
        text.Font = authored;
        text.Bold = true;

        new FontChanger(ui.Main).ChangeFont(text);
        Assert.Equal(font, text.Font!.Key);
        // Bold was switched on above, so this shows that a font swap clears it and that a text
        // keeping its own font stays bold.
        Assert.Equal(font == "authored", text.Bold);
        Assert.Empty(ui.World.Errors);
    }

    [Theory]
    [InlineData("en", 0)]
    [InlineData("ko", 1)]
    [InlineData("ja", 2)]
    [InlineData("zh-Hans", 3)]
    [InlineData("zh-Hant", 3)]
    [InlineData("zh", 3)]
    [InlineData("fr", 0)]
    public void The_start_screen_shows_the_logo_of_the_language(string language, int index)
    {
        var game = new GameFixture(language: language);
        Assert.Equal(index, Start_UI.LogoIndex(game.World));

        var screen = new SceneObject(game.World, "Start_UI");
        // Kept inactive until titleImage is assigned, so the component does not go live without
        // its image.
        screen.SetActive(false);
        var title = new SceneObject(screen.World, "Title", screen.Transform).AddComponent<Image>();
        var start = screen.AddComponent<Start_UI>();
        start.titleImage = title;
        screen.SetActive(true);
        var texture = new Texture("logos", 1, 1, new byte[4]);
        // Every logo is offered in turn, and the title must keep only the one whose index fits.
        // For Korean that is Logo1, although Logo3 is set last.
        for (var i = 0; i < 4; i++)
        {
            start.SetLogo(i, new Sprite("Logo" + i, texture, new StockUp.Engine.Mathematics.RectF(0, 0, 1, 1), new System.Numerics.Vector2(0.5f, 0.5f)));
        }

        Assert.Equal("Logo" + index, title.Sprite!.Name);
        Assert.Empty(game.World.Errors);
    }

    [Fact]
    public void Korean_players_read_korean_on_the_pause_popup()
    {
        var ui = new UiFixture("ko");
        ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), false);
        var title = ui.Find<TextLabel>("PopupTitle");
        Assert.Equal("일시 정지", title.Content);
        Assert.Equal(FontChanger.KoreanFontKey, title.Font!.Key);
    }

    [Fact]
    public void A_language_picked_from_the_pause_popup_mid_level_shows_at_once_on_the_game_screen_behind()
    {
        var kit = ScriptKit.Run(InputScript.Parse("""{"seed": 1, "window": [540, 1170], "steps": [{"waitUntil": "GameLoadComplete", "maxFrames": 900}, {"wait": 30}]}"""));
        var game = kit.Game;
        var world = game.World;
        var screen = game.Main.UI.CurrentSceneUI!.SceneObject;
        var englishFont = FontChanger.TextFont(world, UiLanguage.English);
        Assert.Equal(UiText.Get("game.guide1", UiLanguage.English), Label(screen, "GuideText1").Content);

        // Back opens the pause popup, from which the settings and then the language button are
        // reached. Each button is looked up only after the step before it has run. One tap on the
        // language button moves from English to Korean.
        game.Host.Input.Back();
        game.Host.Run(2);
        PointerTaps.Click(game.Host, world.Find("SettingsBtn")!.GetComponent<Button>()!);
        PointerTaps.Click(game.Host, world.Find("LanguageBtn")!.GetComponent<Button>()!);
        game.Host.Run(2);

        // Behind the settings, nothing of the game screen reads English any more, hidden parts (the
        // banner for a board with no moves) included, and no text keeps the latin font.
        var english = UiText.Keys.Select(k => UiText.Get(k, UiLanguage.English)).Where(t => t.Length > 1).ToHashSet();
        foreach (var label in screen.GetComponentsInChildren<TextLabel>(includeInactive: true))
        {
            // Whole contents are compared, so an English word inside a longer text is not caught
            // here. Texts of a single character were left out of the set.
            Assert.False(english.Contains(label.Content), label.SceneObject.Name + " still reads \"" + label.Content + "\"");
            // The font counts as a fault only if English has a font and Korean uses a different
            // one; with a shared font there is nothing to tell apart.
            Assert.False(englishFont is not null && ReferenceEquals(label.Font, englishFont) && !ReferenceEquals(englishFont, FontChanger.TextFont(world, UiLanguage.Korean)), label.SceneObject.Name + " keeps the latin font");
        }

        Assert.Equal(UiText.Get("game.guide1", UiLanguage.Korean), Label(screen, "GuideText1").Content);
        Assert.Equal(UiText.Get("game.nomoves", UiLanguage.Korean), Label(screen, "NoMovesTitle").Content);
        Assert.Contains(UiText.Get("booster.Undo", UiLanguage.Korean), screen.GetComponentsInChildren<TextLabel>(includeInactive: true).Select(l => l.Content));

        // Back on the pause popup, it reads the new language too.
        game.Host.Input.Back();
        game.Host.Run(2);
        Assert.Equal("일시 정지", world.Find("PopupTitle")!.GetComponent<TextLabel>()!.Content);
    }

    /// <summary>
    /// The labels under <paramref name="root"/> that still read English after a switch to a CJK
    /// language: any run of four latin letters but the key names the texts keep, outside the labels
    /// that show what the player typed or a code.
    /// </summary>
    internal static List<string> EnglishLeft(IEnumerable<TextLabel> labels, params string[] playerTexts)
    {
        // The names in playerTexts are object names, not contents. "Press Enter" loses "Enter",
        // still holds "Press" and is listed, while "Esc" is too short to match. The "is var rest"
        // part is true for any text and only names the stripped string.
        return [.. labels
            .Where(l => !playerTexts.Contains(l.SceneObject.Name))
            .Where(l => System.Text.RegularExpressions.Regex.Replace(l.Content, "Enter", string.Empty) is var rest
                && System.Text.RegularExpressions.Regex.IsMatch(rest, "[A-Za-z]{4,}"))
            .Select(l => l.SceneObject.Name + ": " + l.Content)];
    }

    /// <summary>
    /// First throws if no label has the name, so a renamed object fails the test here.
    /// </summary>
    private static TextLabel Label(SceneObject root, string name) =>
        root.GetComponentsInChildren<TextLabel>(includeInactive: true).First(l => l.SceneObject.Name == name);

    [Fact]
    public void Every_text_has_all_five_languages()
    {
        foreach (var key in UiText.Keys)
        {
            // The loop runs over the enum itself, so a language added there is checked for each
            // key without a change here.
            foreach (var language in Enum.GetValues<UiLanguage>())
            {
                Assert.False(string.IsNullOrWhiteSpace(UiText.Get(key, language)), key + " in " + language);
            }
        }

        // Other stands for unlisted languages and reads English.
        Assert.Equal("Quit game", UiText.Get("pause.quit", UiLanguage.Other));
    }
}
