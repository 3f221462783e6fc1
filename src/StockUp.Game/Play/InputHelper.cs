/*
 * Picks the case and the slot out of an array of pointer hits: both searches go in array order,
 * skip null entries and stop at the first collider with both the tag and the component, or return
 * null.
 */
using StockUp.Engine.Physics;
using StockUp.Game.Board;

namespace StockUp.Game.Play;

/// <summary>Reads the pointer's hits: the first case-tagged and the first slot-tagged collider.</summary>
public sealed class InputHelper
{
    public const string CaseTag = "Case";
    public const string SlotTag = "Slot";

    public CaseBase? FindTargetCase(Collider2D?[] colliders2D)
    {
        ArgumentNullException.ThrowIfNull(colliders2D);
        foreach (var hit in colliders2D)
        {
            if (hit is not null && hit.CompareTag(CaseTag) && hit.GetComponent<CaseBase>() is { } caseBase)
            {
                // Whatever GetCaseType gives for this first match is the answer; later hits are
                // not tried.
                return CaseFactory.GetCaseType(caseBase);
            }
        }

        return null;
    }

    public Slot? FindTargetSlot(Collider2D?[] colliders2D)
    {
        ArgumentNullException.ThrowIfNull(colliders2D);
        foreach (var hit in colliders2D)
        {
            if (hit is not null && hit.CompareTag(SlotTag) && hit.GetComponent<Slot>() is { } slot)
            {
                return slot;
            }
        }

        return null;
    }
}
