/*
 * Fits the camera to the board area and lays the editor's marks over the board each frame.
 * OnUpdate calls FrameCamera first and DrawOverlay last, so the marks are placed with the current
 * camera and after keys and pointer have changed the state. DrawOverlay converts world boxes to
 * canvas positions through its local Put, which it hands to Grid and Badges, then draws the
 * selection, the ghost and the words beside it. Dots and badges live in pools that only grow: each
 * frame fills them from index 0 and hides the rest.
 */
using System.Globalization;
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Board;

namespace StockUp.Game.Editor;

/// <summary>The camera framing and what is drawn over the board: the grid, badges, the selection and the piece in hand.</summary>
public sealed partial class EditorScene
{
    private static readonly Color DotColour = new(0.3f, 0.2f, 0.45f, 0.55f);
    private static readonly Color CursorColour = new(1f, 0.75f, 0.15f, 0.95f);
    /// <summary>
    /// The ghost's two tints are about half transparent, so the case beneath it stays visible.
    /// </summary>
    private static readonly Color Allowed = new(0.36f, 0.8f, 0.3f, 0.42f);
    private static readonly Color Refused = new(0.96f, 0.3f, 0.3f, 0.5f);
    private static readonly Color PlainPiece = Color.FromHex("#FFF8EE");
    private static readonly Color HoveredPiece = Color.FromHex("#FFE9B8");
    private static readonly Color HeldPiece = Color.FromHex("#FFC02E");
    /// <summary>
    /// Starts with indexes of -1, which name no case or basket row, so the first draw sees a
    /// difference and calls Refresh.
    /// </summary>
    private EditorSelection _shownSelection = new(new CaseRef(-1, -1), -1);

    // Fits the board's view into the board area of the screen, whatever the window's shape.
    private void FrameCamera()
    {
        var camera = World.Render.MainCamera;
        var viewport = World.Render.Viewport;
        if (camera is null || Widgets.BoardArea is not { } area || viewport.Height <= 0f)
        {
            return;
        }

        var rect = area.ScreenRect;
        // An area this small would give a scale near zero and a huge camera size, so the last
        // framing is kept.
        if (rect.Width < 10f || rect.Height < 10f)
        {
            return;
        }

        var worldW = EditorBoard.ViewRight - EditorBoard.ViewLeft;
        var worldH = EditorBoard.ViewTop - EditorBoard.ViewBottom;
        // The tighter side sets the scale, so the whole view fits: 10 by 8 units in 1000 by 600
        // pixels gives min(100, 75) = 75 pixels a unit. With a viewport 900 pixels high the
        // orthographic size, half the visible height, is then 900 / 150 = 6.
        var perUnit = MathF.Min(rect.Width / worldW, rect.Height / worldH);
        camera.OrthographicSize = viewport.Height / (2f * perUnit);
        var screenCentre = new Vector2(viewport.X + (viewport.Width / 2f), viewport.Y + (viewport.Height / 2f));
        var offset = rect.Center - screenCentre;
        var boardCentre = new Vector2((EditorBoard.ViewLeft + EditorBoard.ViewRight) / 2f, (EditorBoard.ViewBottom + EditorBoard.ViewTop) / 2f);
        // The camera moves opposite to the way the board must shift on screen. With the area's
        // centre 150 pixels left of the screen's centre at 75 pixels a unit, the camera goes 2
        // units right. Y is negated because pixels count downward and world units upward.
        var centre = boardCentre - new Vector2(offset.X / perUnit, -offset.Y / perUnit);
        camera.Transform.LocalPosition = new System.Numerics.Vector3(centre.X, centre.Y, -10f);
    }

