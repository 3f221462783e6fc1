/*
 * Runs the packaging shell scripts as separate processes and judges them by exit code, messages
 * and the files they leave. The installer tests build a small unpacked game with Unpacked, run its
 * script through Install with a data folder of their own, then read the menu entry back. Value
 * picks a line from the entry, and Unescape and ExecProgram undo its quoting, so the paths
 * compared are the ones a menu would arrive at.
 */
using System.Text;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary>The release script and the archive's menu installer, run as a developer and a player would.</summary>
public sealed class PackagingScriptTests
{
    [Theory]
    [InlineData("linux-arm64")]
    [InlineData("win-arm64")]
    public void A_platform_whose_window_library_the_package_lacks_is_refused_before_anything_is_built(string rid)
    {
        var r = Shell.Run("bash", [Path.Combine(Repository.Root, "tools", "release.sh"), rid]);

        Assert.NotEqual(0, r.ExitCode);
        Assert.Contains($"cannot build for {rid}", r.StdErr, StringComparison.Ordinal);
        // The refusal must also name a platform that can be built, not just the one it turns down.
        Assert.Contains("linux-x64", r.StdErr, StringComparison.Ordinal);
        // No line announcing a finished archive may appear, since the refusal has to come before
        // the build.
        Assert.DoesNotContain("release: stockup-", r.StdOut, StringComparison.Ordinal);
    }

    [Fact]
    public void The_platforms_the_package_carries_pass_the_release_check()
    {
        var r = Shell.Run("bash", [Path.Combine(Repository.Root, "tools", "release.sh"), "--check", "linux-x64", "win-x64", "osx-arm64"]);

        Assert.True(r.ExitCode == 0, r.ToString());
    }

    [Theory]
    [InlineData("StockUp")]
    [InlineData("My Games/Stock Up $HOME")]
    [InlineData("odd \"quotes\" `ticks` back\\slash it's & more")]
    public void The_menu_entry_starts_the_game_from_any_folder(string folder)
    {
        var root = TestDirectories.Create();
        var game = Unpacked(Path.Combine(root, folder));
        // The space and the $ put the icon's path to the test as well, since the icon is installed
        // below this folder.
        var data = Path.Combine(root, "da ta $x");
        var ran = Path.Combine(root, "ran");

        var r = Install(game, data);

        Assert.True(r.ExitCode == 0, r.ToString());
        var entry = File.ReadAllLines(Path.Combine(data, "applications", "stockup.desktop"));
        Assert.Equal(Path.Combine(game, "stockup"), ExecProgram(Value(entry, "Exec")));
        // Icon is a plain value with one level of escapes, so Unescape is enough; Exec has
        // shell-like quoting on top and goes through ExecProgram.
        Assert.Equal(Path.Combine(data, "icons", "hicolor", "256x256", "apps", "stockup.png"), Unescape(Value(entry, "Icon")));
        Assert.True(File.Exists(Unescape(Value(entry, "Icon"))));
        Assert.Equal("Name=StockUp", Assert.Single(entry, l => l.StartsWith("Name=", StringComparison.Ordinal)));

        // The desktop's own launcher reads the entry as a menu does.
        if (Tools.Has("gio"))
        {
            var launch = Shell.Run("gio", ["launch", Path.Combine(data, "applications", "stockup.desktop")], new() { ["RAN"] = ran });
            Assert.True(launch.ExitCode == 0, launch.ToString());
            // The launcher can return before the program has written anything, and the shell
            // creates the file before printf fills it. Waiting for the file alone could therefore
            // read an empty text.
            Assert.True(Poll.Until(() => File.Exists(ran) && File.ReadAllText(ran).Length > 0, 5000));
            Assert.Equal(Path.Combine(game, "stockup"), File.ReadAllText(ran).TrimEnd('\n'));
        }
    }

