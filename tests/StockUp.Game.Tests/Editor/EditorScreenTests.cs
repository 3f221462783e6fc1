/*
 * Drives the level editor through pointer and keyboard input and checks the document, draft, store
 * and saved levels that result. Kit boots a game straight into the editor scene and turns grid
 * places and button names into screen points, so the tests can speak in showcases, columns and
 * rows. After each input it runs a few frames, because the editor reacts on frames and not inside
 * the input call. The Check panel tests use the same Kit.
 */
using System.Numerics;
using StockUp.Engine.Input;
using StockUp.Engine.Ui;
using StockUp.Game.Content;
using StockUp.Game.Core;
using StockUp.Game.Editor;
using StockUp.Game.Home;
using StockUp.Game.Level;
using StockUp.Game.Play;
using StockUp.Game.Texts;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Editor;

/// <summary>The editor driven as a player does: the pointer pressed, dragged and released, keys, and frames on the virtual clock.</summary>
public sealed class EditorScreenTests : IDisposable
{
    /// <summary>
    /// One folder for the whole test, so several Kits built on it share a draft, while other tests
    /// have folders of their own.
    /// </summary>
    private readonly string _data = Path.Combine(Path.GetTempPath(), "stockup-editor-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_data))
        {
            Directory.Delete(_data, recursive: true);
        }
    }

    internal sealed class Kit
    {
        /// <summary>
        /// Window size, home, first scene and session are all set before Game.Start, which opens
        /// the first scene. With no start document the session takes up the draft in the data
        /// folder, or a new level if there is none to read. The constructor returns only when the
        /// widgets, the document and the board are all there, so a test can click at once.
        /// </summary>
        public Kit(string data, (int, int) window, EditorDocument? start = null)
        {
            Game = new GameFixture(assetDirectory: TestAssets.Directory, dataDirectory: data);
            Game.World.Screen.Resize(window.Item1, window.Item2);
            GameContent.EnableHome(Game.World);
            Game.Main.Home.FirstSceneOverride = EditorScene.SceneName;
            EditorSession.Of(Game.World).Start(start, null);
            Game.Start();
            Assert.True(Game.Host.RunUntil(() => Scene is { } s && s.Widgets.Overlay is not null && Session.Document is not null && BoardBuilt, 1200), "the editor did not open");
            Game.Host.Run(3);
        }

        public GameFixture Game { get; }

        /// <summary>
        /// Looked up on each use, because the scene goes away while a level is being tried and
        /// another one takes its place. It is null in between.
        /// </summary>
        public EditorScene? Scene => Game.World.FindObjectOfType<EditorScene>();

        public EditorSession Session => EditorSession.Of(Game.World);

        private bool BoardBuilt => Game.World.Find("ShowCase_0") is not null;

        public Vector2 Screen(Vector2 world) => Game.World.Render.MainCamera!.WorldToScreen(world);

        /// <summary>Where grid place (showcase, column, row) is on screen.</summary>
        public Vector2 Place(int showCase, int column, int row)
        {
            // The column offset is added to the centre of the showcase, and the row height to the
            // showcase's base plus the offset of the case box. The point therefore falls on the
            // case's body and not on its shelf line.
            var doc = Session.Document;
            var x = StockUp.Game.Board.ShowCase.XFor(doc.ShowCaseCount, showCase) + ShelfGrid.Columns(doc.ShowCaseCount)[column];
            return Screen(new Vector2(x, StockUp.Game.Board.ShowCase.ShowCaseYPosition + ShelfGrid.RowHeight(row) + StockUp.Game.Board.BoardGeometry.CaseBoxY));
        }

        public Vector2 Centre(string button)
        {
            var rect = Scene!.Widgets.Buttons[button].SceneObject.GetComponent<RectTransform>()!.ScreenRect;
            return rect.Center;
        }

        public void Click(string button) => PointerTaps.Click(Game.Host, Scene!.Widgets.Buttons[button]);

        /// <summary>Presses at one point, moves in steps to another and lets go, a frame each.</summary>
        public void Drag(Vector2 from, Vector2 to)
        {
            var input = Game.Host.Input;
            input.Press(from);
            Game.Host.Step();
            // The last step has i at 6, so the pointer already rests on the target for a frame
            // before it is released there.
            for (var i = 1; i <= 6; i++)
            {
                input.MoveTo(Vector2.Lerp(from, to, i / 6f));
                Game.Host.Step();
            }

            input.Release(to);
            Game.Host.Run(3);
        }

