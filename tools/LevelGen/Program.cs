// Writes the level file assets/Data_A.json (levels 1 to 200 and the end record 201) from the
// curve in tools/LevelGen/curve.json, and the table of the generated levels docs/level-table.md.
//
//   dotnet run --project tools/LevelGen              (from the repository root)
//   dotnet run --project tools/LevelGen -- --check   (exit 1 when the committed files differ)
//
// Time limits follow the median play times at a person's pace, measured without a clock:
//   dotnet run --project tools/LevelGen -- --untimed /tmp/untimed.json
//   stockup playtest --level-file /tmp/untimed.json --runs 10 --pace human --json > /tmp/medians-report.json
//   dotnet run --project tools/LevelGen -- --medians-from /tmp/medians-report.json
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
    File.WriteAllText(mediansPath, Medians.FromPlaytest(File.ReadAllText(report)));
    Console.WriteLine($"Wrote {mediansPath}");
}

string? untimed = Option("--untimed");

IReadOnlyList<LevelPlan> plans;
try
{
    var curve = Curve.Parse(File.ReadAllText(curvePath));
    if (untimed is not null)
    {
        // Every level at the longest clock, so the bot's play times are not cut short.
        curve.Time.Factors.Clear();
        curve.Time.Min = curve.Time.Max;
    }
    else if (File.Exists(mediansPath))
    {
        Medians.Into(curve.Time, File.ReadAllText(mediansPath));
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
