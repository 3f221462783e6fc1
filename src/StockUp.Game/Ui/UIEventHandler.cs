/*
 * Keeps at most one action per pointer event kind for its scene object and runs it when that event
 * arrives. UIEvents.SetEvent adds the component and binds through BindEvent, UIManager.ClosePopup
 * unbinds the kinds it is given, and a kind with no action is ignored.
 */
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;

using StockUp.Game.Core;

namespace StockUp.Game.Ui;

/// <summary>One action per pointer event kind on the object it sits on.</summary>
public sealed class UIEventHandler : GameComponent, IPointerClickHandler, IPointerEnterHandler, IPointerExitHandler
{
    private readonly Dictionary<UIEventEnum, Action<PointerEventData>> _eventHandlers = [];

    /// <summary>Binds <paramref name="action"/> for the kind, replacing any earlier one.</summary>
    public void BindEvent(UIEventEnum uiEventType, Action<PointerEventData> action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _eventHandlers[uiEventType] = action;
    }

    public void UnbindEvent(UIEventEnum uiEventType) => _eventHandlers.Remove(uiEventType);

    /// <summary>
    /// The pattern matches only when a Button is present and not interactable, so an object without
    /// a Button still gets its clicks. Enter and exit skip this test.
    /// </summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        // A switched-off button delivers nothing.
        if (GetComponent<Button>() is { Interactable: false })
        {
            return;
        }

        Invoke(UIEventEnum.Click, eventData);
    }

    public void OnPointerEnter(PointerEventData eventData) => Invoke(UIEventEnum.PointerEnter, eventData);

    public void OnPointerExit(PointerEventData eventData) => Invoke(UIEventEnum.PointerExit, eventData);

    protected override void OnDestroy() => _eventHandlers.Clear();

    private void Invoke(UIEventEnum kind, PointerEventData eventData)
    {
        if (_eventHandlers.TryGetValue(kind, out var action))
        {
            action(eventData);
        }
    }
}
