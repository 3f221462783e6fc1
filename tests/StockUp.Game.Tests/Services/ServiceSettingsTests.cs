using System.Text.Json.Nodes;
using Microsoft.Extensions.Logging;
using StockUp.Engine.Logging;
using StockUp.Game.Services;

namespace StockUp.Game.Tests.Services;

[Collection(ProcessWideCollection.Name)]
public sealed class ServiceSettingsTests
{
    [Fact]
    public void The_shipped_settings_start_every_stand_in_without_a_key()
    {
        var log = new CapturingLoggerProvider();

        var s = ServiceSettingsReader.Parse(ServicesFixture.ShippedSettingsJson, log.CreateLogger("t"), "shipped");

        // Missing keys are a normal way to run, so they must not cause even a warning.
        Assert.Empty(log.Lines);
        Assert.Equal(new AdMediationData(null, AdMediationData.StandInRewardUnit, []).ToString(), s.AdMediation?.ToString());
        Assert.Equal(new UsageAnalyticsData(null, null, BuildData.Game), s.UsageAnalytics);
        Assert.Equal(new AttributionKeys(null, null), s.Attribution);
        Assert.NotNull(s.SupportEmail);
        Assert.NotNull(s.StorePageUrl);
    }

    [Fact]
    public void Keys_a_build_gives_are_used_and_never_printed()
    {
        var log = new CapturingLoggerProvider();

        var s = ServiceSettingsReader.Parse(ServicesFixture.SettingsWithKeys(), log.CreateLogger("t"), "services.json");

        Assert.Empty(log.Lines);
        Assert.Equal(5, s.AdMediation!.TestKey.Count);
        string[] keys = [s.AdMediation.Key!, s.UsageAnalytics!.AndroidApiKey!, s.Attribution!.ApiKey!, s.Attribution.Secret!];
        // First makes sure that the parsed keys are the ones the fixture supplied; otherwise the
        // search in the printed text below could pass on the wrong values.
        Assert.All(keys, k => Assert.Contains(k, ServicesFixture.WellFormedKeys.Select(w => w.Value.ToString())));

        // Printing the settings, as a log line might, shows no key.
        var printed = s.ToString();
        Assert.All(keys, k => Assert.DoesNotContain(k, printed, StringComparison.Ordinal));
    }

    /// <summary>
    /// Empty text, an empty list and a missing entry are treated alike. An empty value is no error,
    /// unlike a malformed one, so the log stays empty and the groups stay on.
    /// </summary>
    [Theory]
    [InlineData("adMediation.sdkKey", "")]
    [InlineData("adMediation.rewardUnitIds.android", "")]
    [InlineData("adMediation.testDeviceIds", "[]")]
    [InlineData("usageAnalytics.androidApiKey", "")]
    [InlineData("attribution.secret", "")]
    [InlineData("attribution.secret", null)]
    public void An_empty_or_absent_key_leaves_its_stand_in_on(string path, string? value)
    {
        var log = new CapturingLoggerProvider();
        // Text that starts with "[" becomes a JSON array and other text a JSON string; null is
        // handed on as the absent entry.
        JsonNode? node = value is null ? null : value.StartsWith('[') ? JsonNode.Parse(value) : JsonValue.Create(value);

        var s = ServiceSettingsReader.Parse(ServicesFixture.SettingsWithKeys(path, node), log.CreateLogger("t"), "services.json");

        Assert.Empty(log.Lines);
        Assert.NotNull(s.AdMediation);
        Assert.NotNull(s.UsageAnalytics);
        Assert.NotNull(s.Attribution);
    }

