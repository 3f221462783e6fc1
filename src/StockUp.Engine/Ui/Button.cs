/*
 * Turns pointer events into a click event and shows the state through the object's scale and a
 * graphic's tint. Pointer down saves the scale and shrinks the object; pointer up, loss of
 * interactivity and disabling all go through Release, which undoes this once per press. Changes of
 * state end in ApplyTint, which derives the tint from the two flags.
 */
using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Ui;

/// <summary>
/// A clickable control. While pressed it shrinks to <see cref="PressedScale"/> and darkens its
/// target graphic; when not interactable it draws dimmed and ignores the pointer.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public static readonly Color PressedTint = new(0.8f, 0.8f, 0.8f);
    public static readonly Color DisabledTint = new(0.75f, 0.75f, 0.75f, 0.5f);
    public const float PressedScale = 0.94f;

    private bool _interactable = true;
    private bool _pressed;
    private Vector3 _restScale;
    private Graphic? _target;

    public UiEvent OnClick { get; } = new();

    public bool Interactable
    {
        get => _interactable;
        set
        {
            if (_interactable == value)
            {
                return;
            }

            _interactable = value;
            if (!value)
            {
                Release();
            }

            ApplyTint();
        }
    }

    /// <summary>The graphic that shows the button's state; the first graphic on the object unless set.</summary>
    public Graphic? TargetGraphic
    {
        // A destroyed target is dropped and looked up again; when none is found, null is stored
        // and the next read searches again.
        get => _target is { IsDestroyed: false } t ? t : _target = GetComponent<Graphic>();
        set
        {
            if (_target is not null)
            {
                _target.StateTint = Color.White;
            }

            // Setting null falls back at once, because ApplyTint reads the property and so
            // triggers the lookup.
            _target = value;
            ApplyTint();
        }
    }

    public bool IsPressed => _pressed;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!_interactable || _pressed)
        {
            return;
        }

        _pressed = true;
        // Release writes this value back, overwriting scale changes made during the press. For
        // example, (2, 2, 1) shrinks to (1.88, 1.88, 1) and returns to (2, 2, 1).
        _restScale = Transform.LocalScale;
        Transform.LocalScale = new Vector3(_restScale.X * PressedScale, _restScale.Y * PressedScale, _restScale.Z);
        ApplyTint();
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (_interactable)
        {
            OnClick.Invoke();
        }
    }

    protected override void OnEnable() => ApplyTint();

    protected override void OnDisable()
    {
        // Release comes first because its ApplyTint may set the disabled tint, which the white
        // below must override.
        Release();
        if (TargetGraphic is { } g)
        {
            g.StateTint = Color.White;
        }
    }

    private void Release()
    {
        if (!_pressed)
        {
            return;
        }

        _pressed = false;
        Transform.LocalScale = _restScale;
        ApplyTint();
    }

    private void ApplyTint()
    {
        if (TargetGraphic is { } g)
        {
            g.StateTint = !_interactable ? DisabledTint : _pressed ? PressedTint : Color.White;
        }
    }
}
