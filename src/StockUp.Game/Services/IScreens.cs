namespace StockUp.Game.Services;

/// <summary>What the services need of the screens: which one is up, and a popup opened by name.</summary>
public interface IScreens
{
    string CurrentScreenName { get; }

    void OpenPopup(string name, bool cameraMode);
}
