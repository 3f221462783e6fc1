/*
 * Tells UiSystem.Send which kind of handler should hear an event.
 */
namespace StockUp.Engine.Ui;

internal enum PointerEventKind
{
    Click,
    Down,
    Up,
    Enter,
    Exit,
    Drag,
    Select,
    /// <summary>
    /// Sent before the newly selected object's Select.
    /// </summary>
    Deselect,
}
