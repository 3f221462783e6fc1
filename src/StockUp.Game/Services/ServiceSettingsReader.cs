using System.Globalization;
using System.Text;
using System.Text.Json;
using Microsoft.Extensions.Configuration;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;

namespace StockUp.Game.Services;

/// <summary>
/// Reads the build's service settings file through Microsoft.Extensions.Configuration and checks
/// every group with <see cref="ServiceOptionsValidation"/>. A bad value turns only its own
/// service off; keys are never echoed into the log, only which setting is wrong and its length.
/// </summary>
internal static class ServiceSettingsReader
{
    private const string Tag = "[SDKManager] ";

    /// <summary>
    /// File and permission errors are logged and give ServiceSettings.None; other exceptions from
    /// the read reach the caller. The path is also handed to Parse as the source name for its
    /// messages.
    /// </summary>
    public static ServiceSettings Read(string path, ILogger log)
    {
        string json;
        try
        {
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.LogError(Tag + "Service settings {Path} could not be read ({Reason}); every outside service stays off.", path, e.Message);
            return ServiceSettings.None;
        }

        return Parse(json, log, path);
    }

    public static ServiceSettings Parse(string json, ILogger log, string source)
    {
        if (Load(json) is not { } config)
        {
            // Load gives null for several causes, so the text is parsed once more to choose the
            // message: broken syntax carries the parser's reason, while valid JSON such as [1] is
            // told that one object is needed.
            if (Problem(json) is { } reason)
            {
                log.LogError(Tag + "Service settings {Path} are not valid JSON ({Reason}); every outside service stays off.", source, reason);
            }
            else
            {
                log.LogError(Tag + "Service settings {Path} must hold one JSON object; every outside service stays off.", source);
            }

            return ServiceSettings.None;
        }

        var check = new ServiceOptionsValidation(source);
        // Each section is bound where its type is named, so the generated binder (not reflection) reads it.
        var support = new SupportOptions();
        // A section missing from the file binds nothing, so its options object keeps its initial
        // values and goes through the same validation.
        config.GetSection("support").Bind(support);
        var adMediation = new AdMediationOptions();
        config.GetSection("adMediation").Bind(adMediation);
        var usageAnalytics = new UsageAnalyticsOptions();
        config.GetSection("usageAnalytics").Bind(usageAnalytics);
        var attribution = new AttributionOptions();
        config.GetSection("attribution").Bind(attribution);
        // This result is only logged. The two support values are tested one by one below, so a
        // malformed mail address does not discard a good store page.
        var supportResult = check.Validate(null, support);
        Report(log, supportResult);
        var warnings = new List<string>();
        var settings = new ServiceSettings
        {
            AdMediation = Checked(log, adMediation, check.Validate, AdMediation),
            UsageAnalytics = Checked(log, usageAnalytics, check.Validate, o => new UsageAnalyticsData(Given(o.AndroidApiKey), Given(o.IosApiKey), BuildData.Game)),
            Attribution = Checked(log, attribution, check.Validate, o => new AttributionKeys(Given(o.ApiKey), Given(o.Secret))),
            SupportEmail = support.Email is { } mail && SettingForms.IsEmail(mail) ? mail : null,
            StorePageUrl = support.StorePageUrl is { } page && SettingForms.IsWebPage(page) ? page : null,
            StandIn = StandIn(config.GetSection("standIn"), new StandInBehaviour(), source, warnings),
        };

        foreach (var w in warnings)
        {
            log.LogWarning(Tag + "{Warning}", w);
        }

        return settings;
    }

    /// <summary>
    /// Lays a JSON object of stand-in values (the keys of the "standIn" block) over
    /// <paramref name="settings"/>, for trying each path by hand without editing the shipped file.
    /// Bad values warn and keep what was there.
    /// </summary>
    public static ServiceSettings OverStandIn(ServiceSettings settings, string json, ILogger log, string source)
    {
        ArgumentNullException.ThrowIfNull(settings);
        // Unlike Parse, unusable text here costs only a warning, and the caller's settings come
        // back unchanged.
        if (Load(json) is not { } config)
        {
            if (Problem(json) is { } reason)
            {
                log.LogWarning(Tag + "{Path} is not valid JSON ({Reason}); it is ignored.", source, reason);
            }
            else
            {
                log.LogWarning(Tag + "{Path} must hold one JSON object of stand-in settings; it is ignored.", source);
            }

            return settings;
        }

        var warnings = new List<string>();
        // The keys sit at the root of this JSON, not under "standIn", and the base is the current
        // behaviour rather than the defaults, so a key left out keeps its earlier value.
        var standIn = StandIn(config, settings.StandIn, source, warnings);
        foreach (var w in warnings)
        {
            log.LogWarning(Tag + "{Warning}", w);
        }

        log.LogInformation(Tag + "Stand-in settings from {Path}: {StandIn}.", source, standIn);
        return settings with { StandIn = standIn };
    }

