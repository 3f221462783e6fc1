/*
 * Checks the level editor of the game screen, by its typed entry and by its Before and After
 * buttons. A jump has two visible effects: the number written to the save data and one more load
 * counted by the fixture's recording flow. Each test builds its own UiFixture, so the counts start
 * at zero.
 */
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Ui;

public sealed class LevelJumpTests
{
    /// <summary>
    /// The default of 1 also stands for a missing entry, so two tests store 7 first to tell "left
    /// alone" from "never written".
    /// </summary>
    private static int Stored(UiFixture ui) => ui.Main.SaveData.GetLevel(Literal.LAST_LEVEL_DATA, 1);

    /// <summary>
    /// The fixture's file holds 200 levels, so 202 lies two past the last and is ignored.
    /// </summary>
    [Theory]
    [InlineData("12", 12, 1)]
    [InlineData("1", 1, 1)]
    [InlineData("0", 7, 0)]
    [InlineData("202", 7, 0)]
    [InlineData("abc", 7, 0)]
    [InlineData("", 7, 0)]
    public void A_typed_level_is_stored_and_loaded_when_it_is_one_that_exists(string typed, int stored, int loads)
    {
        var ui = new UiFixture();
        ui.Main.SaveData.SetLevel(Literal.LAST_LEVEL_DATA, 7);
        ui.Main.Editor!.OnEndEdit(typed);
        Assert.Equal(stored, Stored(ui));
        Assert.Equal(loads, ui.Flow.Loads);
        Assert.Empty(ui.UI.OpenPopupNames);
    }

    [Fact]
    public void Typing_past_the_last_level_shows_the_end_of_the_game_instead_of_a_load()
    {
        var ui = new UiFixture();
        ui.Main.SaveData.SetLevel(Literal.LAST_LEVEL_DATA, 7);
        ui.Main.Editor!.OnEndEdit((ui.Main.Editor!.LastLevel + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(0, ui.Flow.Loads);
        Assert.Equal(7, Stored(ui));
        Assert.Equal(["EndGame_Popup"], ui.UI.OpenPopupNames);
    }

    [Fact]
    public void The_buttons_step_one_level_and_stop_at_both_ends()
    {
        var ui = new UiFixture();
        var editor = ui.Main.Editor!;
        editor.SceneObject.SetActive(true);
        var before = ui.Find<Button>("Before");
        var after = ui.Find<Button>("After");

        ui.Flow.CurrentLevel = 5;
        ui.Click(after);
        Assert.Equal(6, Stored(ui));
        Assert.Equal(6, ui.Flow.CurrentLevel);
        Assert.Equal(1, ui.Flow.Loads);

        // The flow only counts loads, so its level is set by hand. A step starts from it: 5 gives
        // 4, while the stored 6 would give 5.
        ui.Flow.CurrentLevel = 5;
        ui.Click(before);
        Assert.Equal(4, Stored(ui));
        Assert.Equal(2, ui.Flow.Loads);

        ui.Flow.CurrentLevel = 1;
        ui.Click(before);
        Assert.Equal(4, Stored(ui));
        Assert.Equal(2, ui.Flow.Loads);

        ui.Flow.CurrentLevel = ui.Main.Editor!.LastLevel;
        ui.Click(after);
        Assert.Equal(4, Stored(ui));
        Assert.Equal(2, ui.Flow.Loads);
        Assert.Equal(["EndGame_Popup"], ui.UI.OpenPopupNames);
    }

    [Fact]
    public void The_number_field_takes_typed_digits_and_jumps_on_enter()
    {
        var ui = new UiFixture();
        ui.Main.Editor!.SceneObject.SetActive(true);
        ui.Click(ui.Find<InputField>("LevelInput"));
        // Typing and Enter get a frame each, so the digit is in the field before it is submitted.
        ui.Host.Input.Type("3");
        ui.Host.Step();
        ui.Host.Input.Enter();
        ui.Host.Step();
        Assert.Equal(3, Stored(ui));
        Assert.Equal(1, ui.Flow.Loads);
    }
}
