/*
 * Drives buttons, sliders and input fields through a headless host as a player would, and checks
 * both their state and what they draw. Tests queue pointer or key input, then call Step so that
 * the controls handle it and the draw list is rebuilt; reading before the Step would show the old
 * frame. The window is 1080 by 2340 pixels, so Px(0, 0), the canvas centre, is pixel (540, 1170).
 * The helpers below build a slider and an input field with the child objects they need.
 */
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using static StockUp.Engine.Tests.Ui.UiKit;

namespace StockUp.Engine.Tests.Ui;

public sealed class ControlTests
{
    /// <summary>
    /// Fits only scenes that draw a single thing, such as a button without a label. The count check
    /// stops a test from reading the wrong command when something else is drawn.
    /// </summary>
    private static DrawCommand OnlyCommand(GameWorld world)
    {
        Assert.Equal(1, world.Render.DrawList.Count);
        return world.Render.DrawList.Commands[0];
    }

    [Fact]
    public void A_pressed_button_shrinks_and_darkens_then_restores_on_release()
    {
        var host = Host();
        var clicks = new List<string>();
        var button = Button("Play", Canvas(host.World, "Canvas"), Vector2.Zero, new(200, 100), clicks);
        host.Step();
        var rest = OnlyCommand(host.World);
        Assert.Equal(Color.White, rest.Color);

        host.Input.Press(Px(0, 0));
        host.Step();
        var pressed = OnlyCommand(host.World);
        Assert.True(button.IsPressed);
        // The button shrinks around its centre: 200 * 0.94 is 188 wide, so its left edge lies 94
        // left of x = 540, at 446.
        Assert.Equal(200 * 0.94f, pressed.Size.X, 3);
        Assert.Equal(540 - 94f, pressed.Position.X, 3);
        // Pressing darkens the colour but leaves alpha at 1; it is the non-interactable state that
        // lowers alpha.
        Assert.True(pressed.Color.R < 1f && pressed.Color.A == 1f);
        // A click counts on release, not on press.
        Assert.Empty(clicks);

        host.Input.Release(Px(0, 0));
        host.Step();
        Assert.Equal(["Play"], clicks);
        Assert.Equal(rest.Size, OnlyCommand(host.World).Size);
        Assert.Equal(Color.White, OnlyCommand(host.World).Color);
        Assert.Equal(Vector3.One, button.Transform.LocalScale);
    }

    [Fact]
    public void A_non_interactable_button_draws_dimmed_and_ignores_clicks()
    {
        var host = Host();
        var clicks = new List<string>();
        var button = Button("Play", Canvas(host.World, "Canvas"), Vector2.Zero, new(200, 100), clicks);
        button.Interactable = false;

        host.Input.Press(Px(0, 0));
        host.Step();
        var dimmed = OnlyCommand(host.World);
        Assert.True(dimmed.Color.A < 1f);
        // Still at full width, so the press did not start the shrink either.
        Assert.Equal(200f, dimmed.Size.X, 3);
        host.Input.Release(Px(0, 0));
        host.Step();
        Assert.Empty(clicks);

        // The press and release made while it was disabled must leave nothing behind: the next
        // click gives exactly one entry.
        button.Interactable = true;
        Click(host, Px(0, 0));
        Assert.Equal(["Play"], clicks);
        Assert.Equal(Color.White, OnlyCommand(host.World).Color);
    }

    [Fact]
    public void Listeners_can_be_removed_and_a_listener_may_remove_itself_while_firing()
    {
        var host = Host();
        var button = Button("B", Canvas(host.World, "Canvas"), Vector2.Zero, new(200, 100));
        var calls = new List<string>();
        // Removes itself in the middle of a call. The listener after it must still run in that
        // same round, neither skipped nor called twice.
        void Once()
        {
            calls.Add("once");
            button.OnClick.RemoveListener(Once);
        }

        button.OnClick.AddListener(Once);
        button.OnClick.AddListener(() => calls.Add("always"));
        Click(host, Px(0, 0));
        Click(host, Px(0, 0));
        // The first click calls both listeners and the second only the one that stayed, which
        // makes three entries.
        Assert.Equal(["once", "always", "always"], calls);

        button.OnClick.RemoveAllListeners();
        Click(host, Px(0, 0));
        Assert.Equal(3, calls.Count);
    }

    /// <summary>
    /// Builds a slider 400 wide in the middle of the canvas. The fill is stretched over its parent,
    /// and the slider then moves the fill's right anchor, so AnchorMax.X reads as the filled share
    /// from 0 to 1.
    /// </summary>
    private static (Slider Slider, RectTransform Fill) MakeSlider(GameWorld world)
    {
        var canvas = Canvas(world, "Canvas");
        var slider = Image("Slider", canvas, Vector2.Zero, new(400, 40)).AddComponent<Slider>();
        var area = new SceneObject(slider.World, "Fill Area", slider.Transform).AddComponent<RectTransform>().StretchToParent();
        var fill = new SceneObject(area.World, "Fill", area.Transform).AddComponent<RectTransform>().StretchToParent();
        fill.AddComponent<Image>();
        slider.FillRect = fill;
        return (slider, fill);
    }