    [Fact]
    public void A_folder_no_menu_can_start_a_program_from_is_refused_with_a_message()
    {
        var root = TestDirectories.Create();
        // In an Exec value % begins a field code such as %f, so a folder with this name stands for
        // those the installer has to turn down.
        var game = Unpacked(Path.Combine(root, "100% done"));
        var data = Path.Combine(root, "data");

        var r = Install(game, data);

        Assert.Equal(1, r.ExitCode);
        Assert.Contains("line break or %", r.StdErr, StringComparison.Ordinal);
        // A refusal must leave no entry behind, or the menu would show a game that cannot start.
        Assert.False(File.Exists(Path.Combine(data, "applications", "stockup.desktop")));
    }

    // The archive's files the installer uses, and a stand-in program that writes where it was started from.
    private static string Unpacked(string dir)
    {
        Directory.CreateDirectory(dir);
        var packaging = Path.Combine(Repository.Root, "packaging");
        File.Copy(Path.Combine(packaging, "install-desktop.sh"), Path.Combine(dir, "install-desktop.sh"));
        File.Copy(Path.Combine(packaging, "stockup.desktop"), Path.Combine(dir, "stockup.desktop"));
        File.Copy(Path.Combine(Repository.Root, "assets", "icon.png"), Path.Combine(dir, "stockup.png"));
        var program = Path.Combine(dir, "stockup");
        // The stub writes $0, the path it was started by, into the file named by RAN. The test
        // passes that variable to the launcher, which hands it on.
        File.WriteAllText(program, "#!/bin/sh\nprintf '%s\\n' \"$0\" > \"$RAN\"\n");
        if (!OperatingSystem.IsWindows())
        {
            // A newly written file has no execute permission, and the launcher could not start the
            // stub without it. The call is not supported on Windows, hence the check around it.
            File.SetUnixFileMode(program, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        }

        return dir;
    }

    /// <summary>
    /// XDG_DATA_HOME sends the entry and the icon into the test's folder instead of the data folder
    /// of whoever runs the tests.
    /// </summary>
    private static RunResult Install(string game, string data) =>
        Shell.Run("sh", [Path.Combine(game, "install-desktop.sh")], new() { ["XDG_DATA_HOME"] = data });

    /// <summary>
    /// Exactly one line may start with the key and its equals sign; none or two fail the test. For
    /// "Exec=stockup" the slice starts at 5 and gives "stockup".
    /// </summary>
    private static string Value(string[] entry, string key) =>
        Assert.Single(entry, l => l.StartsWith(key + "=", StringComparison.Ordinal))[(key.Length + 1)..];

    // A menu entry's value escapes: \s \n \t \r \\.
    private static string Unescape(string value)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < value.Length; i++)
        {
            if (value[i] == '\\' && i + 1 < value.Length)
            {
                i++;
                // Any other character after a backslash stands for itself, which is also how \\
                // becomes a single backslash. A lone backslash at the very end has nothing to
                // escape and is kept by the other branch.
                sb.Append(value[i] switch { 's' => ' ', 'n' => '\n', 't' => '\t', 'r' => '\r', var c => c });
            }
            else
            {
                sb.Append(value[i]);
            }
        }

        return sb.ToString();
    }

    // The first word of an Exec value: quoted, with \" \` \$ \\ inside the quotes.
    private static string ExecProgram(string exec)
    {
        // Two layers are undone in order: first the value escapes, then the quoting. A $ in the
        // folder is stored as \\$, which Unescape turns into \$ and the loop into $. A backslash
        // is stored as four, then two, then one.
        var s = Unescape(exec);
        Assert.StartsWith("\"", s, StringComparison.Ordinal);
        var sb = new StringBuilder();
        for (var i = 1; i < s.Length; i++)
        {
            if (s[i] == '\\' && i + 1 < s.Length && s[i + 1] is '"' or '`' or '$' or '\\')
            {
                sb.Append(s[++i]);
            }
            else if (s[i] == '"')
            {
                // The closing quote must be the last character, so the entry passes no arguments
                // to the program.
                Assert.Equal(s.Length - 1, i);
                return sb.ToString();
            }
            else
            {
                // Inside the quotes these two have to be escaped, so a bare one means that the
                // installer missed it.
                Assert.False(s[i] is '`' or '$', $"unescaped {s[i]} in {exec}");
                sb.Append(s[i]);
            }
        }

        throw new InvalidOperationException($"Exec is not closed: {exec}");
    }
}
