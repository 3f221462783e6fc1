/*
 * Launches the game headlessly with different remote configuration files, and once with analytics
 * unavailable, to check that the game scene is reached and the level data is still requested.
 */
using StockUp.Engine.Logging;
using StockUp.Engine.Platform;
using StockUp.Game.Content;
using StockUp.Game.Core;
using StockUp.Game.Services;

namespace StockUp.Game.Tests.Services;

/// <summary>
/// Tests in one xUnit collection run one after another, which matters because this test changes an
/// environment variable that the whole process sees.
/// </summary>
[Collection(ProcessWideCollection.Name)]
public sealed class ServicesStartUpTests
{
    [Theory]
    [InlineData(null, true)]
    [InlineData("{ broken", true)]
    [InlineData("""{ "Diff": "Diff_C" }""", true)]
    [InlineData("""{ "Diff": "Diff_B" }""", false)]
    public void Launch_reaches_the_game_whatever_the_remote_configuration(string? remoteConfig, bool reachable)
    {
        Environment.SetEnvironmentVariable(SDKManager.StandInVariable, reachable ? null : """{ "analyticsAvailable": false }""");
        var data = Directory.CreateTempSubdirectory("stockup-launch-").FullName;
        try
        {
            if (remoteConfig is not null)
            {
                File.WriteAllText(Path.Combine(data, LocalAnalytics.RemoteConfigFileName), remoteConfig);
            }

            var log = new CapturingLoggerProvider();
            var host = new HeadlessHost(new WorldOptions
            {
                DataDirectory = data,
                AssetDirectory = TestAssets.Fixtures,
                LoggerFactory = log,
                PersistStore = false,
            });
            host.World.Scenes.Open(GameContent.Install(host.World));

            Assert.True(host.RunUntil(() => host.World.Scenes.Active.Name == "GameScene", 600));
            var main = Main.Of(host.World);
            Assert.True(main.Data.LoadComplete);

            // The game does not wait for the services' answers, but their chain still runs to its end.
            Assert.True(host.RunUntil(() => main.SDK.Analytics!.LevelDataRequested, 60));
            // The message is expected for the broken file and for the unreachable service. A
            // missing file and the Diff_C file must not produce it.
            Assert.Equal(remoteConfig is "{ broken" || !reachable, log.Lines.Any(l => l.Message.StartsWith("[AnalyticsManager] Loading the level data without", StringComparison.Ordinal)));
        }
        finally
        {
            // Runs after a failed assertion too, so the override does not leak into later tests.
            Environment.SetEnvironmentVariable(SDKManager.StandInVariable, null);
            Directory.Delete(data, recursive: true);
        }
    }
}
