/*
 * Turns a board dump into integer grids and searches them breadth first for the shortest list of
 * drags that empties the board. Solve lets the constructor read the cases, then takes boards from
 * a queue: Moves lists the drags, each is applied to a copy, Settle plays out what follows, and
 * Key tells whether the result was met before. A grid is indexed [slot, row], with row 0 in front,
 * -1 for an empty cell and otherwise a type number from TypeOf. Each board points back to the one
 * before it, and the answer is read off that chain.
 */
using System.Text;
using System.Text.Json;

namespace StockUp.EndToEnd.Tests.Infrastructure;

/// <summary>One drag of a front item: from a slot of one case to a free slot of another, by the ids the board dump gives.</summary>
internal sealed record DumpMove(string From, int FromSlot, string To, int ToSlot, float ToX, float ToY, bool Clears);

/// <summary>
/// Plans a win over a board dump, seeing every goods item as the dump lists it: the front item of a
/// slot goes to a free front slot of another open case, three of a kind in a front row clear, rows
/// move forward once a case's front is empty, and each clear counts down the count locks. A breadth-first
/// search, so the plan is the shortest; a test's small board is searched at once.
/// Doors are taken as open: the caller plays while they are.
/// </summary>
internal sealed class DumpSolver
{
    /// <summary>
    /// Bounds the search by boards seen, queued ones included, so a board too large to solve ends
    /// in an exception and not in an endless run.
    /// </summary>
    private const int MaxStates = 200_000;

    private readonly List<Case> _cases = [];
    private readonly Dictionary<string, int> _types = [];
    private readonly HashSet<string> _seen = [];

    /// <summary>
    /// Reads the cases in dump order; that index then names the same case in the grids, the locks
    /// and _cases.
    /// </summary>
    private DumpSolver(JsonElement dump)
    {
        // The highest order anywhere in the dump is the front row. With a highest order of 5, an
        // item of order 5 lands in row 0 and one of order 3 in row 2. DefaultIfEmpty keeps Max
        // from throwing on a board without goods.
        var front = dump.GetProperty("cases").EnumerateArray()
            .SelectMany(c => c.GetProperty("slots").EnumerateArray())
            .SelectMany(s => s.GetProperty("goods").EnumerateArray())
            .Select(g => g.GetProperty("order").GetInt32())
            .DefaultIfEmpty(0).Max();
        foreach (var c in dump.GetProperty("cases").EnumerateArray())
        {
            // A count of 0 means an open case, which is also what a null or inactive lock gives.
            var count = c.GetProperty("countLock") is { ValueKind: JsonValueKind.Object } lockElement && lockElement.GetProperty("active").GetBoolean()
                ? lockElement.GetProperty("count").GetInt32()
                : 0;
            if (c.GetProperty("pickLock") is { ValueKind: JsonValueKind.Object } pick && pick.GetProperty("active").GetBoolean())
            {
                throw new NotSupportedException($"{c.GetProperty("id").GetString()}: key locks are not planned for.");
            }

            var slots = c.GetProperty("slots").EnumerateArray().Select(s => new Slot(
                s.GetProperty("goods").EnumerateArray().Select(g => (Row: front - g.GetProperty("order").GetInt32(), Type: TypeOf(g.GetProperty("type").GetString()!))).ToList(),
                (float)s.GetProperty("screen")[0].GetDouble(),
                (float)s.GetProperty("screen")[1].GetDouble())).ToList();
            // At least 1, even for a case without goods, because the search reads row 0 of each
            // case.
            var rows = slots.SelectMany(s => s.Goods).Select(g => g.Row).DefaultIfEmpty(0).Max() + 1;
            var grid = new int[slots.Count, rows];
            for (var s = 0; s < slots.Count; s++)
            {
                for (var r = 0; r < rows; r++)
                {
                    // A new array is filled with 0, which is a real type number, so the cells have
                    // to be marked empty first.
                    grid[s, r] = -1;
                }

                foreach (var (row, type) in slots[s].Goods)
                {
                    grid[s, row] = type;
                }
            }

            _cases.Add(new Case(c.GetProperty("id").GetString()!, grid, count, slots));
        }
    }

