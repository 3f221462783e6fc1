/*
 * Exercises the Binder, which maps object names to components one type at a time, and the way a
 * click passes through a button. Binding fills the map for one component type from the tree under
 * a root, and Getter then looks up by object name, giving null when the type or the name is not
 * bound. Each test builds its own UiFixture, so no bindings carry over.
 */
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Ui;

public sealed class BinderTests
{
    [Fact]
    public void Binding_a_type_again_replaces_the_map_of_that_type_only()
    {
        var ui = new UiFixture();
        var pause = ui.UI.OpenPopup<Pause_Popup>(nameof(Pause_Popup), false)!;
        ui.Main.Binder.Binding<Button>(pause.SceneObject);
        ui.Main.Binder.Binding<TextLabel>(pause.SceneObject);
        Assert.NotNull(ui.Main.Binder.Getter<Button>("Refresh"));

        var fail = ui.UI.OpenPopup<Fail_Popup>(nameof(Fail_Popup), false)!;
        ui.Main.Binder.Binding<Button>(fail.SceneObject);
        Assert.Null(ui.Main.Binder.Getter<Button>("Refresh"));
        Assert.NotNull(ui.Main.Binder.Getter<Button>("RetryBtn"));
        // The label map still holds the pause popup's entries, although the button map now belongs
        // to the fail popup.
        Assert.NotNull(ui.Main.Binder.Getter<TextLabel>("Refresh_text"));
        Assert.Null(ui.Main.Binder.Getter<Slider>("Refresh"));
    }

    [Fact]
    public void Inactive_objects_are_bound_too()
    {
        var ui = new UiFixture();
        var root = new SceneObject(ui.World, "Holder");
        var hidden = new SceneObject(root.World, "Hidden", root.Transform);
        var label = hidden.AddComponent<TextLabel>();
        // Hidden before the binding, so the lookup succeeds only if the walk includes inactive
        // children.
        hidden.SetActive(false);
        ui.Main.Binder.Binding<TextLabel>(root);
        Assert.Same(label, ui.Main.Binder.Getter<TextLabel>("Hidden"));
        Assert.Empty(ui.World.Errors);
    }

    [Fact]
    public void A_click_reaches_the_bound_action_only_while_the_button_is_interactable()
    {
        var ui = new UiFixture();
        var option = ui.Find<Button>("Option");
        option.Interactable = false;
        ui.Click(option);
        Assert.Empty(ui.UI.OpenPopupNames);

        option.Interactable = true;
        var clicks = 0;
        UIEvents.SetEvent(option, UIEventEnum.Click, _ => clicks++);
        ui.Click(option);
        Assert.Equal(1, clicks);
        Assert.Empty(ui.UI.OpenPopupNames);
    }
}
