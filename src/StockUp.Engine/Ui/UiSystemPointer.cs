/*
 * Turns one frame of pointer input into handler calls on scene objects, one pass per
 * ProcessPointer call. Each pass raycasts once, then settles hover, press or drag, release, focus
 * and keys in that order. Press stores its targets in fields that later frames use for Drag, Up
 * and Click until Release clears them. FindUp picks the object that gets an event by climbing the
 * parents, and Send then calls the matching handlers on that one object. One PointerEventData,
 * owned by the event system, is refilled and passed to the pointer handlers.
 */
using System.Numerics;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Ui;

/// <summary>Pointer routing: hover, press, release, click, drag and the focused field's keys.</summary>
public sealed partial class UiSystem
{
    /// <summary>
    /// Holds the object under the pointer and its ancestors, innermost first; UpdateHover relies on
    /// that order.
    /// </summary>
    private List<SceneObject> _hover = [];
    private List<SceneObject> _hoverNext = [];
    /// <summary>
    /// The raw hit of the press, kept apart from the resolved targets because Release looks up the
    /// Up handler from it afresh.
    /// </summary>
    private SceneObject? _pressHit;
    private SceneObject? _downTarget;
    private SceneObject? _clickTarget;
    private SceneObject? _dragTarget;
    private bool _pressing;
    private Vector2 _lastPosition;

    /// <summary>Runs right after input is read, before component updates: routes the pointer to UI widgets.</summary>
    internal void ProcessPointer()
    {
        var es = Current;
        if (es is null)
        {
            // Nobody listens: forget any hover or press so a later event system starts clean.
            _hover.Clear();
            _pressing = false;
            _pressHit = _downTarget = _clickTarget = _dragTarget = null;
            return;
        }

        var input = _world.Input;
        var data = es.PointerData;
        var p = input.PointerPosition;
        data.Delta = p - _lastPosition;
        data.Position = p;
        _lastPosition = p;

        // One hit serves the whole pass, so a handler that moves or hides a widget here changes
        // the target only from the next pass on.
        var hit = Raycast(p);
        data.HitObject = hit;
        es.IsPointerOverUi = hit is not null;
        UpdateHover(hit, data);

        // A press frame sends no Drag, even if the pointer moved. Release is tested separately
        // below, so a press and release within one frame still gives Down, Up and Click.
        if (input.PointerDown)
        {
            // The pointer takes over from the keys.
            Focused = null;
            // Runs after Focused is cleared, so focus that a handler sets during the press is
            // kept.
            Press(es, hit, data);
        }
        else if (_pressing && input.PointerHeld && data.Delta != Vector2.Zero)
        {
            SendIfAlive(_dragTarget, PointerEventKind.Drag, data);
        }

        if (input.PointerUp && _pressing)
        {
            Release(hit, data);
        }

        ProcessFocus();
        // Read after the handlers above have run, so a selection they changed takes effect in this
        // pass. An inactive selection is dropped and gets no keys.
        if (es.Selected is { } selected)
        {
            if (!selected.ActiveInHierarchy)
            {
                es.SetSelected(null);
            }
            else
            {
                SendKeys(selected);
            }
        }
    }

    private void Press(EventSystem es, SceneObject? hit, PointerEventData data)
    {
        data.PressPosition = data.Position;
        // A press with no Select handler at or above the hit passes null, as does a press on empty
        // space.
        es.SetSelected(FindUp(hit, PointerEventKind.Select));
        _pressing = true;
        _pressHit = hit;
        _downTarget = FindUp(hit, PointerEventKind.Down);
        _clickTarget = FindUp(hit, PointerEventKind.Click);
        // Fixed for the whole press, so drags keep going to this object after the pointer leaves
        // it.
        _dragTarget = FindUp(hit, PointerEventKind.Drag);
        data.PressedObject = _downTarget ?? _clickTarget;
        SendIfAlive(_downTarget, PointerEventKind.Down, data);
    }

    private void Release(SceneObject? hit, PointerEventData data)
    {
        // Up goes to where the press began, not to what is under the pointer now; a destroyed
        // press object yields no target.
        var upTarget = FindUp(_pressHit is { IsDestroyed: false } ph ? ph : null, PointerEventKind.Up);
        SendIfAlive(upTarget, PointerEventKind.Up, data);
        // Compares resolved click targets, not raw hits: pressing a button's label and releasing
        // on its icon both climb to the button and click it. Releasing over another button, or
        // over nothing, does not.
        if (_clickTarget is not null && ReferenceEquals(_clickTarget, FindUp(hit, PointerEventKind.Click)))
        {
            SendIfAlive(_clickTarget, PointerEventKind.Click, data);
        }

        _pressing = false;
        _pressHit = _downTarget = _clickTarget = _dragTarget = null;
        data.PressedObject = null;
    }

