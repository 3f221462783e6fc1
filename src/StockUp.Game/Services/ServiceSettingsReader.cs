using System.Globalization;
using System.Text.Json;
using Microsoft.Extensions.Logging;

namespace StockUp.Game.Services;

/// <summary>
/// Reads the build's service settings file and checks every key against the form its service
/// accepts. A bad value turns only its own service off; values are never echoed into the log,
/// only which setting is wrong and its length.
/// </summary>
internal sealed class ServiceSettingsReader
{
    private const string Tag = "[SDKManager] ";
    private readonly ILogger _log;
    private readonly string _source;

    private ServiceSettingsReader(ILogger log, string source)
    {
        _log = log;
        _source = source;
    }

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
        JsonDocument doc;
        try
        {
            doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
        }
        catch (JsonException e)
        {
            log.LogError(Tag + "Service settings {Path} are not valid JSON ({Reason}); every outside service stays off.", source, e.Message);
            return ServiceSettings.None;
        }

        using (doc)
        {
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.LogError(Tag + "Service settings {Path} must hold one JSON object; every outside service stays off.", source);
                return ServiceSettings.None;
            }

            return new ServiceSettingsReader(log, source).Check(doc.RootElement);
        }
    }

    /// <summary>
    /// Lays a JSON object of stand-in values (the keys of the "standIn" block) over
    /// <paramref name="settings"/>, for trying each path by hand without editing the shipped file.
    /// Bad values warn and keep what was there.
    /// </summary>
    public static ServiceSettings OverStandIn(ServiceSettings settings, string json, ILogger log, string source)
    {
        ArgumentNullException.ThrowIfNull(settings);
        try
        {
            using var doc = JsonDocument.Parse(json, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true });
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
            {
                log.LogWarning(Tag + "{Path} must hold one JSON object of stand-in settings; it is ignored.", source);
                return settings;
            }

            var standIn = new ServiceSettingsReader(log, source).CheckStandIn(doc.RootElement, settings.StandIn);
            log.LogInformation(Tag + "Stand-in settings from {Path}: {StandIn}.", source, standIn);
            return settings with { StandIn = standIn };
        }
        catch (JsonException e)
        {
            log.LogWarning(Tag + "{Path} is not valid JSON ({Reason}); it is ignored.", source, e.Message);
            return settings;
        }
    }

    private ServiceSettings Check(JsonElement root) => new()
    {
        AdMediation = CheckAdMediation(Group(root, "adMediation")),
        UsageAnalytics = CheckUsageAnalytics(Group(root, "usageAnalytics")),
        Attribution = CheckAttribution(Group(root, "attribution")),
        SupportEmail = Text(Group(root, "support"), "support.email", "a mail address such as help@example.com", SettingForms.IsEmail, "the support mail stays off", echo: true),
        StorePageUrl = Text(Group(root, "support"), "support.storePageUrl", "an http or https page address", SettingForms.IsWebPage, "the store page link stays off", echo: true),
        StandIn = CheckStandIn(Group(root, "standIn")),
    };

    private AdMediationData? CheckAdMediation(JsonElement? group)
    {
        const string off = "rewarded ads stay off";
        var key = Text(group, "adMediation.sdkKey", "86 letters, digits or '-'", SettingForms.IsAdSdkKey, off);
        var units = Child(group, "rewardUnitIds");
        var android = Text(units, "adMediation.rewardUnitIds.android", "16 hex digits", SettingForms.IsRewardUnitId, off);
        var ios = Text(units, "adMediation.rewardUnitIds.ios", "16 hex digits", SettingForms.IsRewardUnitId, off);
        var devices = DeviceIds(group, off);
        if (key is null || android is null || ios is null || devices is null)
        {
            return null;
        }

        return new AdMediationData(key, OperatingSystem.IsIOS() ? ios : android, devices);
    }

    private UsageAnalyticsData? CheckUsageAnalytics(JsonElement? group)
    {
        const string off = "usage analytics stays off";
        const string form = "20 upper-case letters and digits";
        var android = Text(group, "usageAnalytics.androidApiKey", form, SettingForms.IsUsageAnalyticsKey, off);
        var ios = Text(group, "usageAnalytics.iosApiKey", form, SettingForms.IsUsageAnalyticsKey, off);
        return android is null || ios is null ? null : new UsageAnalyticsData(android, ios, BuildData.Game);
    }

    private AttributionKeys? CheckAttribution(JsonElement? group)
    {
        const string off = "attribution stays off";
        var key = Text(group, "attribution.apiKey", "18 letters and digits", SettingForms.IsAttributionKey, off);
        var secret = Text(group, "attribution.secret", "32 hex digits", SettingForms.IsAttributionSecret, off);
        return key is null || secret is null ? null : new AttributionKeys(key, secret);
    }

    private List<string>? DeviceIds(JsonElement? group, string off)
    {
        const string name = "adMediation.testDeviceIds";
        if (Child(group, "testDeviceIds") is not { ValueKind: JsonValueKind.Array } list)
        {
            _log.LogError(Tag + "Setting {Name} in {Path} is missing or not a list of {Count} device ids; {Off}.", name, _source, SettingForms.TestDeviceCount, off);
            return null;
        }

        var ids = new List<string>(SettingForms.TestDeviceCount);
        var index = 0;
        foreach (var item in list.EnumerateArray())
        {
            if (item.ValueKind != JsonValueKind.String || !SettingForms.IsDeviceId(item.GetString()!))
            {
                _log.LogError(Tag + "Setting {Name}[{Index}] in {Path} must be a device id of 36 characters in GUID form; {Off}.", name, index, _source, off);
                return null;
            }

            ids.Add(item.GetString()!);
            index++;
        }

        if (ids.Count != SettingForms.TestDeviceCount)
        {
            _log.LogError(Tag + "Setting {Name} in {Path} must list {Count} device ids, found {Found}; {Off}.", name, _source, SettingForms.TestDeviceCount, ids.Count, off);
            return null;
        }

        return ids;
    }

    private string? Text(JsonElement? group, string name, string form, Func<string, bool> valid, string off, bool echo = false)
    {
        var leaf = name[(name.LastIndexOf('.') + 1)..];
        if (Child(group, leaf) is not { ValueKind: JsonValueKind.String } e)
        {
            _log.LogError(Tag + "Setting {Name} in {Path} is missing or not text; it must be {Form}; {Off}.", name, _source, form, off);
            return null;
        }

        var value = e.GetString()!;
        if (valid(value))
        {
            return value;
        }

        if (echo)
        {
            _log.LogError(Tag + "Setting {Name} in {Path} is '{Value}'; it must be {Form}; {Off}.", name, _source, value, form, off);
        }
        else
        {
            _log.LogError(Tag + "Setting {Name} in {Path} must be {Form} (found {Length} characters); {Off}.", name, _source, form, value.Length, off);
        }

        return null;
    }

    private StandInBehaviour CheckStandIn(JsonElement? group, StandInBehaviour? current = null)
    {
        var d = current ?? new StandInBehaviour();
        if (group is null)
        {
            return d;
        }

        var fill = d.AdFill;
        if (Child(group, "adFill") is { } f)
        {
            if (f.ValueKind == JsonValueKind.String && Enum.TryParse<AdFill>(f.GetString(), ignoreCase: true, out var parsed) && Enum.IsDefined(parsed))
            {
                fill = parsed;
            }
            else
            {
                _log.LogWarning(Tag + "Setting standIn.adFill in {Path} must be \"always\" or \"never\"; using \"{Fill}\".", _source, fill == AdFill.Always ? "always" : "never");
            }
        }

        return new StandInBehaviour
        {
            AdFill = fill,
            FailDisplay = Flag(group, "failDisplay", d.FailDisplay),
            LoadDelaySeconds = Seconds(group, "loadDelaySeconds", d.LoadDelaySeconds, max: 60),
            VideoSeconds = Seconds(group, "videoSeconds", d.VideoSeconds, max: 60),
            CountryCode = Child(group, "countryCode") is { ValueKind: JsonValueKind.String } c && c.GetString()!.Length == 2
                ? c.GetString()!.ToUpperInvariant()
                : d.CountryCode,
            AnalyticsAvailable = Flag(group, "analyticsAvailable", d.AnalyticsAvailable),
        };
    }

    private bool Flag(JsonElement? group, string leaf, bool fallback)
    {
        switch (Child(group, leaf)?.ValueKind)
        {
            case null:
                return fallback;
            case JsonValueKind.True:
                return true;
            case JsonValueKind.False:
                return false;
            default:
                _log.LogWarning(Tag + "Setting standIn.{Name} in {Path} must be true or false; using {Fallback}.", leaf, _source, fallback);
                return fallback;
        }
    }

    private double Seconds(JsonElement? group, string leaf, double fallback, double max)
    {
        if (Child(group, leaf) is not { } e)
        {
            return fallback;
        }

        if (e.ValueKind == JsonValueKind.Number && e.TryGetDouble(out var v) && v >= 0 && v <= max)
        {
            return v;
        }

        _log.LogWarning(Tag + "Setting standIn.{Name} in {Path} must be a number of seconds from 0 to {Max}; using {Fallback}.",
            leaf, _source, max, fallback.ToString(CultureInfo.InvariantCulture));
        return fallback;
    }

    private static JsonElement? Group(JsonElement root, string name) => Child(root, name);

    private static JsonElement? Child(JsonElement? parent, string name) =>
        parent is { ValueKind: JsonValueKind.Object } p && p.TryGetProperty(name, out var v) ? v : null;
}
