/*
 * Drives the game by keys and pointer and checks which slot, popup or control answers. The board
 * tests run a scripted prelude on a level through ScriptKit, then inspect the board or send more
 * input to the same host. The popup tests open a popup on a UiFixture and follow World.Ui.Focused.
 * Input is queued on the host and followed by at least one frame before anything is asserted.
 */
using StockUp.Engine.Input;
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Scripting;
using StockUp.Game.Tests.Scripting;
using StockUp.Game.Tests.Ui;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Play;

public sealed class KeyboardPlayTests
{
    /// <summary>
    /// The keys text is spliced in after the 60-frame wait, so it must begin with a comma and hold
    /// whole JSON steps; the array and object are closed here.
    /// </summary>
    private static ScriptKit Level1(string keys) => ScriptKit.Run(InputScript.Parse(
        """{"seed": 1, "window": [540, 1170], "steps": [{"waitUntil": "GameLoadComplete", "maxFrames": 900}, {"wait": 60}""" + keys + "]}"));

    /// <summary>
    /// Joins one entry per slot, case by case in dump order. Only the top of each stack is looked
    /// at, and a goods with order 2 or less prints as "-", just like an empty slot.
    /// </summary>
    private static string Fronts(GameFixture game) => string.Join(",", BoardDump.Cases(game.World).SelectMany(c => c.Case.CaseHelper!.CaseSlots)
        .Select(s => s.GoodsStack.TryPeek(out var g) && g.OrderNumber > 2 ? g.Name : "-"));

    [Fact]
    public void Escape_puts_a_held_item_back_without_pausing_and_only_then_goes_back()
    {
        var kit = Level1("""
            , {"key": "Down"}, {"wait": 2}, {"key": "Down"}, {"wait": 2}, {"key": "Left"}, {"wait": 2}, {"key": "Space"}, {"wait": 2}, {"key": "Up"}, {"wait": 2}
            """);
        var game = kit.Game;
        var input = game.World.FindObjectOfType<InputSystem>()!;
        Assert.True(input.HeldByKeys);
        Assert.NotNull(input.CursorSlot);
        var before = Fronts(game);

        // The first Back is spent on the held item. Thirty frames let it return before the fronts
        // are compared with those taken while it was held; with nothing held, the second Back
        // opens the pause popup.
        game.Host.Input.Back();
        game.Host.Run(30);
        Assert.False(input.HeldByKeys);
        Assert.False(input.IsDragging);
        Assert.Empty(game.Main.UI.OpenPopupNames);
        Assert.Equal(before, Fronts(game));

        game.Host.Input.Back();
        game.Host.Run(2);
        Assert.Contains(nameof(Pause_Popup), game.Main.UI.OpenPopupNames);
    }

    [Fact]
    public void A_press_of_the_pointer_hides_the_cursor_and_mouse_play_goes_on_as_before()
    {
        var kit = Level1("""
            , {"key": "Right"}, {"wait": 2}, {"press": {"showCase": 0, "case": "Case3_2", "slot": 0}}, {"wait": 2}, {"release": {"showCase": 0, "case": "Case3_3.5", "slot": 0}}, {"wait": 60}
            """);
        var input = kit.Game.World.FindObjectOfType<InputSystem>()!;
        Assert.Null(input.CursorSlot);
        // The comma in the expected text ends the name, so Goods_30 would not match; the entry
        // tested is slot 0 of the first case dumped.
        Assert.StartsWith("Goods_3,", Fronts(kit.Game), StringComparison.Ordinal);
    }

    [Fact]
    public void Tab_reaches_only_the_top_popups_controls_and_Enter_clicks_the_focused_one()
    {
        var ui = new UiFixture();
        ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), false);
        var pause = ui.Popup<Pause_Popup>();
        var seen = new List<string>();
        for (var i = 0; i < 12; i++)
        {
            ui.Host.Input.Key(NavigationKeys.Tab);
            ui.Host.Step();
            var focused = ui.World.Ui.Focused!;
            Assert.True(Under(focused.Transform, pause.Transform), focused.Name + " is not on the pause popup");
            seen.Add(focused.Name);
        }

        Assert.Contains("Continue", seen);
        Assert.Contains("SettingsBtn", seen);
        Assert.Contains("CloseBtn", seen);

        // This loop ends only if Continue can be focused, which the Contains check above has
        // already proved; walking with BackTab covers the reverse order too.
        while (ui.World.Ui.Focused!.Name != "Continue")
        {
            ui.Host.Input.Key(NavigationKeys.BackTab);
            ui.Host.Step();
        }

        ui.Host.Input.Enter();
        ui.Host.Step();
        ui.Host.Step();
        Assert.Empty(ui.UI.OpenPopupNames);
        Assert.Null(ui.World.Ui.Focused);
    }

    /// <summary>
    /// The root counts as being under itself, and a null start gives false.
    /// </summary>
    private static bool Under(StockUp.Engine.Scenes.Transform? t, StockUp.Engine.Scenes.Transform root)
    {
        for (; t is not null; t = t.Parent)
        {
            if (ReferenceEquals(t, root))
            {
                return true;
            }
        }

        return false;
    }

    [Fact]
    public void A_focused_slider_moves_with_the_arrows()
    {
        var ui = new UiFixture();
        ui.UI.OpenPopup<Option_Popup>(nameof(Option_Popup), true);
        // Focus may be null before the first Tab, hence the null-conditional test.
        while (ui.World.Ui.Focused?.Name != "MusicSlider")
        {
            ui.Host.Input.Key(NavigationKeys.Tab);
            ui.Host.Step();
        }

        ui.Host.Input.Key(NavigationKeys.Left);
        ui.Host.Step();
        ui.Host.Input.Key(NavigationKeys.Left);
        ui.Host.Step();
        Assert.Equal(80, ui.Main.Sound.MusicVolume);
        // The default of -1 makes a volume that was never stored fail here, even if the sound
        // itself changed.
        Assert.Equal(80, ui.World.Store.GetInt(Literal.CONFIGURE_BGM_VOLUME, -1));
    }

    [Fact]
    public void Stepping_the_language_by_keys_keeps_the_focus_on_the_rebuilt_language_button()
    {
        var ui = new UiFixture();
        ui.UI.OpenPopup<Option_Popup>(nameof(Option_Popup), true);
        while (ui.World.Ui.Focused?.Name != "LanguageBtn")
        {
            ui.Host.Input.Key(NavigationKeys.Tab);
            ui.Host.Step();
        }

        ui.Host.Input.Enter();
        ui.Host.Step();
        ui.Host.Step();
        Assert.Equal("설정", ui.Find<TextLabel>("PopupTitle").Content);
        Assert.Equal("LanguageBtn", ui.World.Ui.Focused?.Name);
        // A name match alone could be met by the old button, so the focused one must also be
        // alive.
        Assert.False(ui.World.Ui.Focused!.IsDestroyed);
    }
}
