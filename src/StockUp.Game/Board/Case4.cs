using System.Numerics;

namespace StockUp.Game.Board;

/// <summary>
/// A four-slot case; it never moves. It stands half a pitch toward the middle of the screen, so its
/// outer edge lines up with a Case3's on the same showcase, whatever x its row gives.
/// </summary>
public sealed class Case4 : CaseBase
{
    public const float Offset = BoardGeometry.SlotPitch / 2f;

    public Slot? slot1 { get; set; }

    public Slot? slot2 { get; set; }

    public Slot? slot3 { get; set; }

    public Slot? slot4 { get; set; }

    protected override Slot?[] TemplateSlots() => [slot1, slot2, slot3, slot4];

    public override void NameByHeight(float height) => SceneObject.Name = "Case4_" + FormatNumber(height);

    /// <summary>
    /// The showcase count is the one its showcase was placed with, which is the level's count of
    /// showcase records. Other counts than two or three raise an error.
    /// </summary>
    public override void CasePosition(int layerNo, float xPos, float caseHeight)
    {
        base.CasePosition(layerNo, 0f, caseHeight);
        var showCase = Transform.Parent?.Owner.GetComponent<ShowCase>();
        var count = showCase?.TotalShowCase ?? 0;
        var number = showCase?.ShowCaseNo ?? 0;
        Transform.LocalPosition = new Vector3(XFor(count, number), caseHeight, 0f);
    }

    /// <summary>Local x of a Case4 on showcase <paramref name="showCaseNo"/> of <paramref name="showCaseCount"/>.</summary>
    public static float XFor(int showCaseCount, int showCaseNo) => showCaseCount switch
    {
        2 => showCaseNo switch { 0 => Offset, 1 => -Offset, _ => 0f },
        3 => showCaseNo switch { 0 => Offset, 2 => -Offset, _ => 0f },
        _ => throw new InvalidOperationException($"Unmatched showcase count for a Case4 : {showCaseCount}"),
    };
}
