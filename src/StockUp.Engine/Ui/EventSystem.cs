using StockUp.Engine.Scenes;

namespace StockUp.Engine.Ui;

/// <summary>
/// Lets UI hear the pointer: without an enabled one on an active object, widgets ignore it.
/// The first enabled one is <see cref="UiSystem.Current"/>. It also holds the selected object
/// (the focused text field).
/// </summary>
public sealed class EventSystem : Component
{
    private SceneObject? _selected;

    /// <summary>True when, as of this frame's pointer pass, the pointer is over a raycast UI graphic.</summary>
    public bool IsPointerOverUi { get; internal set; }

    public SceneObject? Selected => _selected is { IsDestroyed: false } s ? s : null;

    public PointerEventData PointerData { get; } = new();

    /// <summary>Moves the selection; the old object hears <see cref="IDeselectHandler"/>, the new one <see cref="ISelectHandler"/>.</summary>
    public void SetSelected(SceneObject? obj)
    {
        if (ReferenceEquals(_selected, obj))
        {
            return;
        }

        var old = _selected;
        _selected = obj;
        if (old is { IsDestroyed: false })
        {
            UiSystem.Send(old, PointerEventKind.Deselect, PointerData);
        }

        if (obj is not null && ReferenceEquals(_selected, obj))
        {
            UiSystem.Send(obj, PointerEventKind.Select, PointerData);
        }
    }

    protected override void OnEnable() => World.Ui.Register(this);

    protected override void OnDisable()
    {
        SetSelected(null);
        IsPointerOverUi = false;
        World.Ui.Unregister(this);
    }
}
