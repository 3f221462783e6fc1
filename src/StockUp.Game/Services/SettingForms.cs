using System.Text.RegularExpressions;

namespace StockUp.Game.Services;

/// <summary>The forms the services accept for their keys and ids; anything else is refused at start-up.</summary>
internal static partial class SettingForms
{
    public const int TestDeviceCount = 5;

    public static bool IsAdSdkKey(string s) => AdSdkKey().IsMatch(s);

    public static bool IsRewardUnitId(string s) => Hex16().IsMatch(s);

    public static bool IsDeviceId(string s) => Guid36().IsMatch(s);

    public static bool IsUsageAnalyticsKey(string s) => UpperAlnum20().IsMatch(s);

    public static bool IsAttributionKey(string s) => Alnum18().IsMatch(s);

    public static bool IsAttributionSecret(string s) => Hex32().IsMatch(s);

    /// <summary>
    /// A plain address only: letters, digits and . _ + - before the @, dotted host labels after it.
    /// Anything a mail link would read as more (?, &amp;, %, spaces, a second @) is refused.
    /// </summary>
    public static bool IsEmail(string s) => s.Length <= 254 && Email().IsMatch(s);

    public static bool IsWebPage(string s) =>
        Uri.TryCreate(s, UriKind.Absolute, out var uri) && uri.Scheme is "https" or "http" && uri.Host.Length > 0;

    [GeneratedRegex("^[A-Za-z0-9-]{86}$")]
    private static partial Regex AdSdkKey();

    [GeneratedRegex("^[0-9A-Fa-f]{16}$")]
    private static partial Regex Hex16();

    [GeneratedRegex("^[0-9A-Fa-f]{32}$")]
    private static partial Regex Hex32();

    [GeneratedRegex("^[0-9A-Fa-f]{8}-[0-9A-Fa-f]{4}-[0-9A-Fa-f]{4}-[0-9A-Fa-f]{4}-[0-9A-Fa-f]{12}$")]
    private static partial Regex Guid36();

    [GeneratedRegex("^[A-Z0-9]{20}$")]
    private static partial Regex UpperAlnum20();

    [GeneratedRegex("^[A-Za-z0-9]{18}$")]
    private static partial Regex Alnum18();

    [GeneratedRegex(@"^[A-Za-z0-9_+-]+(?:\.[A-Za-z0-9_+-]+)*@(?:[A-Za-z0-9](?:[A-Za-z0-9-]{0,61}[A-Za-z0-9])?\.)+[A-Za-z]{2,63}\z")]
    private static partial Regex Email();
}
