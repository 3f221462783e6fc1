using System.Globalization;

namespace StockUp.Game.Tests.Playtest;

/// <summary>Level files for the bot: goods are made A, A, A, B, B, B (and so on) in that order.</summary>
internal static class PlaytestLevels
{
    /// <summary>Three Case3 on one showcase, six goods of two types: nine places for six items, always room to sort.</summary>
    public const string Roomy =
        """{"gimmick": {"level": LEVEL, "timeLimit": 120, "case1Limit": 0}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [3, 0, 2.0, 0], [3, 0, 3.5, 0]]}], "goodsList": 2, "goodsTotalCount": 6}""";

    /// <summary>Only one-slot cases, which never clear: no way to win before the short time runs out.</summary>
    public const string Hopeless =
        """{"gimmick": {"level": LEVEL, "timeLimit": 5, "case1Limit": 1}, "showCaseList": [{"showCaseNo": 0, "caseList": [[1, -0.533, 0.5, 0], [1, 0, 0.5, 0], [1, 0.533, 0.5, 0], [1, 0, 2.0, 0]]}], "goodsList": 1, "goodsTotalCount": 3}""";

    /// <summary>A level file holding <paramref name="count"/> copies of a level, numbered from 1.</summary>
    public static string File(string level, int count = 1)
    {
        var items = Enumerable.Range(1, count).Select(n =>
            $$"""{"levelNo": {{n}}, "levelData": {{level.Replace("LEVEL", n.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)}}}""");
        return $$"""{"puzzles": [{{string.Join(", ", items)}}]}""";
    }
}
