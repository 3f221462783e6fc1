// Writes the goods skeletons assets/skeletons/G_01.json ... G_60.json.
//
//   dotnet run --project tools/SkeletonGen            (from the repository root)
//   dotnet run --project tools/SkeletonGen -- <dir>   (another output folder)
//   dotnet run --project tools/SkeletonGen -- --verify [dir]   (compare with the committed files)
//
// Each goods stands on a "body" bone under a "root" bone and carries one attachment, its
// square image "G_NN.sprite[G_NN]" drawn 0.42 units wide from its bottom centre. Three short
// one-shot animations: idle1 (a breath), idle2 (a wobble) and touch (a hop). Timings and sizes
// vary a little with the goods number, the same on every run, so a shelf does not move in step.
// Every animation ends on the setup pose, since a finished one-shot holds its last pose.
using System.Text.Json;
using StockUp.Tools.SkeletonGen;

if (args.Length > 0 && args[0] == "--verify")
{
    var committed = args.Length > 1 ? args[1] : Path.Combine(RepositoryRoot(), "assets", "skeletons");
    var differ = GoodsSkeleton.Differences(committed);
    foreach (var file in differ)
    {
        Console.Error.WriteLine($"SkeletonGen: {file} differs from what the generator writes; rerun it and commit the result");
    }

    return differ.Count == 0 ? 0 : 1;
}

var output = args.Length > 0 ? args[0] : Path.Combine(RepositoryRoot(), "assets", "skeletons");
Directory.CreateDirectory(output);
for (var n = 1; n <= GoodsSkeleton.Count; n++)
{
    File.WriteAllBytes(Path.Combine(output, GoodsSkeleton.FileName(n)), GoodsSkeleton.Bytes(n));
}

Console.WriteLine($"Wrote {GoodsSkeleton.Count} skeletons to {output}");
return 0;

static string RepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
    {
        if (File.Exists(Path.Combine(dir.FullName, "StockUp.slnx")))
        {
            return dir.FullName;
        }
    }

    throw new InvalidOperationException("Run from inside the repository, or pass the output folder.");
}
