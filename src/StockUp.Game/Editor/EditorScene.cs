using System.Globalization;
using System.Numerics;
using StockUp.Engine.Input;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Home;
using StockUp.Game.Level;

namespace StockUp.Game.Editor;

/// <summary>
/// The level editor's screen: the board on the shop wall, the palette of pieces, the numbers'
/// steppers and the buttons. A piece is dragged from the palette (or picked, then placed with a
/// tap or the arrow keys and Enter); what the checks refuse shows red and does not drop, and what
/// they warn about is written beside it.
/// </summary>
public sealed partial class EditorScene : GameComponent, Texts.ILanguageFollower
{
    public const string SceneName = "EditorScene";

    /// <summary>The widest window shape the editor draws into whole.</summary>
    public const float WideAspect = 4f;

    // A press that travels less than this is a tap, not a drag.
    private const float DragPixels = 12f;

    private readonly List<Image> _gridDots = [];
    private readonly List<(EditorPiece Piece, Button Button)> _palette = [];
    private readonly List<(Image Box, TextLabel Label)> _badges = [];
    private EditorBoard _board = null!;
    private bool _built;
    private bool _dirtyView = true;

    // The piece in hand: from a palette press (dragging) or a palette click (armed).
    private EditorPiece? _held;
    private bool _dragging;
    private Vector2 _pressAt;
    private CaseRef? _movingCase;
    private (int ShowCase, int Column, int Row) _cursor;
    private bool _cursorShown;
    private string? _message;

    /// <summary>Set by the layout before the scene wakes.</summary>
    public EditorWidgets Widgets { get; set; } = null!;

    /// <summary>The ghost of the piece in hand and the words beside it; set by the layout.</summary>
    public Image Ghost { get; set; } = null!;

    public TextLabel Beside { get; set; } = null!;

    /// <summary>The dark card the words beside the piece stand on.</summary>
    public Image BesideBox { get; set; } = null!;

    public Image SelectionBox { get; set; } = null!;

    public EditorSession Session => EditorSession.Of(World);

    /// <summary>The window size the layout was made for; set by the layout.</summary>
    public (int Width, int Height) BuiltFor { get; set; }

    /// <summary>The window shape play keeps to, given back when the editor closes.</summary>
    public float PlayAspect { get; set; } = 9f / 16f;

    /// <summary>The piece picked in the palette and waiting to be placed, if any.</summary>
    public EditorPiece? Armed => _dragging ? null : _held;

    /// <summary>What a drop at the pointer would do now, for the ghost and for tests: the place and the checks' verdict.</summary>
    public (EditorDocument? Next, EditorVerdict? Verdict) Preview { get; private set; }

    /// <summary>
    /// Opens the editor on <paramref name="start"/> (null: the last draft, else a new board), saving
    /// to <paramref name="path"/>. The home screen's "Create" and <c>stockup edit</c> come in here.
    /// </summary>
    public static void Open(Main main, LevelData? start, string? path)
    {
        ArgumentNullException.ThrowIfNull(main);
        var doc = start is null ? null : EditorDocument.FromRecord(new Level.Level
        {
            LevelNo = start.Gimmick.Level > 0 ? start.Gimmick.Level : EditorDocument.DefaultLevelNo,
            LevelData = start,
        });
        EditorSession.Of(main.World).Start(doc, path);
        main.World.Scenes.Open(SceneName);
    }

    protected override void OnStart()
    {
        _board = new EditorBoard(Main);
        if (!Session.Started)
        {
            Session.Start(null, null);
        }

        Session.Changed += OnChanged;
        _message = Session.Notice;
        Session.Notice = null;
        Wire();
        Main.Resource.LoadAllAsync<object>("Preload", null, () =>
        {
            _built = true;
            _dirtyView = true;
        });
    }

    protected override void OnDestroy()
    {
        Session.Changed -= OnChanged;
        World.Render.MaxAspect = PlayAspect;
        CancelCheck();
        _board?.Clear();
    }

    protected override void OnUpdate()
    {
        // The layout is made for the window's shape: a new shape makes the screen again, the session stays.
        if (BuiltFor != (World.Screen.Width, World.Screen.Height))
        {
            BuiltFor = (World.Screen.Width, World.Screen.Height);
            World.Scenes.Open(SceneName);
            return;
        }

        FrameCamera();
        if (!_built)
        {
            return;
        }

        if (_dirtyView)
        {
            _dirtyView = false;
            _board.Build(Session.Document);
            Refresh();
        }

        PollCheck();
        if (!CheckOpen)
        {
            Keys(World.Input);
            Pointer(World.Input);
        }

        DrawOverlay();
    }

