using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Ui;

/// <summary>Something a canvas draws in its object's rectangle, and can be hit by the pointer.</summary>
public abstract class Graphic : Component
{
    private RectTransform? _rect;
    private Func<Color>? _getColor;
    private Action<Color>? _setColor;

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so be stopped by it).</summary>
    public abstract bool RaycastTarget { get; set; }

    /// <summary>A multiplier set by a control on top of <see cref="Color"/> (pressed, disabled), so colour tweens and states do not fight.</summary>
    public Color StateTint { get; set; } = Color.White;

    public RectTransform RectTransform => _rect is { IsDestroyed: false } r ? r : _rect = SceneObject.GetOrAddComponent<RectTransform>();

    internal Color DrawColor => Color * StateTint;

    internal Func<Color> ColorGetter => _getColor ??= () => Color;

    internal Action<Color> ColorSetter => _setColor ??= c => Color = c;

    protected override void OnCreate() => _ = RectTransform;

    internal abstract void Emit(DrawList list, in UiDrawContext ctx);
}
