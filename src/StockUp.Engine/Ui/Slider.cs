using System.Numerics;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Ui;

/// <summary>
/// A value between <see cref="MinValue"/> and <see cref="MaxValue"/> shown by a fill rectangle
/// whose right anchor follows it (and an optional handle), draggable when interactable.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    private float _min;
    private float _max = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fill;
    private RectTransform? _handle;

    public UiEvent<float> OnValueChanged { get; } = new();

    public bool Interactable { get; set; } = true;

    public float MinValue
    {
        get => _min;
        set
        {
            _min = value;
            Set(_value, notify: true);
        }
    }

    public float MaxValue
    {
        get => _max;
        set
        {
            _max = value;
            Set(_value, notify: true);
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: true);
        }
    }

    /// <summary>Clamped to the range (and rounded with <see cref="WholeNumbers"/>); a change raises <see cref="OnValueChanged"/>.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 when the range is empty.</summary>
    public float NormalizedValue
    {
        get => _max > _min ? (_value - _min) / (_max - _min) : 0f;
        set => Value = _min + ((_max - _min) * Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Its anchor max x follows <see cref="NormalizedValue"/>; its parent is the track the pointer drags along.</summary>
    public RectTransform? FillRect
    {
        get => _fill;
        set
        {
            _fill = value;
            UpdateVisuals();
        }
    }

    /// <summary>Its anchors' x follow <see cref="NormalizedValue"/>.</summary>
    public RectTransform? HandleRect
    {
        get => _handle;
        set
        {
            _handle = value;
            UpdateVisuals();
        }
    }

    public void OnPointerDown(PointerEventData eventData) => Follow(eventData);

    public void OnDrag(PointerEventData eventData) => Follow(eventData);

    protected override void OnEnable() => UpdateVisuals();

    private void Follow(PointerEventData eventData)
    {
        if (!Interactable)
        {
            return;
        }

        var track = _fill?.Transform.Parent?.Owner.GetComponent<RectTransform>()
            ?? _handle?.Transform.Parent?.Owner.GetComponent<RectTransform>()
            ?? GetComponent<RectTransform>();
        if (track is null || !track.ScreenToLocal(eventData.Position, out var local))
        {
            return;
        }

        var width = track.Size.X;
        if (width > 0f)
        {
            NormalizedValue = local.X / width;
        }
    }

    private void Set(float value, bool notify)
    {
        var v = float.IsNaN(value) ? _min : value;
        v = _max >= _min ? Math.Clamp(v, _min, _max) : _min;
        if (_wholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v == _value)
        {
            return;
        }

        _value = v;
        UpdateVisuals();
        if (notify)
        {
            OnValueChanged.Invoke(v);
        }
    }

    private void UpdateVisuals()
    {
        var n = NormalizedValue;
        if (_fill is { IsDestroyed: false } f)
        {
            f.AnchorMax = new Vector2(n, f.AnchorMax.Y);
        }

        if (_handle is { IsDestroyed: false } h)
        {
            h.AnchorMin = new Vector2(n, h.AnchorMin.Y);
            h.AnchorMax = new Vector2(n, h.AnchorMax.Y);
        }
    }
}
