/*
 * Scans the text files under the assets and packaging folders for values that look like
 * credentials. Suspects applies two independent rules, one for a value under a telling name and
 * one for a long mixed run, so a single value can be reported by both. The theory feeds the same
 * method samples on either side of the line, which makes it the place to pin down a change to
 * either pattern.
 */
using System.Text.RegularExpressions;
using StockUp.Game.Tests.Services;

namespace StockUp.Game.Tests.Content;

/// <summary>What ships with the game (its assets and the archive's own files) holds nothing that looks like a key or a secret.</summary>
public sealed partial class ShippedSecretsTests
{
    [Fact]
    public void No_shipped_text_file_holds_a_secret_looking_value()
    {
        var assets = ServicesFixture.RepoAssets;
        var packaging = Path.Combine(Path.GetDirectoryName(assets)!, "packaging");
        var files = new[] { assets, packaging }
            .SelectMany(d => Directory.EnumerateFiles(d, "*", SearchOption.AllDirectories))
            .Where(IsText)
            .ToList();

        var found = files.SelectMany(f => Suspects(File.ReadAllText(f)).Select(s => $"{Path.GetRelativePath(Path.GetDirectoryName(assets)!, f)}: {s}")).ToList();

        // Proves the file listing reached the services settings, since an empty list of files
        // would also give no findings.
        Assert.Contains(files, f => f.EndsWith("services.json", StringComparison.Ordinal));
        Assert.Empty(found);
    }

    [Theory]
    [InlineData("\"sdkKey\": \"VC56eQ0y6nHV9o94x4B5YBI9zyd1jDsZqtIPpMfwUm7oNS3duTO22j56rmuDvMyLk76wZ\"", true)]
    [InlineData("\"attribution\": { \"apiKey\": \"JbLoS9k7upQxqqoeun\", \"secret\": \"3d0646b707224da12eae4274772278a3\" }", true)]
    [InlineData("\"androidApiKey\": \"HRDJHIDHX79NS61M7IGW\"", true)]
    [InlineData("\"password\": \"hunter2\"", true)]
    [InlineData("\"token\": \"abc\"", true)]
    [InlineData("token=5083d2811c1d1cbf5083", true)]
    [InlineData("\"secret\": \"\"", false)]
    [InlineData("\"sprite\": \"Particle_Confetti5\", \"size\": [256, 256]", false)]
    [InlineData("https://www.debian.org/doc/packaging-manuals/copyright-format/1.0/", false)]
    [InlineData("Keywords=puzzle;sorting;shelves;", false)]
    public void The_scan_tells_keys_from_the_game_s_own_words(string text, bool suspect) =>
        Assert.Equal(suspect, Suspects(text).Any());

    /// <summary>
    /// The match is case-sensitive, so a file ending in .JSON is not scanned.
    /// </summary>
    private static bool IsText(string path) => Path.GetExtension(path) is ".json" or ".txt" or ".sh" or ".desktop" or ".md" or ".xml";

    /// <summary>Values under a key-like name, and long runs of letters and digits mixed as keys are.</summary>
    private static IEnumerable<string> Suspects(string text)
    {
        // The report gives the name and leaves the value out of the test log.
        foreach (Match m in NamedValue().Matches(text))
        {
            yield return $"{m.Groups["name"].Value} has a value";
        }

        foreach (Match m in Token().Matches(text))
        {
            var t = m.Value;
            if (t.Count(char.IsAsciiDigit) >= 3 && t.Count(char.IsAsciiLetter) >= 3)
            {
                yield return $"'{t[..4]}...' ({t.Length} characters) looks like a key";
            }
        }
    }

    /// <summary>
    /// The value needs at least one character, which is why an empty pair of quotes is not
    /// reported.
    /// </summary>
    [GeneratedRegex(@"""?(?<name>[A-Za-z_]*(?:secret|password|passwd|token|api_?key|sdk_?key|private_?key|credential)[A-Za-z_]*)""?\s*[:=]\s*""?[^""\s,}]+", RegexOptions.IgnoreCase)]
    private static partial Regex NamedValue();

    // Slashes and dots end a run, so paths and addresses are not taken for keys.
    [GeneratedRegex(@"(?<![A-Za-z0-9_-])[A-Za-z0-9_-]{16,}(?![A-Za-z0-9_-])")]
    private static partial Regex Token();
}
