using StockUp.Engine;

namespace StockUp.Game.Services;

/// <summary>
/// The local analytics service: a dependency check that answers on a later frame, a default
/// application handle, the remote configuration and event delivery into the journal.
/// </summary>
public sealed class LocalAnalytics
{
    public const string RemoteConfigFileName = "remote-config.json";
    private readonly GameWorld _world;
    private readonly EventJournal _journal;
    private readonly bool _available;

    public LocalAnalytics(GameWorld world, EventJournal journal, bool available)
    {
        ArgumentNullException.ThrowIfNull(world);
        _world = world;
        _journal = journal;
        _available = available;
        RemoteConfig = new LocalRemoteConfig(world, Path.Combine(world.DataDirectory, RemoteConfigFileName));
    }

    public AnalyticsApp DefaultInstance { get; } = new("StockUp");

    public LocalRemoteConfig RemoteConfig { get; }

    public Task<ServiceStatus> CheckDependenciesAsync() =>
        Later.Result(_world, () => _available ? ServiceStatus.Available : ServiceStatus.Unavailable);

    public void LogEvent(string name, ReadOnlySpan<AnalyticsParameter> parameters) =>
        _journal.Append(EventJournal.AnalyticsService, name, parameters);
}
