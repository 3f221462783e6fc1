using StockUp.Engine;
using StockUp.Engine.Scenes;
using StockUp.Game.Core;

namespace StockUp.Game.Ui;

/// <summary>Screens and popups by name under one root. (Minimal for now: screens only, no popups yet.)</summary>
public sealed class UIManager
{
    private SceneObject? _baseUI;

    public UIBase? CurrentSceneUI { get; set; }

    /// <summary>True after any popup opened, false after any closed.</summary>
    public bool PopupOpen { get; private set; }

    public SceneObject BaseUI
    {
        get
        {
            if (_baseUI is null || _baseUI.IsDestroyed)
            {
                _baseUI = GameWorld.Current.Find("@BASE_UI") ?? new SceneObject("@BASE_UI");
            }

            return _baseUI;
        }
    }

    public void Initialize()
    {
    }

    public T? InstantiateSceneUI<T>(bool cameraMode) where T : UIBase
    {
        _ = cameraMode;
        var obj = Main.Resource?.Instantiate(typeof(T).Name, BaseUI.Transform);
        return obj?.GetComponent<T>();
    }
}
