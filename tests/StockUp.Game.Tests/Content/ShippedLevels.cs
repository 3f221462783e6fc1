using System.Runtime.CompilerServices;
using StockUp.Game.Board;
using StockUp.Game.Level;
using LevelRecord = StockUp.Game.Level.Level;

namespace StockUp.Game.Tests.Content;

/// <summary>A case as the screen shows it: where it stands and how it moves.</summary>
internal sealed record PlacedCase(int ShowcaseNo, int Kind, double Left, double Right, double Height, int Direction, double TopPoint)
{
    public bool Moves => Direction != 0 && Kind is 1 or 3;
}

/// <summary>The committed level file, read once, with what the tests ask of each record.</summary>
internal static class ShippedLevels
{
    public const int Last = 200;

    private static readonly Lazy<string> LazyText = new(() => Repo.Read("assets", "Data_A.json"));
    /// <summary>
    /// Parsing waits for the first use and pulls in the text. Two records with the same level
    /// number make ToDictionary throw, and Lazy then throws the same error again on later uses.
    /// </summary>
    private static readonly Lazy<Dictionary<int, LevelRecord>> LazyRecords = new(() =>
        JsonLoader.Parse<Puzzle>(Text).Puzzles!.ToDictionary(l => l.LevelNo));

    public static string Text => LazyText.Value;

    public static IReadOnlyDictionary<int, LevelRecord> Records => LazyRecords.Value;

    /// <summary>
    /// Stops at Last, so the end record 201 is left out. A missing level number throws when the
    /// sequence reaches it.
    /// </summary>
    public static IEnumerable<LevelRecord> Playable => Enumerable.Range(1, Last).Select(n => Records[n]);

    /// <summary>
    /// Flattens the showcases into single case rows, skipping those numbered -1 and treating
    /// missing lists as empty. A row reads as kind, offset across, height and direction, in that
    /// order.
    /// </summary>
    public static IEnumerable<(ShowCases ShowCase, List<float> Row)> Rows(LevelRecord level) =>
        from showCase in level.LevelData.ShowCaseList ?? []
        where showCase.ShowCaseNo != -1
        from row in showCase.CaseList ?? []
        select (showCase, row);

    /// <summary>
    /// A case's kind is also its number of slots, while a basket row holds its number of baskets at
    /// index 1, with three slots each. Two rows of kind 3 and a basket row of 4 give 6 + 12 = 18.
    /// </summary>
    public static int Slots(LevelRecord level) =>
        Rows(level).Sum(r => (int)r.Row[0]) + (BasketRows(level).Sum(b => (int)b[1]) * 3);

    public static List<List<float>> BasketRows(LevelRecord level) => level.LevelData.HorizontalBucket ?? [];

    public static int CountLocks(LevelRecord level) => level.LevelData.Gimmick.CountLocker?.Count ?? 0;

    public static int SlideLocks(LevelRecord level) => level.LevelData.Gimmick.SliderLock?.Count ?? 0;

    /// <summary>
    /// Cases in one showcase with the same offset form one column, so a moving stack counts once
    /// however many cases it has. The offsets are compared exactly.
    /// </summary>
    public static int MovingColumns(LevelRecord level) =>
        Rows(level).Where(r => r.Row[3] != 0).Select(r => (r.ShowCase.ShowCaseNo, r.Row[1])).Distinct().Count();

    /// <summary>
    /// Works out the left and right edge of each case on screen; baskets are not included. A
    /// showcase without rows makes Max throw. The count handed to Screen takes in showcases
    /// numbered -1, so they still affect the spacing.
    /// </summary>
    public static List<PlacedCase> Place(LevelRecord level)
    {
        List<ShowCases> showCases = level.LevelData.ShowCaseList ?? [];
        var placed = new List<PlacedCase>();
        foreach (ShowCases showCase in showCases.Where(s => s.ShowCaseNo != -1))
        {
            List<List<float>> rows = showCase.CaseList ?? [];
            double topPoint = rows.Max(r => r[2]);
            double x = Screen.ShowcaseX(showCases.Count, showCase.ShowCaseNo);
            foreach (List<float> row in rows)
            {
                int kind = (int)row[0];
                // Kind 4 ignores the offset in its row and takes a fixed one that depends on the
                // showcase.
                double centre = kind == 4 ? x + Screen.Case4Offset(showCases.Count, showCase.ShowCaseNo) : x + row[1];
                double half = Screen.Width(kind) / 2;
                placed.Add(new PlacedCase(showCase.ShowCaseNo, kind, centre - half, centre + half, row[2], (int)row[3], topPoint));
            }
        }

        return placed;
    }

