/*
 * Exercises the in-game screen through UiFixture: its backgrounds, top bar, guide box, hidden
 * level-jump button and pause popup. Tests mostly call SetLevel or send clicks and back presses,
 * then read sprites, rectangles and active flags from the scene. Closing a popup takes a host step
 * to complete, so tests step the host after the closing back press and before checking that it has
 * gone.
 */
using System.Numerics;
using StockUp.Engine.Ui;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Ui;

public sealed class GameScreenTests
{
    /// <summary>
    /// The rows sit on the edges of 25-level bands. Counting from zero, level 75 is in band 74 / 25
    /// = 2 (Sky) and level 76 in band 3 (Lemon). Level 126 is in band 5, which wraps round to the
    /// first of the five themes.
    /// </summary>
    [Theory]
    [InlineData(1, "Back_Mint", "Floor_Mint")]
    [InlineData(25, "Back_Mint", "Floor_Mint")]
    [InlineData(26, "Back_Peach", "Floor_Peach")]
    [InlineData(75, "Back_Sky", "Floor_Sky")]
    [InlineData(76, "Back_Lemon", "Floor_Lemon")]
    [InlineData(125, "Back_Lilac", "Floor_Lilac")]
    [InlineData(126, "Back_Mint", "Floor_Mint")]
    public void Backgrounds_and_floors_change_every_25_levels(int level, string back, string floor)
    {
        var ui = new UiFixture();
        ui.Screen.SetLevel(level);
        Assert.Equal(back, UiFixture.SpriteName(ui.Find<Image>("BackGround")));
        Assert.Equal(floor, UiFixture.SpriteName(ui.Find<Image>("Floor")));
        Assert.Equal("Lv. " + level, ui.Find<TextLabel>("LevelText").Content);
    }

    [Theory]
    [InlineData(1080, 1920)]
    [InlineData(1080, 2340)]
    [InlineData(1080, 2376)]
    public void The_level_badge_timer_and_pause_button_stand_apart_at_every_supported_aspect(int width, int height)
    {
        var ui = new UiFixture();
        ui.World.Screen.Resize(width, height);
        // A three-digit level makes the badge text long, which is the harder case for the spacing.
        ui.Screen.SetLevel(200);
        ui.Host.Run(2);
        // Listed from left to right, since the loop compares each part with the one before it and
        // the last check takes the first and last as the outer edges.
        var parts = new[] { "LevelBadge", "TimerBox", "Option" }.Select(n => (Name: n, Rect: ui.Screen.SceneObject.Transform.FindDeep(n)!.Owner.GetComponent<RectTransform>()!.ScreenRect)).ToArray();
        for (var i = 1; i < parts.Length; i++)
        {
            var (left, right) = (parts[i - 1], parts[i]);
            // Neighbours need a gap of at least 8 screen units, so merely not overlapping is not
            // enough.
            Assert.True(left.Rect.XMax + 8f <= right.Rect.X, $"{left.Name} ends at {left.Rect.XMax}, {right.Name} starts at {right.Rect.X}");
        }

        Assert.True(parts[0].Rect.X > 0f && parts[^1].Rect.XMax < width);
    }

