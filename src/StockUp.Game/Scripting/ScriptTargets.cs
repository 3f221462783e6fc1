/*
 * Turns a script target into the window pixel it occupies at the moment of the call, keeping
 * nothing between calls. Locate picks a path by the kind of target: both slot kinds check Board,
 * search the cases BoardDump lists and finish in SlotOf, while buttons are checked against the
 * dump's button groups and the open popups, then looked up in the scene. A search yields either a
 * point with an empty problem or null with a reason, which InputScriptPlayer puts into its failure
 * text before it quits.
 */
using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Ui;
using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Ui;

namespace StockUp.Game.Scripting;

/// <summary>Finds where on the window a script's target is now, by the names the board dump uses.</summary>
internal static class ScriptTargets
{
    /// <summary>The window pixel of <paramref name="target"/>, or null with <paramref name="problem"/> saying why.</summary>
    public static Vector2? Locate(GameWorld world, ScriptTarget target, out string problem)
    {
        // Stays empty for a pixel target, which is returned as given and needs neither a board nor
        // a popup.
        problem = string.Empty;
        switch (target)
        {
            case ScriptTarget.Pixel p:
                return p.At;
            case ScriptTarget.Slot s:
                return SlotPoint(world, s, out problem);
            case ScriptTarget.IdSlot s:
                return IdSlotPoint(world, s, out problem);
            case ScriptTarget.Button b:
                return ButtonPoint(world, b, out problem);
            default:
                problem = "unknown target";
                return null;
        }
    }

    private static Vector2? SlotPoint(GameWorld world, ScriptTarget.Slot target, out string problem)
    {
        if (!Board(world, out problem))
        {
            return null;
        }

        var where = target.ShowCase is { } no ? $"on showcase {no}" : "among the baskets";
        var names = new List<string>();
        var named = new List<(CaseBase Case, string Id)>();
        foreach (var (c, showCase, id) in BoardDump.Cases(world))
        {
            // A basket has a null showcase, so a target without a number matches baskets alone,
            // and a numbered one matches that showcase alone.
            if (showCase == target.ShowCase)
            {
                names.Add(c.Name);
                if (c.Name == target.Case)
                {
                    named.Add((c, id));
                }
            }
        }

        if (named.Count == 1)
        {
            return SlotOf(world, named[0].Case, $"case '{target.Case}'", target.Index, out problem);
        }

        // Two cases of one name would leave the script pressing whichever came first: the id tells them apart.
        problem = named.Count > 1 ? $"{named.Count} cases are named '{target.Case}' {where}; name one by its id ({string.Join(", ", named.Select(n => n.Id))})"
            : names.Count == 0 ? $"there is no case {where}"
            : $"no case '{target.Case}' {where} (there: {string.Join(", ", names)})";
        return null;
    }

    private static Vector2? IdSlotPoint(GameWorld world, ScriptTarget.IdSlot target, out string problem)
    {
        if (!Board(world, out problem))
        {
            return null;
        }

        var ids = new List<string>();
        foreach (var (c, _, id) in BoardDump.Cases(world))
        {
            if (id == target.Id)
            {
                return SlotOf(world, c, $"case '{id}'", target.Index, out problem);
            }

            // Used just for the failure text, which is reached after the loop has passed every
            // case, so the list is complete there.
            ids.Add(id);
        }

        problem = ids.Count == 0 ? "there is no case on the board" : $"no case with id '{target.Id}' (there: {string.Join(", ", ids)})";
        return null;
    }

    /// <summary>
    /// Must pass before SlotOf runs, which uses the main camera without a null check.
    /// </summary>
    private static bool Board(GameWorld world, out string problem)
    {
        var ready = Main.Of(world).Game is not null && world.Render.MainCamera is not null;
        problem = ready ? string.Empty : "there is no board on screen";
        return ready;
    }

    private static Vector2? SlotOf(GameWorld world, CaseBase c, string described, int index, out string problem)
    {
        Slot[] slots = c.CaseHelper?.CaseSlots ?? [];
        // Indexes start at 0, so a case with 3 slots takes 0 to 2. A missing CaseHelper counts as
        // no slots, and a slot without a collider is refused with the same message.
        if (index >= slots.Length || slots[index].SlotCollider is not { } box)
        {
            problem = $"{described} has {slots.Length} slots, so no slot {index}";
            return null;
        }

        box.GetWorldCorners(out var a, out var b, out var d, out var e);
        problem = string.Empty;
        // The mean of the four corners is the middle of the box, whatever order they come in; it
        // is taken in world space and then projected.
        return world.Render.MainCamera!.WorldToScreen((a + b + d + e) / 4f);
    }

    private static Vector2? ButtonPoint(GameWorld world, ScriptTarget.Button target, out string problem)
    {
        // Whatever the dump lists buttons for can be pressed: the popups, the home screen, the booster bar, the video's overlay.
        var groups = BoardDump.ButtonGroups(world);
        var open = Main.Of(world).UI.OpenPopupNames ?? [];
        // A popup that is open but has no listed buttons gets past this check and fails at the end
        // with the "has no button" text.
        if (!groups.Contains(target.Popup) && !open.Contains(target.Popup))
        {
            problem = $"popup '{target.Popup}' is not open (open: {(groups.Count == 0 ? "none" : string.Join(", ", groups))})";
            return null;
        }

        if (world.Find(target.Popup) is { } root)
        {
            foreach (var button in root.GetComponentsInChildren<Button>())
            {
                // The first button with this name and a RectTransform wins.
                if (button.Name == target.Name && button.GetComponent<RectTransform>() is { } rect)
                {
                    var r = rect.ScreenRect;
                    problem = string.Empty;
                    // The middle of the rectangle, already in screen units, so no camera is
                    // involved: X 100 and width 40 give 120.
                    return new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
                }
            }
        }

        problem = $"popup '{target.Popup}' has no button '{target.Name}'";
        return null;
    }
}
