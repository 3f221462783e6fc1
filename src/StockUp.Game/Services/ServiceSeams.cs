namespace StockUp.Game.Services;

/// <summary>
/// What the services need from the rest of the game, filled in by whoever owns it. An empty seam
/// is skipped with a warning, so the services run on their own in tests and tools.
/// </summary>
public sealed class ServiceSeams
{
    /// <summary>Opens a popup by class name with the camera mode (UIManager.OpenPopup).</summary>
    public Action<string, bool>? OpenPopup { get; set; }

    /// <summary>Loads the named level file (DataManager.Initialize).</summary>
    public Action<string>? LoadLevelData { get; set; }

    /// <summary>The play time the level timer last wrote, "mm:ss" (DataManager.PlayTime).</summary>
    public Func<string>? PlayTime { get; set; }

    /// <summary>Opens the locker a reward was earned for (the board's lockers).</summary>
    public IAdRewardUnlocker? Unlocker { get; set; }
}