    [Fact]
    public void Dragging_a_slider_moves_its_value_and_fill()
    {
        var host = Host();
        var (slider, fill) = MakeSlider(host.World);
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        // The track spans x 340..740 on screen.
        host.Input.Press(new Vector2(460, 1170));
        host.Step();
        // (460 - 340) / 400 is 0.3 of the track, which is 3 on a range of 0 to 10.
        Assert.Equal(3f, slider.Value);
        host.Input.MoveTo(new Vector2(640, 1170));
        host.Step();
        // 300 / 400 gives 7.5, rounded to the whole number 8. The fill follows the rounded value,
        // hence 0.8 and not 0.75.
        Assert.Equal(8f, slider.Value);
        Assert.Equal(0.8f, fill.AnchorMax.X, 4);
        // Far right of the track and above it: the drag keeps hold of the slider, and the value
        // stops at the maximum.
        host.Input.MoveTo(new Vector2(2000, 900));
        host.Step();
        host.Input.Release(new Vector2(2000, 900));
        host.Step();
        Assert.Equal(10f, slider.Value);
        // The release at the same spot changes nothing, so it adds no fourth entry.
        Assert.Equal([3f, 8f, 10f], changes);

        slider.Interactable = false;
        // The left end of the track would mean 0 if the slider still listened.
        Click(host, new Vector2(340, 1170));
        Assert.Equal(10f, slider.Value);
    }

    /// <summary>
    /// NaN falls to the minimum. With whole numbers on a range of -5 to 5, 2.4 becomes 2, a
    /// normalized value of 0.7. A range of no width, 2 to 2, can only give 2.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, false, 1.7f, 1f)]
    [InlineData(0f, 1f, false, -3f, 0f)]
    [InlineData(0f, 1f, false, float.NaN, 0f)]
    [InlineData(-5f, 5f, true, 2.4f, 2f)]
    [InlineData(2f, 2f, false, 7f, 2f)]
    public void Slider_values_are_clamped_and_rounded(float min, float max, bool whole, float set, float expected)
    {
        var host = Host();
        var (slider, fill) = MakeSlider(host.World);
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.WholeNumbers = whole;
        // Set last, so that the value meets the range and rounding chosen above.
        slider.Value = set;
        Assert.Equal(expected, slider.Value);
        Assert.Equal(slider.NormalizedValue, fill.AnchorMax.X, 4);
    }

    /// <summary>
    /// The text and the placeholder are separate labels stretched over the field. A limit of 0 sets
    /// no limit.
    /// </summary>
    private static InputField MakeField(Component canvas, ContentType type = ContentType.Standard, int limit = 0)
    {
        var field = Image("Field", canvas, Vector2.Zero, new(400, 80)).AddComponent<InputField>();
        field.ContentType = type;
        field.CharacterLimit = limit;
        field.TextComponent = new SceneObject(field.World, "Text", field.Transform).AddComponent<RectTransform>().StretchToParent().AddComponent<TextLabel>();
        field.Placeholder = new SceneObject(field.World, "Placeholder", field.Transform).AddComponent<RectTransform>().StretchToParent().AddComponent<TextLabel>();
        ((TextLabel)field.Placeholder).Content = "Level";
        return field;
    }

    [Fact]
    public void A_focused_field_takes_typing_and_backspace_does_not_mean_back()
    {
        var host = Host();
        var field = MakeField(Canvas(host.World, "Canvas"), ContentType.IntegerNumber, limit: 3);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        Click(host, Px(0, 0));
        Assert.True(field.IsFocused);
        Assert.True(host.World.Input.TextEditing);
        host.Input.Type("1a2");
        host.Step();
        host.Input.Type("34");
        host.Step();
        // The letter is dropped by the integer type, leaving "12". Then 3 fits and 4 goes past the
        // limit of three characters.
        Assert.Equal("123", field.Text);
        Assert.Equal("123", field.TextComponent!.Content);
        Assert.False(field.Placeholder!.Enabled);

        host.Input.Backspace();
        host.Step();
        // Backspace doubles as the back key, so while a field has focus it must be used up by the
        // edit, or deleting a character would also leave the screen.
        Assert.False(host.World.Input.BackPressed);
        Assert.Equal("12", field.Text);

        host.Input.Enter();
        host.Step();
        // Enter ends the edit and hands over the final text once; the keystrokes before it raised
        // no event.
        Assert.Equal(["12"], ended);
        Assert.False(field.IsFocused);
        Assert.False(host.World.Input.TextEditing);

        // Unfocused, Backspace is the back key again and leaves the text alone.
        host.Input.Backspace();
        host.Step();
        Assert.True(host.World.Input.BackPressed);
        Assert.Equal("12", field.Text);
    }

    [Fact]
    public void Editing_ends_when_a_press_lands_elsewhere()
    {
        var host = Host();
        var canvas = Canvas(host.World, "Canvas");
        var field = MakeField(canvas);
        var ended = new List<string>();
        field.OnEndEdit.AddListener(ended.Add);

        Click(host, Px(0, 0));
        host.Input.Type("-7x");
        host.Step();
        // 800 units from the centre is well outside the field, which is only 80 high.
        Click(host, Px(0, 800));
        Assert.Equal(["-7x"], ended);
        Assert.False(field.IsFocused);

        // Hiding a focused field ends its edit too.
        Click(host, Px(0, 0));
        field.SceneObject.SetActive(false);
        // No Step is needed: deactivating the object ends the edit at once. The text is reported
        // again although it has not changed since the first edit.
        Assert.Equal(["-7x", "-7x"], ended);
        Assert.False(host.World.Input.TextEditing);
    }
}