    /// <summary>The elements a player meets, read from a record.</summary>
    public static HashSet<string> Elements(LevelRecord level)
    {
        var found = new HashSet<string>(StringComparer.Ordinal);
        int showCases = level.LevelData.ShowCaseList?.Count ?? 0;
        if (showCases > 1)
        {
            found.Add($"{showCases} showcases");
        }

        foreach (int kind in Rows(level).Select(r => (int)r.Row[0]).Where(k => k != 3).Distinct())
        {
            found.Add($"Case{kind}");
        }

        Gimmick gimmick = level.LevelData.Gimmick;
        AddIf(found, CountLocks(level) > 0, "count lock");
        AddIf(found, gimmick.LockPick > 0, "pick lock");
        AddIf(found, SlideLocks(level) > 0, "slide lock");
        AddIf(found, MovingColumns(level) > 0, "moving");
        AddIf(found, BasketRows(level).Count > 0, "basket");
        AddIf(found, gimmick.Hidden > 0, "hidden");
        AddIf(found, gimmick.Crate > 0, "crate");
        AddIf(found, gimmick.IceLock is { Count: > 0 }, "ice");
        AddIf(found, gimmick.Swap is { Count: > 0 }, "swap");
        AddIf(found, gimmick.Chain > 0, "chain");
        return found;
    }

    public static readonly string[] GimmickElements = ["count lock", "pick lock", "slide lock", "moving", "basket", "hidden", "crate", "ice", "swap", "chain"];

    /// <summary>
    /// What a player tells boards apart by whatever their goods: the showcases, each case's kind,
    /// place and motion, the basket rows, and how many of each gimmick.
    /// </summary>
    public static string Layout(LevelRecord level)
    {
        Gimmick g = level.LevelData.Gimmick;
        var cases = Rows(level).Select(r => FormattableString.Invariant($"{r.ShowCase.ShowCaseNo}:{string.Join(",", r.Row)}"));
        var baskets = BasketRows(level).Select(b => string.Join(",", b.Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture))));
        return FormattableString.Invariant(
            $"{level.LevelData.ShowCaseList?.Count} [{string.Join(" ", cases)}] [{string.Join(" ", baskets)}] c{CountLocks(level)} p{g.LockPick} d{SlideLocks(level)} h{g.Hidden} x{g.Crate} i{g.IceLock?.Count ?? 0} w{g.Swap?.Count ?? 0} k{g.Chain}");
    }

    private static void AddIf(HashSet<string> set, bool condition, string name)
    {
        if (condition)
        {
            set.Add(name);
        }
    }
}

/// <summary>
/// The screen the levels must fit: the narrowest supported aspect, the top bar, and the sizes
/// the board templates draw at.
/// </summary>
internal static class Screen
{
    public const double HalfWidth = 2.43;
    public const double Bottom = -5.3;
    public const double Top = 5.3 - 1.2;
    public const double ShowcaseY = -3.3;

    /// <summary>A case's box, goods included, stands this far above and below its height.</summary>
    public const double HalfCase = BoardGeometry.CaseHeight / 2.0;

    /// <summary>A showcase's top picture is centred this far above its highest row and is this tall.</summary>
    public const double SignOffset = 1.377;
    public const double SignHeight = 0.633;

    /// <summary>Shared edges are fine; the game's 0.267 offset is a rounded half slot.</summary>
    public const double Tolerance = 0.005;

    public static double Width(int kind) => BoardGeometry.CaseWidth((CaseType)kind);

    /// <summary>
    /// Spreads the showcases evenly around x = 0. Three of them stand at -1.6, 0 and 1.6, and two
    /// at -1.25 and 1.25.
    /// </summary>
    public static double ShowcaseX(int count, int number)
    {
        if (count == 1)
        {
            return 0;
        }

        double spacing = count switch { 5 => 0.8, 3 => 1.6, _ => 2.5 };
        return (spacing * number) - (spacing * (count - 1) * 0.5);
    }

    /// <summary>
    /// The outer showcases shift their Case4 toward the middle: with two showcases, number 0 goes
    /// from -1.25 to -0.983. Combinations not listed throw, a single showcase among them.
    /// </summary>
    public static double Case4Offset(int count, int number) => (count, number) switch
    {
        (2, 0) or (3, 0) => 0.267,
        (2, 1) or (3, 2) => -0.267,
        (2, 2) or (3, 1) => 0,
        _ => throw new ArgumentOutOfRangeException(nameof(count), count, "a Case4 needs two or three showcases"),
    };
}

internal static class Repo
{
    public static string Read(params string[] parts) => File.ReadAllText(Path.Combine([Root(), .. parts]));

    /// <summary>
    /// The compiler fills in the path of this source file, and three steps up from its folder lead
    /// to the repository root. Moving the file to another depth breaks this, as does running the
    /// tests where the sources are no longer at the path they were built from.
    /// </summary>
    private static string Root([CallerFilePath] string here = "") =>
        Path.GetFullPath(Path.Combine(Path.GetDirectoryName(here)!, "..", "..", ".."));
}
