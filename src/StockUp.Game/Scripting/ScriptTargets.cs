using System.Numerics;
using StockUp.Engine;
using StockUp.Engine.Ui;
using StockUp.Game.Board;
using StockUp.Game.Core;

namespace StockUp.Game.Scripting;

/// <summary>Finds where on the window a script's target is now, by the names the board dump uses.</summary>
internal static class ScriptTargets
{
    /// <summary>The window pixel of <paramref name="target"/>, or null with <paramref name="problem"/> saying why.</summary>
    public static Vector2? Locate(GameWorld world, ScriptTarget target, out string problem)
    {
        problem = string.Empty;
        switch (target)
        {
            case ScriptTarget.Pixel p:
                return p.At;
            case ScriptTarget.Slot s:
                return SlotPoint(world, s, out problem);
            case ScriptTarget.Button b:
                return ButtonPoint(world, b, out problem);
            default:
                problem = "unknown target";
                return null;
        }
    }

    private static Vector2? SlotPoint(GameWorld world, ScriptTarget.Slot target, out string problem)
    {
        var main = Main.Of(world);
        var game = main.Game;
        var camera = world.Render.MainCamera;
        if (game is null || camera is null)
        {
            problem = "there is no board on screen";
            return null;
        }

        var basketKey = main.Level.ShowCaseCount + 1;
        var names = new List<string>();
        foreach (var (key, cases) in game.AllCases)
        {
            foreach (var c in cases)
            {
                if (c is not { IsDestroyed: false })
                {
                    continue;
                }

                int? showCase = c is Basket || key == basketKey ? null : key;
                if (showCase != target.ShowCase)
                {
                    continue;
                }

                names.Add(c.Name);
                if (c.Name != target.Case)
                {
                    continue;
                }

                Slot[] slots = c.CaseHelper?.CaseSlots ?? [];
                if (target.Index >= slots.Length || slots[target.Index].SlotCollider is not { } box)
                {
                    problem = $"case '{target.Case}' has {slots.Length} slots, so no slot {target.Index}";
                    return null;
                }

                box.GetWorldCorners(out var a, out var b, out var d, out var e);
                problem = string.Empty;
                return camera.WorldToScreen((a + b + d + e) / 4f);
            }
        }

        var where = target.ShowCase is { } no ? $"on showcase {no}" : "among the baskets";
        problem = names.Count == 0 ? $"there is no case {where}" : $"no case '{target.Case}' {where} (there: {string.Join(", ", names)})";
        return null;
    }

    private static Vector2? ButtonPoint(GameWorld world, ScriptTarget.Button target, out string problem)
    {
        var main = Main.Of(world);
        IReadOnlyList<string> open = main.UI.OpenPopupNames ?? main.Game.Ui.OpenPopupNames ?? [];
        var overlay = target.Popup == Play.BoardDump.AdVideoOverlay;
        if (!overlay && !open.Contains(target.Popup))
        {
            problem = $"popup '{target.Popup}' is not open (open: {(open.Count == 0 ? "none" : string.Join(", ", open))})";
            return null;
        }

        if (world.Find(target.Popup) is { } root)
        {
            foreach (var button in root.GetComponentsInChildren<Button>())
            {
                if (button.Name == target.Name && button.GetComponent<RectTransform>() is { } rect)
                {
                    var r = rect.ScreenRect;
                    problem = string.Empty;
                    return new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
                }
            }
        }

        problem = $"popup '{target.Popup}' has no button '{target.Name}'";
        return null;
    }
}
