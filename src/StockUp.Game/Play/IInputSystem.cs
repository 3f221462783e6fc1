using StockUp.Engine.Physics;
using StockUp.Game.Board;

namespace StockUp.Game.Play;

/// <summary>Finds the case and the slot among the colliders under the pointer.</summary>
public interface IInputSystem
{
    CaseBase? FindTargetCase(Collider2D?[] colliders2D);

    Slot? FindTargetSlot(Collider2D?[] colliders2D);
}
