namespace StockUp.Game.Board;

/// <summary>A five-slot case; it never moves.</summary>
public sealed class Case5 : CaseBase
{
    public Slot? slot1 { get; set; }

    public Slot? slot2 { get; set; }

    public Slot? slot3 { get; set; }

    public Slot? slot4 { get; set; }

    public Slot? slot5 { get; set; }

    public override void Initialize(int layerNo, float xPos, float caseHeight, float direction, int level, float topPoint)
    {
        base.Initialize(layerNo, xPos, caseHeight, direction, level, topPoint);
        LockerHelper = new LockerHelper(this, countLocker, pickLocker, null);
        CaseHelper = new CaseHelper(this, SlotArray.Of(slot1, slot2, slot3, slot4, slot5));
        MoveDirection = (int)direction;
        NameByHeight(caseHeight);
        CasePosition(layerNo, xPos, caseHeight);
    }

    public override void NameByHeight(float height) => SceneObject.Name = "Case5_" + FormatNumber(height);
}
