/*
 * Checks the Linux archive by unpacking it and looking through its files, then by starting the
 * game from it and studying a screenshot. ArchiveFact decides whether the tests that need an
 * archive run, and Unpack gives each of them its own copy. One test needs no archive: it tries the
 * DeveloperCode finder on the developer's assembly, where it must find types, and then on the
 * player's build, where it must find none. The virtual display is shared by the whole class.
 */
using System.Diagnostics;
using System.Formats.Tar;
using System.IO.Compression;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary>
/// The player's Linux archive as a player gets it: unpacked into a fresh folder and run with an
/// empty environment (no .NET, no PATH), under Xvfb. `.ci/run` builds the archive and names it in
/// STOCKUP_ARCHIVE; without it the tests say how to run them.
/// </summary>
public sealed class ReleaseArchiveTests : IClassFixture<VirtualDisplay>
{
    /// <summary>
    /// ArchiveFactAttribute spells the same name out for itself, so the two have to be changed
    /// together.
    /// </summary>
    private const string Variable = "STOCKUP_ARCHIVE";
    private readonly VirtualDisplay _display;

    /// <summary>
    /// xUnit makes a new instance of this class for each test but hands them all the same fixture,
    /// which it disposes of after the last one.
    /// </summary>
    public ReleaseArchiveTests(VirtualDisplay display) => _display = display;

    [ArchiveFact]
    public void The_archive_carries_the_game_and_its_papers_and_no_drawing_library_of_the_playtest()
    {
        var archive = Environment.GetEnvironmentVariable(Variable)!;
        var dir = Unpack(archive);

        // The limit is 41,943,040 bytes, measured on the compressed archive, not on the unpacked
        // folder.
        Assert.True(new FileInfo(archive).Length <= 40L * 1024 * 1024, $"{archive} is {new FileInfo(archive).Length:N0} bytes, over 40 MB");
        foreach (var file in new[] { "stockup", "README.txt", "NOTICES.txt", "stockup.desktop", "stockup.png", "assets/catalog.json", "assets/Data_A.json", "assets/icon.png" })
        {
            Assert.True(File.Exists(Path.Combine(dir, file)), $"{file} is missing from {archive}");
        }

        var names = Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).Select(Path.GetFileName).ToList();
        Assert.DoesNotContain(names, n => n!.Contains("Skia", StringComparison.OrdinalIgnoreCase) || n.Contains("HarfBuzz", StringComparison.OrdinalIgnoreCase) || n.Contains("Plot", StringComparison.OrdinalIgnoreCase));
        Assert.Contains("Exec=stockup", File.ReadAllText(Path.Combine(dir, "stockup.desktop")), StringComparison.Ordinal);

