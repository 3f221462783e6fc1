/*
 * Opens the ad-failure popup and passes a cleared level on to AnalyticsEvents, with the play time
 * read from the seams at that moment, or empty text when no play-time source is wired.
 */
namespace StockUp.Game.Services;

/// <summary>Ad utilities without state: the ad-failure popup and the clear-level events.</summary>
public sealed class AdExtension
{
    public const string FailPopup = "AdsLoadFail_Popup";

    private readonly ServiceContext _context;
    private readonly AnalyticsEvents _events;

    internal AdExtension(ServiceContext context, AnalyticsEvents events)
    {
        _context = context;
        _events = events;
    }

    public void FailLoadPopup() => _context.OpenPopup(FailPopup, cameraMode: true);

    public void ClearLog(int clearLevel) => _events.LevelClear(clearLevel, _context.Seams.PlayTime?.Invoke() ?? string.Empty);
}
