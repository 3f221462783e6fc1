/*
 * Checks which object receives a pointer event and in what order events arrive. Tests build
 * overlapping graphics with UiKit, feed presses, moves and releases to the host's input, and step
 * frames so the UI system handles them. Results are gathered in a shared list, filled either by
 * button listeners or by the Recorder component, so one comparison covers the receiver, the order
 * and the absence of extra events. Lists keep growing across clicks within a test unless cleared,
 * so later expectations include the earlier entries.
 */
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using static StockUp.Engine.Tests.Ui.UiKit;

namespace StockUp.Engine.Tests.Ui;

public sealed class PointerTests
{
    private sealed class Recorder : Component, IPointerClickHandler, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
    {
        /// <summary>
        /// Settable so that several recorders can write to one list, which keeps the order of
        /// events between objects visible.
        /// </summary>
        public List<string> Log { get; set; } = [];

        public SceneObject? LastPressed { get; private set; }

        public void OnPointerClick(PointerEventData eventData)
        {
            Log.Add($"click {Name}");
            // Kept to show that the pressed object is the one whose handler took the press, not
            // the graphic under the pointer.
            LastPressed = eventData.PressedObject;
        }

        public void OnPointerDown(PointerEventData eventData) => Log.Add($"down {Name}");

        public void OnPointerUp(PointerEventData eventData) => Log.Add($"up {Name}");

        public void OnPointerEnter(PointerEventData eventData) => Log.Add($"enter {Name}");

        public void OnPointerExit(PointerEventData eventData) => Log.Add($"exit {Name}");
    }

    [Fact]
    public void A_click_goes_to_the_top_button_only()
    {
        var host = Host();
        var canvas = Canvas(host.World, "Canvas");
        var clicks = new List<string>();
        Button("Under", canvas, Vector2.Zero, new(300, 300), clicks);
        // Spans x from -50 to 250 against -150 to 150 for the first button, so a click at -100 can
        // reach only the first. Where siblings overlap, the one created later is on top.
        Button("Over", canvas, new(100, 0), new(300, 300), clicks);

        Click(host, Px(150, 0));
        Click(host, Px(-100, 0));
        Assert.Equal(["Over", "Under"], clicks);

        // A tap quicker than a frame still clicks.
        host.Input.Press(Px(150, 0));
        host.Input.Release(Px(150, 0));
        // Press and release are both queued before this single step, so the click depends on the
        // two being handled in one frame.
        host.Step();
        Assert.Equal(["Over", "Under", "Over"], clicks);
    }

    /// <summary>
    /// With equal orders the canvas created later wins, otherwise the higher order does. Render
    /// mode comes before order: an overlay at 0 still beats a camera canvas at 50.
    /// </summary>
    public static TheoryData<RenderMode, int, RenderMode, int, string> CanvasOrderCases => new()
    {
        // First canvas (created first), second canvas -> who gets the click where they overlap.
        { RenderMode.ScreenSpaceOverlay, 0, RenderMode.ScreenSpaceOverlay, 0, "B" },
        { RenderMode.ScreenSpaceOverlay, 2, RenderMode.ScreenSpaceOverlay, 1, "A" },
        { RenderMode.ScreenSpaceOverlay, 0, RenderMode.ScreenSpaceCamera, 50, "A" },
        { RenderMode.ScreenSpaceCamera, 3, RenderMode.ScreenSpaceCamera, 1, "A" },
    };

    [Theory]
    [MemberData(nameof(CanvasOrderCases))]
    public void Hits_across_canvases_follow_sorting(RenderMode modeA, int orderA, RenderMode modeB, int orderB, string winner)
    {
        var host = Host();
        var clicks = new List<string>();
        Button("A", Canvas(host.World, "CanvasA", modeA, orderA), Vector2.Zero, new(200, 200), clicks);
        Button("B", Canvas(host.World, "CanvasB", modeB, orderB), Vector2.Zero, new(200, 200), clicks);

        Click(host, Px(0, 0));
        Assert.Equal([winner], clicks);
    }

    [Fact]
    public void A_dim_backdrop_blocks_clicks_to_what_lies_behind_it()
    {
        var host = Host();
        var clicks = new List<string>();
        Button("Behind", Canvas(host.World, "Screen"), Vector2.Zero, new(300, 300), clicks);
        var popup = Canvas(host.World, "Popup", order: 1);
        var backdrop = new SceneObject(popup.World, "Dim", popup.Transform).AddComponent<RectTransform>().StretchToParent().AddComponent<Image>();
        backdrop.Color = new Color(0, 0, 0, 0.6f);
        // Created after the backdrop, so it lies above it. It covers y from 450 to 550, which
        // leaves the canvas centre to the backdrop alone.
        Button("Close", popup, new(0, 500), new(200, 100), clicks);

        Click(host, Px(0, 0));
        Assert.Empty(clicks);
        // The backdrop has no click handler but still counts as UI under the pointer, so a
        // swallowed press can be told from one that hit nothing.
        Assert.True(host.World.Ui.Current!.IsPointerOverUi);
        Click(host, Px(0, 500));
        Assert.Equal(["Close"], clicks);

        // A backdrop that is not a raycast target lets the press through.
        backdrop.RaycastTarget = false;
        Click(host, Px(0, 0));
        Assert.Equal(["Close", "Behind"], clicks);
    }

