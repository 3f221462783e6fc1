/*
 * Starts the built programs as child processes and judges them from outside, by exit code, printed
 * text and the files left in the data directory. Run starts the player's program and RunDev the
 * developer's. The tests hold both to one scheme: 0 for success, 2 for a command line that is
 * refused, 1 for a valid request that fails on a file or the display. Error cases also check that
 * the message names the cause and that no stack trace reaches the user.
 */
using System.Globalization;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary>The command line without a window: headless runs, help and the messages for bad input.</summary>
public sealed class CommandLineTests
{
    /// <summary>
    /// Nulls both the X11 and the Wayland variable, so that the desktop the tests run on can't
    /// decide a result. The tests share this one dictionary: copy it before changing an entry, as
    /// the window test does.
    /// </summary>
    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public void Headless_run_of_600_frames_exits_0()
    {
        var dir = TempDir();
        // The log level matters here: at the default level a good headless run prints nothing, so
        // the line with the frame count would be missing.
        var r = StockUpProgram.Run(["--headless", "--frames", "600", "--data-dir", dir, "--seed", "5", "--language", "ko", "--log-level", "information"], NoDisplay);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.Contains("Ran 600 frames headless", r.StdOut, StringComparison.Ordinal);
    }

    [Fact]
    public void Help_lists_the_options_and_commands()
    {
        var r = StockUpProgram.Run(["--help"]);
        Assert.True(r.ExitCode == 0, r.ToString());
        foreach (var option in new[] { "--headless", "--frames", "--screenshot", "--seed", "--data-dir", "--level", "--level-file", "--language", "--window", "--log-level", "validate-levels" })
        {
            Assert.Contains(option, r.StdOut, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData("--frames -3", "--frames")]
    [InlineData("--frames 0", "--frames")]
    [InlineData("--frames lots", "--frames")]
    [InlineData("--window 12", "--window")]
    [InlineData("--window 300x", "--window")]
    [InlineData("--log-level loud", "--log-level")]
    [InlineData("--language !!", "--language")]
    [InlineData("--screenshot shot.jpg", "--screenshot")]
    [InlineData("--level -1", "--level")]
    [InlineData("--level-file /no/such/levels.json", "/no/such/levels.json")]
    [InlineData("--no-such-option", "--no-such-option")]
    public void Bad_input_exits_2_with_a_message_naming_it(string args, string named)
    {
        // Arguments are split at each space, so a case can't hold a value with a space in it:
        // "--frames -3" arrives as two arguments after --headless.
        var r = StockUpProgram.Run(["--headless", .. args.Split(' ')], NoDisplay);
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains(named, r.StdErr, StringComparison.Ordinal);
        Assert.Contains("--help", r.StdErr, StringComparison.Ordinal);
        // Stack trace lines in .NET begin with these three spaces and "at", so finding none shows
        // that the error was reported as a message.
        Assert.DoesNotContain("   at ", r.All, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("playtest --levels 200-201", 2, "level 201 ends the game")]
    [InlineData("playtest --from {0}/none.json", 1, "the report {0}/none.json cannot be read")]
    [InlineData("playtest --levels 1-1 --runs 1 --compare {0}/none.json", 1, "the report {0}/none.json to compare with cannot be read")]
    [InlineData("playtest --levels 1-1 --runs 1 --report {0}/file.txt/report", 1, "the report cannot be written to {0}/file.txt/report")]
    public void A_playtest_that_cannot_start_or_finish_says_why_with_its_exit_code(string args, int exit, string message)
    {
        var dir = TempDir();
        // A regular file where the last case needs a directory: file.txt/report can't be created
        // beneath it, so writing the report has to fail. The none.json of the other cases is left
        // uncreated.
        File.WriteAllText(Path.Combine(dir, "file.txt"), "in the way");
        // The directory is filled in before the split, so its path must not contain a space. The
        // expected message gets the same directory below.
        var r = StockUpProgram.RunDev(string.Format(CultureInfo.InvariantCulture, args, dir).Split(' '), NoDisplay);
        Assert.True(r.ExitCode == exit, r.ToString());
        Assert.Contains("stockup-dev playtest: " + string.Format(CultureInfo.InvariantCulture, message, dir), r.StdErr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.All, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("playtest --levels 1-3 --json", "stockup-dev playtest --levels 1-3 --json")]
    [InlineData("bench draw --sprites 10", "stockup-dev bench draw --sprites 10")]
    [InlineData("bench", "stockup-dev bench")]
    public void The_players_program_points_a_developers_command_to_the_developers_program(string args, string named)
    {
        var r = StockUpProgram.Run(args.Split(' '), NoDisplay);
        Assert.True(r.ExitCode == 2, r.ToString());
        // The whole command has to come back with its arguments, ready to be run again: "bench
        // draw --sprites 10" is answered with "stockup-dev bench draw --sprites 10".
        Assert.Contains(named, r.StdErr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.All, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("bench draw --sprites 0", "--sprites")]
    [InlineData("bench --nope", "--nope")]
    [InlineData("playtest --runs 0", "--runs")]
    public void The_developers_program_refuses_bad_input_with_exit_2_and_a_message_naming_it(string args, string named)
    {
        var r = StockUpProgram.RunDev(args.Split(' '), NoDisplay);
        Assert.True(r.ExitCode == 2, r.ToString());
        Assert.Contains(named, r.StdErr, StringComparison.Ordinal);
        Assert.Contains("--help", r.StdErr, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.All, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("not-a-display")] // set, but no X server answers it: the window library would crash
    public void Window_mode_without_a_display_explains_and_exits_1(string? display)
    {
        // Without --headless the program has to open a window. The arguments are valid and only
        // the display fails, hence exit 1 and not 2.
        var r = StockUpProgram.Run(["--frames", "5", "--data-dir", TempDir()], new Dictionary<string, string?>(NoDisplay) { ["DISPLAY"] = display });
        Assert.True(r.ExitCode == 1, r.ToString());
        // The message has to offer both ways on: running headless, or under a virtual display.
        Assert.Contains("--headless", r.StdErr, StringComparison.Ordinal);
        Assert.Contains("xvfb-run", r.StdErr, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", r.All, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.All, StringComparison.Ordinal);
    }

    [Fact]
    public void Level_and_level_file_are_taken_before_the_first_scene()
    {
        var dir = TempDir();
        var levels = Path.Combine(dir, "levels.json");
        // An empty list of levels is enough, as the test only asks whether the file was taken up.
        File.WriteAllText(levels, "{\"Levels\":[]}");
        var r = StockUpProgram.Run(["--headless", "--frames", "3", "--data-dir", dir, "--level", "4", "--level-file", levels, "--log-level", "information"], NoDisplay);
        Assert.True(r.ExitCode == 0, r.ToString());
        // Compared as text, so the space after the colon in the stored JSON counts too.
        Assert.Contains("\"Last_Level\": 4", File.ReadAllText(Path.Combine(dir, "store.json")), StringComparison.Ordinal);
        Assert.Contains("Level file replaced", r.All, StringComparison.Ordinal);
    }

    [Fact]
    public void An_endless_level_file_is_refused_with_a_message_and_exit_1()
    {
        // /dev/zero exists but never ends, so the run can only finish if reading stops at the size
        // limit. A missing level file, by contrast, exits with 2.
        var r = StockUpProgram.Run(["--headless", "--frames", "3", "--data-dir", TempDir(), "--level-file", "/dev/zero"], NoDisplay);
        Assert.True(r.ExitCode == 1, r.ToString());
        Assert.Contains("The level file /dev/zero is larger than 8 MiB", r.All, StringComparison.Ordinal);
        Assert.DoesNotContain("   at ", r.All, StringComparison.Ordinal);
    }

    [Fact]
    public void A_plain_run_prints_warnings_only_and_log_level_information_shows_the_rest()
    {
        var plain = StockUpProgram.Run(["--headless", "--frames", "3", "--data-dir", TempDir()], NoDisplay);
        var told = StockUpProgram.Run(["--headless", "--frames", "3", "--log-level", "information", "--data-dir", TempDir()], NoDisplay);

        Assert.True(plain.ExitCode == 0, plain.ToString());
        // Covers both output streams, so a single warning in a plain run fails the test.
        Assert.Equal(string.Empty, plain.All.Trim());
        Assert.Contains("info:", told.StdOut, StringComparison.Ordinal);
    }

    /// <summary>
    /// Internal because the window tests also use it, for their data directories, dumps and
    /// screenshots.
    /// </summary>
    internal static string TempDir() => TestDirectories.Create();
}