    private void UpdateHover(SceneObject? hit, PointerEventData data)
    {
        _hoverNext.Clear();
        for (var t = hit?.Transform; t is not null; t = t.Parent)
        {
            _hoverNext.Add(t.Owner);
        }

        // Moving from [A, Panel, Root] to [B, Panel, Root] sends Exit to A and Enter to B; Panel
        // and Root are in both lists and hear nothing. Exits run innermost first.
        for (var i = 0; i < _hover.Count; i++)
        {
            if (!_hoverNext.Contains(_hover[i]))
            {
                SendIfAlive(_hover[i], PointerEventKind.Exit, data);
            }
        }

        // Walks backwards so that ancestors get Enter before their children.
        for (var i = _hoverNext.Count - 1; i >= 0; i--)
        {
            if (!_hover.Contains(_hoverNext[i]))
            {
                SendIfAlive(_hoverNext[i], PointerEventKind.Enter, data);
            }
        }

        (_hover, _hoverNext) = (_hoverNext, _hover);
        // The two lists swap roles to avoid allocating each frame; clearing the old one drops its
        // references to scene objects.
        _hoverNext.Clear();
    }

    private void SendKeys(SceneObject selected)
    {
        var comps = selected.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is InputField f && f.IsActiveAndEnabled)
            {
                f.ProcessKeys(_world.Input);
            }
        }
    }

    private static void SendIfAlive(SceneObject? target, PointerEventKind kind, PointerEventData data)
    {
        // Stored targets can be destroyed or deactivated between frames, and by an earlier handler
        // in the same pass, so the check is made at each send.
        if (target is { IsDestroyed: false } && target.ActiveInHierarchy)
        {
            Send(target, kind, data);
        }
    }

    /// <summary>The object itself or its nearest ancestor with an enabled handler of that kind.</summary>
    internal static SceneObject? FindUp(SceneObject? from, PointerEventKind kind)
    {
        for (var t = from?.Transform; t is not null; t = t.Parent)
        {
            var comps = t.Owner.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (comps[i].IsActiveAndEnabled && Handles(comps[i], kind))
                {
                    return t.Owner;
                }
            }
        }

        return null;
    }

    /// <summary>Calls every enabled handler of that kind on one object.</summary>
    internal static void Send(SceneObject target, PointerEventKind kind, PointerEventData data)
    {
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Checked just before each call, so a component that an earlier handler disabled is
            // skipped.
            if (!c.IsActiveAndEnabled)
            {
                continue;
            }

            switch (kind)
            {
                case PointerEventKind.Click when c is IPointerClickHandler h:
                    h.OnPointerClick(data);
                    break;
                case PointerEventKind.Down when c is IPointerDownHandler h:
                    h.OnPointerDown(data);
                    break;
                case PointerEventKind.Up when c is IPointerUpHandler h:
                    h.OnPointerUp(data);
                    break;
                case PointerEventKind.Enter when c is IPointerEnterHandler h:
                    h.OnPointerEnter(data);
                    break;
                case PointerEventKind.Exit when c is IPointerExitHandler h:
                    h.OnPointerExit(data);
                    break;
                case PointerEventKind.Drag when c is IDragHandler h:
                    h.OnDrag(data);
                    break;
                case PointerEventKind.Select when c is ISelectHandler h:
                    h.OnSelect();
                    break;
                case PointerEventKind.Deselect when c is IDeselectHandler h:
                    h.OnDeselect();
                    break;
                default:
                    break;
            }
        }
    }

    /// <summary>
    /// Must pair kinds with interfaces exactly as Send does, or FindUp would choose an object on
    /// which Send calls nothing. The last arm serves Deselect, and a new kind without its own arm
    /// would land there too.
    /// </summary>
    private static bool Handles(Component c, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Click => c is IPointerClickHandler,
        PointerEventKind.Down => c is IPointerDownHandler,
        PointerEventKind.Up => c is IPointerUpHandler,
        PointerEventKind.Enter => c is IPointerEnterHandler,
        PointerEventKind.Exit => c is IPointerExitHandler,
        PointerEventKind.Drag => c is IDragHandler,
        PointerEventKind.Select => c is ISelectHandler,
        _ => c is IDeselectHandler,
    };
}
