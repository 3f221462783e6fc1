using Microsoft.Extensions.Options;

namespace StockUp.Game.Services;

/// <summary>
/// Checks each group of service settings against the form its service accepts. A failure names
/// the setting, the form and what then stays off; a key is never echoed, only its length. Keys
/// and ids are optional (the local stand-ins need none), but one that is given must be well formed.
/// </summary>
internal sealed class ServiceOptionsValidation(string source) :
    IValidateOptions<AdMediationOptions>,
    IValidateOptions<UsageAnalyticsOptions>,
    IValidateOptions<AttributionOptions>,
    IValidateOptions<SupportOptions>
{
    public const string AdsOff = "rewarded ads stay off";
    public const string UsageOff = "usage analytics stays off";
    public const string AttributionOff = "attribution stays off";
    public const string MailOff = "the support mail stays off";
    public const string StorePageOff = "the store page link stays off";

    public ValidateOptionsResult Validate(string? name, AdMediationOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var failures = new List<string>();
        Key(failures, options.SdkKey, "adMediation.sdkKey", "86 letters, digits or '-'", SettingForms.IsAdSdkKey, AdsOff);
        Key(failures, options.RewardUnitIds.Android, "adMediation.rewardUnitIds.android", "16 hex digits", SettingForms.IsRewardUnitId, AdsOff);
        Key(failures, options.RewardUnitIds.Ios, "adMediation.rewardUnitIds.ios", "16 hex digits", SettingForms.IsRewardUnitId, AdsOff);
        DeviceIds(failures, options.TestDeviceIds);
        return Result(failures);
    }

    public ValidateOptionsResult Validate(string? name, UsageAnalyticsOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        const string form = "20 upper-case letters and digits";
        var failures = new List<string>();
        Key(failures, options.AndroidApiKey, "usageAnalytics.androidApiKey", form, SettingForms.IsUsageAnalyticsKey, UsageOff);
        Key(failures, options.IosApiKey, "usageAnalytics.iosApiKey", form, SettingForms.IsUsageAnalyticsKey, UsageOff);
        return Result(failures);
    }

    public ValidateOptionsResult Validate(string? name, AttributionOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var failures = new List<string>();
        Key(failures, options.ApiKey, "attribution.apiKey", "18 letters and digits", SettingForms.IsAttributionKey, AttributionOff);
        Key(failures, options.Secret, "attribution.secret", "32 hex digits", SettingForms.IsAttributionSecret, AttributionOff);
        return Result(failures);
    }

    /// <summary>The two support settings are checked apart: each failure turns off only its own link (its name tells which).</summary>
    public ValidateOptionsResult Validate(string? name, SupportOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        var failures = new List<string>();
        Text(failures, options.Email, "support.email", "a mail address such as help@example.com", SettingForms.IsEmail, MailOff, echo: true);
        Text(failures, options.StorePageUrl, "support.storePageUrl", "an http or https page address", SettingForms.IsWebPage, StorePageOff, echo: true);
        return Result(failures);
    }

    private static ValidateOptionsResult Result(List<string> failures) =>
        failures.Count == 0 ? ValidateOptionsResult.Success : ValidateOptionsResult.Fail(failures);

    // An empty key is an absent one: the stand-in runs without it.
    private void Key(List<string> failures, string? value, string name, string form, Func<string, bool> valid, string off)
    {
        if (!string.IsNullOrEmpty(value))
        {
            Text(failures, value, name, form, valid, off);
        }
    }

    private void Text(List<string> failures, string? value, string name, string form, Func<string, bool> valid, string off, bool echo = false)
    {
        if (value is null)
        {
            failures.Add($"Setting {name} in {source} is missing or not text; it must be {form}; {off}.");
        }
        else if (!valid(value))
        {
            // Addresses are not secret and help the reader; keys are.
            failures.Add(echo
                ? $"Setting {name} in {source} is '{value}'; it must be {form}; {off}."
                : $"Setting {name} in {source} must be {form} (found {value.Length} characters); {off}.");
        }
    }

    private void DeviceIds(List<string> failures, List<string>? ids)
    {
        const string name = "adMediation.testDeviceIds";
        if (ids is null or [])
        {
            return;
        }

        for (var i = 0; i < ids.Count; i++)
        {
            if (ids[i] is null || !SettingForms.IsDeviceId(ids[i]))
            {
                failures.Add($"Setting {name}[{i}] in {source} must be a device id of 36 characters in GUID form; {AdsOff}.");
                return;
            }
        }

        if (ids.Count != SettingForms.TestDeviceCount)
        {
            failures.Add($"Setting {name} in {source} must list {SettingForms.TestDeviceCount} device ids, found {ids.Count}; {AdsOff}.");
        }
    }
}