    /// <summary>The fewest moves that clear <paramref name="dump"/>'s board, or a reason there are none.</summary>
    public static IReadOnlyList<DumpMove> Solve(JsonElement dump)
    {
        var solver = new DumpSolver(dump);
        var start = new Board(solver._cases.Select(c => c.Grid).ToArray(), solver._cases.Select(c => c.CountLock).ToArray(), null, null);
        var queue = new Queue<Board>([start]);
        solver._seen.Add(Key(start));
        while (queue.Count > 0 && solver._seen.Count < MaxStates)
        {
            var board = queue.Dequeue();
            // Tested when a board leaves the queue. Boards leave in order of moves made, so the
            // first empty one has the fewest; a board empty from the start gives an empty plan.
            if (board.Grids.All(Empty))
            {
                var path = new List<DumpMove>();
                // The starting board has no move, which ends the walk back; the moves come out
                // last first and are reversed below.
                for (var at = board; at.Move is { } move; at = at.Before!)
                {
                    path.Add(move);
                }

                path.Reverse();
                return path;
            }

            // The score only orders the drags of one board. It decides which of several equally
            // short plans is found first, not how long the plan is.
            foreach (var (from, fromSlot, to, toSlot, _) in solver.Moves(board.Grids, board.Locks).OrderByDescending(m => m.Score))
            {
                // Each drag works on its own copies, because the other drags from this board still
                // start from the same grids and locks.
                var grids = board.Grids.Select(g => (int[,])g.Clone()).ToArray();
                var locks = (int[])board.Locks.Clone();
                grids[to][toSlot, 0] = grids[from][fromSlot, 0];
                grids[from][fromSlot, 0] = -1;
                // True if the drag led to at least one triple, including one that came up only
                // after rows moved forward or a lock opened.
                var clears = Settle(grids, locks) > 0;
                var target = solver._cases[to].Slots[toSlot];
                var next = new Board(grids, locks, new DumpMove(solver._cases[from].Id, fromSlot, solver._cases[to].Id, toSlot, target.X, target.Y, clears), board);
                // Marked as seen when queued, not when taken out, so the same board is never
                // queued twice and keeps its shortest way there.
                if (solver._seen.Add(Key(next)))
                {
                    queue.Enqueue(next);
                }
            }
        }

        // Reached both when no drags are left to try and when MaxStates is hit; the count in the
        // message tells the two apart.
        throw new InvalidOperationException($"No win found in {solver._seen.Count} boards.");
    }

    private int TypeOf(string name)
    {
        // Numbers the names from 0 in the order they first appear, shared by all cases, so equal
        // numbers mean equal goods across the board.
        if (!_types.TryGetValue(name, out var id))
        {
            id = _types.Count;
            _types[name] = id;
        }

        return id;
    }

    // Every legal drag, scored: a triple made first, then a pair built, then a case's front emptied.
    private IEnumerable<(int From, int FromSlot, int To, int ToSlot, int Score)> Moves(int[][,] grids, int[] locks)
    {
        for (var from = 0; from < grids.Length; from++)
        {
            if (locks[from] > 0)
            {
                continue;
            }

            var source = grids[from];
            for (var fs = 0; fs < source.GetLength(0); fs++)
            {
                var type = source[fs, 0];
                if (type < 0)
                {
                    continue;
                }

                // What stays in the front of the source case once this item has left; 0 means the
                // drag brings its next row forward.
                var leftInFront = Enumerable.Range(0, source.GetLength(0)).Count(s => source[s, 0] >= 0) - 1;
                for (var to = 0; to < grids.Length; to++)
                {
                    if (to == from || locks[to] > 0)
                    {
                        continue;
                    }

                    var target = grids[to];
                    var same = Enumerable.Range(0, target.GetLength(0)).Count(s => target[s, 0] == type);
                    for (var ts = 0; ts < target.GetLength(0); ts++)
                    {
                        if (target[ts, 0] < 0)
                        {
                            // Joining two of its kind while leaving an empty front scores 2 * 10 +
                            // 5 = 25; joining one while others stay behind scores 10.
                            yield return (from, fs, to, ts, (same * 10) + (leftInFront == 0 ? 5 : 0));
                            // One free slot per target case is enough: Settle looks at the front
                            // row as a whole, so the other free slots would lead to equivalent
                            // boards and only widen the search.
                            break;
                        }
                    }
                }
            }
        }
    }

