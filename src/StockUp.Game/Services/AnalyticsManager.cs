/*
 * Runs the analytics start-up as a chain of tasks continued on the main thread: dependency check,
 * remote configuration defaults, fetch, activation, then the request for the level file. A step
 * that fails before activation leaves the chain through LoadLevelDataAfterFailure, and both routes
 * end in LoadLevelData. The LogEvent overloads do not wait for this chain; they wrap their values
 * as AnalyticsParameter and go through Send.
 */
using Microsoft.Extensions.Logging;
using StockUp.Engine.Scenes;
using StockUp.Game.Core;

namespace StockUp.Game.Services;

/// <summary>
/// Starts the analytics service and its remote configuration and, when that is settled, has the
/// level file loaded. Every step waits for the service's answer on a later frame. When the service
/// is unavailable or a step fails, the level file is loaded at once with a warning, so the start
/// screen never waits for ever.
/// </summary>
public sealed class AnalyticsManager : GameComponent, IAnalyticsLogger
{
    public const string DiffKey = "Diff";
    public const string DiffDefault = "Diff_A";

    private ServiceContext _context = null!;
    private LocalAnalytics _service = null!;
    private bool _unavailable;
    private bool _levelDataRequested;

    public AnalyticsApp? AnalyticsApp { get; set; }

    /// <summary>True once the level file was asked for (it is asked for once).</summary>
    public bool LevelDataRequested => _levelDataRequested;

    /// <summary>
    /// Reads through _service, which OnCreate assigns, so it can be used only after that.
    /// </summary>
    public LocalRemoteConfig RemoteConfig => _service.RemoteConfig;

    public void LogEvent(string eventName) => Send(eventName, []);

    public void LogEvent(string eventName, string paramName, int paramValue) =>
        Send(eventName, [AnalyticsParameter.Of(paramName, paramValue)]);

    public void LogEvent(string eventName, string paramName, float paramValue) =>
        Send(eventName, [AnalyticsParameter.Of(paramName, paramValue)]);

    public void LogEvent(string eventName, string paramName, string paramValue) =>
        Send(eventName, [AnalyticsParameter.Of(paramName, paramValue)]);

    /// <summary>
    /// An explicit null array is treated as empty, so the event still goes out, without parameters.
    /// </summary>
    public void LogEvent(string eventName, params AnalyticsParameter[] paramArray) => Send(eventName, paramArray ?? []);

    protected override void OnCreate()
    {
        // When no SDKManager is found, a context built from ServiceSettings.None and fresh seams
        // takes its place, because the lines below need a journal and settings.
        _context = GetComponent<SDKManager>()?.Context ?? new ServiceContext(World, ServiceSettings.None, new ServiceSeams());
        _service = new LocalAnalytics(World, _context.Journal, _context.Settings.StandIn.AnalyticsAvailable);
        StartService();
    }

    private void Send(string eventName, ReadOnlySpan<AnalyticsParameter> parameters)
    {
        // The flag is set only when the dependency check has answered, so events sent before that
        // still reach the service.
        if (_unavailable)
        {
            _context.Log.LogDebug("[AnalyticsManager] The analytics service is unavailable; {Event} is not sent.", eventName);
            return;
        }

        _service.LogEvent(eventName, parameters);
    }

    private void StartService() =>
        _service.CheckDependenciesAsync().ContinueOnMainThread(World, task =>
        {
            // Result is read only after success, since on a faulted or cancelled task it would
            // throw inside this continuation; such a task counts as Unavailable.
            var status = task.IsCompletedSuccessfully ? task.Result : ServiceStatus.Unavailable;
            if (status != ServiceStatus.Available)
            {
                _unavailable = true;
                LoadLevelDataAfterFailure($"the analytics service is unavailable ({status})");
                return;
            }

            AnalyticsApp = _service.DefaultInstance;
            StartRemoteConfig();
        });

    private void StartRemoteConfig() =>
        _service.RemoteConfig.SetDefaultsAsync(new Dictionary<string, string> { [DiffKey] = DiffDefault })
            .ContinueOnMainThread(World, task =>
            {
                if (!task.IsCompletedSuccessfully)
                {
                    LoadLevelDataAfterFailure("the remote configuration defaults could not be set: " + Reason(task));
                    return;
                }

                FetchDataAsync();
            });

    private void FetchDataAsync() =>
        _service.RemoteConfig.FetchAsync(TimeSpan.Zero).ContinueOnMainThread(World, FetchComplete);

    private void FetchComplete(Task fetchTask)
    {
        if (!fetchTask.IsCompletedSuccessfully)
        {
            LoadLevelDataAfterFailure("the remote configuration fetch failed: " + Reason(fetchTask));
            return;
        }

        // The fetch task can complete without an exception although the fetch itself did not
        // succeed, so the recorded outcome is checked too; Failed, for example, ends the chain
        // here.
        if (_service.RemoteConfig.LastFetch != FetchOutcome.Succeeded)
        {
            LoadLevelDataAfterFailure($"the remote configuration fetch ended with {_service.RemoteConfig.LastFetch}");
            return;
        }

        _service.RemoteConfig.ActivateAsync().ContinueOnMainThread(World, task =>
        {
            // Unlike the steps before it, a failed activation only logs a warning and the chain
            // goes on to ApplyRemoteConfigValues, which loads the level file either way.
            if (!task.IsCompletedSuccessfully)
            {
                _context.Log.LogWarning("[AnalyticsManager] The fetched remote configuration could not be activated: {Reason}", Reason(task));
            }

            ApplyRemoteConfigValues();
        });
    }

    private void ApplyRemoteConfigValues()
    {
        // The level set does not follow "Diff": every player gets the same levels.
        _context.Log.LogDebug("[AnalyticsManager] Remote configuration in force ({Key} = {Value}).", DiffKey, _service.RemoteConfig.GetValue(DiffKey));
        LoadLevelData();
    }

    private void LoadLevelDataAfterFailure(string why)
    {
        _context.Log.LogWarning("[AnalyticsManager] Loading the level data without remote configuration: {Reason}.", why);
        LoadLevelData();
    }

    private void LoadLevelData()
    {
        // Success and failure routes both arrive here, so this guard keeps a second arrival from
        // loading the level file again.
        if (_levelDataRequested)
        {
            return;
        }

        // Set before the loader runs, so that a loader which leads back into this method stops at
        // the guard. It is set without a wired loader as well, so LevelDataRequested then also
        // reads true.
        _levelDataRequested = true;
        if (_context.Seams.LoadLevelData is { } load)
        {
            load(Literal.DATA_A_FILE);
        }
        else
        {
            _context.Log.LogWarning("[AnalyticsManager] No level data loader is wired; {File} is not loaded.", Literal.DATA_A_FILE);
        }
    }

    /// <summary>
    /// A faulted task wraps its error in an AggregateException, and GetBaseException digs out the
    /// inner one so that the log shows the real message. A cancelled task has no exception and
    /// gives "cancelled".
    /// </summary>
    private static string Reason(Task task) => task.Exception?.GetBaseException().Message ?? (task.IsCanceled ? "cancelled" : "unknown");
}
