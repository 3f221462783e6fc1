// Writes the level file assets/Data_A.json (levels 1 to 200 and the end record 201) from the
// curve in tools/LevelGen/curve.json, and the table of the generated levels docs/level-table.md.
//
//   dotnet run --project tools/LevelGen              (from the repository root)
//   dotnet run --project tools/LevelGen -- --check   (exit 1 when the committed files differ)
//
// Time limits follow the median play times at a person's pace, measured without a clock:
//   dotnet run --project tools/LevelGen -- --untimed /tmp/untimed.json
//   stockup-dev playtest --level-file /tmp/untimed.json --players 30 --tries 1 --pace human --json > /tmp/medians-report.json
//   dotnet run --project tools/LevelGen -- --medians-from /tmp/medians-report.json
// A level whose untimed runs jam has its board drawn again; measure that level again the same way.
//
// The curve as measured, by block: dotnet run --project tools/LevelGen -- --curve-report docs/playtest/report.json
using StockUp.Tools.LevelGen;

bool check = args.Contains("--check");
if (RepositoryRoot() is not { } root)
{
    Console.Error.WriteLine("Run the generator from inside the repository (no StockUp.slnx found above here).");
    return 1;
}

string curvePath = Path.Combine(root, "tools", "LevelGen", "curve.json");
string levelPath = Path.Combine(root, "assets", "Data_A.json");
string tablePath = Path.Combine(root, "docs", "level-table.md");
string mediansPath = Path.Combine(root, "tools", "LevelGen", "medians.json");

if (Option("--medians-from") is { } report)
{
    string? before = File.Exists(mediansPath) ? File.ReadAllText(mediansPath) : null;
    string reportText = File.ReadAllText(report);
    if (Medians.Thin(reportText) is { Count: > 0 } thin)
    {
        Console.Error.WriteLine($"Levels {string.Join(", ", thin.Take(10))}{(thin.Count > 10 ? ", ..." : string.Empty)} were played fewer than {Medians.MinRuns} times: measure with --players {Medians.MinRuns} or more.");
    }

    string after = Medians.FromPlaytest(reportText, before);
    File.WriteAllText(mediansPath, after);
    Console.WriteLine($"Wrote {mediansPath}");
    var jammedBefore = before is null ? new Dictionary<int, int>() : Medians.Jammed(before);
    foreach ((int level, int boards) in Medians.Jammed(after).Where(j => jammedBefore.GetValueOrDefault(j.Key) != j.Value))
    {
        Console.WriteLine($"Level {level} jams: its board is drawn again ({boards} drawn so far); measure the new one with --untimed and --medians-from.");
    }
}

string? untimed = Option("--untimed");

IReadOnlyList<LevelPlan> plans;
try
{
    var curve = Curve.Parse(File.ReadAllText(curvePath));
    if (File.Exists(mediansPath))
    {
        // The clock's figures, and the levels whose boards jammed and are drawn again.
        Medians.Into(curve, File.ReadAllText(mediansPath));
    }

    if (untimed is not null)
    {
        // Every level at the longest clock, so the bot's play times are not cut short.
        curve.Time.Factors.Clear();
        curve.Time.Min = curve.Time.Max;
    }

    plans = LevelFile.Plan(curve);
}
catch (Exception e) when (e is CurveException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"{curvePath}: {e.Message}");
    return 1;
}

if (Option("--curve-report") is { } playtest)
{
    // The curve against a playtest of the file: win rates by block and role, losses, Spearman's ρ.
    Console.Write(CurveReport.Write(plans, File.ReadAllText(playtest), Curve.Parse(File.ReadAllText(curvePath)).Time.GentleUntil));
    return 0;
}

if (untimed is not null)
{
    File.WriteAllText(untimed, LevelWriter.Write(plans));
    Console.WriteLine($"Wrote {untimed}");
    return 0;
}

var outputs = new[] { (levelPath, LevelWriter.Write(plans)), (tablePath, LevelTable.Write(plans)) };
int stale = 0;
foreach ((string path, string text) in outputs)
{
    if (check)
    {
        if (!File.Exists(path) || File.ReadAllText(path) != text)
        {
            Console.Error.WriteLine($"{path} is not what the curve gives; run the generator.");
            stale++;
        }
    }
    else
    {
        File.WriteAllText(path, text);
        Console.WriteLine($"Wrote {path}");
    }
}

return stale == 0 ? 0 : 1;

string? Option(string name) => Array.IndexOf(args, name) is var i and >= 0 && i + 1 < args.Length ? args[i + 1] : null;

static string? RepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "StockUp.slnx")))
        {
            return dir.FullName;
        }
    }

    return null;
}
