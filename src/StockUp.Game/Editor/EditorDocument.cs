using StockUp.Game.Board;
using StockUp.Game.Level;

namespace StockUp.Game.Editor;

/// <summary>Where a case stands in the record: its showcase and its row in that showcase's list.</summary>
public readonly record struct CaseRef(int ShowCase, int Row);

/// <summary>
/// A lock or element the player put on a case. The level file keeps only how many of each there
/// are (the deal picks their cases), so the editor keeps where they were put for its own view.
/// </summary>
public sealed record EditorMark(string Piece, int ShowCase, int Row, int Value, int Extra);

/// <summary>
/// The level being edited: the record with its showcases, cases, baskets and numbers, and the
/// marks whose counts make the record's locks. Every edit makes a new document; the old one stays
/// as it was for undo.
/// </summary>
public sealed class EditorDocument
{
    public const int DefaultLevelNo = 30;

    public int LevelNo { get; init; } = DefaultLevelNo;

    public int TimeLimit { get; init; } = 120;

    public int Case1Limit { get; init; } = 1;

    public int GoodsTypes { get; init; } = 4;

    public int GoodsTotalCount { get; init; } = 12;

    /// <summary>Case rows per showcase, left to right: [kind, x, height, direction].</summary>
    public IReadOnlyList<IReadOnlyList<CaseRow>> ShowCases { get; init; } = [[]];

    /// <summary>Basket rows: base height and sliding direction; six baskets each.</summary>
    public IReadOnlyList<BasketRow> Baskets { get; init; } = [];

    public IReadOnlyList<EditorMark> Marks { get; init; } = [];

    public int ShowCaseCount => ShowCases.Count;

    /// <summary>The highest shelf in use, where the awnings stand over.</summary>
    public float TopRow => ShowCases.SelectMany(r => r).Select(r => r.Height).DefaultIfEmpty(ShelfGrid.FirstRow).Max();

    public EditorDocument With(
        int? levelNo = null,
        int? timeLimit = null,
        int? case1Limit = null,
        int? goodsTypes = null,
        int? goodsTotalCount = null,
        IReadOnlyList<IReadOnlyList<CaseRow>>? showCases = null,
        IReadOnlyList<BasketRow>? baskets = null,
        IReadOnlyList<EditorMark>? marks = null) => new()
        {
            LevelNo = levelNo ?? LevelNo,
            TimeLimit = timeLimit ?? TimeLimit,
            Case1Limit = case1Limit ?? Case1Limit,
            GoodsTypes = goodsTypes ?? GoodsTypes,
            GoodsTotalCount = goodsTotalCount ?? GoodsTotalCount,
            ShowCases = showCases ?? ShowCases,
            Baskets = baskets ?? Baskets,
            Marks = marks ?? Marks,
        };

    public CaseRow? CaseAt(CaseRef at) =>
        at.ShowCase >= 0 && at.ShowCase < ShowCases.Count && at.Row >= 0 && at.Row < ShowCases[at.ShowCase].Count
            ? ShowCases[at.ShowCase][at.Row]
            : null;

    /// <summary>The case standing on grid place (showcase, column, shelf row), if any.</summary>
    public CaseRef? CaseAtPlace(int showCase, int column, int row)
    {
        if (showCase < 0 || showCase >= ShowCases.Count)
        {
            return null;
        }

        var x = ShelfGrid.Columns(ShowCaseCount)[column];
        var rows = ShowCases[showCase];
        for (var i = 0; i < rows.Count; i++)
        {
            if (MathF.Abs(rows[i].Height - ShelfGrid.RowHeight(row)) < 0.01f && MathF.Abs(rows[i].ActualX(ShowCaseCount, showCase) - x) <= rows[i].Width / 2f)
            {
                return new CaseRef(showCase, i);
            }
        }

        return null;
    }

    /// <summary>The lock on a case; hidden rows, which share a case with any lock, come only when nothing else is there.</summary>
    public EditorMark? MarkOn(CaseRef at) =>
        Marks.Where(m => m.ShowCase == at.ShowCase && m.Row == at.Row).OrderBy(m => m.Piece == EditorPieces.HiddenId ? 1 : 0).FirstOrDefault();

    public bool HidesRows(CaseRef at) => Marks.Any(m => m.ShowCase == at.ShowCase && m.Row == at.Row && m.Piece == EditorPieces.HiddenId);

    /// <summary>The record as the level file writes it; the locks' counts come from the marks in the order they were put.</summary>
    public Level.Level ToRecord()
    {
        var gimmick = new Gimmick { Level = LevelNo, TimeLimit = TimeLimit, Case1Limit = Case1Limit };
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var mark in Marks)
        {
            var nth = seen.GetValueOrDefault(mark.Piece);
            seen[mark.Piece] = nth + 1;
            EditorPieces.Find(mark.Piece)?.Write?.Invoke(gimmick, mark, nth);
        }

        var list = new List<ShowCases>();
        for (var i = 0; i < ShowCases.Count; i++)
        {
            var rows = ShowCases[i];

            // A showcase with no case yet keeps its place, as the generator writes a bare frame.
            list.Add(rows.Count == 0
                ? new ShowCases { ShowCaseNo = -1, CaseList = [] }
                : new ShowCases { ShowCaseNo = i, CaseList = [.. rows.Select(r => new List<float> { r.Kind, r.X, r.Height, r.Direction })] });
        }

