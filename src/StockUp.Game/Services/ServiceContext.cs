/*
 * Gathers the shared objects once, at construction, and routes popup requests through the seams.
 */
using Microsoft.Extensions.Logging;
using StockUp.Engine;

namespace StockUp.Game.Services;

/// <summary>What every service of one run shares: the world, the log, the event journal, the settings and the seams.</summary>
internal sealed class ServiceContext
{
    public ServiceContext(GameWorld world, ServiceSettings settings, ServiceSeams seams)
    {
        World = world;
        Settings = settings;
        Seams = seams;
        // Set before Journal, which is handed this logger; in the other order it would receive
        // null.
        Log = world.LoggerFactory.CreateLogger("Services");
        Journal = new EventJournal(Path.Combine(world.DataDirectory, EventJournal.FileName), Log);
    }

    public GameWorld World { get; }
    public ServiceSettings Settings { get; }
    public ServiceSeams Seams { get; }
    public ILogger Log { get; }
    public EventJournal Journal { get; }

    public void OpenPopup(string className, bool cameraMode)
    {
        // The opener is looked up on each call, so one wired after construction is still used;
        // with none, the request is dropped with a warning and the caller gets no exception.
        if (Seams.OpenPopup is { } open)
        {
            open(className, cameraMode);
        }
        else
        {
            Log.LogWarning("[SDKManager] No popup opener is wired; {Popup} is not shown.", className);
        }
    }
}