        public void Key(NavigationKeys key)
        {
            Game.Host.Input.Key(key);
            Game.Host.Run(2);
        }
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(540, 1170)]
    public void A_case_dragged_from_the_palette_drops_on_a_free_place_and_not_on_a_taken_one(int width, int height)
    {
        var kit = new Kit(_data, (width, height));
        Assert.Equal(2, kit.Session.Document.ShowCases[0].Count);

        // The new board's cases stand in the middle column of rows 0 and 1; row 2 is free.
        kit.Drag(kit.Centre("Piece_case3"), kit.Place(0, 3, 2));
        Assert.Equal(3, kit.Session.Document.ShowCases[0].Count);
        // 3.5 is the height of row 2, so the case was placed on the grid row it was dropped over.
        Assert.Equal(3.5f, kit.Session.Document.ShowCases[0][2].Height);

        // On a taken place the piece shows red while held and is not dropped.
        var input = kit.Game.Host.Input;
        // Done by hand instead of with Drag, since the preview has to be checked while the button
        // is still down.
        input.Press(kit.Centre("Piece_case1"));
        kit.Game.Host.Step();
        input.MoveTo(kit.Place(0, 3, 0));
        kit.Game.Host.Run(2);
        Assert.False(kit.Scene!.Preview.Verdict!.Allowed);
        Assert.True(kit.Scene.Ghost.SceneObject.ActiveSelf);
        input.Release(kit.Place(0, 3, 0));
        kit.Game.Host.Run(2);
        Assert.Equal(3, kit.Session.Document.ShowCases[0].Count);
    }

    [Fact]
    public void Keys_place_a_lock_step_its_number_delete_it_and_undo_and_redo_every_edit()
    {
        var kit = new Kit(_data, (1280, 720));

        // Pick the count lock, walk the keyboard's place down to the case in row 0 and drop it there.
        kit.Click("Piece_countLock");
        Assert.Equal("countLock", kit.Scene!.Armed?.Id);
        kit.Key(NavigationKeys.Down);
        kit.Game.Host.Input.Enter();
        kit.Game.Host.Run(2);
        // A count lock starts at 3 here, and the plus button then makes it 4.
        Assert.Equal([3], kit.Session.Document.ToRecord().LevelData.Gimmick.CountLocker!);

        kit.Click("ValuePlusBtn");
        Assert.Equal([4], kit.Session.Document.ToRecord().LevelData.Gimmick.CountLocker!);

        kit.Key(NavigationKeys.Delete);
        Assert.Null(kit.Session.Document.ToRecord().LevelData.Gimmick.CountLocker);

        // The history holds three edits: place, step to 4, delete. The first undo brings back 4,
        // the next goes to 3 and the last removes the lock. Two redos then place it and step it to
        // 4 again.
        kit.Key(NavigationKeys.Undo);
        Assert.Equal([4], kit.Session.Document.ToRecord().LevelData.Gimmick.CountLocker!);
        kit.Key(NavigationKeys.Undo);
        kit.Key(NavigationKeys.Undo);
        Assert.Null(kit.Session.Document.ToRecord().LevelData.Gimmick.CountLocker);
        Assert.False(kit.Session.CanUndo);
        kit.Key(NavigationKeys.Redo);
        kit.Key(NavigationKeys.Redo);
        Assert.Equal([4], kit.Session.Document.ToRecord().LevelData.Gimmick.CountLocker!);
    }

    [Fact]
    public void A_selected_case_moves_on_the_grid_with_the_arrows_and_a_refused_move_changes_nothing()
    {
        var kit = new Kit(_data, (1280, 720));
        var input = kit.Game.Host.Input;
        // A press and release at the same point selects the case instead of dragging it.
        input.Press(kit.Place(0, 3, 1));
        kit.Game.Host.Step();
        input.Release(kit.Place(0, 3, 1));
        kit.Game.Host.Run(2);
        Assert.Equal(new CaseRef(0, 1), kit.Session.Selection.Case);

        kit.Key(NavigationKeys.Up);
        Assert.Equal(3.5f, kit.Session.Document.ShowCases[0][1].Height);

        // Down twice: the second would put it on the case in row 0.
        kit.Key(NavigationKeys.Down);
        var before = kit.Session.Document;
        kit.Key(NavigationKeys.Down);
        // The very same document object is expected, so a refused move may not even produce an
        // equal copy.
        Assert.Same(before, kit.Session.Document);
    }