        return new Level.Level
        {
            LevelNo = LevelNo,
            LevelData = new LevelData
            {
                Gimmick = gimmick,
                ShowCaseList = list,
                HorizontalBucket = Baskets.Count == 0 ? null : [.. Baskets.Select(b => new List<float> { b.Base, ShelfBaskets.PerRow, b.Direction })],
                GoodsList = GoodsTypes,
                GoodsTotalCount = GoodsTotalCount,
            },
        };
    }

    /// <summary>
    /// A document from a record read from a file. Its locks are put on the first cases that take
    /// them, since the file does not say where they go.
    /// </summary>
    public static EditorDocument FromRecord(Level.Level record)
    {
        ArgumentNullException.ThrowIfNull(record);
        var data = record.LevelData;
        var showCases = new List<IReadOnlyList<CaseRow>>();
        var records = data.ShowCaseList ?? [];
        var count = Math.Max(1, records.Count);
        for (var i = 0; i < count; i++)
        {
            showCases.Add([]);
        }

        for (var i = 0; i < records.Count; i++)
        {
            var place = records[i].ShowCaseNo is var no && no >= 0 && no < count ? no : i;
            if (records[i].ShowCaseNo == -1)
            {
                continue;
            }

            showCases[place] = [.. (records[i].CaseList ?? []).Where(r => r.Count >= 3)
                .Select(r => new CaseRow((int)r[0], r[1], r[2], r.Count > 3 ? (int)r[3] : 0))];
        }

        var doc = new EditorDocument
        {
            LevelNo = record.LevelNo,
            TimeLimit = data.Gimmick.TimeLimit,
            Case1Limit = data.Gimmick.Case1Limit <= 0 ? DataManager.DefaultCase1Limit : data.Gimmick.Case1Limit,
            GoodsTypes = data.GoodsList,
            GoodsTotalCount = data.GoodsTotalCount,
            ShowCases = showCases,
            Baskets = [.. (data.HorizontalBucket ?? []).Where(b => b.Count >= 3).Select(b => new BasketRow(b[0], (int)b[2]))],
        };

        var marks = new List<EditorMark>();
        foreach (var piece in EditorPieces.All)
        {
            foreach (var (value, extra) in piece.Read?.Invoke(data.Gimmick) ?? [])
            {
                // A number with no case left for it is still kept, and written back as it was.
                var at = doc.FirstFree(piece, marks) ?? new CaseRef(-1, -1);
                marks.Add(new EditorMark(piece.Id, at.ShowCase, at.Row, value, extra));
            }
        }

        return doc.With(marks: marks);
    }

    // Cases only one kind of lock fits are left for those: wide cases are tried first.
    private CaseRef? FirstFree(EditorPiece piece, List<EditorMark> taken)
    {
        var hidden = piece.Id == EditorPieces.HiddenId;
        foreach (var wideFirst in new[] { true, false })
        {
            for (var s = 0; s < ShowCases.Count; s++)
            {
                for (var r = 0; r < ShowCases[s].Count; r++)
                {
                    var row = ShowCases[s][r];
                    if ((row.Kind != 3) == wideFirst && piece.Takes(row)
                        && !taken.Any(m => m.ShowCase == s && m.Row == r && (hidden == (m.Piece == EditorPieces.HiddenId))))
                    {
                        return new CaseRef(s, r);
                    }
                }
            }
        }

        return null;
    }
}

/// <summary>One case row of a showcase.</summary>
public readonly record struct CaseRow(int Kind, float X, float Height, int Direction)
{
    /// <summary>Where the case stands on its showcase; a four-slot case places itself.</summary>
    public float ActualX(int showCaseCount, int showCase) =>
        Kind == 4 && showCaseCount is 2 or 3 ? Case4.XFor(showCaseCount, showCase) : X;

    public float Width => Kind * BoardGeometry.SlotPitch;
}

/// <summary>A row of baskets: its base height and which way it slides.</summary>
public readonly record struct BasketRow(float Base, int Direction);

/// <summary>Where basket rows go: above the showcases' awnings, below the top bar.</summary>
public static class ShelfBaskets
{
    public const int PerRow = 6;

    // The awning's centre above the top row, half its height, air, and the basket front's hang.
    private const float Lowest = ShowCase.ShowCaseYPosition + 1.377f + (0.633f / 2f) + 0.1f + 0.45f + (130f / 300f);
    private const float ViewTop = 4.1f;

    /// <summary>Base heights free for basket rows over shelves whose top row stands at <paramref name="topPoint"/>.</summary>
    public static IReadOnlyList<float> Bases(float topPoint)
    {
        var y = MathF.Ceiling((Lowest + topPoint) * 10f) / 10f;
        var bases = new List<float>();
        for (var i = 0; i < 2 && y + (BoardGeometry.CaseHeight / 2f) <= ViewTop; i++, y += ShelfGrid.RowStep)
        {
            bases.Add(MathF.Round((y + 3f) * 10f) / 10f);
        }

        return bases;
    }
}
