/*
 * Supplies three slots, left to right, and a slide locker to the setup in CaseBase, and runs the
 * vertical loop each frame.
 */
namespace StockUp.Game.Board;

/// <summary>A three-slot case; the only kind that can stand behind a sliding door.</summary>
public sealed class Case3 : CaseBase
{
    public Slot? leftSlot { get; set; }

    public Slot? centerSlot { get; set; }

    public Slot? rightSlot { get; set; }

    public override void Initialize(int layerNo, float xPos, float caseHeight, float direction, int level, float topPoint)
    {
        base.Initialize(layerNo, xPos, caseHeight, direction, level, topPoint);
        // Must follow the base call, which creates the slots this needs; colliders still stay off
        // while a lock or door holds the case shut.
        UpdateColliderLock(false);
    }

    protected override Slot?[] TemplateSlots() => [leftSlot, centerSlot, rightSlot];

    protected override LockerHelper MakeLockerHelper() => new(this, countLocker, pickLocker, slideLocker);

    public override void NameByHeight(float height) => SceneObject.Name = "Case3_" + FormatNumber(height);

    protected override void OnUpdate() => MoveCase();

    protected override void OnDisable() => LockerHelper?.ResetAllLocker();
}
