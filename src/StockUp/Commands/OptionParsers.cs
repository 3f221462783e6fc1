/*
 * Converts the text of option values into typed ones for the commands' CustomParser hooks. Each
 * parser takes its text from Single, checks it, and either returns the value or records an error
 * on the ArgumentResult, which makes System.CommandLine report the problem instead of running the
 * action. The value returned beside an error is therefore only a filler. Numbers are read with the
 * invariant culture, so the user's locale does not change what is accepted.
 */
using System.CommandLine.Parsing;
using System.Globalization;
using System.Text.RegularExpressions;
using Microsoft.Extensions.Logging;
using StockUp.Engine.Platform;

namespace StockUp.Commands;

/// <summary>Parsers and checks for option values, each with a message that says what was expected.</summary>
internal static partial class OptionParsers
{
    /// <summary>
    /// "540x1170" splits into two parts and gives (540, 1170). NumberStyles.None allows digits
    /// only, so "-540x1170" and "540 x 1170" fail, and "540x1170x2" fails for having three parts.
    /// Screen then decides whether the size is in range.
    /// </summary>
    public static (int Width, int Height)? WindowSize(ArgumentResult result)
    {
        var text = Single(result);
        var parts = text.Split('x', 'X');
        if (parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && Screen.IsWindowSize(w, h))
        {
            return (w, h);
        }

        result.AddError($"--window expects WIDTHxHEIGHT in pixels ({Screen.WindowSizeRange}), such as 540x1170; got '{text}'.");
        return null;
    }

    public static LogLevel LogLevel(ArgumentResult result)
    {
        var text = Single(result);
        // Only the listed names match, in upper or lower case, so a numeric level such as "2" is
        // refused.
        switch (text.ToLowerInvariant())
        {
            case "trace": return Microsoft.Extensions.Logging.LogLevel.Trace;
            case "debug": return Microsoft.Extensions.Logging.LogLevel.Debug;
            case "information" or "info": return Microsoft.Extensions.Logging.LogLevel.Information;
            case "warning" or "warn": return Microsoft.Extensions.Logging.LogLevel.Warning;
            case "error": return Microsoft.Extensions.Logging.LogLevel.Error;
            case "critical": return Microsoft.Extensions.Logging.LogLevel.Critical;
            case "none": return Microsoft.Extensions.Logging.LogLevel.None;
            default:
                result.AddError($"--log-level expects trace, debug, information, warning, error, critical or none; got '{text}'.");
                return Microsoft.Extensions.Logging.LogLevel.Information;
        }
    }

    /// <summary>A whole number of at least <paramref name="min"/>, for <paramref name="option"/>.</summary>
    public static Func<ArgumentResult, int?> WholeNumber(string option, int min) => result =>
    {
        // The returned function remembers option and min, so WholeNumber("--runs", 1) accepts "1"
        // and refuses "0" and "-3". Text beyond the int range, such as "2147483648", fails in
        // TryParse and gets the same message.
        var text = Single(result);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n) && n >= min)
        {
            return n;
        }

        result.AddError($"{option} expects a whole number of at least {min}; got '{text}'.");
        return null;
    };

    /// <summary>Any 32-bit whole number, negative ones too.</summary>
    public static int? Seed(ArgumentResult result)
    {
        var text = Single(result);
        if (int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            return n;
        }

        result.AddError($"--seed expects a whole number from {int.MinValue} to {int.MaxValue}; got '{text}'.");
        return null;
    }

    public static string? Language(ArgumentResult result)
    {
        var text = Single(result);
        if (LanguageTag().IsMatch(text))
        {
            return text;
        }

        result.AddError($"--language expects a language tag such as en, ko, ja, zh-Hans or zh-Hant; got '{text}'.");
        return null;
    }

    /// <summary>
    /// File.Exists is false for a folder too, so a directory path is refused here.
    /// </summary>
    public static FileInfo? ExistingFile(ArgumentResult result, string option)
    {
        var text = Single(result);
        if (File.Exists(text))
        {
            return new FileInfo(text);
        }

        result.AddError($"{option}: no such file '{text}'.");
        return null;
    }

    public static FileInfo? PngPath(ArgumentResult result)
    {
        var text = Single(result);
        // The length test refuses a bare ".png", which has no name before the extension; "a.png"
        // has five characters and passes.
        if (text.EndsWith(".png", StringComparison.OrdinalIgnoreCase) && text.Length > 4)
        {
            return new FileInfo(text);
        }

        result.AddError($"--screenshot expects a file name ending in .png; got '{text}'.");
        return null;
    }

    /// <summary>
    /// Takes the last token. With no token it gives an empty string and not an index error, so the
    /// parser calling it can run its own check.
    /// </summary>
    private static string Single(ArgumentResult result) => result.Tokens.Count > 0 ? result.Tokens[^1].Value : string.Empty;

    /// <summary>
    /// Checks the shape only, not whether the game has the language. "en" and "zh-Hant" match: two
    /// or three letters, then any number of parts of two to eight characters. "english" fails
    /// because its first part is too long.
    /// </summary>
    [GeneratedRegex("^[A-Za-z]{2,3}([-_][A-Za-z0-9]{2,8})*$")]
    private static partial Regex LanguageTag();
}
