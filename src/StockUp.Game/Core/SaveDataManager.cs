using Microsoft.Extensions.Logging;
using StockUp.Engine.Storage;

namespace StockUp.Game.Core;

/// <summary>
/// The one gateway to the key-value store. Booleans are stored as 1/0 and read true exactly when
/// 1. When the store cannot save, the player is told once, on screen, in their language.
/// </summary>
public sealed class SaveDataManager : SingletonBehavior<SaveDataManager>, IPrefsManagement
{
    private Action<StoreProblem>? _onProblem;
    private StoreProblem _pending;

    private KeyValueStore Store => World.Store;

    /// <summary>The name of the banner's template; the screens provide it.</summary>
    public const string NoticeTemplate = "SaveNotice_UI";

    /// <summary>The banner that told the player, once shown.</summary>
    public IStoreNotice? Notice { get; private set; }

    /// <summary>While set, saves leave the previous save as it is (the stored state is one the game cannot use).</summary>
    public bool KeepPreviousSave
    {
        get => Store.KeepPreviousSave;
        set => Store.KeepPreviousSave = value;
    }

    /// <summary>Starts telling the player about save problems: one found at start now, a later one when it happens.</summary>
    public void WatchSaving()
    {
        if (_onProblem is not null)
        {
            return;
        }

        _onProblem = Tell;
        Store.ProblemFound += _onProblem;
        if (Store.Problem != StoreProblem.None)
        {
            Tell(Store.Problem);
        }
    }

    public int GetLevel(string key, int defVal) => GetInt(key, defVal);

    public void SetLevel(string key, int defVal) => SetInt(key, defVal);

    public int GetTutorialStep(string key, int defVal) => GetInt(key, defVal);

    public void SetTutorialStep(string key, int defVal) => SetInt(key, defVal);

    public bool GetBGMConfigure(string key, bool defVal) => GetBool(key, defVal);

    public void SetBGMConfigure(string key, bool defVal) => SetBool(key, defVal);

    public bool GetSFXConfigure(string key, bool defVal) => GetBool(key, defVal);

    public void SetSFXConfigure(string key, bool defVal) => SetBool(key, defVal);

    public bool GetVIBEConfigure(string key, bool defVal) => GetBool(key, defVal);

    public void SetVIBEConfigure(string key, bool defVal) => SetBool(key, defVal);

    public void SetInt(string key, int value) => Store.SetInt(key, value);

    public int GetInt(string key, int defVal) => Store.GetInt(key, defVal);

    public void SetString(string key, string value) => Store.SetString(key, value);

    public string GetString(string key, string defVal) => Store.GetString(key, defVal);

    public bool GetBool(string key, bool defVal) => Store.GetInt(key, defVal ? 1 : 0) == 1;

    public void SetBool(string key, bool value) => Store.SetInt(key, value ? 1 : 0);

    public void Clear() => Store.DeleteAll();

    // What a progress reset leaves alone: the player's settings, not their progress.
    private static readonly HashSet<string> SettingKeys = new(StringComparer.Ordinal)
    {
        Literal.CONFIGURE_BGM, Literal.CONFIGURE_SFX, Literal.CONFIGURE_VIBE, Literal.CONFIGURE_BGM_VOLUME,
        Literal.CONFIGURE_SFX_VOLUME, Literal.CONFIGURE_REDUCE_MOTION, Literal.CONFIGURE_LANGUAGE,
        Home.HomeKeys.SkipHome, Services.AnalyticsManager.DiffKey,
    };

    /// <summary>Forgets levels, stars, coins, tickets, boosters and the tutorial; settings stay.</summary>
    public void ResetProgress()
    {
        World.LoggerFactory.CreateLogger("SaveData").LogInformation("Progress reset by the player");
        Store.DeleteAllExcept(SettingKeys);
    }

    public bool HasKey(string key) => Store.HasKey(key);

    public IDisposable Batch() => Store.Batch();

    protected override void OnUpdate()
    {
        // The banner's template comes with the preloaded assets: a problem found before them waits.
        if (_pending != StoreProblem.None && Main.Resource.IsLoaded(ResourceManager.PreloadLabel) == true)
        {
            var problem = _pending;
            _pending = StoreProblem.None;
            Show(problem);
        }
    }

    protected override void OnDestroy()
    {
        if (_onProblem is not null)
        {
            Store.ProblemFound -= _onProblem;
        }

        base.OnDestroy();
    }

    private void Tell(StoreProblem problem)
    {
        if (Notice is not null || _pending != StoreProblem.None)
        {
            return;
        }

        World.LoggerFactory.CreateLogger("SaveData").LogWarning("Progress is not being saved ({Problem}); telling the player.", problem);
        if (Main.Resource.IsLoaded(ResourceManager.PreloadLabel) == true)
        {
            Show(problem);
        }
        else
        {
            _pending = problem;
        }
    }

    private void Show(StoreProblem problem)
    {
        var obj = Main.Resource.Instantiate(NoticeTemplate);
        if (obj?.GetComponent<IStoreNotice>() is not { } notice)
        {
            return;
        }

        obj.KeepAcrossScenes();
        Notice = notice;
        notice.Show(problem);
    }
}

/// <summary>The banner that tells the player progress is not being saved.</summary>
public interface IStoreNotice
{
    StoreProblem Problem { get; }

    void Show(StoreProblem problem);
}