    [Fact]
    public void The_guide_box_follows_the_first_two_levels()
    {
        var ui = new UiFixture();
        var box = ui.Screen.SceneObject.Transform.FindDeep("Guide")!.Owner;
        var rect = box.GetComponent<RectTransform>()!;
        var text1 = box.Transform.Find("GuideText1")!.Owner;
        var text2 = box.Transform.Find("GuideText2")!.Owner;
        // The authored width is read before any level is set, because the later checks expect the
        // height to change and the width to stay.
        var width = rect.SizeDelta.X;
        Assert.False(text1.ActiveSelf);
        Assert.False(text2.ActiveSelf);

        ui.Screen.SetLevel(1);
        Assert.True(box.ActiveSelf);
        Assert.True(text1.ActiveSelf);
        Assert.False(text2.ActiveSelf);
        // The vertical offset is negative because the box is placed downwards from its anchor.
        Assert.Equal(new Vector2(0f, -Game_UI.GuideTop), rect.AnchoredPosition);
        Assert.Equal(new Vector2(width, 200f), rect.SizeDelta);

        ui.Screen.SetLevel(2);
        Assert.False(text1.ActiveSelf);
        Assert.True(text2.ActiveSelf);
        Assert.Equal(new Vector2(0f, -Game_UI.GuideTop), rect.AnchoredPosition);
        Assert.Equal(new Vector2(width, 300f), rect.SizeDelta);
        Assert.Equal(60f, text2.GetComponent<TextLabel>()!.FontSize);
        Assert.Equal(0f, text2.GetComponent<TextLabel>()!.LineSpacing);

        // Level 1 does not hide the second text, so jumping back shows both.
        ui.Screen.SetLevel(1);
        Assert.True(text1.ActiveSelf);
        Assert.True(text2.ActiveSelf);

        ui.Screen.SetLevel(3);
        Assert.False(box.ActiveSelf);
        // ActiveSelf is the object's own flag, so the text still reads as active although its
        // parent box is now hidden.
        Assert.True(text2.ActiveSelf);
    }

    [Fact]
    public void Thirty_presses_on_the_hidden_button_open_the_level_jump_panel()
    {
        var ui = new UiFixture();
        var editor = ui.Main.Editor;
        Assert.NotNull(editor);
        Assert.False(editor.SceneObject.ActiveSelf);
        var hidden = ui.Find<Button>("EditorBtn");

        // Stops one press short of the thirty that open the panel.
        for (var i = 0; i < 29; i++)
        {
            ui.Click(hidden);
        }

        Assert.False(editor.SceneObject.ActiveSelf);
        // Setting a level restarts the count. The next press is therefore number 1 instead of
        // number 30, and 29 more are needed.
        ui.Screen.SetLevel(4);
        ui.Click(hidden);
        Assert.False(editor.SceneObject.ActiveSelf);
        Assert.Equal(1, ui.Screen.EditorBtnClickCount);

        for (var i = 0; i < 29; i++)
        {
            ui.Click(hidden);
        }

        Assert.True(editor.SceneObject.ActiveSelf);
        // Opening the panel also clears the counter, so another opening would need thirty new
        // presses.
        Assert.Equal(0, ui.Screen.EditorBtnClickCount);
        Assert.Equal(1, ui.Game.Log.Count("Attribution event Editor Open"));
    }

    [Fact]
    public void The_pause_button_and_the_back_key_open_the_pause_popup()
    {
        var ui = new UiFixture();
        ui.Click(ui.Find<Button>("Option"));
        Assert.Equal(["Pause_Popup"], ui.UI.OpenPopupNames);
        ui.Back();
        ui.Host.Step();
        Assert.Empty(ui.UI.OpenPopupNames);
        // Closing the popup must leave game time running at normal speed.
        Assert.Equal(1f, ui.World.Time.TimeScale);

        ui.Back();
        Assert.Equal(["Pause_Popup"], ui.UI.OpenPopupNames);
        ui.Back();
        ui.Host.Step();
        Assert.Empty(ui.UI.OpenPopupNames);
    }

    [Fact]
    public void Back_opens_pause_a_click_on_music_mutes_it_and_back_closes()
    {
        var ui = new UiFixture();
        ui.Back();
        var pause = ui.Popup<Pause_Popup>();
        var music = ui.Find<Image>("BGM");
        Assert.Equal("Bgm_on", UiFixture.SpriteName(music));

        ui.Seconds(0.3);
        ui.Click(ui.Find<Button>("BGM"));
        Assert.Equal("Bgm_off", UiFixture.SpriteName(music));
        // A stored 1 means muted. The default of -1 tells a key that was never written from a
        // stored 0.
        Assert.Equal(1, ui.World.Store.GetInt(StockUp.Game.Core.Literal.CONFIGURE_BGM, -1));

        ui.Back();
        ui.Host.Step();
        Assert.True(pause.IsDestroyed);
        Assert.Empty(ui.UI.OpenPopupNames);
    }
}
