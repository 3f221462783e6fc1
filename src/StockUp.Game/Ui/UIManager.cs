using StockUp.Engine;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Engine.Time;
using StockUp.Engine.Ui;
using StockUp.Game.Boosters;
using StockUp.Game.Core;
using StockUp.Game.Services;

namespace StockUp.Game.Ui;

/// <summary>
/// Screens and popups by name under one root. Opening a popup takes the popups' hold on game
/// time, which all but stops it; closing any popup releases that hold, even while another popup
/// is still shown. Other holds (a rewarded video's) stay whatever the popups do.
/// </summary>
public sealed class UIManager : IScreens, IContinueScreens
{
    public const float CanvasWidth = 1080f;
    public const float CanvasHeight = 2340f;
    public const float FrozenTimeScale = 0.00001f;
    public const string BaseUIName = "@BASE_UI";

    private int _orderByLayer = 1;
    private readonly Stack<PopupBase> _popupStack = new();
    private SceneObject? _baseUI;
    private readonly Dictionary<string, PopupBase> _activePopups = new(StringComparer.Ordinal);
    private readonly Main _main;
    private readonly AdVideoPresenter _adVideo;
    private bool _popupOpen;
    private TimeHold? _popupHold;

    // Open order of the registered popups, for reports of what is on screen.
    private readonly List<PopupBase> _openOrder = [];

    public UIBase? CurrentSceneUI { get; set; }

    /// <summary>
    /// True after any popup opened, false after any closed; also true while a rewarded video is
    /// on screen, so the board, the back key and the level timer wait for it as for a popup.
    /// </summary>
    public bool PopupOpen
    {
        get => _popupOpen || _adVideo.IsShowing;
        private set => _popupOpen = value;
    }

    /// <summary>The rewarded video overlay while one is up, or null.</summary>
    public AdVideo_UI? AdVideoOverlay => _adVideo.IsShowing ? _adVideo.Overlay : null;

    public bool AdVideoShowing => _adVideo.IsShowing;

    /// <summary>The game flow the screens call; the game manager's once it is wired.</summary>
    public UIManager(Main main)
    {
        _main = main;
        _adVideo = new AdVideoPresenter(main);
        GameFlow = new GameManagerFlow(main);
        Settings = new ServiceUiSettings(main);
        Analytics = new ServiceUiAnalytics(main);
    }

    public IGameFlow GameFlow { get; set; }

    public IUiSettings Settings { get; set; }

    public IUiAnalytics Analytics { get; set; }

    /// <summary>The sorting order the next popup receives.</summary>
    public int NextSortingOrder => _orderByLayer;

    public int PopupStackCount => _popupStack.Count;

    /// <summary>The object name of the current screen, or an empty text when there is none.</summary>
    public string CurrentScreenName => CurrentSceneUI is { IsDestroyed: false } ui ? ui.SceneObject.Name : string.Empty;

    /// <summary>The names of the open popups, first opened first.</summary>
    public IReadOnlyList<string> OpenPopupNames
    {
        get
        {
            var names = new List<string>(_openOrder.Count);
            foreach (var popup in _openOrder)
            {
                if (!popup.IsDestroyed)
                {
                    names.Add(popup.SceneObject.Name);
                }
            }

            return names;
        }
    }

    /// <summary>The common root of every UI object; found or made again after a scene change.</summary>
    public SceneObject BaseUI
    {
        get
        {
            if (_baseUI is null || _baseUI.IsDestroyed)
            {
                ForgetDestroyedPopups();
                _baseUI = _main.World.Find(BaseUIName) ?? new SceneObject(_main.World, BaseUIName);
            }

            return _baseUI;
        }
    }

    public void Initialize() => _adVideo.Attach(_main.SDK);

    public T? InstantiateSceneUI<T>(bool cameraMode) where T : UIBase, new() =>
        InstantiateUI<T>(typeof(T).Name, cameraMode, BaseUI.Transform);

