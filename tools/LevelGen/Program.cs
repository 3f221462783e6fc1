// Writes the level file assets/Data_A.json (levels 1 to 200 and the end record 201) from the
// curve in tools/LevelGen/curve.json, and the table of the generated levels docs/level-table.md.
//
//   dotnet run --project tools/LevelGen              (from the repository root)
//   dotnet run --project tools/LevelGen -- --check   (exit 1 when the committed files differ)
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

IReadOnlyList<LevelPlan> plans;
try
{
    plans = LevelFile.Plan(Curve.Parse(File.ReadAllText(curvePath)));
}
catch (Exception e) when (e is CurveException or IOException or UnauthorizedAccessException)
{
    Console.Error.WriteLine($"{curvePath}: {e.Message}");
    return 1;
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
