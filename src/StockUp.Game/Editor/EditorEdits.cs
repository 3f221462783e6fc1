namespace StockUp.Game.Editor;

/// <summary>Every edit as a plain function from one document to the next; the session keeps the old one for undo.</summary>
public static class EditorEdits
{
    public static EditorDocument AddCase(EditorDocument doc, int showCase, int kind, int column, int row, out CaseRef placed)
    {
        ArgumentNullException.ThrowIfNull(doc);
        var x = ShelfGrid.Columns(doc.ShowCaseCount)[Math.Clamp(column, 0, ShelfGrid.Columns(doc.ShowCaseCount).Count - 1)];
        var rows = doc.ShowCases[showCase].Append(new CaseRow(kind, x, ShelfGrid.RowHeight(row), 0)).ToList();
        placed = new CaseRef(showCase, rows.Count - 1);
        return doc.With(showCases: Replace(doc.ShowCases, showCase, rows));
    }

    /// <summary>Takes a case away with what is on it; the marks of the rows after it follow their cases.</summary>
    public static EditorDocument RemoveCase(EditorDocument doc, CaseRef at)
    {
        ArgumentNullException.ThrowIfNull(doc);
        var rows = doc.ShowCases[at.ShowCase].Where((_, i) => i != at.Row).ToList();
        var marks = doc.Marks
            .Where(m => !(m.ShowCase == at.ShowCase && m.Row == at.Row))
            .Select(m => m.ShowCase == at.ShowCase && m.Row > at.Row ? m with { Row = m.Row - 1 } : m)
            .ToList();
        return doc.With(showCases: Replace(doc.ShowCases, at.ShowCase, rows), marks: marks);
    }

    /// <summary>Moves a case by whole grid steps on its showcase.</summary>
    public static EditorDocument MoveCase(EditorDocument doc, CaseRef at, int columns, int rows)
    {
        ArgumentNullException.ThrowIfNull(doc);
        var row = doc.CaseAt(at) ?? throw new ArgumentOutOfRangeException(nameof(at));
        var grid = ShelfGrid.Columns(doc.ShowCaseCount);
        var column = Math.Clamp(ShelfGrid.NearestColumn(doc.ShowCaseCount, row.X) + columns, 0, grid.Count - 1);
        var shelf = Math.Clamp(ShelfGrid.NearestRow(row.Height) + rows, 0, ShelfGrid.Rows - 1);
        return SetCase(doc, at, row with { X = grid[column], Height = ShelfGrid.RowHeight(shelf) });
    }

    /// <summary>Moves a case to a grid place, on its showcase or another; its lock goes with it.</summary>
    public static EditorDocument MoveCaseTo(EditorDocument doc, CaseRef at, int showCase, int column, int row, out CaseRef placed)
    {
        ArgumentNullException.ThrowIfNull(doc);
        var moved = doc.CaseAt(at) ?? throw new ArgumentOutOfRangeException(nameof(at));
        var marks = doc.Marks.Where(m => m.ShowCase == at.ShowCase && m.Row == at.Row).ToList();
        var without = RemoveCase(doc, at);
        var next = AddCase(without, showCase, moved.Kind, column, row, out placed);
        var target = placed;
        next = SetCase(next, target, next.CaseAt(target)!.Value with { Direction = moved.Direction });
        return next.With(marks: [.. next.Marks, .. marks.Select(m => m with { ShowCase = target.ShowCase, Row = target.Row })]);
    }

    /// <summary>Still, moving up, moving down, and round again.</summary>
    public static EditorDocument TurnDirection(EditorDocument doc, CaseRef at)
    {
        ArgumentNullException.ThrowIfNull(doc);
        var row = doc.CaseAt(at) ?? throw new ArgumentOutOfRangeException(nameof(at));
        return SetCase(doc, at, row with { Direction = row.Direction switch { 0 => 1, 1 => -1, _ => 0 } });
    }

    public static EditorDocument AddMark(EditorDocument doc, EditorPiece piece, CaseRef at)
    {
        ArgumentNullException.ThrowIfNull(doc);
        ArgumentNullException.ThrowIfNull(piece);
        return doc.With(marks: [.. doc.Marks, new EditorMark(piece.Id, at.ShowCase, at.Row, piece.Value, piece.Extra)]);
    }