    private void OnChanged() => _dirtyView = true;

    private void Wire()
    {
        foreach (var piece in EditorPieces.All)
        {
            if (Widgets.Buttons.TryGetValue("Piece_" + piece.Id, out var button))
            {
                var p = piece;
                button.OnClick.AddListener(() => Arm(p));
                _palette.Add((piece, button));
            }
        }

        On("UndoBtn", () => Session.Undo());
        On("RedoBtn", () => Session.Redo());
        On("DeleteBtn", DeleteSelected);
        On("DirectionBtn", TurnSelected);
        On("TryBtn", TryLevel);
        On("SaveBtn", () => Save());
        On("CheckBtn", StartCheck);
        On("CheckCancelBtn", CancelCheck);
        On("CheckCloseBtn", CloseCheck);
        On("CheckUseBtn", UseSuggestedLimit);
        On("BackBtn", Leave);
        Stepper("ShowCases", by => Session.Apply(EditorEdits.StepShowCases(Session.Document, by), EditorSelection.None));
        Stepper("Goods", by => Number(goods: Math.Max(3, Session.Document.GoodsTotalCount + (3 * by))));
        Stepper("Types", by => Number(types: Math.Max(1, Session.Document.GoodsTypes + by)));
        Stepper("Case1Limit", by => Number(case1Limit: Math.Clamp(Session.Document.Case1Limit + by, 1, DataManager.DefaultCase1Limit)));
        Stepper("Time", by => Number(time: Math.Clamp(Session.Document.TimeLimit + (5 * by), 10, LevelValidate.MaxShownTime)));
        Stepper("Value", by =>
        {
            if (Session.Selection.Case is { } at && Session.Document.MarkOn(at) is not null)
            {
                Tell(Session.Apply(EditorEdits.StepMark(Session.Document, at, by)));
            }
        });
    }

    private void Number(int? goods = null, int? types = null, int? case1Limit = null, int? time = null) =>
        Tell(Session.Apply(EditorEdits.SetNumbers(Session.Document, goods, types, case1Limit, time)));

    private void On(string name, Action action)
    {
        if (Widgets.Buttons.TryGetValue(name, out var button))
        {
            button.OnClick.AddListener(action);
        }
    }

    private void Stepper(string name, Action<int> step)
    {
        On(name + "MinusBtn", () => step(-1));
        On(name + "PlusBtn", () => step(1));
    }

    // After an edit the checks refused: say why on the status line.
    private void Tell(bool applied)
    {
        if (!applied)
        {
            _message = Preview.Verdict is { Allowed: false } v ? v.Refusals[0] : Session.Text("editor.refuse.invalid");
        }
    }

    private void Arm(EditorPiece piece)
    {
        if (piece.Placement == PiecePlacement.Board)
        {
            var next = EditorEdits.AddBasketRow(Session.Document);
            var verdict = Session.Judge(next);
            _message = verdict.Allowed ? string.Join(" · ", verdict.Warnings) : verdict.Refusals[0];
            if (verdict.Allowed)
            {
                Session.Apply(next, new EditorSelection(null, next.Baskets.Count - 1));
            }

            return;
        }

        // The press that led to this click already took the piece in hand; a second click puts it back.
        _held = ReferenceEquals(_held, piece) && !_dragging ? null : piece;
        _dragging = false;

        // The keys go to the board from here: arrows move the place, Enter drops the piece.
        World.Ui.Focus(null);
        if (_held is not null && !_cursorShown)
        {
            _cursor = Session.Selection.Case is { } at && Session.Document.CaseAt(at) is { } row
                ? (at.ShowCase, ShelfGrid.NearestColumn(Session.Document.ShowCaseCount, row.X), ShelfGrid.NearestRow(row.Height))
                : (0, ShelfGrid.NearestColumn(Session.Document.ShowCaseCount, 0f), 0);
        }

        _cursorShown = _held is not null;
    }

