using StockUp.Game.Level;

namespace StockUp.Game.Editor;

/// <summary>What the checks say of a board: what stops it being placed, and what is only worth a word.</summary>
public sealed record EditorVerdict(IReadOnlyList<string> Refusals, IReadOnlyList<string> Warnings)
{
    public bool Allowed => Refusals.Count == 0;
}

/// <summary>
/// Judges a board as the level validator does: its errors refuse the edit, its warnings are told
/// to the player in their language. Boards the builder could not stand up at all (cases on top
/// of each other, a four-slot case where it has no place) are refused here too.
/// </summary>
public static class EditorCheck
{
    /// <summary>Half the narrowest view's width: a case past it is cut off on a tall screen.</summary>
    public const float ViewHalfWidth = 2.43f;

    public const int MaxBasketRows = 2;

    // Validator warnings by what they say, with the text the player reads for each.
    private static readonly (string Contains, string Key)[] WarningKeys =
    [
        ("Total width sum exceeds", "editor.warn.width"),
        ("pick locks but only", "editor.warn.pickRoom"),
        ("slide locks but only", "editor.warn.doorRoom"),
        ("chains and their partners need", "editor.warn.chainRoom"),
        ("go only on still Case3 cases", "editor.warn.stillCase"),
        ("chains beside the other locks need", "editor.warn.elementRoom"),
        ("crates and", "editor.warn.elementRoom"),
        ("swapping pairs need", "editor.warn.swapRoom"),
        ("slots hold with a free slot", "editor.warn.crowded"),
        ("may not all be placed", "editor.warn.case1Fill"),
        ("gives no goods types", "editor.warn.noTypes"),
        ("leaves no time to play", "editor.warn.noTime"),
        ("has no case row with a height", "editor.warn.emptyShowcase"),
        ("is above", "editor.warn.bigNumber"),
    ];

    public static EditorVerdict Judge(EditorDocument doc, Func<string, string> text)
    {
        ArgumentNullException.ThrowIfNull(doc);
        ArgumentNullException.ThrowIfNull(text);
        var refusals = new List<string>();
        var warnings = new List<string>();
        Structure(doc, refusals, text);

        var problems = LevelProblems.Of(doc.ToRecord());
        foreach (var error in problems.Errors)
        {
            refusals.Add(text(RefusalKey(error)));
        }

        foreach (var warning in problems.Warnings)
        {
            var key = WarningKeys.FirstOrDefault(w => warning.Contains(w.Contains, StringComparison.Ordinal)).Key;

            // The level number is the editor's own to keep in step; an unknown warning still reads in English.
            if (warning.Contains("differs from levelNo", StringComparison.Ordinal))
            {
                continue;
            }

            warnings.Add(key is null ? warning : text(key));
        }

        if (doc.Marks.Count(m => m.Piece == "swap") % 2 == 1)
        {
            warnings.Add(text("editor.warn.swapPair"));
        }

        if (doc.Marks.Any(m => m.ShowCase < 0))
        {
            warnings.Add(text("editor.warn.unplaced"));
        }

        return new EditorVerdict(refusals.Distinct().ToList(), warnings.Distinct().ToList());
    }

    /// <summary>The text key that words a validator error, or any other reason a level cannot be played, for the player.</summary>
    public static string RefusalKey(string error) =>
        error.Contains("Duplicate", StringComparison.Ordinal) ? "editor.refuse.overlap"
        : error.Contains("Goods Value", StringComparison.Ordinal) ? "editor.refuse.goodsThrees"
        : "editor.refuse.invalid";

    private static void Structure(EditorDocument doc, List<string> refusals, Func<string, string> text)
    {
        var count = doc.ShowCaseCount;
        if (!ShelfGrid.ShowCaseCounts.Contains(count))
        {
            refusals.Add(text("editor.refuse.showcases"));
        }

        for (var s = 0; s < count; s++)
        {
            var rows = doc.ShowCases[s];
            for (var i = 0; i < rows.Count; i++)
            {
                var a = rows[i];
                if (a.Kind == 4 && count is not (2 or 3))
                {
                    refusals.Add(text("editor.refuse.case4"));
                }

                if (ShelfGrid.RowOf(a.Height) < 0)
                {
                    refusals.Add(text("editor.refuse.offGrid"));
                }

                for (var j = i + 1; j < rows.Count; j++)
                {
                    var b = rows[j];
                    if (MathF.Abs(a.Height - b.Height) < 0.01f
                        && MathF.Abs(a.ActualX(count, s) - b.ActualX(count, s)) < ((a.Width + b.Width) / 2f) - 0.01f)
                    {
                        refusals.Add(text("editor.refuse.overlap"));
                    }
                }
            }
        }

        foreach (var mark in doc.Marks)
        {
            // Read from a file with no case left for it: told about, not refused.
            if (mark.ShowCase < 0)
            {
                continue;
            }

            var piece = EditorPieces.Find(mark.Piece);
            if (piece is null || doc.CaseAt(new CaseRef(mark.ShowCase, mark.Row)) is not { } row || !piece.Takes(row))
            {
                refusals.Add(text("editor.refuse.lockCase"));
            }
        }

        if (doc.Marks.Where(m => m.ShowCase >= 0).GroupBy(m => (m.ShowCase, m.Row, m.Piece == EditorPieces.HiddenId)).Any(g => g.Count() > 1))
        {
            refusals.Add(text("editor.refuse.oneLock"));
        }

        if (doc.Baskets.Count > MaxBasketRows)
        {
            refusals.Add(text("editor.refuse.baskets"));
        }

        // Basket rows hang above the awnings and under the top bar: tall shelves leave them no room.
        var bases = ShelfBaskets.Bases(doc.TopRow);
        if (doc.Baskets.Any(b => !bases.Any(at => MathF.Abs(at - b.Base) < 0.01f)))
        {
            refusals.Add(text("editor.refuse.basketRoom"));
        }
    }
}