    public T? InstantiateUI<T>(string ui, bool cameraMode, Transform? baseUITransform) where T : UIBase, new()
    {
        var obj = _main.Resource.Instantiate(ui, baseUITransform);
        if (obj is null)
        {
            return null;
        }

        if (cameraMode)
        {
            CameraMode(obj);
        }

        return ComponentHelper.GetAddComponent<T>(obj);
    }

    /// <summary>Makes the object's canvas draw among the world's sprites, through the main camera.</summary>
    public void CameraMode(SceneObject uiObject)
    {
        ArgumentNullException.ThrowIfNull(uiObject);
        ComponentHelper.GetAddComponent<Canvas>(uiObject).RenderMode = RenderMode.ScreenSpaceCamera;
    }

    public static string NameOfUI<T>(string? uiName) => string.IsNullOrEmpty(uiName) ? typeof(T).Name : uiName;

    /// <summary>Opens a fresh popup; none when one of that name is already open (or its template is missing).</summary>
    public T? OpenPopup<T>(string uiName, bool cameraMode) where T : PopupBase, new()
    {
        uiName ??= string.Empty;
        ForgetDestroyedPopups();
        if (_activePopups.ContainsKey(uiName))
        {
            return null;
        }

        var tookHold = HoldTime();
        var popup = InstantiateUI<T>(NameOfUI<T>(uiName), cameraMode, BaseUI.Transform);
        if (popup is null)
        {
            // No template: nothing opened, so nothing stays frozen.
            if (tookHold)
            {
                ReleaseTime();
            }

            return null;
        }

        popup.SceneObject.Name = uiName;
        _popupStack.Push(popup);
        _activePopups[uiName] = popup;
        _openOrder.Add(popup);
        PopupOpen = true;
        return popup;
    }

    void IScreens.OpenPopup(string name, bool cameraMode) => OpenPopupByName(name, cameraMode);

    void IContinueScreens.CloseFailPopup()
    {
        if (FindUI<Fail_Popup>() is { IsDestroyed: false } fail)
        {
            fail.Close();
        }
    }

    void IContinueScreens.AddClockTime(int seconds)
    {
        if (CurrentSceneUI is Game_UI screen)
        {
            screen.Clock.AddTime(seconds);
        }
    }

    /// <summary>Opens a popup by its class name, for callers that know only the name (play, the services).</summary>
    public PopupBase? OpenPopupByName(string uiName, bool cameraMode) => uiName switch
    {
        nameof(Pause_Popup) => OpenPopup<Pause_Popup>(uiName, cameraMode),
        nameof(Option_Popup) => OpenPopup<Option_Popup>(uiName, cameraMode),
        nameof(Fail_Popup) => OpenPopup<Fail_Popup>(uiName, cameraMode),
        nameof(EndGame_Popup) => OpenPopup<EndGame_Popup>(uiName, cameraMode),
        nameof(AdsLoadFail_Popup) => OpenPopup<AdsLoadFail_Popup>(uiName, cameraMode),
        nameof(Quit_Popup) => OpenPopup<Quit_Popup>(uiName, cameraMode),
        _ => null,
    };

    /// <summary>The popup opened last of those still open: the one the keys talk to.</summary>
    public PopupBase? TopPopup
    {
        get
        {
            for (var i = _openOrder.Count - 1; i >= 0; i--)
            {
                if (!_openOrder[i].IsDestroyed)
                {
                    return _openOrder[i];
                }
            }

            return null;
        }
    }

    public bool IsTop(PopupBase popup) => ReferenceEquals(TopPopup, popup);

    /// <summary>Whether the popup is registered as open (a closed one may linger until the frame ends).</summary>
    public bool IsOpen(PopupBase popup) => _openOrder.Contains(popup);

