/*
 * Pins down the bookkeeping behind open popups: the list of names, the stack count, the next
 * sorting order, the root object and the time scale. The tests open popups through the UI manager,
 * close them in and out of order or change the scene, and then compare these values. They do not
 * always move together, and several assertions hold exactly such a case, so a change to opening or
 * closing should be checked against all of them.
 */
using StockUp.Engine.Ui;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Ui;

public sealed class PopupStackTests
{
    [Fact]
    public void Opening_an_open_popup_again_gives_none_and_changes_nothing()
    {
        var ui = new UiFixture();
        var first = ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), cameraMode: false);
        Assert.NotNull(first);
        Assert.Equal(UIManager.FrozenTimeScale, ui.World.Time.TimeScale);
        Assert.True(ui.UI.PopupOpen);

        Assert.Null(ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), cameraMode: true));
        ui.Host.Step();
        Assert.Single(ui.World.FindObjectsOfType<Pause_Popup>());
        // Orders start at 1 and the first popup took that one. The refused second call must not
        // use up another, or this would be 3.
        Assert.Equal(2, ui.UI.NextSortingOrder);
        Assert.Equal(1, ui.UI.PopupStackCount);
        Assert.Equal("@BASE_UI", first.Transform.Parent!.Owner.Name);
    }

    [Fact]
    public void Popups_stack_their_sorting_orders_and_any_close_restores_time()
    {
        var ui = new UiFixture();
        var a = ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), false)!;
        var b = ui.UI.OpenPopup<AdsLoadFail_Popup>(nameof(AdsLoadFail_Popup), true)!;
        var canvasA = a.GetComponent<Canvas>()!;
        Assert.Equal(1, canvasA.SortingOrder);
        Assert.Equal(2, b.GetComponent<Canvas>()!.SortingOrder);
        Assert.Equal("UI", canvasA.SortingLayerName);
        Assert.True(canvasA.OverrideSorting);
        Assert.Equal(["Pause_Popup", "AdsLoadFail_Popup"], ui.UI.OpenPopupNames);

        ui.UI.ClosePopup(b, [UIEventEnum.Click]);
        ui.Host.Step();
        // Closing b alone sets the clock running and clears PopupOpen although a is still on
        // screen. Neither value therefore says that no popup is left.
        Assert.Equal(1f, ui.World.Time.TimeScale);
        Assert.False(ui.UI.PopupOpen);
        Assert.False(a.IsDestroyed);
        Assert.True(b.IsDestroyed);

        ui.UI.ClosePopup(a, [UIEventEnum.Click]);
        ui.Host.Step();
        Assert.Equal(1, ui.UI.NextSortingOrder);
        Assert.Empty(ui.UI.OpenPopupNames);
    }

    [Fact]
    public void Closing_a_lower_popup_pops_the_top_but_forgets_its_own_name()
    {
        var ui = new UiFixture();
        var a = ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), false)!;
        var b = ui.UI.OpenPopup<Fail_Popup>(nameof(Fail_Popup), false)!;
        // The popup passed in is the lower one. The stack count falls from 2 to 1 by losing its
        // top entry, b, while the name removed is that of a; b's object survives and its name
        // stays listed.
        ui.UI.ClosePopup(a, [UIEventEnum.Click]);
        ui.Host.Step();

        Assert.Equal(1, ui.UI.PopupStackCount);
        Assert.False(b.IsDestroyed);
        Assert.Equal(["Fail_Popup"], ui.UI.OpenPopupNames);
        // Opening succeeds because the name is free again; a name still listed would give null, as
        // in the first test.
        Assert.NotNull(ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), false));
    }

    [Fact]
    public void After_a_scene_change_popups_go_under_a_fresh_root()
    {
        var ui = new UiFixture();
        var before = ui.UI.BaseUI;
        var stale = ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), false)!;
        ui.World.Scenes.Open("GameScene");
        // The scene change needs frames to take effect, so the old root and its popup are checked
        // only after three of them.
        ui.Host.Run(3);
        Assert.True(before.IsDestroyed);
        Assert.True(stale.IsDestroyed);

        // The popup that went with the old scene no longer holds its name, its order or the clock.
        var popup = ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), false);
        Assert.NotNull(popup);
        Assert.Equal(1, popup.GetComponent<Canvas>()!.SortingOrder);
        Assert.NotSame(before, popup.Transform.Parent!.Owner);
        Assert.Equal("@BASE_UI", popup.Transform.Parent!.Owner.Name);
    }

    [Fact]
    public void A_popup_without_a_template_opens_nothing_and_leaves_time_running()
    {
        var ui = new UiFixture();
        // The type is valid but the name has no template. The failed open must leave no trace in
        // the clock, the open flag or the order.
        Assert.Null(ui.UI.OpenPopup<Pause_Popup>("No_Such_Popup", false));
        Assert.Equal(1f, ui.World.Time.TimeScale);
        Assert.False(ui.UI.PopupOpen);
        Assert.Equal(1, ui.UI.NextSortingOrder);
    }

    [Fact]
    public void The_dimmed_backdrop_keeps_clicks_from_the_screen_behind()
    {
        var ui = new UiFixture();
        ui.UI.OpenPopup<AdsLoadFail_Popup>(nameof(AdsLoadFail_Popup), false);
        // 30 frames pass first, so the click meets a popup that has had time to scale in.
        ui.Seconds(0.5);
        // The button is looked up under the screen itself. Were the click to reach it, Pause_Popup
        // would join the list below.
        ui.Click(ui.Screen.SceneObject.Transform.FindDeep("Option")!.Owner.GetComponent<Button>()!);
        Assert.Equal(["AdsLoadFail_Popup"], ui.UI.OpenPopupNames);
    }
}
