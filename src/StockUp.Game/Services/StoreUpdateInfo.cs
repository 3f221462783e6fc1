namespace StockUp.Game.Services;

/// <summary>What the store says about updates of the app.</summary>
public sealed record StoreUpdateInfo(bool UpdateAvailable, int AvailableVersion);

/// <summary>How an update is to run.</summary>
public sealed record StoreUpdateOptions(bool IsImmediate, bool AllowAssetPackDeletion)
{
    public static StoreUpdateOptions Immediate(bool allowAssetPackDeletion = false) => new(IsImmediate: true, allowAssetPackDeletion);
}

/// <summary>Where a started update ended.</summary>
public sealed record StoreUpdateResult(string Outcome);
