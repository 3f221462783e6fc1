namespace StockUp.Game.Play;

/// <summary>What the game flow and input need from the screens and popups.</summary>
public interface IPlayUi
{
    /// <summary>True while any popup is open: input is not read and game time nearly stops.</summary>
    bool PopupOpen { get; }

    /// <summary>The current scene's screen, by name; empty when there is none.</summary>
    string ScreenName { get; }

    /// <summary>The open popups, oldest first.</summary>
    IReadOnlyList<string> OpenPopupNames { get; }

    /// <summary>Opens the popup of that class name; a popup of that name already open is not opened again.</summary>
    object? OpenPopup(string name, bool cameraMode);

    /// <summary>Whether <paramref name="popup"/>, as returned by <see cref="OpenPopup"/>, is still open.</summary>
    bool IsOpen(object? popup);

    void StartTimer(int timeLimit);

    /// <summary>Whole seconds left on the level's clock.</summary>
    int SecondsLeft { get; }

    /// <summary>
    /// Stops the clock and plays the clear celebration over the board; <paramref name="done"/>
    /// runs once it ends or is skipped. False when there is nothing to play: the caller goes on at once.
    /// </summary>
    bool ShowLevelClear(LevelClearResult result, Action done);

    void SetLevel(int level);

    /// <summary>Whether the screens explain a level's new elements on cards before it is played.</summary>
    bool ShowsElementCards => false;
}
