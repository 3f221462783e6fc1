/*
 * Checks what the UI puts into the draw list: the order of commands, their pixel geometry, partial
 * fills and the absence of allocations. Tests build canvases in a headless world, call Step and
 * read the commands of that frame from back to front. Order tests paint each element in its own
 * shade of red, so the red channel serves as an id. Canvas positions are measured from the centre
 * with y pointing up, while commands give the top left corner in window pixels with y pointing
 * down, on a window of 1080 by 2340.
 */
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using static StockUp.Engine.Tests.Ui.UiKit;

namespace StockUp.Engine.Tests.Ui;

public sealed class DrawTests
{
    /// <summary>
    /// Stands in for something in the game world that is not UI, so that canvases can be sorted
    /// against it. The layer name is looked up at each collect, and its index decides the order.
    /// </summary>
    private sealed class WorldSprite(SortingLayerOrder layers, string layer, float id) : IDrawable
    {
        public void Collect(DrawList list, in ViewTransform view) =>
            list.Add(new DrawCommand { Kind = DrawKind.Rect, Layer = layers.IndexOf(layer), Color = new Color(id, 0, 0), Size = Vector2.One });
    }

    /// <summary>
    /// The images all sit at the same place, since only their order matters. Ids must differ within
    /// two decimals, because DrawnIds rounds to that.
    /// </summary>
    private static Image Tagged(string name, Component parent, float id) => Image(name, parent, Vector2.Zero, new(100, 100), new Color(id, 0, 0));

    /// <summary>The ids (red channel) of the frame's commands, back to front.</summary>
    private static List<float> DrawnIds(GameWorld world)
    {
        var ids = new List<float>();
        foreach (var c in world.Render.DrawList.Commands)
        {
            ids.Add(MathF.Round(c.Color.R, 2));
        }

        return ids;
    }

    [Fact]
    public void A_canvas_draws_parents_before_children_and_siblings_in_order()
    {
        var host = Host();
        var canvas = Canvas(host.World, "Canvas");
        var root = Tagged("Root", canvas, 0.1f);
        var a = Tagged("A", root, 0.2f);
        Tagged("A1", a, 0.3f);
        Tagged("B", root, 0.4f);
        host.Step();
        Assert.Equal([0.1f, 0.2f, 0.3f, 0.4f], DrawnIds(host.World));

        // A1 moves along with its parent: the whole subtree of A is now drawn after B.
        a.Transform.SetAsLastSibling();
        host.Step();
        Assert.Equal([0.1f, 0.4f, 0.2f, 0.3f], DrawnIds(host.World));
    }

    [Fact]
    public void Canvases_sort_among_world_layers_and_each_other()
    {
        var host = Host();
        var layers = host.World.Render.Layers;
        // Layers are listed from back to front, and their place in this list is what sorting
        // compares first.
        layers.Define(SortingLayers.Background, SortingLayers.Default, "Shelf", "Lifted", SortingLayers.UI);
        host.World.Render.Register(new WorldSprite(layers, "Lifted", 0.5f));
        host.World.Render.Register(new WorldSprite(layers, SortingLayers.Background, 0.1f));
        Tagged("Top", Canvas(host.World, "OverlayHigh", order: 2), 0.9f);
        Tagged("Mid", Canvas(host.World, "OverlayLow", order: 1), 0.8f);
        // The order of 99 counts only within the "Shelf" layer, so this canvas still lies below
        // the world sprite on "Lifted".
        var camera = Canvas(host.World, "Camera", RenderMode.ScreenSpaceCamera, order: 99);
        camera.SortingLayerName = "Shelf";
        Tagged("Board", camera, 0.3f);

        // Nested canvas overriding its sorting lifts its subtree above a later sibling canvas.
        var screen = Canvas(host.World, "Screen", RenderMode.ScreenSpaceCamera, order: 0);
        screen.SortingLayerName = SortingLayers.UI;
        var inner = Canvas(host.World, "Inner", RenderMode.ScreenSpaceCamera, order: 5, parent: screen.Transform);
        inner.OverrideSorting = true;
        inner.SortingLayerName = SortingLayers.UI;
        Tagged("Lifted", inner, 0.7f);
        Tagged("Plain", screen, 0.6f);
        var popup = Canvas(host.World, "Popup", RenderMode.ScreenSpaceCamera, order: 3);
        popup.SortingLayerName = SortingLayers.UI;
        Tagged("Popup", popup, 0.65f);

        host.Step();
        // Background 0.1, Shelf 0.3 and Lifted 0.5 come first. On the UI layer canvas orders 0, 3
        // and 5 give 0.6, 0.65 and 0.7, and the overlays with orders 1 and 2 close the frame.
        Assert.Equal([0.1f, 0.3f, 0.5f, 0.6f, 0.65f, 0.7f, 0.8f, 0.9f], DrawnIds(host.World));
        Assert.Equal(UiSystem.OverlayLayer, host.World.Render.DrawList.Commands[^1].Layer);
        // The overlay layer lies past the index of every named layer, so no canvas or sprite on
        // one of those can cover an overlay.
        Assert.True(UiSystem.OverlayLayer > layers.Names.Count);
    }

