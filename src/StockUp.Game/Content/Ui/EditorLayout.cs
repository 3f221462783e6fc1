/*
 * Builds the level editor's screen and returns its EditorScene, wired and active. Build works out
 * the canvas size, picks the wide or tall arrangement, and places the top bar, side panels, board
 * area and status line from that size. Palette, Numbers and CheckPanel then fill their panels. All
 * of them record what they make in one EditorWidgets, where buttons and values are found by name,
 * and the scene receives it just before the root is activated. Positions are computed once for the
 * current window, whose size is stored in BuiltFor.
 */
using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Editor;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Ui;

/// <summary>
/// The editor screen. In a wide window: the buttons across the top, the palette on the left, the
/// numbers on the right and the board between them. In a tall one: the buttons on top, the board,
/// then the palette and the numbers below it.
/// </summary>
internal static class EditorLayout
{
    private const float TopBar = 130f;
    private const float StatusBar = 92f;
    private const float SideWidth = 540f;
    private static readonly Color PanelColour = new(0.2f, 0.15f, 0.32f, 1f);
    private static readonly Color PieceColour = UiStyle.Paper;

    public static EditorScene Build(GameWorld world)
    {
        var root = UiStyle.Root(world, "EditorUI", null);
        var canvas = UiStyle.Canvas(root, RenderMode.ScreenSpaceOverlay, SortingLayers.Background, 10, new Vector2(UIManager.CanvasWidth, UIManager.CanvasHeight), 0.5f);
        _ = canvas;
        var frame = UiStyle.Stretch("EditorFrame", root.Transform);
        var scene = root.AddComponent<EditorScene>();
        // Records the window size this layout was computed for, since the positions below are
        // fixed numbers that don't follow a later change of shape.
        scene.BuiltFor = (world.Screen.Width, world.Screen.Height);
        var w = new EditorWidgets();
        var size = CanvasSize(world);
        // A square window counts as tall, because the comparison is strict.
        var wide = size.X > size.Y;

        // The board sits under everything; the overlay's grid and ghost over it.
        var board = UiStyle.Stretch("BoardArea", frame.Transform);
        w.BoardArea = board;
        w.Overlay = UiStyle.Stretch("Overlay", frame.Transform);
        var main = Main.Of(world);

        var top = UiStyle.Rect("TopBar", frame.Transform, UiStyle.Top, new Vector2(0f, -TopBar / 2f), new Vector2(size.X, TopBar));
        UiStyle.Image(top, null, PanelColour, 0f);
        // These three arrays run in parallel: entry i of each describes the same button, so they
        // must keep equal length and order. The names are also the keys in w.Buttons, so a rename
        // has to reach the code that looks them up.
        string[] bar = ["BackBtn", "UndoBtn", "RedoBtn", "TryBtn", "CheckBtn", "SaveBtn"];
        string[] barText = ["editor.back", "editor.undo", "editor.redo", "editor.try", "editor.check", "editor.save"];
        Color[] barColour = [UiStyle.Grey, UiStyle.Blue, UiStyle.Blue, UiStyle.Green, UiStyle.Orange, UiStyle.Header];
        // In a tall window the six buttons share the width less 20 at each end: a width of 1240
        // gives slots of 200 with centres from -500 to 500.
        var barWidth = wide ? 250f : (size.X - 40f) / bar.Length;
        // In a wide window the row is aligned right: the last slot's centre lands at half the
        // width less 145, so its edge stays 20 from the window's side.
        var barStart = wide ? (size.X / 2f) - 20f - (bar.Length * barWidth) + (barWidth / 2f) : (-size.X / 2f) + 20f + (barWidth / 2f);
        for (var i = 0; i < bar.Length; i++)
        {
            // In a wide window the back button leaves its place in the row and goes to the far
            // left; its slot stays empty.
            var x = wide && i == 0 ? (-size.X / 2f) + 20f + (barWidth / 2f) : barStart + (i * barWidth);
            var (button, barLabel) = UiStyle.WideButton(bar[i], top.Transform, new Vector2(x, 0f), new Vector2(barWidth - 14f, 96f), "Blue", barColour[i], bar[i] + "_text", EditorText.Get(barText[i], world), wide ? 44f : 38f);
            w.Keyed(barLabel, barText[i]);
            w.Buttons[bar[i]] = button;
        }

        if (wide)
        {
            // The title's box starts 300 from the left edge, clear of the back button's slot,
            // which ends at 270.
            w.Keyed(UiStyle.Text("EditorTitle", top.Transform, UiStyle.Centre, new Vector2((-size.X / 2f) + 300f + 260f, 0f), new Vector2(520f, 100f), EditorText.Get("editor.title", world), 56f, Color.White, bold: true), "editor.title");
        }

        // Space taken from each side of the frame by bars and panels; the board and status bar are
        // placed from these four numbers.
        float boardTop = TopBar, boardBottom, boardLeft = 0f, boardRight = 0f;
        RectTransform palette, numbers;
        if (wide)
        {
            var sideHeight = size.Y - TopBar;
            palette = UiStyle.Rect("Palette", frame.Transform, new Vector2(0f, 0.5f), new Vector2(SideWidth / 2f, -TopBar / 2f), new Vector2(SideWidth, sideHeight));
            numbers = UiStyle.Rect("Numbers", frame.Transform, new Vector2(1f, 0.5f), new Vector2(-SideWidth / 2f, -TopBar / 2f), new Vector2(SideWidth, sideHeight));
            boardLeft = boardRight = SideWidth;
            boardBottom = StatusBar;
        }
        else
        {
            // Rounds the pieces up to rows of four: nine pieces make (9 + 3) / 4 = 3 rows and a
            // height of 330. The four columns and the 100 per row repeat Palette's own column
            // count and its 92 cell plus 8 gap, so they must change together.
            var paletteHeight = (((EditorPieces.All.Count + 3) / 4) * 100f) + 30f;
            // Three rows of steppers, six in two columns, and one row for the direction and delete
            // buttons.
            const float numbersHeight = (4 * 100f) + 30f;
            numbers = UiStyle.Rect("Numbers", frame.Transform, UiStyle.Bottom, new Vector2(0f, numbersHeight / 2f), new Vector2(size.X, numbersHeight));
            palette = UiStyle.Rect("Palette", frame.Transform, UiStyle.Bottom, new Vector2(0f, numbersHeight + (paletteHeight / 2f)), new Vector2(size.X, paletteHeight));
            boardBottom = paletteHeight + numbersHeight + StatusBar;
        }

        UiStyle.Image(palette, null, PanelColour, wide ? 0f : 0f);
        UiStyle.Image(numbers, null, PanelColour, 0f);
        board.AnchorMin = Vector2.Zero;
        board.AnchorMax = Vector2.One;
        board.Pivot = UiStyle.Centre;
        // With stretched anchors and a central pivot, the centre moves by half the difference of
        // opposite insets. In a wide window that is (92 - 130) / 2 = -19 vertically.
        board.AnchoredPosition = new Vector2((boardLeft - boardRight) / 2f, (boardBottom - boardTop) / 2f);
        // A negative size delta shrinks the board from the frame by both insets plus a 10 margin
        // per side. The wide layout gives (-1100, -242), leaving the board 10 below the top bar
        // and 10 above the status bar.
        board.SizeDelta = new Vector2(-(boardLeft + boardRight) - 20f, -(boardTop + boardBottom) - 20f);
        // A fully transparent image gives the empty area a graphic for pointer raycasts to hit;
        // unlike the decorative images, it doesn't turn RaycastTarget off.
        board.AddComponent<Image>().Color = Color.Clear;

        // Both calls read the panels' SizeDelta to lay out their cells, so the panels must have
        // their final size by now.
        Palette(world, main, palette, wide, w);
        Numbers(world, numbers, wide, w);

        // Fills the topmost 92 units of the bottom inset: directly on the window's edge when wide,
        // on top of the palette when tall.
        var status = UiStyle.Rect("StatusBar", frame.Transform, UiStyle.Bottom, new Vector2((boardLeft - boardRight) / 2f, boardBottom - (StatusBar / 2f)), new Vector2(size.X - boardLeft - boardRight, StatusBar));
        UiStyle.Image(status, null, new Color(0.2f, 0.15f, 0.32f, 0.75f), 0f, raycast: false);
        w.Status = UiStyle.FillText("StatusText", status.Transform, 10f, string.Empty, 34f, Color.White);

        scene.Ghost = OverlayBox(w.Overlay, "Ghost", 18f);
        scene.SelectionBox = OverlayBox(w.Overlay, "Selection", 12f);
        scene.SelectionBox.Color = new Color(1f, 0.75f, 0.15f, 0.3f);
        var besideBox = OverlayBox(w.Overlay, "BesideBox", 24f);
        besideBox.Color = new Color(0.16f, 0.1f, 0.28f, 0.92f);
        // A pivot at the bottom middle makes the box stand on the point it is placed at, extending
        // upwards and equally to both sides.
        besideBox.RectTransform.Pivot = new Vector2(0.5f, 0f);
        besideBox.RectTransform.SizeDelta = new Vector2(640f, 96f);
        scene.BesideBox = besideBox;
        scene.Beside = UiStyle.FillText("Beside", besideBox.Transform, 12f, string.Empty, 34f, Color.White, bold: true);

        // Built last inside the frame, so the check dialog lies over the board, panels and
        // overlay.
        CheckPanel(world, frame, w);
        scene.Widgets = w;
        root.SetActive(true);
        return scene;
    }

