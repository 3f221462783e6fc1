/*
 * Parses the command line and hands over to one of three jobs, whose return value becomes the exit
 * code. When both are given, --check wins over --verify, and either one wins over generating. The
 * listed exception types end as a one-line message and exit code 1.
 */
using StockUp.ArtGen;

// Regenerates the drawn sprite sheets, the sound clips and assets/catalog.json.
// Usage: dotnet run --project tools/ArtGen -- [assetsDir] [--preview dir] [--only name] [--check] [--verify]
var assets = args.Length > 0 && !args[0].StartsWith("--", StringComparison.Ordinal) ? args[0] : FindAssets();
string? preview = null;
string? only = null;
// Stops one short so args[i + 1] exists; a trailing option without a value is ignored.
for (var i = 0; i < args.Length - 1; i++)
{
    if (args[i] == "--preview")
    {
        preview = args[i + 1];
    }

    if (args[i] == "--only")
    {
        only = args[i + 1];
    }
}

try
{
    if (args.Contains("--check"))
    {
        return Check.Run(assets);
    }

    if (args.Contains("--verify"))
    {
        return Generator.Verify(assets);
    }

    return Generator.Run(assets, preview, only);
}
catch (Exception e) when (e is IOException or InvalidOperationException or InvalidDataException or UnauthorizedAccessException or System.Text.Json.JsonException or KeyNotFoundException)
{
    Console.Error.WriteLine("ArtGen: " + e.Message);
    return 1;
}

static string FindAssets()
{
    var dir = new DirectoryInfo(AppContext.BaseDirectory);
    while (dir is not null && !File.Exists(Path.Combine(dir.FullName, "StockUp.slnx")))
    {
        dir = dir.Parent;
    }

    // Without the solution file in a parent folder, falls back to the current directory.
    return dir is null ? Path.GetFullPath("assets") : Path.Combine(dir.FullName, "assets");
}
