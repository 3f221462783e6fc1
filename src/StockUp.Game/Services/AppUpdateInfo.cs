namespace StockUp.Game.Services;

/// <summary>What the store says about updates of the app.</summary>
public sealed record AppUpdateInfo(bool UpdateAvailable, int AvailableVersionCode);

/// <summary>How an update is to run.</summary>
public sealed record AppUpdateOptions(bool Immediate, bool AllowAssetPackDeletion)
{
    public static AppUpdateOptions ImmediateAppUpdateOptions(bool allowAssetPackDeletion = false) => new(Immediate: true, allowAssetPackDeletion);
}

/// <summary>Where a started update ended.</summary>
public sealed record AppUpdateStatus(string Outcome);
