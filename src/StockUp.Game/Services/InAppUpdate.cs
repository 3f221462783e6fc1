using System.Collections;
using StockUp.Engine.Scenes;

using StockUp.Game.Core;

namespace StockUp.Game.Services;

/// <summary>
/// Asks the store once, when created, for the app's update information and starts an immediate
/// update with it. Where no store answers, the check ends quietly and is not tried again.
/// </summary>
public sealed class InAppUpdate : GameComponent
{
    private LocalStoreUpdateClient _appUpdateManager = null!;

    public LocalStoreUpdateClient Client => _appUpdateManager;

    /// <summary>True once the check has run to its end.</summary>
    public bool CheckEnded { get; private set; }

    protected override void OnCreate()
    {
        _appUpdateManager = new LocalStoreUpdateClient(World);
        StartRoutine(CheckForUpdate());
    }

    private IEnumerator CheckForUpdate()
    {
        var request = _appUpdateManager.RequestUpdateInfo();
        while (!request.IsDone)
        {
            yield return null;
        }

        if (!request.IsSuccessful)
        {
            yield return null;
            CheckEnded = true;
            yield break;
        }

        var info = request.Result;
        var options = StoreUpdateOptions.Immediate(allowAssetPackDeletion: false);
        if (info is not null)
        {
            StartRoutine(StartForceUpdate(info, options));
        }

        CheckEnded = true;
    }

    private IEnumerator StartForceUpdate(StoreUpdateInfo updateResult, StoreUpdateOptions appUpdateOption)
    {
        var update = _appUpdateManager.BeginUpdate(updateResult, appUpdateOption);
        while (!update.IsDone)
        {
            yield return null;
        }
    }
}
