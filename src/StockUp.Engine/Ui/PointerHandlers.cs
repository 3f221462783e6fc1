namespace StockUp.Engine.Ui;

// Components implement these to hear the pointer. An event goes to the frontmost raycast
// graphic's object, or the nearest ancestor with a handler of that kind; every enabled handler
// of that kind on that one object hears it.

/// <summary>The pointer went down and up over this object.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>The pointer went up after going down on this object, wherever it is now.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>The pointer came over this object or one of its children.</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData eventData);
}

/// <summary>The pointer moved while held after going down on this object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>A press made this object the selected one (text fields take focus this way).</summary>
public interface ISelectHandler
{
    void OnSelect();
}

/// <summary>Selection moved away: a press elsewhere, or the object asked to let go.</summary>
public interface IDeselectHandler
{
    void OnDeselect();
}