    [Fact]
    public void Images_and_texts_become_commands_in_window_pixels()
    {
        var host = Host();
        var canvas = Canvas(host.World, "Canvas");
        // Halves sizes, positions, corner radius, font size and outline on the way to pixels, so a
        // value left unscaled shows up as twice the expected one.
        canvas.AddComponent<CanvasScaler>().ScaleFactor = 0.5f;
        var texture = new Texture("bar", 200, 100, new byte[200 * 100 * 4]);
        var sprite = new Sprite("bar", texture, new RectF(0, 0, 200, 100), new Vector2(0.5f, 0.5f), 100f, new Vector4(10, 10, 10, 10));

        var solid = Image("Solid", canvas, new(-400, 0), new(200, 100));
        solid.CornerRadius = 20f;
        var filled = Image("Filled", canvas, new(0, 0), new(400, 100));
        filled.Sprite = sprite;
        filled.Type = ImageType.Filled;
        filled.FillAmount = 0.25f;
        var sliced = Image("Sliced", canvas, new(400, 0), new(300, 300));
        sliced.Sprite = sprite;
        sliced.Type = ImageType.Sliced;
        var fitted = Image("Fitted", canvas, new(0, 400), new(400, 400));
        fitted.Sprite = sprite;
        fitted.PreserveAspect = true;
        var label = new SceneObject(canvas.World, "Label", canvas.Transform).AddComponent<RectTransform>().StretchToParent().AddComponent<TextLabel>();
        label.Content = "Level 12";
        label.FontSize = 60f;
        label.Bold = true;
        label.Alignment = TextAlign.UpperLeft;
        label.OutlineWidth = 4f;
        // Fully transparent, so it must produce no command: six elements were added, but only five
        // are expected.
        Image("Invisible", canvas, Vector2.Zero, new(50, 50), Color.Clear);
        host.Step();

        var cmds = host.World.Render.DrawList.Commands;
        Assert.Equal(5, cmds.Length);
        Assert.Equal(DrawKind.Rect, cmds[0].Kind);
        Assert.Equal(10f, cmds[0].CornerRadius, 3);
        // The centre is 540 - 400 * 0.5 = 340 across and 1170 down. Taking off half of the 100 by
        // 50 pixel size gives the corner (290, 1145).
        Assert.Equal(new Vector2(290, 1145), cmds[0].Position);
        Assert.Equal(new Vector2(100, 50), cmds[0].Size);

        Assert.Equal(DrawKind.Sprite, cmds[1].Kind);
        Assert.Equal(new Vector2(440, 1145), cmds[1].Position);
        // A quarter of the 200 pixel width is 50. The source is cut to the same quarter, 50 of 200
        // texels, so the picture is cropped and not squeezed.
        Assert.Equal(new Vector2(50, 50), cmds[1].Size);
        Assert.Equal(new RectF(0, 0, 50, 100), cmds[1].Source);

        Assert.Equal(DrawKind.SlicedSprite, cmds[2].Kind);
        // The slice keeps the sprite's own border of 10 and is not halved with the canvas.
        Assert.Equal(new Vector4(10, 10, 10, 10), cmds[2].Slice);

        // A 2:1 sprite fitted into a square sits centred, half as tall as wide.
        Assert.Equal(new Vector2(440, 920), cmds[3].Position);
        // The box is 200 by 200 pixels around (540, 970), since 400 units up is 200 pixels less in
        // y. The picture takes 200 by 100 of it, which puts its top at 920.
        Assert.Equal(new Vector2(200, 100), cmds[3].Size);

        Assert.Equal(DrawKind.Text, cmds[4].Kind);
        Assert.Equal("Level 12", cmds[4].Text);
        Assert.Equal(30f, cmds[4].FontSize, 3);
        Assert.Equal(2f, cmds[4].Outline, 3);
        Assert.True(cmds[4].Bold);
        Assert.Equal(TextAlign.UpperLeft, cmds[4].Align);
        // The label is stretched over the canvas, so its box is the whole window and not the
        // extent of the text.
        Assert.Equal(new Vector2(1080, 2340), cmds[4].Size);
    }

