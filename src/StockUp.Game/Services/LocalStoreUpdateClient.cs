using StockUp.Engine;

namespace StockUp.Game.Services;

/// <summary>
/// The app store's in-app update client as the desktop has it: there is no store behind it, so the
/// information request fails on the next frame.
/// </summary>
public sealed class LocalStoreUpdateClient(GameWorld world)
{
    public const string NoStore = "No app store serves this platform.";

    /// <summary>Whether a store answers; false on the desktop. Tests may turn it on.</summary>
    public bool StoreAvailable { get; init; }

    public int InfoRequests { get; private set; }
    public int UpdatesStarted { get; private set; }

    public StoreOperation<StoreUpdateInfo> RequestUpdateInfo()
    {
        InfoRequests++;
        var op = new StoreOperation<StoreUpdateInfo>();
        world.Post(() =>
        {
            if (StoreAvailable)
            {
                op.Succeed(new StoreUpdateInfo(UpdateAvailable: false, AvailableVersion: 0));
            }
            else
            {
                op.Fail(NoStore);
            }
        });
        return op;
    }

    public StoreOperation<StoreUpdateResult> BeginUpdate(StoreUpdateInfo info, StoreUpdateOptions options)
    {
        ArgumentNullException.ThrowIfNull(info);
        ArgumentNullException.ThrowIfNull(options);
        UpdatesStarted++;
        var op = new StoreOperation<StoreUpdateResult>();
        world.Post(() => op.Succeed(new StoreUpdateResult(info.UpdateAvailable ? "Updated" : "NothingToUpdate")));
        return op;
    }
}
