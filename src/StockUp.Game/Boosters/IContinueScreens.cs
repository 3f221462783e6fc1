namespace StockUp.Game.Boosters;

/// <summary>What extra time needs of the screens: the fail popup gone, and the seconds on the level's clock.</summary>
public interface IContinueScreens
{
    void CloseFailPopup();

    void AddClockTime(int seconds);
}
