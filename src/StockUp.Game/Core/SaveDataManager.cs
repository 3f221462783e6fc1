using StockUp.Engine.Storage;

namespace StockUp.Game.Core;

/// <summary>The one gateway to the key-value store. Booleans are stored as 1/0 and read true exactly when 1.</summary>
public sealed class SaveDataManager : SingletonBehavior<SaveDataManager>, IPrefsManagement
{
    private KeyValueStore Store => World.Store;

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

    public bool HasKey(string key) => Store.HasKey(key);
}