    /// <summary>The settings as configuration, or null when the text is not one JSON object.</summary>
    private static IConfigurationRoot? Load(string json)
    {
        try
        {
            // Build loads the stream at once, so parse errors surface inside this try and not at a
            // later lookup.
            return new ConfigurationBuilder().AddJsonStream(new MemoryStream(Encoding.UTF8.GetBytes(json))).Build();
        }
        catch (Exception e) when (e is FormatException or InvalidDataException or JsonException)
        {
            return null;
        }
    }

    /// <summary>The parser's reason when <paramref name="json"/> is not JSON at all; null when it is JSON but not one object.</summary>
    private static string? Problem(string json)
    {
        try
        {
            // Comments and trailing commas are allowed because the configuration loader accepts
            // them too; a stricter parse here would blame syntax that Load does not mind.
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            return null;
        }
        catch (JsonException e)
        {
            return e.Message;
        }
    }

    /// <summary>
    /// The make function runs only after validation succeeds, so it can rely on checked options. On
    /// failure each message is logged and the null result switches the group off.
    /// </summary>
    private static TData? Checked<TOptions, TData>(ILogger log, TOptions options, Func<string?, TOptions, ValidateOptionsResult> validate, Func<TOptions, TData> make)
        where TOptions : class
        where TData : class
    {
        var result = validate(null, options);
        Report(log, result);
        return result.Succeeded ? make(options) : null;
    }

    private static AdMediationData AdMediation(AdMediationOptions o) =>
        new(Given(o.SdkKey), Given(OperatingSystem.IsIOS() ? o.RewardUnitIds.Ios : o.RewardUnitIds.Android) ?? AdMediationData.StandInRewardUnit, o.TestDeviceIds ?? []);

    /// <summary>
    /// Empty and missing keys both become null, so later code has one "not given" case to test.
    /// </summary>
    private static string? Given(string? key) => string.IsNullOrEmpty(key) ? null : key;

    private static void Report(ILogger log, ValidateOptionsResult result)
    {
        foreach (var failure in result.Failures ?? [])
        {
            log.LogError(Tag + "{Failure}", failure);
        }
    }

    /// <summary>The stand-in values of <paramref name="section"/> over <paramref name="current"/>; each bad one keeps its current value and warns.</summary>
    private static StandInBehaviour StandIn(IConfiguration section, StandInBehaviour current, string source, List<string> warnings)
    {
        var o = new StandInOptions();
        section.Bind(o);
        var fill = current.AdFill;
        if (o.AdFill is { } f)
        {
            // Enum.TryParse also accepts numbers, so the int test refuses text such as "0" even
            // when it matches a defined member. Letter case is ignored.
            if (Enum.TryParse<AdFill>(f, ignoreCase: true, out var parsed) && Enum.IsDefined(parsed) && !int.TryParse(f, out _))
            {
                fill = parsed;
            }
            else
            {
                warnings.Add($"Setting standIn.adFill in {source} must be \"always\" or \"never\"; using \"{(fill == AdFill.Always ? "always" : "never")}\".");
            }
        }

        // A two-character country code is upper-cased, "us" becoming "US"; any other length keeps
        // the current code without adding a warning.
        return new StandInBehaviour
        {
            AdFill = fill,
            FailDisplay = Flag(o.FailDisplay, "failDisplay", current.FailDisplay, source, warnings),
            LoadDelaySeconds = Seconds(o.LoadDelaySeconds, "loadDelaySeconds", current.LoadDelaySeconds, source, warnings),
            VideoSeconds = Seconds(o.VideoSeconds, "videoSeconds", current.VideoSeconds, source, warnings),
            CountryCode = o.CountryCode is { Length: 2 } code ? code.ToUpperInvariant() : current.CountryCode,
            AnalyticsAvailable = Flag(o.AnalyticsAvailable, "analyticsAvailable", current.AnalyticsAvailable, source, warnings),
        };
    }

    private static bool Flag(string? value, string name, bool fallback, string source, List<string> warnings)
    {
        if (value is null)
        {
            return fallback;
        }

        // Configuration hands values over as text, so JSON true and the string "true" both pass,
        // in any letter case.
        if (bool.TryParse(value, out var flag))
        {
            return flag;
        }

        warnings.Add($"Setting standIn.{name} in {source} must be true or false; using {fallback}.");
        return fallback;
    }

    private static double Seconds(string? value, string name, double fallback, string source, List<string> warnings)
    {
        const double max = 60;
        if (value is null)
        {
            return fallback;
        }

        // Both ends are allowed, so 0 and 60 pass and 60.5 does not. NaN fails the comparisons and
        // is refused too. The invariant culture makes "2.5" read the same on every system, while
        // "2,5" is refused.
        if (double.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) && v >= 0 && v <= max)
        {
            return v;
        }

        warnings.Add($"Setting standIn.{name} in {source} must be a number of seconds from 0 to {max}; using {fallback.ToString(CultureInfo.InvariantCulture)}.");
        return fallback;
    }
}