    /// <summary>
    /// A row breaks one rule at a time. For the ad key, 85 letters are one short, and 85 letters
    /// with "_" have the right length but a wrong character; the unit id has 16 characters but ends
    /// in "g", which is no hex digit. The device list is first too short, then five long but made
    /// of numbers. The mail rows carry characters such as ?, &amp;, % and a line break, which could
    /// change the meaning of a mail link.
    /// </summary>
    public static TheoryData<string, string, string, string> BadValues => new()
    {
        // path, bad value, the one group that goes off, what the error names
        { "adMediation.sdkKey", new string('a', 85), "ads", "86 letters" },
        { "adMediation.sdkKey", new string('a', 85) + "_", "ads", "86 letters" },
        { "adMediation.rewardUnitIds.android", "5083d2811c1d1cbg", "ads", "16 hex digits" },
        { "adMediation.testDeviceIds", "[\"e059cee6-6c6a-4348-aee0-8a7ae6ae4dcc\"]", "ads", "must list 5" },
        { "adMediation.testDeviceIds", "[1,2,3,4,5]", "ads", "GUID form" },
        { "usageAnalytics.androidApiKey", "hrcmbucbh42ps03f5jce", "usage", "20 upper-case" },
        { "attribution.apiKey", "JbLoS9k7upQxqqoeu", "attribution", "(found 17 characters)" },
        { "attribution.secret", "3d2b1034599215a0a9c1607d626aaf5", "attribution", "(found 31 characters)" },
        { "support.email", "support.stockup-game.example", "mail", "mail address" },
        { "support.email", "support@x.example?bcc=all@y.example", "mail", "mail address" },
        { "support.email", "support@x.example&body=hi", "mail", "mail address" },
        { "support.email", "sup port@x.example", "mail", "mail address" },
        { "support.email", "support@x.example\n", "mail", "mail address" },
        { "support.email", "support%40x.example@y.example", "mail", "mail address" },
        { "support.storePageUrl", "ftp://stockup-game.example", "store", "page address" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void A_bad_value_turns_only_its_own_service_off_and_never_shows_a_key(string path, string? value, string off, string named)
    {
        var log = new CapturingLoggerProvider();
        JsonNode? node = value is null ? null : value.StartsWith('[') ? JsonNode.Parse(value) : JsonValue.Create(value);

        var s = ServiceSettingsReader.Parse(ServicesFixture.SettingsWithKeys(path, node), log.CreateLogger("t"), "services.json");

        // These five lines tie each group's null to the expected name, so they also fail when a
        // bad value takes a second group down with it.
        Assert.Equal(off == "ads", s.AdMediation is null);
        Assert.Equal(off == "usage", s.UsageAnalytics is null);
        Assert.Equal(off == "attribution", s.Attribution is null);
        Assert.Equal(off == "mail", s.SupportEmail is null);
        Assert.Equal(off == "store", s.StorePageUrl is null);
        var error = Assert.Single(log.Messages(LogLevel.Error));
        Assert.Contains(path, error, StringComparison.Ordinal);
        Assert.Contains(named, error, StringComparison.Ordinal);
        // An error about a key may give its path and the rule it broke, but not even the first
        // eight characters of its value. Mail and page addresses are not keys and are left out, as
        // are lists; the length check keeps the slice below in range.
        if (off is "ads" or "usage" or "attribution" && value is { Length: > 8 } && !value.StartsWith('['))
        {
            Assert.DoesNotContain(value[..8], error, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The first text is no JSON at all, the second is valid JSON with an array where an object is
    /// needed. Both end as ServiceSettings.None, with one error for the file and not one per
    /// service.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void A_broken_file_turns_every_service_off_with_one_error(string json)
    {
        var log = new CapturingLoggerProvider();

        var s = ServiceSettingsReader.Parse(json, log.CreateLogger("t"), "services.json");

        Assert.Equal(ServiceSettings.None, s);
        Assert.Single(log.Messages(LogLevel.Error));
    }

    [Fact]
    public void Bad_stand_in_values_fall_back_to_their_defaults_with_a_warning()
    {
        var log = new CapturingLoggerProvider();
        // Two of the three values are bad: an unknown fill word and a negative delay. They fall
        // back one by one with a warning each, while the valid failDisplay is kept.
        var json = ServicesFixture.SettingsWith("standIn", JsonNode.Parse("""{ "adFill": "sometimes", "loadDelaySeconds": -1, "failDisplay": true }"""));

        var s = ServiceSettingsReader.Parse(json, log.CreateLogger("t"), "services.json");

        Assert.Equal(new StandInBehaviour { FailDisplay = true }, s.StandIn);
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count());
    }

    /// <summary>
    /// The first row names two values and leaves the file's delay of 1.5 alone. In the second,
    /// videoSeconds is refused but failDisplay still counts. In the third, never lacks its quotes,
    /// so the text is not JSON and the whole variable is dropped with one warning; the fourth is
    /// JSON but no object and ends the same way.
    /// </summary>
    public static TheoryData<string, StandInBehaviour, int> StandInVariables => new()
    {
        // the variable's text, the stand-ins then in force (over the shipped 1.5 s load delay), warnings
        { """{ "adFill": "never", "videoSeconds": 2 }""", new() { AdFill = AdFill.Never, LoadDelaySeconds = 1.5, VideoSeconds = 2 }, 0 },
        { """{ "failDisplay": true, "videoSeconds": "short" }""", new() { FailDisplay = true, LoadDelaySeconds = 1.5 }, 1 },
        { """{ "adFill": never }""", new() { LoadDelaySeconds = 1.5 }, 1 },
        { "[1]", new() { LoadDelaySeconds = 1.5 }, 1 },
    };

    [Theory]
    [MemberData(nameof(StandInVariables))]
    public void The_stand_in_variable_changes_only_what_it_names_over_the_file(string variable, StandInBehaviour expected, int warnings)
    {
        using var f = new ServicesFixture();
        // Set before Initialize, which reads it. The finally block removes it even if start-up
        // throws, as a value left behind would change later tests in this process.
        Environment.SetEnvironmentVariable(SDKManager.StandInVariable, variable);
        try
        {
            f.Sdk.Initialize();
        }
        finally
        {
            Environment.SetEnvironmentVariable(SDKManager.StandInVariable, null);
        }

        Assert.Equal(expected, f.Sdk.Settings!.StandIn);
        // The network must run with the merged values too, not just the settings object hold them.
        Assert.Equal(expected, f.Sdk.AdNetwork!.Behaviour);
        Assert.Equal(warnings, f.Warnings.Count);
        // Passes on an empty list, so the count above is what fails when a warning is missing.
        Assert.All(f.Warnings, w => Assert.Contains(SDKManager.StandInVariable, w, StringComparison.Ordinal));
    }

    [Fact]
    public void Started_with_bad_attribution_keys_the_game_sends_analytics_only_and_logs_no_secret()
    {
        using var f = new ServicesFixture();
        // The secret itself is well formed and only apiKey is bad. The whole attribution group
        // goes off, and the good secret must stay out of the log as well.
        var secret = ServicesFixture.WellFormedKeys.Single(k => k.Path == "attribution.secret").Value.ToString();
        var settings = ServiceSettingsReader.Parse(ServicesFixture.SettingsWithKeys("attribution.apiKey", "short"), f.World.LoggerFactory.CreateLogger("Services"), "services.json");

        f.Sdk.Initialize(settings);
        f.Sdk.Events.LevelFailTimeOut(7);

        Assert.Null(f.Sdk.Attribution);
        // With attribution on, a time-out writes two lines; here the analytics line is left alone.
        Assert.Equal(["analytics Level_Fail TimeOut=7"], f.Journal());
        Assert.Contains(f.Errors, e => e.Contains("attribution.apiKey", StringComparison.Ordinal));
        Assert.DoesNotContain(f.Log.Lines, l => l.Message.Contains(secret, StringComparison.Ordinal));
    }

    [Fact]
    public void Started_from_the_shipped_file_every_service_is_on_without_a_key()
    {
        using var f = new ServicesFixture();

        f.Sdk.Initialize();
        // Runs past the shipped load delay of 1.5 seconds, so an error from the first ad load
        // would be in the log before the last check.
        f.RunSeconds(2);

        Assert.True(f.Sdk.AdMediation!.Network.IsInitialised);
        Assert.True(f.Sdk.UsageAnalytics!.Service.IsStarted);
        Assert.True(f.Sdk.Attribution!.IsStarted);
        Assert.Empty(f.Errors);
    }

    [Fact]
    public void Started_with_keys_every_service_is_on_and_no_key_is_logged()
    {
        using var f = new ServicesFixture();
        var settings = ServiceSettingsReader.Parse(ServicesFixture.SettingsWithKeys(), f.World.LoggerFactory.CreateLogger("Services"), "services.json");

        f.Sdk.Initialize(settings);
        f.RunSeconds(2);

        Assert.True(f.Sdk.AdMediation!.Network.IsInitialised);
        Assert.True(f.Sdk.Attribution!.IsStarted);
        // Picks the values that count as secret. The device list is an array, not a JsonValue, and
        // drops out; the reward unit ids are left out by path, as they are names that ad events
        // carry openly.
        var keys = ServicesFixture.WellFormedKeys.Where(k => k.Value is JsonValue && !k.Path.Contains("rewardUnitIds", StringComparison.Ordinal)).Select(k => k.Value.ToString()).ToList();
        Assert.DoesNotContain(f.Log.Lines, l => keys.Any(k => l.Message.Contains(k, StringComparison.Ordinal)));
        Assert.Empty(f.Errors);
    }
}
