using StockUp.Engine;
using StockUp.Engine.Scenes;
using StockUp.Engine.Time;
using StockUp.Game.Core;
using StockUp.Game.Play;

namespace StockUp.Game.Ui;

/// <summary>
/// Plain popups for tests and benchmarks that play without the real screens: each open popup is
/// an empty object named by its class under the UI root. Opening takes a hold on game time as a real popup does; closing
/// any releases it.
/// </summary>
public sealed class PlaceholderPlayUi(Main main) : IPlayUi
{
    private Main Main { get; } = main;

    private readonly List<SceneObject> _popups = [];
    private TimeHold? _hold;
    private readonly List<string> _names = [];

    public bool PopupOpen
    {
        get
        {
            Prune();
            return _popups.Count > 0 || Main.UI.PopupOpen == true;
        }
    }

    public string ScreenName => Main.UI.CurrentSceneUI is { IsDestroyed: false } ui ? ui.SceneObject.Name : string.Empty;

    public IReadOnlyList<string> OpenPopupNames
    {
        get
        {
            Prune();
            return _names;
        }
    }

    /// <summary>The level's time limit last started.</summary>
    public int TimeLimit { get; private set; }

    /// <summary>The level number last shown.</summary>
    public int Level { get; private set; }

    public object? OpenPopup(string name, bool cameraMode)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _ = cameraMode;
        Prune();
        if (_names.Contains(name))
        {
            return null;
        }

        var popup = new SceneObject(Main.World, name, Main.UI.BaseUI.Transform);
        _popups.Add(popup);
        _names.Add(name);
        if (_hold is not { IsHeld: true })
        {
            _hold = Main.World.Time.Hold(UIManager.FrozenTimeScale, "popups");
        }

        return popup;
    }

    public bool IsOpen(object? popup) => popup is SceneObject { IsDestroyed: false } obj && _popups.Contains(obj);

    /// <summary>Closes the popup of that name, if open, and releases the hold on game time.</summary>
    public void Close(string name)
    {
        Prune();
        var i = _names.IndexOf(name);
        if (i < 0)
        {
            return;
        }

        _popups[i].World.DestroyImmediate(_popups[i]);
        _popups.RemoveAt(i);
        _names.RemoveAt(i);
        _hold?.Release();
        _hold = null;
    }

    /// <summary>Seconds left on the clock: the whole limit unless a test sets it.</summary>
    public int SecondsLeft { get; set; }

    /// <summary>The clears reported, oldest first; nothing is played, so play goes on at once.</summary>
    public List<LevelClearResult> Clears { get; } = [];

    public void StartTimer(int timeLimit)
    {
        TimeLimit = timeLimit;
        SecondsLeft = timeLimit;
    }

    public bool ShowLevelClear(LevelClearResult result, Action done)
    {
        Clears.Add(result);
        return false;
    }

    public void SetLevel(int level) => Level = level;

    private void Prune()
    {
        for (var i = _popups.Count - 1; i >= 0; i--)
        {
            if (_popups[i].IsDestroyed)
            {
                _popups.RemoveAt(i);
                _names.RemoveAt(i);
            }
        }
    }
}
