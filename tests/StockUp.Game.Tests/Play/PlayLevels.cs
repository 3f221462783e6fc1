namespace StockUp.Game.Tests.Play;

/// <summary>Small levels for play tests; goods are made A, A, A, B, B, B (and so on) in that order.</summary>
internal static class PlayLevels
{
    /// <summary>One showcase of three Case3 at local heights 0.5, 2.0 and 3.5; six goods of two types.</summary>
    public const string ThreeCases =
        """{"gimmick": {"level": LEVEL, "timeLimit": 120, "case1Limit": 0}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0], [3, 0, 3.5, 0]]}], "goodsList": 2, "goodsTotalCount": 6}""";

    /// <summary>One showcase of two Case3; six goods of two types.</summary>
    public const string TwoCases =
        """{"gimmick": {"level": LEVEL, "timeLimit": 120, "case1Limit": 0}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0]]}], "goodsList": 2, "goodsTotalCount": 6}""";

    public static string Level(string template, int level) => template.Replace("LEVEL", level.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);

    public static string File(string template, int levels = 2) =>
        PlayKit.LevelFile([.. Enumerable.Range(1, levels).Select(n => Level(template, n))]);

    /// <summary>
    /// Cases 0 (top), 1, 2 (bottom): case 0 fronts A A _, case 1 B B _, case 2 A B _. Moving case 2's A
    /// to case 0 and its B to case 1 clears the level in two moves.
    /// </summary>
    public static FixedDeal WinInTwo() => new((0, 0, 3), (0, 1, 3), (2, 0, 3), (1, 0, 3), (1, 1, 3), (2, 1, 3));

    /// <summary>
    /// Case 0 (top) fronts A B _; case 1 holds A in front of B in slot 0 and A, B in the second row of
    /// slots 1 and 2. Moving case 1's front A to case 0 empties case 1's front row; its rows advance and
    /// every slot of both cases is taken, with no three of a kind: the level is lost.
    /// </summary>
    public static FixedDeal LoseInOne() => new((0, 0, 3), (1, 0, 3), (1, 1, 2), (0, 1, 3), (1, 0, 2), (1, 2, 2));
}