    /// <summary>Takes the lock off a case (its hidden rows after that).</summary>
    public static EditorDocument RemoveMark(EditorDocument doc, CaseRef at)
    {
        ArgumentNullException.ThrowIfNull(doc);
        var mark = doc.MarkOn(at);
        return doc.With(marks: [.. doc.Marks.Where(m => !ReferenceEquals(m, mark))]);
    }

    /// <summary>Steps the number of the mark on a case, kept within its piece's range.</summary>
    public static EditorDocument StepMark(EditorDocument doc, CaseRef at, int by)
    {
        ArgumentNullException.ThrowIfNull(doc);
        return doc.With(marks: [.. doc.Marks.Select(m =>
        {
            if (m.ShowCase != at.ShowCase || m.Row != at.Row || EditorPieces.Find(m.Piece) is not { HasValue: true } piece)
            {
                return m;
            }

            return m with { Value = Math.Clamp(m.Value + by, piece.Min, piece.Max) };
        })]);
    }

    public static EditorDocument AddBasketRow(EditorDocument doc)
    {
        ArgumentNullException.ThrowIfNull(doc);
        var bases = ShelfBaskets.Bases(doc.TopRow);
        var free = bases.Where(b => !doc.Baskets.Any(r => MathF.Abs(r.Base - b) < 0.01f)).ToList();

        // With no place left the row still goes in, for the checks to refuse or warn about.
        var height = free.Count > 0 ? free[0] : (bases.Count > 0 ? bases[^1] : 8f) + ShelfGrid.RowStep;
        var direction = doc.Baskets.Count > 0 ? -doc.Baskets[^1].Direction : -1;
        return doc.With(baskets: [.. doc.Baskets, new BasketRow(height, direction)]);
    }

    public static EditorDocument RemoveBasketRow(EditorDocument doc, int index)
    {
        ArgumentNullException.ThrowIfNull(doc);
        return doc.With(baskets: [.. doc.Baskets.Where((_, i) => i != index)]);
    }

    public static EditorDocument TurnBasketRow(EditorDocument doc, int index)
    {
        ArgumentNullException.ThrowIfNull(doc);
        return doc.With(baskets: [.. doc.Baskets.Select((b, i) => i == index ? b with { Direction = -b.Direction } : b)]);
    }

    /// <summary>
    /// Adds or takes away showcases on the right, through the counts the board lays out. Cases keep
    /// their places on the grid of the new count; a showcase taken away takes its cases with it.
    /// </summary>
    public static EditorDocument StepShowCases(EditorDocument doc, int by)
    {
        ArgumentNullException.ThrowIfNull(doc);
        var counts = ShelfGrid.ShowCaseCounts;
        var at = Math.Max(0, counts.ToList().IndexOf(doc.ShowCaseCount));
        var count = counts[Math.Clamp(at + by, 0, counts.Count - 1)];
        var grid = ShelfGrid.Columns(count);
        var showCases = new List<IReadOnlyList<CaseRow>>();
        for (var s = 0; s < count; s++)
        {
            var rows = s < doc.ShowCaseCount ? doc.ShowCases[s] : [];
            showCases.Add([.. rows.Select(r => r with { X = Snap(grid, r.X) })]);
        }

        var marks = doc.Marks.Where(m => m.ShowCase < count).ToList();
        return doc.With(showCases: showCases, marks: marks);
    }

    public static EditorDocument SetNumbers(EditorDocument doc, int? goods = null, int? types = null, int? case1Limit = null, int? timeLimit = null) =>
        doc.With(goodsTotalCount: goods, goodsTypes: types, case1Limit: case1Limit, timeLimit: timeLimit);

    private static float Snap(IReadOnlyList<float> grid, float x) => grid.OrderBy(g => MathF.Abs(g - x)).First();

    private static EditorDocument SetCase(EditorDocument doc, CaseRef at, CaseRow row)
    {
        var rows = doc.ShowCases[at.ShowCase].ToList();
        rows[at.Row] = row;
        return doc.With(showCases: Replace(doc.ShowCases, at.ShowCase, rows));
    }

    private static List<IReadOnlyList<CaseRow>> Replace(IReadOnlyList<IReadOnlyList<CaseRow>> all, int index, IReadOnlyList<CaseRow> rows)
    {
        var list = all.ToList();
        list[index] = rows;
        return list;
    }
}
