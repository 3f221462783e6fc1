using System.Numerics;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Ui;

/// <summary>The pointer as UI handlers see it. One instance is reused for every event.</summary>
public sealed class PointerEventData
{
    /// <summary>Pointer position in window pixels.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame, in window pixels.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down, in window pixels.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The object that took the press (its down or click handler), until release.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The object of the frontmost raycast graphic under the pointer, or null.</summary>
    public SceneObject? HitObject { get; internal set; }
}
