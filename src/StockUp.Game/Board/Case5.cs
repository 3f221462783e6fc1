/*
 * Gives CaseBase five slots in order; nothing here calls MoveCase, so a nonzero direction is
 * stored but does not move the case.
 */
namespace StockUp.Game.Board;

/// <summary>A five-slot case; it never moves.</summary>
public sealed class Case5 : CaseBase
{
    public Slot? slot1 { get; set; }

    public Slot? slot2 { get; set; }

    public Slot? slot3 { get; set; }

    public Slot? slot4 { get; set; }

    public Slot? slot5 { get; set; }

    protected override Slot?[] TemplateSlots() => [slot1, slot2, slot3, slot4, slot5];

    public override void NameByHeight(float height) => SceneObject.Name = "Case5_" + FormatNumber(height);
}
