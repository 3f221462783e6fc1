/*
 * Forwards play's requests to the UI manager, or to the current scene UI when that is a Game_UI,
 * looked up afresh on each call so a screen change needs no rewiring.
 */
using StockUp.Game.Core;
using StockUp.Game.Play;

namespace StockUp.Game.Ui;

/// <summary>The screens and popups as play sees them: assign one to <c>GameManager.Ui</c>.</summary>
public sealed class PlayUiBridge(Main main) : IPlayUi
{
    private Main Main { get; } = main;

    public bool PopupOpen => Main.UI.PopupOpen == true;

    public string ScreenName => Main.UI.CurrentScreenName ?? string.Empty;

    public IReadOnlyList<string> OpenPopupNames => Main.UI.OpenPopupNames ?? [];

    public object? OpenPopup(string name, bool cameraMode) => Main.UI.OpenPopupByName(name, cameraMode);

    public bool IsOpen(object? popup) => popup is PopupBase p && Main.UI.IsOpen(p) == true;

    public void StartTimer(int timeLimit) => (Main.UI.CurrentSceneUI as Game_UI)?.Clock.StartTimer(timeLimit);

    /// <summary>
    /// Zero also means that no Game_UI is current, not only that time has run out.
    /// </summary>
    public int SecondsLeft => (Main.UI.CurrentSceneUI as Game_UI)?.Clock.SecondsLeft ?? 0;

    /// <summary>
    /// Without a Game_UI this returns false and drops done, so the caller must carry on itself.
    /// </summary>
    public bool ShowLevelClear(LevelClearResult result, Action done) =>
        Main.UI.CurrentSceneUI is Game_UI ui && ui.ShowLevelClear(result, done);

    public void SetLevel(int level) => (Main.UI.CurrentSceneUI as Game_UI)?.SetLevel(level);

    public bool ShowsElementCards => true;
}
