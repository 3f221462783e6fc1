using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Services;
using StockUp.Game.Ui;

namespace StockUp.Game.Content.Scenes;

/// <summary>Scene controller base: preloads the label once, then initialises the managers and services.</summary>
public abstract class BaseScene : GameComponent
{
    public const string Label = ResourceManager.PreloadLabel;

    private bool _initialized;

    // Filled while progress is reported.
    private protected Start_UI? _startUI;

    public virtual bool Initialize()
    {
        if (_initialized)
        {
            return false;
        }

        _initialized = true;
        Main.UI.Initialize();
        Main.Controller.Initialize();
        Main.SDK.Initialize();

        // The level file is preloaded and the remote configuration never changes which file is
        // read: the game need not wait frames for the services' answers to read it.
        Main.Data.Initialize(Literal.DATA_A_FILE);
        CreateEventSystem();
        Main.UI.Initialize();
        Main.Sound.Initialize();
        Main.SaveData.WatchSaving();
        return true;
    }

    public void OnLoadAsync(string key, int count, int totalCount)
    {
        _ = key;
        if (Main.UI.CurrentSceneUI is not Start_UI start)
        {
            return;
        }

        _startUI = start;
        start.SetMaxValue(totalCount);
        start.Loading(count);
        if (count >= totalCount)
        {
            start.AsyncLoadScene();
        }
    }

    public void OnLoadAsyncCompleted() => Initialize();

    protected override void OnEnable()
    {
        var resource = Main.Resource;
        if (resource is null)
        {
            return;
        }

        if (resource.IsLoaded(Label))
        {
            Initialize();
        }
        else
        {
            resource.LoadAllAsync<object>(Label, OnLoadAsync, OnLoadAsyncCompleted);
        }
    }

    private void CreateEventSystem()
    {
        if (World.FindObjectOfType<EventSystem>() is not null)
        {
            return;
        }

        var obj = Main.Resource.Instantiate("EventSystem");
        if (obj is not null)
        {
            obj.Name = "@EventSystem";
        }
    }
}