    /// <summary>
    /// Size of the window in canvas units. The edges above are computed from it, so it must agree
    /// with the scaling the canvas applies.
    /// </summary>
    private static Vector2 CanvasSize(GameWorld world)
    {
        var viewport = world.Render.Viewport;
        // The geometric mean of the width and height ratios. A window twice as wide as the
        // reference and equally high gives about 1.414, hence a canvas 1.414 times as wide and
        // 0.707 times as high; the area stays that of the reference.
        var scale = MathF.Sqrt(viewport.Width / UIManager.CanvasWidth * (viewport.Height / UIManager.CanvasHeight));
        // A viewport with a zero side gives scale 0; the reference size is used then, which avoids
        // dividing by zero.
        return scale > 0f ? new Vector2(viewport.Width / scale, viewport.Height / scale) : new Vector2(UIManager.CanvasWidth, UIManager.CanvasHeight);
    }

    /// <summary>
    /// Fills the panel row by row with one button per piece, in the order of EditorPieces.All.
    /// </summary>
    private static void Palette(GameWorld world, Main main, RectTransform panel, bool wide, EditorWidgets w)
    {
        var pieces = EditorPieces.All;
        var columns = wide ? 2 : 4;
        // Leaves 15 free at each side: the 540 panel gives two cells of 255, centred at -127.5 and
        // 127.5.
        var cellW = (panel.SizeDelta.X - 30f) / columns;
        const float cellH = 92f;
        var top = (panel.SizeDelta.Y / 2f) - 20f - (cellH / 2f);
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var x = (-panel.SizeDelta.X / 2f) + 15f + (cellW / 2f) + ((i % columns) * cellW);
            var y = top - ((i / columns) * (cellH + 8f));
            var rect = UiStyle.Rect("Piece_" + piece.Id, panel.Transform, UiStyle.Centre, new Vector2(x, y), new Vector2(cellW - 12f, cellH));
            var back = UiStyle.Image(rect, null, PieceColour, 22f);
            var icon = UiStyle.Rect("Icon", rect.Transform, new Vector2(0f, 0.5f), new Vector2(48f, 0f), new Vector2(76f, 68f)).AddComponent<Image>();
            icon.Sprite = main.Resource.LoadSprite(piece.Art);
            icon.PreserveAspect = true;
            icon.RaycastTarget = false;
            // Without a sprite the image stays as a grey block, so the missing picture can be
            // seen.
            icon.Color = icon.Sprite is null ? UiStyle.Grey : Color.White;
            // The shift and the narrower width keep the label right of the icon: in a 255 cell the
            // icon ends 86 from the button's left edge and the label starts at 89.
            var label = UiStyle.Text("Label", rect.Transform, UiStyle.Centre, new Vector2(40f, 0f), new Vector2(cellW - 110f, cellH - 8f), EditorText.Get(piece.TextKey, world), wide ? 32f : 28f, UiStyle.Ink, bold: true);
            label.Alignment = TextAlign.MiddleLeft;
            w.Keyed(label, piece.TextKey);
            var button = rect.AddComponent<Button>();
            button.TargetGraphic = back;
            // The key is the object name, "Piece_" plus the Id, so the Ids have to be distinct or
            // two pieces would share an entry.
            w.Buttons[rect.SceneObject.Name] = button;
        }
    }

    /// <summary>
    /// Lays out the steppers and, under them, the direction and delete buttons. A stepper's name is
    /// the stem of its keys: "Goods" gives "GoodsMinusBtn" and "GoodsPlusBtn" in w.Buttons and
    /// "Goods" in w.Values.
    /// </summary>
    private static void Numbers(GameWorld world, RectTransform panel, bool wide, EditorWidgets w)
    {
        (string Name, string Key)[] steppers =
        [
            ("ShowCases", "editor.showcases"),
            ("Goods", "editor.goods"),
            ("Types", "editor.types"),
            ("Case1Limit", "editor.case1Limit"),
            ("Time", "editor.time"),
            ("Value", "editor.value"),
        ];
        var columns = wide ? 1 : 2;
        var cellW = (panel.SizeDelta.X - 30f) / columns;
        const float cellH = 92f;
        var top = (panel.SizeDelta.Y / 2f) - 20f - (cellH / 2f);
        for (var i = 0; i < steppers.Length; i++)
        {
            var (name, key) = steppers[i];
            var cx = (-panel.SizeDelta.X / 2f) + 15f + (cellW / 2f) + ((i % columns) * cellW);
            var y = top - ((i / columns) * (cellH + 8f));
            var cell = UiStyle.Rect(name + "Stepper", panel.Transform, UiStyle.Centre, new Vector2(cx, y), new Vector2(cellW - 12f, cellH));
            UiStyle.Image(cell, null, new Color(1f, 1f, 1f, 0.1f), 22f, raycast: false);
            var label = UiStyle.Text(name + "Label", cell.Transform, UiStyle.Centre, new Vector2(-cellW * 0.2f, 0f), new Vector2(cellW * 0.5f, cellH), EditorText.Get(key, world), 32f, Color.White, bold: true);
            label.Alignment = TextAlign.MiddleLeft;
            w.Keyed(label, key);
            var minusX = cellW * 0.13f;
            var (minus, _) = UiStyle.WideButton(name + "MinusBtn", cell.Transform, new Vector2(minusX, 0f), new Vector2(72f, 72f), "Blue", UiStyle.Blue, name + "Minus_text", "-", 52f);
            var (plus, _) = UiStyle.WideButton(name + "PlusBtn", cell.Transform, new Vector2((cellW / 2f) - 50f, 0f), new Vector2(72f, 72f), "Blue", UiStyle.Blue, name + "Plus_text", "+", 48f);
            w.Buttons[name + "MinusBtn"] = minus;
            w.Buttons[name + "PlusBtn"] = plus;
            // Midpoint between the centres of the minus and plus buttons, where the value is
            // shown.
            var middle = (minusX + (cellW / 2f) - 50f) / 2f;
            w.Values[name] = UiStyle.Text(name + "Value", cell.Transform, UiStyle.Centre, new Vector2(middle, 0f), new Vector2(110f, cellH), "0", 44f, UiStyle.Yellow, bold: true);
        }

        // Rounds up to whole rows, six in one column or three in two, so the action buttons land
        // on the first free row.
        var rows = (steppers.Length + columns - 1) / columns;
        var actionY = top - (rows * (cellH + 8f));
        var half = (panel.SizeDelta.X - 40f) / 2f;
        // In the 540 panel half is 250, so the two buttons are 240 wide, centred at -130 and 130,
        // with 20 between them.
        var (direction, directionLabel) = UiStyle.WideButton("DirectionBtn", panel.Transform, new Vector2(-half / 2f - 5f, actionY), new Vector2(half - 10f, 84f), "Blue", UiStyle.Blue, "Direction_text", EditorText.Get("editor.direction", world), 40f);
        var (delete, deleteLabel) = UiStyle.WideButton("DeleteBtn", panel.Transform, new Vector2(half / 2f + 5f, actionY), new Vector2(half - 10f, 84f), "Red", UiStyle.Red, "Delete_text", EditorText.Get("editor.delete", world), 40f);
        w.Keyed(directionLabel, "editor.direction");
        w.Keyed(deleteLabel, "editor.delete");
        w.Buttons["DirectionBtn"] = direction;
        w.Buttons["DeleteBtn"] = delete;
    }

    /// <summary>
    /// Makes a hidden marker that ignores raycasts, so the pointer still reaches the board beneath
    /// it.
    /// </summary>
    private static Image OverlayBox(RectTransform overlay, string name, float radius)
    {
        var rect = UiStyle.Rect(name, overlay.Transform, Vector2.Zero, Vector2.Zero, new Vector2(10f, 10f));
        // Both anchors sit in the overlay's bottom left corner, so a box's position is measured
        // from there and its size is absolute. The 10 by 10 size only holds until a caller sets
        // another.
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        var image = rect.AddComponent<Image>();
        image.RaycastTarget = false;
        image.CornerRadius = radius;
        rect.SceneObject.SetActive(false);
        return image;
    }

    /// <summary>
    /// Builds the dialog for the level check, with a progress bar, a text and three buttons, and
    /// leaves it hidden. The dimmed holder is what w.CheckPanel refers to, so activating it shows
    /// everything at once.
    /// </summary>
    private static void CheckPanel(GameWorld world, RectTransform frame, EditorWidgets w)
    {
        var holder = UiStyle.Stretch("CheckPanel", frame.Transform);
        UiStyle.Dim(holder.Transform);
        const float width = 900f, height = 760f;
        var panel = UiStyle.Panel("CheckBox", holder.Transform, Vector2.Zero, new Vector2(width, height));
        w.Keyed(UiStyle.Ribbon(panel.Transform, height, "CheckTitle", EditorText.Get("editor.check", world), 560f), "editor.check");
        var track = UiStyle.Rect("CheckTrack", panel.Transform, UiStyle.Centre, new Vector2(0f, 210f), new Vector2(width - 140f, 40f));
        UiStyle.Image(track, null, new Color(0.85f, 0.82f, 0.9f), 20f, raycast: false);
        var fill = UiStyle.Stretch("CheckFill", track.Transform).AddComponent<Image>();
        fill.Color = UiStyle.Green;
        fill.Type = ImageType.Filled;
        fill.FillMethod = FillMethod.Horizontal;
        // A horizontal fill from 0 to 1 starts empty; progress is shown by raising this amount
        // through w.CheckBar.
        fill.FillAmount = 0f;
        fill.CornerRadius = 20f;
        fill.RaycastTarget = false;
        w.CheckBar = fill;
        w.CheckText = UiStyle.Text("CheckText", panel.Transform, UiStyle.Centre, new Vector2(0f, 20f), new Vector2(width - 100f, 320f), string.Empty, 38f, UiStyle.Ink);
        (string Name, string Key, Color Colour, float X)[] buttons =
        [
            ("CheckCancelBtn", "editor.cancel", UiStyle.Red, 0f),
            ("CheckCloseBtn", "editor.close", UiStyle.Blue, -200f),
            ("CheckUseBtn", "editor.useLimit", UiStyle.Green, 200f),
        ];
        // All three share one row. Close and Use, 380 wide at -200 and 200, leave 20 between them,
        // while Cancel at 0 overlaps both, so it can't be shown together with either.
        foreach (var (name, key, colour, x) in buttons)
        {
            var (button, label) = UiStyle.WideButton(name, panel.Transform, new Vector2(x, -270f), new Vector2(name == "CheckCancelBtn" ? 380f : 380f, 100f), "Blue", colour, name + "_text", EditorText.Get(key, world), 38f);
            w.Keyed(label, key);
            w.Buttons[name] = button;
        }

        w.CheckPanel = holder.SceneObject;
        holder.SceneObject.SetActive(false);
    }
}
