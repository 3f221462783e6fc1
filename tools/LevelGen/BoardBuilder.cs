namespace StockUp.Tools.LevelGen;

/// <summary>What a level asks of its shelves.</summary>
/// <param name="Case1s">The fewest one-slot cases the board carries; it carries at most twice as many.</param>
/// <param name="RoomAtMost">The most room the board should have, where a layout within it exists.</param>
public sealed record BoardRequest(IReadOnlyList<int> Showcases, IReadOnlySet<int> Kinds, int? RequiredKind, bool Moving, int BasketRows, int Case1s = 0, int? RoomAtMost = null);

/// <summary>A chosen layout: the showcase count and its rows from the bottom up.</summary>
public sealed record Board(int Showcases, IReadOnlyList<RowPattern> Rows);

/// <summary>
/// Picks shelf rows that give at least the slots and the room asked for, and as few more
/// slots as it can. Room is the slots of cases that take goods back: all but one-slot cases.
/// </summary>
public static class BoardBuilder
{
    private const int Tries = 60;
    private const string FiveTop = "1|1|1|1|1";

    public static int Room(IEnumerable<RowPattern> rows) =>
        rows.Sum(r => r.Cells.Where(c => c.Kind != 1).Sum(c => Shelf.Slots(c.Kind)));

    public static Board? Build(BoardRequest request, int slotsNeeded, int roomNeeded, Rng rng)
    {
        ArgumentNullException.ThrowIfNull(request);
        ArgumentNullException.ThrowIfNull(rng);
        if (request.RoomAtMost is not { } most)
        {
            return BuildWithin(request, slotsNeeded, roomNeeded, int.MaxValue, rng);
        }

        if (BuildWithin(request, slotsNeeded, roomNeeded, most, rng) is { } within)
        {
            return within;
        }

        // No layout within the room asked for: the least room of a few wider searches.
        return new[] { most + 3, most + 6, int.MaxValue }
            .Select(cap => BuildWithin(request, slotsNeeded, roomNeeded, cap, rng))
            .OfType<Board>()
            .MinBy(b => Room(b.Rows));
    }

    private static Board? BuildWithin(BoardRequest request, int slotsNeeded, int roomNeeded, int roomAtMost, Rng rng)
    {
        // Baskets run above the shelves' top pictures, so their levels may need lower shelves.
        int maxRows = Shelf.MaxRows;
        while (maxRows > 2 && Shelf.BasketBases(Shelf.RowHeight(maxRows - 1), request.BasketRows).Count < request.BasketRows)
        {
            maxRows--;
        }

        var showcases = request.Showcases.ToList();
        Shuffle(showcases, rng);
        Board? best = null;
        foreach (int count in showcases)
        {
            var patterns = RowPatterns.For(count)
                .Where(p => p.Cells.All(c => request.Kinds.Contains(c.Kind)))
                .Where(p => !request.Moving || p.AllCase3)
                .ToList();
            if (patterns.Count == 0)
            {
                continue;
            }

            for (int rows = 2; rows <= maxRows; rows++)
            {
                List<RowPattern>? found = null;
                // Few draws carry the one-slot cases a board built to fill asks for: look longer.
                for (int i = 0; i < (request.Case1s > 0 ? 10 * Tries : Tries); i++)
                {
                    List<RowPattern> candidate = Draw(patterns, rows, request.Moving, count, rng);
                    if (!Acceptable(candidate, request, count) || Room(candidate) < roomNeeded || Room(candidate) > roomAtMost)
                    {
                        continue;
                    }

                    int slots = candidate.Sum(p => p.Slots);
                    if (slots >= slotsNeeded && (found is null || slots < found.Sum(p => p.Slots)))
                    {
                        found = candidate;
                    }
                }

                if (found is not null)
                {
                    var board = new Board(count, found);
                    if (best is null || Slots(board) < Slots(best) || (Slots(board) == Slots(best) && board.Rows.Count < best.Rows.Count))
                    {
                        best = board;
                    }

                    break;
                }
            }

            // The first layout in the shuffled order that fits wins unless it wastes a lot.
            if (best is not null && Slots(best) <= slotsNeeded + 3)
            {
                return best;
            }
        }

        return best;
    }

    private static int Slots(Board board) => board.Rows.Sum(p => p.Slots);

    private static List<RowPattern> Draw(List<RowPattern> patterns, int rows, bool uniform, int showcases, Rng rng)
    {
        var drawn = new List<RowPattern>();
        RowPattern first = rng.Pick(patterns);
        for (int i = 0; i < rows; i++)
        {
            drawn.Add(uniform ? first : (i == 0 ? first : rng.Pick(patterns)));
        }

        if (showcases == 5)
        {
            // The framed showcases' cases go on top, so their pictures stand above everything.
            drawn = [.. drawn.Where(p => p.Name != FiveTop), .. drawn.Where(p => p.Name == FiveTop)];
        }

        return drawn;
    }

    private static bool Acceptable(List<RowPattern> rows, BoardRequest request, int showcases)
    {
        if (request.RequiredKind is { } kind && !rows.Any(r => r.Uses(kind)))
        {
            return false;
        }

        if (request.Case1s > 0 && rows.Sum(r => r.Cells.Count(c => c.Kind == 1)) is var case1s && (case1s < request.Case1s || case1s > 2 * request.Case1s))
        {
            return false;
        }

        // Every showcase a level names carries at least one case; five showcases need their
        // framed middle ones used and a Case3 row below them.
        if (showcases == 5)
        {
            return rows.Any(r => r.Name == FiveTop) && rows.Any(r => r.Name != FiveTop);
        }

        for (int s = 0; s < showcases; s++)
        {
            if (!rows.Any(r => r.Cells.Any(c => c.Showcase == s)))
            {
                return false;
            }
        }

        return true;
    }

    private static void Shuffle<T>(List<T> items, Rng rng)
    {
        for (int i = items.Count - 1; i > 0; i--)
        {
            int j = rng.Below(i + 1);
            (items[i], items[j]) = (items[j], items[i]);
        }
    }
}