    [Fact]
    public void Every_edit_is_in_the_draft_and_a_corrupt_draft_is_kept_aside_with_a_message()
    {
        var kit = new Kit(_data, (1280, 720));
        // Goods go up in threes, so one click takes the new level from 6 to 9.
        kit.Click("GoodsPlusBtn");
        Assert.Equal(9, kit.Session.Document.GoodsTotalCount);

        // Nothing was saved by hand, so the 9 can only have come from the draft that the first Kit
        // left in the folder.
        var again = new Kit(_data, (1280, 720));
        Assert.Equal(9, again.Session.Document.GoodsTotalCount);

        File.WriteAllText(again.Session.DraftPath, "{ not json");
        var third = new Kit(_data, (1280, 720));
        // With the draft unreadable the editor falls back to a new level and its 6 goods. The
        // broken text is kept under another name, and the status line names that file.
        Assert.Equal(6, third.Session.Document.GoodsTotalCount);
        var kept = Directory.GetFiles(Path.GetDirectoryName(third.Session.DraftPath)!, "draft.json.corrupt-*");
        Assert.Single(kept);
        Assert.Equal("{ not json", File.ReadAllText(kept[0]));
        Assert.Contains(Path.GetFileName(kept[0]), third.Scene!.Widgets.Status.Content, StringComparison.Ordinal);
    }

    [Fact]
    public void Try_plays_the_level_without_touching_progress_and_comes_back_where_it_was()
    {
        var kit = new Kit(_data, (540, 1170));
        // A number the try has no reason to write, so any change to the stored progress would show
        // at the end.
        kit.Game.World.Store.SetInt(Literal.LAST_LEVEL_DATA, 12);
        kit.Click("GoodsPlusBtn");
        kit.Click("TypesPlusBtn");
        var doc = kit.Session.Document;

        kit.Click("TryBtn");
        Assert.True(kit.Game.Host.RunUntil(() => kit.Game.Main.GameState == GameState.GameLoadComplete, 900), "the try did not start");
        Assert.Equal(PlayMode.Try, kit.Game.Main.Home.Mode);
        // Adds up the goods standing in every slot of every case. The total of 9 shows that the
        // edited document is being played, as a new level has 6.
        Assert.Equal(9, kit.Game.Main.Game.LevelCases().Sum(c => c.CaseHelper!.CaseSlots.Sum(s => s!.GoodsStack.Count)));

        // Wins directly instead of by moves. The frames let the result come up, and Enter then
        // leaves it for the editor.
        kit.Game.Main.Game.GameClear();
        kit.Game.Host.Run(30);
        kit.Game.Host.Input.Enter();
        Assert.True(kit.Game.Host.RunUntil(() => kit.Scene is not null && kit.Game.World.Find("ShowCase_0") is not null, 900), "the try did not come back");

        // The document is the same object and its undo steps are still there, so the session
        // outlives the change of scene.
        Assert.Same(doc, kit.Session.Document);
        Assert.True(kit.Session.CanUndo);
        Assert.Equal(12, kit.Game.World.Store.GetInt(Literal.LAST_LEVEL_DATA, 0));
        Assert.False(kit.Game.World.Store.HasKey("Stars_" + doc.LevelNo));
        Assert.Equal(PlayMode.Campaign, kit.Game.Main.Home.Mode);
    }

    [Fact]
    public void Save_keeps_the_level_among_the_players_own_and_a_second_save_updates_it()
    {
        var kit = new Kit(_data, (1280, 720));
        kit.Click("SaveBtn");
        kit.Click("GoodsPlusBtn");
        kit.Click("SaveBtn");

        // Two saves leave one entry, and its 9 goods come from the second save.
        var mine = Assert.Single(kit.Game.Main.Home.MyLevels.All);
        Assert.Equal(9, mine.Record.LevelData.GoodsTotalCount);
        Assert.Contains(EditorText.Get("editor.myLevels", UiLanguage.English), kit.Scene!.Widgets.Status.Content, StringComparison.Ordinal);
    }
}
