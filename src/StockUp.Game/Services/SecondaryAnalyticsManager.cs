using Microsoft.Extensions.Logging;
using StockUp.Engine.Scenes;

using StockUp.Game.Core;

namespace StockUp.Game.Services;

/// <summary>
/// Starts the third analytics service when its object starts. Where the operating system asks the
/// player about tracking, the service starts after any answer; elsewhere it starts at once.
/// Nothing else in the game talks to it.
/// </summary>
public sealed class SecondaryAnalyticsManager : GameComponent
{
    public bool IsStarted { get; private set; }

    /// <summary>The answer the tracking question got, where it was asked.</summary>
    public TrackingAuthorization? Authorization { get; private set; }

    protected override void OnStart()
    {
        if (OperatingSystem.IsIOS())
        {
            // The local stand-in answers for the player: any answer starts the service.
            World.Post(() =>
            {
                Authorization = TrackingAuthorization.Denied;
                StartService();
            });
            return;
        }

        StartService();
    }

    private void StartService()
    {
        IsStarted = true;
        World.LoggerFactory.CreateLogger("Services").LogInformation("[SecondaryAnalytics] Started.");
    }
}
