using Microsoft.Extensions.Logging;
using StockUp.Engine.Scenes;

using StockUp.Game.Core;

namespace StockUp.Game.Services;

/// <summary>
/// The local attribution service: started (with its API key and secret when the settings give them), it takes plain named
/// events and ad revenue records into the journal. Not started (bad keys), it takes nothing.
/// </summary>
public sealed class LocalAttribution : GameComponent
{
    private ServiceContext? _context;

    public bool IsStarted { get; private set; }

    public void Initialize(SDKManager manager, AttributionKeys keys)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(keys);
        _context = manager.Context;
        IsStarted = true;
        _context.Log.LogInformation(
            "[Attribution] Started (API key of {KeyLength} characters, secret of {SecretLength} characters).",
            keys.ApiKey?.Length ?? 0,
            keys.Secret?.Length ?? 0);
    }

    public void TrackEvent(string eventName)
    {
        if (IsStarted)
        {
            _context!.Journal.Append(EventJournal.AttributionService, eventName, []);
        }
    }

    public void TrackAdRevenue(string name, string currency, double amount)
    {
        if (IsStarted)
        {
            _context!.Journal.AppendRevenue(name, currency, amount);
        }
    }
}