        // The runtime's debugger, crash-dump and tracing parts are left out.
        Assert.DoesNotContain(names, n => n!.Contains("createdump", StringComparison.Ordinal) || n.Contains("mscordbi", StringComparison.Ordinal) || n.Contains("mscordaccore", StringComparison.Ordinal) || n.Contains("traceptprovider", StringComparison.Ordinal) || n.EndsWith(".pdb", StringComparison.Ordinal));
    }

    [Fact]
    public void The_players_build_holds_none_of_the_developers_types_where_the_finder_sees_them_in_its_own()
    {
        var dev = typeof(StockUp.Dev.DevCli).Assembly.Location;
        // The bytes are passed under a neutral name, so the hits have to come from the types
        // inside and not from the file's name.
        var inDev = DeveloperCode.In("x.dll", File.ReadAllBytes(dev)).ToList();
        // These types show that the finder works. Without that, an empty result for the player's
        // build further down would prove nothing.
        foreach (var type in new[] { "Reports.HtmlReport", "Reports.JsonReport", "Reports.DifficultyPlot", "Bench.DrawBenchmark", "Commands.BenchMemoryCommand", "Commands.PlaytestCommand" })
        {
            Assert.Contains($"x.dll: StockUp.Dev.{type}", inDev);
        }

        // The reverse case: with no bytes at all, the assembly's file name must be enough to be
        // reported.
        Assert.NotEmpty(DeveloperCode.In(Path.GetFileName(dev), []));
        var found = System.IO.Directory.EnumerateFiles(StockUpProgram.Directory, "*.dll")
            .SelectMany(f => DeveloperCode.In(Path.GetFileName(f), File.ReadAllBytes(f))).ToList();
        Assert.True(found.Count == 0, "developer's code in the player's build: " + string.Join(", ", found));
    }

    [ArchiveFact]
    public void The_archive_holds_no_type_of_the_developers_program()
    {
        var dir = Unpack(Environment.GetEnvironmentVariable(Variable)!);
        var files = Directory.EnumerateFiles(dir, "*", SearchOption.AllDirectories).ToList();

        // The game and the bot it checks levels with ship; the reports and benches do not.
        Assert.Contains(files, f => Path.GetFileName(f) == "StockUp.Game.dll");
        // Paths relative to the unpacked folder make a failure name the file as the archive has
        // it.
        var found = files.SelectMany(f => DeveloperCode.In(Path.GetRelativePath(dir, f), File.ReadAllBytes(f))).ToList();
        Assert.True(found.Count == 0, "developer's code in the player's archive: " + string.Join(", ", found));
    }

    [ArchiveFact]
    public void The_unpacked_game_runs_level_1_for_120_frames_with_nothing_from_the_environment()
    {
        var dir = Unpack(Environment.GetEnvironmentVariable(Variable)!);
        var home = TestDirectories.Create();
        // ALSA reads this file from HOME and sends sound to a null device. The game then needs no
        // sound card, and ALSA has no missing device to complain about in output that must stay
        // empty.
        File.WriteAllText(Path.Combine(home, ".asoundrc"), "pcm.!default { type null }\n");
        var shot = Path.Combine(home, "shot.png");

        var psi = new ProcessStartInfo("env") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = home };
        // With -i, env clears the inherited environment and sets just the variables listed here.
        // The game is given by its full path, since the PATH it gets leads nowhere.
        foreach (var a in new[] { "-i", $"DISPLAY={_display.Name}", $"HOME={home}", "PATH=/nonexistent", Path.Combine(dir, "stockup"), "--frames", "120", "--window", "540x1170", "--level", "1", "--screenshot", shot, "--data-dir", Path.Combine(home, "data") })
        {
            psi.ArgumentList.Add(a);
        }

        using var p = Process.Start(psi)!;
        // Both streams are read while the game runs. If they were left until after the wait, a
        // full pipe would block the game and look like a timeout.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        Assert.True(p.WaitForExit(60_000), "the unpacked game did not finish 120 frames within a minute");
        var output = stdout.Result + stderr.Result;
        Assert.True(p.ExitCode == 0, $"exit {p.ExitCode}: {output}");
        Assert.Equal(string.Empty, output.Trim());

        // The level's board is on screen: a picture of many colours, not a cleared window.
        var png = PngImage.Load(shot);
        Assert.Equal((540, 1170), (png.Width, png.Height));
        var colours = new HashSet<(byte, byte, byte)>();
        // Every ninth pixel in both directions gives 60 by 130, or 7,800 samples, which is plenty
        // to tell a drawn board from a plain window.
        for (var y = 0; y < png.Height; y += 9)
        {
            for (var x = 0; x < png.Width; x += 9)
            {
                var (r, g, b, _) = png.Pixel(x, y);
                colours.Add((r, g, b));
            }
        }

        Assert.True(colours.Count > 200, $"only {colours.Count} colours on screen");
    }

    internal static string Unpack(string archive)
    {
        var into = TestDirectories.Create();
        using (var file = File.OpenRead(archive))
        using (var gzip = new GZipStream(file, CompressionMode.Decompress))
        {
            // With overwriting off, an archive that holds the same file twice fails here.
            TarFile.ExtractToDirectory(gzip, into, overwriteFiles: false);
        }

        // The archive must have exactly one folder at its top, so that unpacking does not scatter
        // files; its path is returned.
        return Assert.Single(Directory.GetDirectories(into));
    }
}

/// <summary>Runs where STOCKUP_ARCHIVE names a built linux-x64 archive and Xvfb is installed.</summary>
[AttributeUsage(AttributeTargets.Method)]
public sealed class ArchiveFactAttribute : FactAttribute
{
    /// <summary>
    /// For an archive that exists, the answer of WhyNoDisplay becomes the skip reason, and null
    /// lets the test run. This holds for the tests that just look at files too, as they share the
    /// class with its display.
    /// </summary>
    public ArchiveFactAttribute() => Skip = Environment.GetEnvironmentVariable("STOCKUP_ARCHIVE") is { Length: > 0 } path
        ? File.Exists(path) ? Tools.WhyNoDisplay() : $"STOCKUP_ARCHIVE names {path}, which does not exist."
        : "Set STOCKUP_ARCHIVE to an archive made by tools/release.sh linux-x64 to check it.";
}
