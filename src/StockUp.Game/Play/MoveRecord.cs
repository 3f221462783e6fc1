using StockUp.Game.Board;

namespace StockUp.Game.Play;

/// <summary>
/// One move as undo needs it: the item, where it came from and went, its row, and what the move
/// did to the case it left (its rows stepped forward, or the one-slot case closed).
/// </summary>
public sealed record MoveRecord(Goods Goods, CaseBase FromCase, Slot FromSlot, CaseBase ToCase, Slot ToSlot, int Row, bool RowsAdvanced, bool CaseClosed);