    // Clears the triples, counts down the locks and brings rows forward until the board rests; answers the triples cleared.
    private static int Settle(int[][,] grids, int[] locks)
    {
        var cleared = 0;
        var changed = true;
        // Goes round again after any change, since a clear can open a lock on a case already
        // passed and a row moved forward can hold a new triple. It ends because each change
        // removes goods or brings some closer to the front.
        while (changed)
        {
            changed = false;
            for (var c = 0; c < grids.Length; c++)
            {
                var g = grids[c];
                var slots = g.GetLength(0);
                // Listed in full before the loop, because clearing changes the row being read.
                foreach (var type in Enumerable.Range(0, slots).Select(s => g[s, 0]).Where(t => t >= 0).Distinct().ToList())
                {
                    var at = Enumerable.Range(0, slots).Where(s => g[s, 0] == type).ToList();
                    // A triple in a locked case stays until the lock has reached 0.
                    if (at.Count >= 3 && locks[c] == 0)
                    {
                        // With four of a kind in front, three go and one stays.
                        foreach (var s in at.Take(3))
                        {
                            g[s, 0] = -1;
                        }

                        for (var l = 0; l < locks.Length; l++)
                        {
                            // One triple takes one off each lock on the board and stops at 0, so a
                            // lock of 2 opens after two triples.
                            locks[l] = Math.Max(0, locks[l] - 1);
                        }

                        cleared++;
                        changed = true;
                    }
                }

                // All slots of a case move forward together, one row per pass, and only when the
                // whole front is empty; a single empty slot does not draw up the item behind it.
                if (Enumerable.Range(0, slots).All(s => g[s, 0] < 0) && !Empty(g))
                {
                    for (var s = 0; s < slots; s++)
                    {
                        for (var r = 0; r < g.GetLength(1) - 1; r++)
                        {
                            g[s, r] = g[s, r + 1];
                        }

                        g[s, g.GetLength(1) - 1] = -1;
                    }

                    changed = true;
                }
            }
        }

        return cleared;
    }

    private static bool Empty(int[,] grid)
    {
        foreach (var v in grid)
        {
            if (v >= 0)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Writes the board as text to compare by content, since arrays compare by reference. The locks
    /// belong to it: the same goods under different counts allow different drags.
    /// </summary>
    private static string Key(Board board)
    {
        var sb = new StringBuilder();
        foreach (var g in board.Grids)
        {
            foreach (var v in g)
            {
                // An empty cell (-1) becomes 'a', type 0 'b', type 1 'c'. A one-row case of three
                // slots with type 0 in the first reads "baa|".
                sb.Append((char)('a' + v + 1));
            }

            sb.Append('|');
        }

        return sb.Append(string.Join(',', board.Locks)).ToString();
    }

    /// <summary>
    /// Move is the drag that led here from Before; both are null only for the starting board.
    /// </summary>
    private sealed record Board(int[][,] Grids, int[] Locks, DumpMove? Move, Board? Before);

    private sealed record Slot(List<(int Row, int Type)> Goods, float X, float Y);

    private sealed record Case(string Id, int[,] Grid, int CountLock, List<Slot> Slots);
}
