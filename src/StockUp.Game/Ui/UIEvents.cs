using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Core;

namespace StockUp.Game.Ui;

/// <summary>Attaches pointer actions to single UI objects.</summary>
public static class UIEvents
{
    /// <summary>Binds <paramref name="action"/> for the kind on <paramref name="target"/>, adding its handler if needed. A null target does nothing.</summary>
    public static void SetEvent(SceneObject? target, UIEventEnum uiEventType, Action<PointerEventData> action)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        ComponentHelper.GetAddComponent<UIEventHandler>(target).BindEvent(uiEventType, action);
    }

    /// <summary>The same for the object a component sits on.</summary>
    public static void SetEvent(Component? target, UIEventEnum uiEventType, Action<PointerEventData> action) =>
        SetEvent(target?.SceneObject, uiEventType, action);
}
