/*
 * Checks that the options common to both command-line programs are single shared objects, in two
 * ways. The theory parses a good and, where there is one, a bad value through each listed command
 * and reads the result back through the CommonOptions object. The fact walks both command trees
 * and compares option objects by reference, so it also covers commands missing from the theory's
 * table. Nothing here invokes a command; the trees are only built and parsed.
 */
using System.CommandLine;
using StockUp.Commands;
using StockUp.Dev;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary>
/// The options both programs share are declared once: each command that takes one takes that one,
/// so a value parses to the same thing, and a bad one is refused with the same message, everywhere.
/// </summary>
public sealed class SharedOptionTests
{
    /// <summary>
    /// Keyed by the option's full name with its dashes, because the tree walk looks up each
    /// option's Name here. An option left out of this table is passed over by that walk, even if a
    /// command declares its own copy.
    /// </summary>
    private static readonly Dictionary<string, Option> Shared = new()
    {
        ["--level-file"] = CommonOptions.LevelFile,
        ["--window"] = CommonOptions.Window,
        ["--seed"] = CommonOptions.Seed,
        ["--data-dir"] = CommonOptions.DataDir,
        ["--log-level"] = CommonOptions.LogLevel,
    };

    private readonly string _dir = TestDirectories.Create();

    // Program, command (with its arguments; {levels} is a level file), and the shared options it takes.
    public static TheoryData<string, string, string> Uses => new()
    {
        { "stockup", "", "--level-file --window --seed --data-dir" },
        { "stockup", "validate-levels", "--seed --data-dir" },
        { "stockup", "verify-level {levels}", "--seed --data-dir" },
        { "stockup", "edit", "--window --seed --data-dir" },
        { "stockup-dev", "playtest", "--level-file --seed --data-dir" },
        { "stockup-dev", "bench level-build", "--level-file --window --seed --data-dir" },
        { "stockup-dev", "bench memory", "--level-file --window --seed --data-dir" },
        { "stockup-dev", "bench draw", "--window --seed --data-dir" },
        { "stockup-dev", "bench board", "--level-file --seed --data-dir" },
    };

    [Theory]
    [MemberData(nameof(Uses))]
    public void Each_shared_option_parses_the_same_in_every_command_that_takes_it(string program, string command, string options)
    {
        // An empty array will do as content, since parsing never reads the levels.
        var levels = Path.Combine(_dir, "levels.json");
        File.WriteAllText(levels, "[]");
        // The path goes in before the split on spaces, so it must hold no space itself. The empty
        // command of the root gives no parts at all, leaving just the option and its value.
        var path = command.Replace("{levels}", levels, StringComparison.Ordinal).Split(' ', StringSplitOptions.RemoveEmptyEntries);
        foreach (var option in options.Split(' '))
        {
            // The last arm serves --data-dir, which has no bad value here and so skips the refusal
            // check. A new option in the table needs its own arm here and in the two switches
            // below, or it is treated as a folder.
            var (good, bad) = option switch
            {
                "--level-file" => (levels, Path.Combine(_dir, "missing.json")),
                "--window" => ("300x650", "300x"),
                "--seed" => ("-7", "seven"),
                _ => (_dir, (string?)null),
            };
            var parsed = Parse(program, [.. path, option, good]);
            Assert.True(parsed.Errors.Count == 0, $"{program} {command} {option} {good}: {string.Join("; ", parsed.Errors.Select(e => e.Message))}");
            object? value = option switch
            {
                "--level-file" => parsed.GetValue(CommonOptions.LevelFile)?.FullName,
                "--window" => parsed.GetValue(CommonOptions.Window),
                "--seed" => parsed.GetValue(CommonOptions.Seed),
                _ => parsed.GetValue(CommonOptions.DataDir)?.FullName,
            };
            // Both sides are boxed, so type and value must match: "300x650" has to come back as
            // the int pair (300, 650), and "-7" as the number, not as another option.
            Assert.Equal(option switch { "--window" => (300, 650), "--seed" => -7, _ => (object)good }, value);

            if (bad is not null)
            {
                var refused = Parse(program, [.. path, option, bad]);
                // One and the same error must name both the option and the refused value.
                Assert.Contains(refused.Errors, e => e.Message.Contains(option, StringComparison.Ordinal) && e.Message.Contains(bad, StringComparison.Ordinal));
            }
        }
    }

    [Fact]
    public void No_command_of_either_program_declares_a_shared_option_of_its_own()
    {
        var own = new List<string>();
        foreach (var (program, root) in new[] { ("stockup", StockUpCli.Build()), ("stockup-dev", DevCli.Build()) })
        {
            foreach (var (path, command) in Commands(program, root))
            {
                // Same name but a different object is the offence; collecting them all lets one
                // failure list every offender with its command path.
                own.AddRange(command.Options
                    .Where(o => Shared.TryGetValue(o.Name, out var shared) && !ReferenceEquals(o, shared))
                    .Select(o => $"{path} {o.Name}"));
            }
        }

        Assert.Empty(own);
    }

    private static ParseResult Parse(string program, string[] args) =>
        (program == "stockup" ? StockUpCli.Build() : DevCli.Build()).Parse(args);

    /// <summary>
    /// Yields the command itself before its subcommands, at any depth, with paths such as
    /// "stockup-dev bench draw".
    /// </summary>
    private static IEnumerable<(string Path, Command Command)> Commands(string path, Command command)
    {
        yield return (path, command);
        foreach (var sub in command.Subcommands)
        {
            foreach (var found in Commands($"{path} {sub.Name}", sub))
            {
                yield return found;
            }
        }
    }
}