    public void ClosePopup(PopupBase popup, IReadOnlyList<UIEventEnum>? eventTypes)
    {
        ArgumentNullException.ThrowIfNull(popup);
        ReleaseTime();
        if (_popupStack.Count > 0)
        {
            _popupStack.Pop();
        }

        UnbindPopupEvents(popup, eventTypes);
        _orderByLayer--;
        popup.SceneObject.Destroy();
        PopupOpen = false;
        var name = popup.SceneObject.Name;
        if (_activePopups.TryGetValue(name, out var registered))
        {
            _activePopups.Remove(name);
            _openOrder.Remove(registered);
        }

        _openOrder.Remove(popup);
    }

    public void OrderLayerToCanvas(SceneObject uiObject, bool sort)
    {
        ArgumentNullException.ThrowIfNull(uiObject);
        var canvas = ComponentHelper.GetAddComponent<Canvas>(uiObject);
        canvas.RenderMode = RenderMode.ScreenSpaceCamera;
        canvas.OverrideSorting = true;
        canvas.SortingLayerName = SortingLayers.UI;
        SetSortingOrder(canvas, sort);
        var scaler = ComponentHelper.GetAddComponent<CanvasScaler>(canvas.SceneObject);
        scaler.ScaleMode = ScaleMode.ConstantPixelSize;
        scaler.ReferenceResolution = new(CanvasWidth, CanvasHeight);
        canvas.ReferencePixelsPerUnit = 100f;
    }

    public T? FindUI<T>() where T : class => _main.World.FindObjectOfType<T>();

    private static void UnbindPopupEvents(PopupBase popup, IReadOnlyList<UIEventEnum>? eventTypes)
    {
        if (eventTypes is null)
        {
            return;
        }

        foreach (var component in popup.SceneObject.Components)
        {
            if (component is not UIEventHandler handler)
            {
                continue;
            }

            foreach (var kind in eventTypes)
            {
                handler.UnbindEvent(kind);
            }
        }
    }

    private void SetSortingOrder(Canvas canvas, bool sort)
    {
        if (sort)
        {
            canvas.SortingOrder = _orderByLayer;
            _orderByLayer++;
        }
        else
        {
            canvas.SortingOrder = 0;
        }
    }

    /// <summary>
    /// Popups that went with their scene were never closed: give back their places so the
    /// next scene starts with nothing open and time running.
    /// </summary>
    private void ForgetDestroyedPopups()
    {
        var dropped = false;
        for (var i = _openOrder.Count - 1; i >= 0; i--)
        {
            var popup = _openOrder[i];
            if (!popup.IsDestroyed && !popup.SceneObject.IsDestroyed)
            {
                continue;
            }

            _openOrder.RemoveAt(i);
            _orderByLayer = Math.Max(1, _orderByLayer - 1);
            foreach (var (name, registered) in _activePopups)
            {
                if (ReferenceEquals(registered, popup))
                {
                    _activePopups.Remove(name);
                    break;
                }
            }

            dropped = true;
        }

        if (!dropped)
        {
            return;
        }

        var alive = new List<PopupBase>(_popupStack.Count);
        foreach (var popup in _popupStack)
        {
            if (!popup.IsDestroyed && !popup.SceneObject.IsDestroyed)
            {
                alive.Add(popup);
            }
        }

        _popupStack.Clear();
        for (var i = alive.Count - 1; i >= 0; i--)
        {
            _popupStack.Push(alive[i]);
        }

        if (_openOrder.Count == 0)
        {
            PopupOpen = false;
            ReleaseTime();
        }
    }

    /// <summary>Takes the popups' hold unless it is already held; true when this call took it.</summary>
    private bool HoldTime()
    {
        if (_popupHold is { IsHeld: true })
        {
            return false;
        }

        _popupHold = _main.World.Time.Hold(FrozenTimeScale, "popups");
        return true;
    }

    private void ReleaseTime()
    {
        _popupHold?.Release();
        _popupHold = null;
    }
}
