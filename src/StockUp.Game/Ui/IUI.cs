namespace StockUp.Game.Ui;

/// <summary>Screens and popups by name: what the rest of the game asks of the UI manager.</summary>
public interface IUI
{
    UIBase? CurrentSceneUI { get; set; }

    void Initialize();

    T? InstantiateSceneUI<T>(bool cameraMode) where T : UIBase, new();

    T? OpenPopup<T>(string uiName, bool cameraMode) where T : PopupBase, new();

    void ClosePopup(PopupBase popup, IReadOnlyList<UIEventEnum>? eventTypes);

    void OrderLayerToCanvas(StockUp.Engine.Scenes.SceneObject uiObject, bool sort);

    T? FindUI<T>() where T : class;
}