    private void DrawOverlay()
    {
        var camera = World.Render.MainCamera;
        var canvas = CanvasOf(Widgets.Overlay.Transform);
        if (camera is null || canvas is null)
        {
            return;
        }

        var scale = canvas.ScaleFactor;
        var frame = Widgets.Overlay.ScreenRect;
        // Measures from the overlay's lower left corner in canvas units. With the frame at X 100
        // and YMax 900 and a scale of 2, pixel (300, 700) becomes (100, 100).
        Vector2 ToCanvas(Vector2 world)
        {
            var p = camera.WorldToScreen(world);
            return new Vector2((p.X - frame.X) / scale, (frame.YMax - p.Y) / scale);
        }

        // Canvas units per world unit, found by projecting one unit along X; sizes in Put need it
        // because the camera's scale follows the window.
        var pixelsPerUnit = (camera.WorldToScreen(Vector2.UnitX) - camera.WorldToScreen(Vector2.Zero)).X / scale;
        void Put(Graphic g, Vector2 worldCentre, Vector2 worldSize)
        {
            g.RectTransform.AnchoredPosition = ToCanvas(worldCentre);
            g.RectTransform.SizeDelta = worldSize * pixelsPerUnit;
        }

        Grid(Put);
        Badges(Put);
        Palette();

        // A press on the board sets the selection without an edit, so the numbers and buttons are
        // brought up to date here.
        if (Session.Selection != _shownSelection)
        {
            _shownSelection = Session.Selection;
            Refresh();
        }

        var box = SelectedBox();
        SelectionBox.SceneObject.SetActive(box is not null);
        if (box is { } b)
        {
            Put(SelectionBox, b.Centre, b.Size);
        }

        var showGhost = _held is not null && _cursorShown && Preview.Verdict is not null;
        Ghost.SceneObject.SetActive(showGhost);
        // A message wins over the name of the piece in hand, and the general hint shows only when
        // there is neither.
        Widgets.Status.Content = _message ?? (_held is not null ? Session.Text(_held.TextKey) : Session.Text("editor.hint"));
        if (!showGhost)
        {
            BesideBox.SceneObject.SetActive(false);
            return;
        }

        var verdict = Preview.Verdict!;
        var (centre, size) = GhostBox(_held!);
        Ghost.Color = verdict.Allowed ? Allowed : Refused;
        Put(Ghost, centre, size);
        // An allowed drop can still carry warnings, shown in yellow; a refused one lists its
        // refusals in red. With no lines the card stays hidden.
        var lines = verdict.Allowed ? verdict.Warnings : verdict.Refusals;
        BesideBox.SceneObject.SetActive(lines.Count > 0);
        if (lines.Count > 0)
        {
            var content = string.Join("\n", lines);
            if (Beside.Content != content)
            {
                Beside.Content = content;
            }

            Beside.Color = verdict.Allowed ? new Color(1f, 0.85f, 0.3f) : new Color(1f, 0.62f, 0.62f);
            // The card grows with its lines: two lines make it 24 + 96 = 120 high.
            BesideBox.RectTransform.SizeDelta = new Vector2(640f, 24f + (48f * lines.Count));
            BesideBox.RectTransform.AnchoredPosition = ToCanvas(centre + new Vector2(0f, (size.Y / 2f) + 0.1f));
        }
    }

    // The piece in hand stands out in the palette, the one under the pointer lights up.
    private void Palette()
    {
        // PieceOf climbs from the object hit to the palette button holding it, so pointing at a
        // button's picture lights the button too.
        var hovered = World.Ui.Current?.PointerData.HitObject is { } hit ? PieceOf(hit) : null;
        foreach (var (piece, button) in _palette)
        {
            if (button.TargetGraphic is { } back)
            {
                back.Color = ReferenceEquals(piece, _held) ? HeldPiece : ReferenceEquals(piece, hovered) ? HoveredPiece : PlainPiece;
            }
        }
    }

    /// <summary>
    /// Starts at the given transform itself and climbs its parents; null when none has a canvas,
    /// and then DrawOverlay draws nothing.
    /// </summary>
    private static Canvas? CanvasOf(Transform? t)
    {
        for (; t is not null; t = t.Parent)
        {
            if (t.Owner.GetComponent<Canvas>() is { } canvas)
            {
                return canvas;
            }
        }

        return null;
    }

    private (Vector2 Centre, Vector2 Size) GhostBox(EditorPiece piece)
    {
        // A lock in hand lights the case it would go on.
        if (piece.Placement == PiecePlacement.OnCase && Session.Document.CaseAtPlace(_cursor.ShowCase, _cursor.Column, _cursor.Row) is { } at
            && _board.CaseBoxes.TryGetValue(at, out var box))
        {
            return box;
        }

        var doc = Session.Document;
        var (s, c, r) = _cursor;
        var sx = s < _board.ShowCaseX.Count ? _board.ShowCaseX[s] : 0f;
        // A lock over a place with no case has no kind of its own, so its ghost takes the size of
        // a kind 1 case.
        var kind = piece.Placement == PiecePlacement.Shelf ? piece.CaseKind : 1;
        // A temporary row, never added to the document; it only supplies the width and position
        // for this kind and place.
        var row = new CaseRow(kind, ShelfGrid.Columns(doc.ShowCaseCount)[c], ShelfGrid.RowHeight(r), 0);
        return (new Vector2(sx + row.ActualX(doc.ShowCaseCount, s), ShowCase.ShowCaseYPosition + row.Height + BoardGeometry.CaseBoxY), new Vector2(row.Width, BoardGeometry.CaseHeight));
    }

    /// <summary>
    /// Null when nothing is selected, when the case has no box on the built board, or when the row
    /// index is past the last basket row; the selection box is then hidden.
    /// </summary>
    private (Vector2 Centre, Vector2 Size)? SelectedBox()
    {
        if (Session.Selection.Case is { } at && _board.CaseBoxes.TryGetValue(at, out var box))
        {
            return box;
        }

        if (Session.Selection.BasketRow is { } row && row < Session.Document.Baskets.Count)
        {
            return EditorBoard.BasketBox(Session.Document.Baskets[row]);
        }

        return null;
    }

