/*
 * Checks that the level data is loaded exactly once, from the same file, whether the remote
 * configuration is good, missing, broken or unavailable. Each case writes its configuration file,
 * starts the services, waits for the load and then looks at the warnings and the value in force. A
 * second test checks that attribution goes on when analytics is unavailable.
 */
using StockUp.Game.Core;
using StockUp.Game.Services;

namespace StockUp.Game.Tests.Services;

public sealed class RemoteConfigTests
{
    public static TheoryData<string?, bool, string?, string> Cases => new()
    {
        // remote-config.json content (null: no file), analytics available, warning expected, "Diff" in force
        { """{ "Diff": "Diff_B" }""", true, null, "Diff_B" },
        { null, true, null, AnalyticsManager.DiffDefault },
        { "{ \"Diff\": ", true, "is not valid JSON", AnalyticsManager.DiffDefault },
        { """{ "Diff": ["Diff_B"] }""", true, "is not text", AnalyticsManager.DiffDefault },
        { """{ "Diff": "Diff_B" }""", false, "analytics service is unavailable", AnalyticsManager.DiffDefault },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_level_file_Data_A_is_loaded_once_whatever_the_remote_configuration_says(string? file, bool available, string? warning, string diff)
    {
        using var f = new ServicesFixture();
        // The file has to be in place before Start; a null row leaves it out, which must give the
        // default without a warning.
        if (file is not null)
        {
            File.WriteAllText(Path.Combine(f.DataDirectory, LocalAnalytics.RemoteConfigFileName), file);
        }

        f.Start(new StandInBehaviour { AnalyticsAvailable = available });
        // Start itself loads nothing: the load comes in a later frame, so the wait below really
        // sees it happen.
        Assert.Empty(f.LevelLoads);

        Assert.True(f.RunUntil(() => f.LevelLoads.Count > 0, maxSeconds: 1));
        // One more second gives a mistaken second load the time to show up in the list.
        f.RunSeconds(1);

        Assert.Equal([Literal.DATA_A_FILE], f.LevelLoads);
        if (warning is null)
        {
            Assert.Empty(f.Warnings);
            Assert.NotNull(f.Sdk.Analytics!.AnalyticsApp);
        }
        else
        {
            // The opening of the warning is the same for each bad case, and the row's text gives
            // the reason within it.
            Assert.Contains(f.Warnings, w => w.StartsWith("[AnalyticsManager] Loading the level data without remote configuration", StringComparison.Ordinal)
                && w.Contains(warning, StringComparison.Ordinal));
        }

        if (available)
        {
            Assert.Equal(diff, f.Sdk.Analytics!.RemoteConfig.GetValue(AnalyticsManager.DiffKey));
        }
    }

    [Fact]
    public void With_the_analytics_service_unavailable_no_analytics_event_is_sent_but_attribution_still_is()
    {
        using var f = new ServicesFixture();
        f.Start(new StandInBehaviour { AnalyticsAvailable = false });
        f.RunSeconds(0.5);

        f.Sdk.Events.LevelFailNoSpace(3);

        // The same call also sends "analytics Level_Fail Space=3" when the service is available;
        // here only its attribution half is left.
        Assert.Equal(["attribution Level Fail No Space - 3"], f.Journal());
    }
}