    private void Keys(InputState input)
    {
        var undo = input.KeyPressed(NavigationKeys.Undo);
        var redo = input.KeyPressed(NavigationKeys.Redo);
        if (undo || redo)
        {
            input.ConsumeKeys(NavigationKeys.Undo | NavigationKeys.Redo);
            _ = undo ? Session.Undo() : Session.Redo();
            return;
        }

        if (input.KeyPressed(NavigationKeys.Delete))
        {
            input.ConsumeKeys(NavigationKeys.Delete);
            DeleteSelected();
            return;
        }

        if (input.BackPressed)
        {
            input.ConsumeBack();
            if (_held is not null || Session.Selection != EditorSelection.None)
            {
                _held = null;
                _cursorShown = false;
                Session.Selection = EditorSelection.None;
            }
            else
            {
                Leave();
            }

            return;
        }

        // A focused button keeps the arrows for the focus ring's own use.
        if (World.Ui.Focused is not null)
        {
            return;
        }

        var dx = (input.KeyPressed(NavigationKeys.Right) ? 1 : 0) - (input.KeyPressed(NavigationKeys.Left) ? 1 : 0);
        var dy = (input.KeyPressed(NavigationKeys.Up) ? 1 : 0) - (input.KeyPressed(NavigationKeys.Down) ? 1 : 0);
        if (dx != 0 || dy != 0)
        {
            input.ConsumeKeys(NavigationKeys.Left | NavigationKeys.Right | NavigationKeys.Up | NavigationKeys.Down);
            if (_held is not null)
            {
                MoveCursor(dx, dy);
            }
            else if (Session.Selection.Case is { } at)
            {
                Tell(Session.Apply(EditorEdits.MoveCase(Session.Document, at, dx, dy)));
            }
        }

        if (input.EnterPressed && _held is not null)
        {
            input.ConsumeEnter();
            Drop(_cursor.ShowCase, _cursor.Column, _cursor.Row);
        }
    }

    private void MoveCursor(int dx, int dy)
    {
        var doc = Session.Document;
        var columns = ShelfGrid.Columns(doc.ShowCaseCount).Count;
        var (s, c, r) = _cursor;
        c += dx;
        if (c >= columns && s + 1 < doc.ShowCaseCount)
        {
            (s, c) = (s + 1, 0);
        }
        else if (c < 0 && s > 0)
        {
            (s, c) = (s - 1, columns - 1);
        }

        _cursor = (s, Math.Clamp(c, 0, columns - 1), Math.Clamp(r + dy, 0, ShelfGrid.Rows - 1));
    }

    private void Pointer(InputState input)
    {
        var camera = World.Render.MainCamera;
        if (camera is null)
        {
            return;
        }

        var world = camera.ScreenToWorld(input.PointerPosition);
        if (input.PointerDown)
        {
            _pressAt = input.PointerPosition;
            // What the UI saw under the press this frame: a button it clicked may have closed a panel since.
            var hit = World.Ui.Current is { } events ? events.PointerData.HitObject : World.Ui.Raycast(input.PointerPosition);
            if (hit is not null && PieceOf(hit) is { Placement: not PiecePlacement.Board } piece)
            {
                // Pressed on the palette: it becomes a drag once the pointer travels.
                _held = piece;
                _dragging = true;
            }
            else if (hit is null || ReferenceEquals(hit, Widgets.BoardArea.SceneObject))
            {
                PressBoard(world);
            }
        }

        if (_held is not null)
        {
            var travelled = Vector2.Distance(input.PointerPosition, _pressAt) > DragPixels;
            if (_dragging || !_cursorShown || travelled)
            {
                var (s, c, r) = Snap(world);
                if (OnBoard(world))
                {
                    _cursor = (s, c, r);
                    _cursorShown = true;
                }
            }

            if (input.PointerUp && _dragging)
            {
                _dragging = false;
                if (travelled && OnBoard(world))
                {
                    Drop(_cursor.ShowCase, _cursor.Column, _cursor.Row);
                    _held = null;
                    _cursorShown = false;
                }
            }
        }
        else if (_movingCase is { } moving && input.PointerUp)
        {
            _movingCase = null;
            if (Vector2.Distance(input.PointerPosition, _pressAt) > DragPixels && OnBoard(world))
            {
                var (s, c, r) = Snap(world);
                var next = EditorEdits.MoveCaseTo(Session.Document, moving, s, c, r, out var placed);
                var verdict = Session.Judge(next);
                _message = verdict.Allowed ? null : verdict.Refusals[0];
                Session.Apply(next, new EditorSelection(placed, null));
            }
        }

        UpdatePreview();
    }

