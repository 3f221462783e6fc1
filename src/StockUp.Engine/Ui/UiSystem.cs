using StockUp.Engine.Rendering;

namespace StockUp.Engine.Ui;

/// <summary>Canvases, hit-testing and pointer events for UI widgets. (Skeleton: filled by the UI work.)</summary>
public sealed class UiSystem
{
    private readonly GameWorld _world;

    internal UiSystem(GameWorld world) => _world = world;

    /// <summary>Runs right after input is read, before component updates: routes the pointer to UI widgets.</summary>
    internal void ProcessPointer() => _ = _world;

    /// <summary>Adds every visible canvas's commands to the frame's list (called by the render system).</summary>
    internal void Collect(DrawList list) => _ = list;
}
