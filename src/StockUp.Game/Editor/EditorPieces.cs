using StockUp.Game.Level;

namespace StockUp.Game.Editor;

/// <summary>How a piece goes on the board.</summary>
public enum PiecePlacement
{
    /// <summary>A case, dropped on a shelf place of a showcase.</summary>
    Shelf,

    /// <summary>A lock or element, dropped on a case that takes it.</summary>
    OnCase,

    /// <summary>A basket row, added above the showcases.</summary>
    Board,
}

/// <summary>
/// One kind of thing the editor can put on a board: its name and picture in the palette, how it
/// is placed, which cases take it, its number's range, and how it reads from and writes to the
/// level record. The validator judges every board the piece would make.
/// </summary>
public sealed record EditorPiece(string Id, string TextKey, string Art, PiecePlacement Placement)
{
    /// <summary>The case kind a shelf piece makes.</summary>
    public int CaseKind { get; init; }

    /// <summary>Case kinds a case piece goes on.</summary>
    public IReadOnlyList<int> OnKinds { get; init; } = [];

    /// <summary>The number a new one starts with and the range its stepper keeps to; no number when Max is 0.</summary>
    public int Value { get; init; }

    public int Min { get; init; }

    public int Max { get; init; }

    /// <summary>A second number kept with the mark (a door's start delay).</summary>
    public int Extra { get; init; }

    /// <summary>Adds one mark to the record's numbers; <c>nth</c> counts the earlier marks of this piece.</summary>
    public Action<Gimmick, EditorMark, int>? Write { get; init; }

    /// <summary>The marks a record's numbers stand for: a value and an extra each.</summary>
    public Func<Gimmick, IEnumerable<(int Value, int Extra)>>? Read { get; init; }

    public bool HasValue => Max > 0;

    public bool Takes(CaseRow row) => OnKinds.Contains(row.Kind);
}

/// <summary>The palette: every board element is one entry here.</summary>
public static class EditorPieces
{
    /// <summary>Hidden rows share a case with any lock.</summary>
    public const string HiddenId = "hidden";

    public static IReadOnlyList<EditorPiece> All { get; } =
    [
        new("case1", "editor.piece.case1", "Case1_Back.sprite", PiecePlacement.Shelf) { CaseKind = 1 },
        new("case3", "editor.piece.case3", "Case3_Back.sprite", PiecePlacement.Shelf) { CaseKind = 3 },
        new("case4", "editor.piece.case4", "Case4_Back.sprite", PiecePlacement.Shelf) { CaseKind = 4 },
        new("case5", "editor.piece.case5", "Case5_Back.sprite", PiecePlacement.Shelf) { CaseKind = 5 },
        new("countLock", "editor.piece.countLock", "CountLock_Case3.sprite", PiecePlacement.OnCase)
        {
            OnKinds = [3, 4, 5],
            Value = 3,
            Min = 1,
            Max = LevelValidate.MaxCountLock,
            Write = static (g, m, _) => (g.CountLocker ??= []).Add(m.Value),
            Read = static g => (g.CountLocker ?? []).Select(v => (v, 0)),
        },
        new("pickLock", "editor.piece.pickLock", "LockPick.sprite", PiecePlacement.OnCase)
        {
            OnKinds = [3],
            Write = static (g, _, _) => g.LockPick++,
            Read = static g => Enumerable.Repeat((0, 0), Math.Max(0, g.LockPick)),
        },
        new("door", "editor.piece.door", "SlideDoor.sprite", PiecePlacement.OnCase)
        {
            OnKinds = [3],
            Value = 5,
            Min = 1,
            Max = LevelValidate.MaxSlideLock,
            Extra = 3,
            Write = static (g, m, _) => (g.SliderLock ??= []).Add([m.Value, m.Extra]),
            Read = static g => (g.SliderLock ?? []).Select(e => (e.Length > 0 ? e[0] : 5, e.Length > 1 ? e[1] : 0)),
        },
        new("hidden", "editor.piece.hidden", "Veil.sprite", PiecePlacement.OnCase)
        {
            OnKinds = [3, 4, 5],
            Write = static (g, _, _) => g.Hidden++,
            Read = static g => Enumerable.Repeat((0, 0), Math.Max(0, g.Hidden)),
        },
        new("crate", "editor.piece.crate", "Crate_Case3.sprite", PiecePlacement.OnCase)
        {
            OnKinds = [3],
            Write = static (g, _, _) => g.Crate++,
            Read = static g => Enumerable.Repeat((0, 0), Math.Max(0, g.Crate)),
        },
        new("ice", "editor.piece.ice", "IceLock_Case3.sprite", PiecePlacement.OnCase)
        {
            OnKinds = [3],
            Value = 2,
            Min = 1,
            Max = LevelValidate.MaxCountLock,
            Write = static (g, m, _) => (g.IceLock ??= []).Add(m.Value),
            Read = static g => (g.IceLock ?? []).Select(v => (v, 0)),
        },

        // Two cases make one pair: the second of each two writes the pair's period.
        new("swap", "editor.piece.swap", "SwapBadge.sprite", PiecePlacement.OnCase)
        {
            OnKinds = [3],
            Value = 8,
            Min = LevelValidate.MinSwapPeriod,
            Max = LevelValidate.MaxSwapPeriod,
            Write = static (g, m, nth) =>
            {
                if (nth % 2 == 1)
                {
                    (g.Swap ??= []).Add(m.Value);
                }
            },
            Read = static g => (g.Swap ?? []).SelectMany(v => new[] { (v, 0), (v, 0) }),
        },
        new("chain", "editor.piece.chain", "Chain_Case3.sprite", PiecePlacement.OnCase)
        {
            OnKinds = [3],
            Write = static (g, _, _) => g.Chain++,
            Read = static g => Enumerable.Repeat((0, 0), Math.Max(0, g.Chain)),
        },
        new("basket", "editor.piece.basket", "Red_front.sprite", PiecePlacement.Board),
    ];

    public static EditorPiece? Find(string id) => All.FirstOrDefault(p => p.Id == id);
}