    [Fact]
    public void Filled_images_draw_only_their_share()
    {
        var host = Host();
        var image = Image("Timer", Canvas(host.World, "Canvas"), Vector2.Zero, new(400, 400));
        image.Type = ImageType.Filled;
        image.FillOrigin = 1;
        image.FillAmount = 0.25f;
        host.Step();
        var cmds = host.World.Render.DrawList.Commands;
        Assert.Equal(1, cmds.Length);
        // The image covers x 340 to 740. With origin 1 the fill starts at the right edge, so a
        // quarter is the strip from 640 to 740.
        Assert.Equal((new Vector2(640, 970), new Vector2(100, 400)), (cmds[0].Position, cmds[0].Size));

        // Radial: two whole quarters clockwise from twelve o'clock, then a strip of the third.
        image.FillMethod = FillMethod.Radial360;
        image.FillAmount = 0.6f;
        host.Step();
        cmds = host.World.Render.DrawList.Commands;
        // 0.6 of a turn is 2.4 quarters: the top right and bottom right squares whole, then 0.4 of
        // the bottom left one.
        Assert.Equal(3, cmds.Length);
        Assert.Equal((new Vector2(540, 970), new Vector2(200, 200)), (cmds[0].Position, cmds[0].Size));
        Assert.Equal((new Vector2(540, 1170), new Vector2(200, 200)), (cmds[1].Position, cmds[1].Size));
        // 0.4 of the 200 pixel square is a strip 80 wide. It lies against the centre line, from
        // 460 to 540.
        Assert.Equal(460f, cmds[2].Position.X, 3);
        Assert.Equal(80f, cmds[2].Size.X, 3);

        image.FillAmount = 0f;
        host.Step();
        // An empty fill adds no command at all, rather than one of zero size.
        Assert.Equal(0, host.World.Render.DrawList.Count);
    }

    /// <summary>
    /// Runs the UI's pointer and collect passes by hand, without the rest of a Step, so that only
    /// their allocations are measured. Buffers may grow during the first 100 frames; the 200 after
    /// that must not allocate a single byte.
    /// </summary>
    [Fact]
    public void Collect_and_pointer_pass_allocate_nothing_once_warm()
    {
        var host = Host();
        var canvas = Canvas(host.World, "Canvas");
        canvas.AddComponent<CanvasScaler>().ScaleMode = ScaleMode.ScaleWithScreenSize;
        var popup = Canvas(host.World, "Popup", RenderMode.ScreenSpaceCamera, order: 1);
        var clicks = 0;
        for (var i = 0; i < 20; i++)
        {
            var b = Button($"Button{i}", canvas, new(-400 + (i % 5 * 200), -800 + (i / 5 * 200)), new(180, 180));
            b.OnClick.AddListener(() => clicks++);
            b.OnClick.Invoke(); // a listener list grows its firing buffer on first use
            var text = new SceneObject(b.World, "Label", b.Transform).AddComponent<RectTransform>().StretchToParent().AddComponent<TextLabel>();
            text.Content = "Go";
        }

        for (var i = 0; i < 10; i++)
        {
            var img = Image($"Bar{i}", popup, new(0, 200 + (i * 60)), new(600, 40));
            img.Type = ImageType.Filled;
            img.FillAmount = 0.5f;
        }

        // One list is reused for all frames, so it keeps the capacity it has gained when it is
        // cleared.
        var list = new DrawList();
        var world = host.World;
        // Input is queued after the passes, so each frame handles what the one before it left.
        // Presses and releases fall three frames apart along the bottom row of buttons. At i = 14
        // the press is at x = 118 and the release at x = 229, both on the button that spans 110 to
        // 290.
        void Frame(int i)
        {
            // The pointer wanders over the buttons, pressing and releasing now and then.
            world.Input.BeginFrame();
            world.Ui.ProcessPointer();
            list.Clear();
            world.Ui.Collect(list);
            host.Input.MoveTo(Px(-400 + (i * 37 % 800), -800 + (i * 53 % 800)));
            if (i % 7 == 0)
            {
                host.Input.Press(Px(-400 + (i * 37 % 800), -800));
            }
            else if (i % 7 == 3)
            {
                host.Input.Release(Px(-400 + (i * 37 % 800), -800));
            }
        }

        host.Step();
        for (var i = 0; i < 100; i++)
        {
            Frame(i);
        }

        // Twenty buttons with a label each make 40 commands, and the ten bars make 10 more. This
        // shows that the measured frames really draw the full scene.
        Assert.Equal(50, list.Count);
        // Counted for this thread alone, so tests running in parallel on other threads do not
        // disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 100; i < 300; i++)
        {
            Frame(i);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The direct Invoke calls above already account for 20, so a higher count proves that
        // clicks also came through the pointer pass.
        Assert.True(clicks > 20);
    }
}