    // One dot per shelf place; the keyboard's place is drawn larger.
    private void Grid(Action<Graphic, Vector2, Vector2> put)
    {
        var doc = Session.Document;
        var columns = ShelfGrid.Columns(doc.ShowCaseCount);
        var n = 0;
        for (var s = 0; s < _board.ShowCaseX.Count; s++)
        {
            for (var c = 0; c < columns.Count; c++)
            {
                for (var r = 0; r < ShelfGrid.Rows; r++)
                {
                    var dot = Dot(n++);
                    var cursor = _held is not null && _cursorShown && _cursor == (s, c, r);
                    dot.Color = cursor ? CursorColour : DotColour;
                    var d = cursor ? 0.2f : 0.1f;
                    put(dot, new Vector2(_board.ShowCaseX[s] + columns[c], ShowCase.ShowCaseYPosition + ShelfGrid.RowHeight(r) + BoardGeometry.FloorY), new Vector2(d, d));
                }
            }
        }

        // Dots left over from a larger board are hidden, not removed: going from 24 places to 12
        // hides the last 12, and Dot turns them on again when needed.
        for (var i = n; i < _gridDots.Count; i++)
        {
            _gridDots[i].SceneObject.SetActive(false);
        }
    }

    private Image Dot(int i)
    {
        while (_gridDots.Count <= i)
        {
            var rect = new SceneObject(World, "GridDot", Widgets.Overlay.Transform).AddComponent<RectTransform>();
            rect.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(8f, 8f));
            var image = rect.AddComponent<Image>();
            // Pointer accepts a board press only when the hit is empty or the board area itself,
            // so a dot that caught the pointer would block presses on its place.
            image.RaycastTarget = false;
            image.CornerRadius = 100f;
            _gridDots.Add(image);
        }

        _gridDots[i].SceneObject.SetActive(true);
        return _gridDots[i];
    }

    // What the art does not show: which way a case or basket row moves, hidden rows, a swap's seconds.
    private void Badges(Action<Graphic, Vector2, Vector2> put)
    {
        var doc = Session.Document;
        var n = 0;
        foreach (var (at, (centre, size)) in _board.CaseBoxes)
        {
            var row = doc.CaseAt(at)!.Value;
            var mark = doc.MarkOn(at);
            // A lock's number in plain figures, since the lock art shows it only once dealt.
            var number = mark is not null && EditorPieces.Find(mark.Piece) is { HasValue: true } ? mark.Value.ToString(CultureInfo.InvariantCulture) : string.Empty;
            // The parts join in a fixed order: a case moving up with a swap of 8 seconds reads
            // "↑⇄8", and one with hidden rows under a count lock of 3 reads "?3". A case with none
            // of these uses up no badge.
            var text = (row.Direction switch { 1 => "↑", -1 => "↓", _ => string.Empty })
                + (doc.HidesRows(at) ? "?" : string.Empty)
                + (mark?.Piece == "swap" ? "⇄" : string.Empty)
                + number;
            if (text.Length > 0)
            {
                Badge(n++, text, put, centre + new Vector2((size.X / 2f) - 0.2f, (size.Y / 2f) - 0.1f));
            }
        }

        for (var i = 0; i < doc.Baskets.Count; i++)
        {
            var (centre, _) = EditorBoard.BasketBox(doc.Baskets[i]);
            // A basket row gets a badge in either case; a direction of 0 shows the right arrow.
            Badge(n++, doc.Baskets[i].Direction < 0 ? "←" : "→", put, centre + new Vector2(EditorBoard.ViewRight - 0.3f, 0.3f));
        }

        for (var i = n; i < _badges.Count; i++)
        {
            _badges[i].Box.SceneObject.SetActive(false);
        }
    }

    private void Badge(int i, string text, Action<Graphic, Vector2, Vector2> put, Vector2 at)
    {
        while (_badges.Count <= i)
        {
            var rect = new SceneObject(World, "Badge", Widgets.Overlay.Transform).AddComponent<RectTransform>();
            rect.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(40f, 40f));
            var box = rect.AddComponent<Image>();
            box.RaycastTarget = false;
            box.CornerRadius = 100f;
            box.Color = new Color(0.23f, 0.18f, 0.35f, 0.9f);
            var label = new SceneObject(World, "BadgeText", rect.Transform).AddComponent<RectTransform>().StretchToParent().AddComponent<TextLabel>();
            label.Font = Beside.Font;
            label.Color = Color.White;
            label.Bold = true;
            _badges.Add((box, label));
        }

        var (b, l) = _badges[i];
        b.SceneObject.SetActive(true);
        if (l.Content != text)
        {
            l.Content = text;
        }

        // Each character after the first widens the badge by 0.16 units, so three characters give
        // 0.66.
        put(b, at, new Vector2(0.34f + (0.16f * Math.Max(0, text.Length - 1)), 0.34f));
        // Read after put has set the size, so the letters scale with the board.
        l.FontSize = b.RectTransform.SizeDelta.Y * 0.7f;
    }
}