    private EditorPiece? PieceOf(SceneObject hit)
    {
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            foreach (var (piece, button) in _palette)
            {
                if (ReferenceEquals(button.SceneObject, t.Owner))
                {
                    return piece;
                }
            }
        }

        return null;
    }

    private void PressBoard(Vector2 world)
    {
        if (_held is not null)
        {
            var (s, c, r) = Snap(world);
            if (OnBoard(world))
            {
                _cursor = (s, c, r);
                Drop(s, c, r);
            }

            return;
        }

        if (CaseUnder(world) is { } at)
        {
            Session.Selection = new EditorSelection(at, null);
            _movingCase = at;
            _message = null;
            return;
        }

        for (var i = 0; i < Session.Document.Baskets.Count; i++)
        {
            var (centre, size) = EditorBoard.BasketBox(Session.Document.Baskets[i]);
            if (RectF.FromCenter(centre, size).Contains(world))
            {
                Session.Selection = new EditorSelection(null, i);
                return;
            }
        }

        Session.Selection = EditorSelection.None;
    }

    private CaseRef? CaseUnder(Vector2 world)
    {
        foreach (var (at, (centre, size)) in _board.CaseBoxes)
        {
            if (RectF.FromCenter(centre, size).Contains(world))
            {
                return at;
            }
        }

        return null;
    }

    private static bool OnBoard(Vector2 world) =>
        world.X >= EditorBoard.ViewLeft && world.X <= EditorBoard.ViewRight && world.Y >= EditorBoard.ViewBottom && world.Y <= EditorBoard.ViewTop;

    /// <summary>The grid place nearest a world point: the nearest showcase, then its nearest column and shelf.</summary>
    private (int ShowCase, int Column, int Row) Snap(Vector2 world)
    {
        var doc = Session.Document;
        var s = 0;
        for (var i = 1; i < _board.ShowCaseX.Count; i++)
        {
            if (MathF.Abs(_board.ShowCaseX[i] - world.X) < MathF.Abs(_board.ShowCaseX[s] - world.X))
            {
                s = i;
            }
        }

        var local = world.X - (_board.ShowCaseX.Count > s ? _board.ShowCaseX[s] : 0f);
        var height = world.Y - ShowCase.ShowCaseYPosition - BoardGeometry.CaseBoxY;
        return (s, ShelfGrid.NearestColumn(doc.ShowCaseCount, local), ShelfGrid.NearestRow(height));
    }

    /// <summary>The document a drop of the piece in hand at a grid place makes, and the selection after it.</summary>
    private (EditorDocument? Next, EditorSelection Selection) Candidate(EditorPiece piece, int s, int c, int r)
    {
        var doc = Session.Document;
        if (s >= doc.ShowCaseCount)
        {
            return (null, Session.Selection);
        }

        if (piece.Placement == PiecePlacement.Shelf)
        {
            var next = EditorEdits.AddCase(doc, s, piece.CaseKind, c, r, out var placed);
            return (next, new EditorSelection(placed, null));
        }

        // A lock goes on the case standing at that place.
        if (doc.CaseAtPlace(s, c, r) is { } at)
        {
            return (EditorEdits.AddMark(doc, piece, at), new EditorSelection(at, null));
        }

        return (null, Session.Selection);
    }

    private void Drop(int s, int c, int r)
    {
        if (_held is not { } piece)
        {
            return;
        }

        var (next, selection) = Candidate(piece, s, c, r);
        if (next is null)
        {
            _message = Session.Text("editor.refuse.lockCase");
            return;
        }

        var verdict = Session.Judge(next);
        if (!verdict.Allowed)
        {
            _message = verdict.Refusals[0];
            return;
        }

        Session.Apply(next, selection);
        _message = verdict.Warnings.Count > 0 ? string.Join(" · ", verdict.Warnings) : null;
    }

    private void UpdatePreview()
    {
        if (_held is { } piece && _cursorShown)
        {
            var (next, _) = Candidate(piece, _cursor.ShowCase, _cursor.Column, _cursor.Row);
            Preview = (next, next is null ? new EditorVerdict([Session.Text("editor.refuse.lockCase")], []) : Session.Judge(next));
        }
        else
        {
            Preview = (null, null);
        }
    }

    private void DeleteSelected()
    {
        var doc = Session.Document;
        if (Session.Selection.Case is { } at && doc.CaseAt(at) is not null)
        {
            // A lock goes first, then the case under it.
            var next = doc.MarkOn(at) is not null ? EditorEdits.RemoveMark(doc, at) : EditorEdits.RemoveCase(doc, at);
            Session.Apply(next, doc.MarkOn(at) is not null ? Session.Selection : EditorSelection.None);
        }
        else if (Session.Selection.BasketRow is { } row && row < doc.Baskets.Count)
        {
            Session.Apply(EditorEdits.RemoveBasketRow(doc, row), EditorSelection.None);
        }
    }

    private void TurnSelected()
    {
        var doc = Session.Document;
        if (Session.Selection.Case is { } at && doc.CaseAt(at) is not null)
        {
            Tell(Session.Apply(EditorEdits.TurnDirection(doc, at)));
        }
        else if (Session.Selection.BasketRow is { } row && row < doc.Baskets.Count)
        {
            Session.Apply(EditorEdits.TurnBasketRow(doc, row));
        }
    }

    private void TryLevel()
    {
        var record = Session.Document.ToRecord();
        var verdict = Session.Judge(Session.Document);
        if (!verdict.Allowed)
        {
            _message = verdict.Refusals[0];
            return;
        }

        Main.Home.StartTry(record, SceneName);
    }

    private void Leave()
    {
        if (Main.Home is { } home && home.HomeScreen)
        {
            home.FirstSceneOverride = null;
            World.Scenes.Open(HomeManager.HomeScene);
        }
        else
        {
            World.Platform.Quit();
        }
    }

    /// <summary>
    /// Keeps the level among the player's own levels and, when the editor has a file, writes it
    /// there too; false with the reason shown when it cannot.
    /// </summary>
    public bool Save()
    {
        var record = Session.Document.ToRecord();
        var path = Session.Path;
        try
        {
            if (path is not null)
            {
                var existing = File.Exists(path) ? LevelFileText.Read(path) : null;
                EditorFiles.WriteAtomically(path, EditorFiles.LevelFileText(record, existing));
            }

            var mine = Main.Home.MyLevels;
            var name = path is null ? Session.Text("editor.title") + " " + record.LevelNo.ToString(CultureInfo.InvariantCulture) : Path.GetFileNameWithoutExtension(path);
            if (Session.MineId is { } id && mine.Find(id) is { } kept)
            {
                mine.Save(kept with { Record = record });
            }
            else
            {
                Session.MineId = mine.Add(name, record).Id;
            }

            _message = string.Format(CultureInfo.InvariantCulture, Session.Text("editor.saved"), path is null ? Session.Text("editor.myLevels") : Path.GetFileName(path));
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidDataException or InvalidOperationException)
        {
            _message = string.Format(CultureInfo.InvariantCulture, Session.Text("editor.saveFailed"), e.Message);
            return false;
        }
    }

    // The numbers, the selection's buttons and the status line.
    private void Refresh()
    {
        var doc = Session.Document;
        Value("ShowCases", doc.ShowCaseCount);
        Value("Goods", doc.GoodsTotalCount);
        Value("Types", doc.GoodsTypes);
        Value("Case1Limit", doc.Case1Limit);
        Value("Time", doc.TimeLimit);
        var mark = Session.Selection.Case is { } at ? doc.MarkOn(at) : null;
        if (Widgets.Values.TryGetValue("Value", out var value))
        {
            value.Content = mark is not null && EditorPieces.Find(mark.Piece) is { HasValue: true } ? mark.Value.ToString(CultureInfo.InvariantCulture) : "–";
        }

        Enable("UndoBtn", Session.CanUndo);
        Enable("RedoBtn", Session.CanRedo);
        var selected = Session.Selection != EditorSelection.None;
        Enable("DeleteBtn", selected);
        Enable("DirectionBtn", selected && (Session.Selection.BasketRow is not null || (Session.Selection.Case is { } c && doc.CaseAt(c) is { Kind: 1 or 3 })));
        Enable("ValueMinusBtn", mark is not null);
        Enable("ValuePlusBtn", mark is not null);
    }

    private void Value(string name, int value)
    {
        if (Widgets.Values.TryGetValue(name, out var label))
        {
            label.Content = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    private void Enable(string name, bool on)
    {
        if (Widgets.Buttons.TryGetValue(name, out var button))
        {
            button.Interactable = on;
        }
    }
}