    [Fact]
    public void Events_reach_the_nearest_handler_up_the_tree_and_click_needs_the_same_object()
    {
        var host = Host();
        var canvas = Canvas(host.World, "Canvas");
        var log = new List<string>();
        // The panel has no graphic of its own, so it is reached through its child icon.
        var panel = Rect("Panel", canvas, Vector2.Zero, new(600, 600));
        panel.AddComponent<Recorder>().Log = log;
        var icon = Image("Icon", panel, new(-150, 0), new(100, 100));
        Image("Other", canvas, new(0, 800), new(100, 100));

        // The icon has no handler: its parent hears the press, and is the pressed object.
        Click(host, Px(-150, 0));
        Assert.Equal(["enter Panel", "down Panel", "up Panel", "click Panel"], log);
        Assert.Same(panel.SceneObject, panel.GetComponent<Recorder>()!.LastPressed);
        // The raycast returns the graphic that was hit; the walk up to a handler happens
        // afterwards, when the event is sent.
        Assert.Same(icon.SceneObject, host.World.Ui.Raycast(Px(-150, 0)));

        // Down on the panel, up elsewhere: up goes to the pressed object, no click.
        log.Clear();
        host.Input.Press(Px(-150, 0));
        host.Step();
        host.Input.Release(Px(0, 800));
        host.Step();
        // There is no second enter because the pointer was already over the panel. The exit comes
        // before the up, and the image at the release point has no handler to log anything.
        Assert.Equal(["down Panel", "exit Panel", "up Panel"], log);
    }

    [Fact]
    public void Enter_and_exit_follow_the_pointer_through_the_tree()
    {
        var host = Host();
        var canvas = Canvas(host.World, "Canvas");
        var log = new List<string>();
        var outer = Image("Outer", canvas, Vector2.Zero, new(600, 600));
        outer.AddComponent<Recorder>().Log = log;
        var inner = Image("Inner", outer, Vector2.Zero, new(200, 200));
        inner.AddComponent<Recorder>().Log = log;

        host.Input.MoveTo(Px(250, 0));
        host.Step();
        // Inner is a child of Outer, so moving onto it does not leave Outer. That is why no exit
        // is expected here and no second enter on the way back.
        host.Input.MoveTo(Px(0, 0));
        host.Step();
        host.Input.MoveTo(Px(250, 0));
        host.Step();
        host.Input.MoveTo(Px(0, 1000));
        host.Step();
        Assert.Equal(["enter Outer", "enter Inner", "exit Inner", "exit Outer"], log);
    }

    [Fact]
    public void Without_an_active_event_system_the_pointer_is_ignored()
    {
        var host = Host(eventSystem: false);
        var clicks = new List<string>();
        Button("Button", Canvas(host.World, "Canvas"), Vector2.Zero, new(200, 200), clicks);
        Click(host, Px(0, 0));
        Assert.Null(host.World.Ui.Current);

        var es = new SceneObject(host.World, "@EventSystem");
        es.AddComponent<EventSystem>();
        es.SetActive(false);
        Click(host, Px(0, 0));
        // Covers both earlier clicks, the one with no event system and the one with an inactive
        // one. Neither may be kept and delivered after activation.
        Assert.Empty(clicks);

        es.SetActive(true);
        // Activation takes effect at once, with no step in between.
        Assert.NotNull(host.World.Ui.Current);
        Click(host, Px(0, 0));
        Assert.Equal(["Button"], clicks);
    }

    [Fact]
    public void Inactive_and_disabled_graphics_are_not_hit()
    {
        var host = Host();
        var canvas = Canvas(host.World, "Canvas");
        var clicks = new List<string>();
        Button("Under", canvas, Vector2.Zero, new(300, 300), clicks);
        var over = Button("Over", canvas, Vector2.Zero, new(300, 300), clicks);

        over.SceneObject.SetActive(false);
        Click(host, Px(0, 0));
        over.SceneObject.SetActive(true);
        // The object is active again, so this click tests the disabled image alone: the button
        // component remains, but without an enabled graphic the hit falls through to the one
        // below.
        over.GetComponent<Image>()!.Enabled = false;
        Click(host, Px(0, 0));
        Assert.Equal(["Under", "Under"], clicks);
    }
}
