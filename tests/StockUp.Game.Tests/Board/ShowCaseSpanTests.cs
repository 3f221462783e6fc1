/*
 * Checks that a showcase's pictures are as wide as they should be for the cases it holds. A lone
 * showcase has to span its cases, while showcases in a row keep one fixed width. Levels are
 * written inline and booted through PlayKit, and the width is compared first in board units and
 * then, for a lone showcase, in screen pixels. Parts finds the renderers that make up one part of
 * the unit, and Drawn joins their draw commands into a single span.
 */
using System.Numerics;
using StockUp.Engine.Rendering;
using StockUp.Game.Board;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Tests.Play;

namespace StockUp.Game.Tests.Board;

/// <summary>A showcase's frame, awning and drawer base against the cases it holds, as drawn on screen.</summary>
public sealed class ShowCaseSpanTests
{
    private const string Gimmick = """{"level": 1, "timeLimit": 90, "case1Limit": 0}""";

    /// <summary>
    /// The expected edges come from the outermost case centres and half widths. Three-slot cases at
    /// -0.8 and 0.8 are 1.6 wide, so they span -1.6 to 1.6; one-slot cases at -1.067 and 1.067 are
    /// about 0.533 wide, which gives -1.333 to 1.333.
    /// </summary>
    [Theory]
    [InlineData("[3, -0.8, 0.5, 0], [3, 0.8, 0.5, 0], [3, -0.8, 2, 0], [3, 0.8, 2, 0]", -1.6f, 1.6f)]
    [InlineData("[1, -1.067, 0.5, 0], [3, 0, 0.5, 0], [1, 1.067, 0.5, 0], [3, 0, 2, 0]", -1.333f, 1.333f)]
    [InlineData("[3, 0, 0.5, 0], [3, 0, 2, 0]", -0.8f, 0.8f)]
    public void A_lone_showcase_spans_the_cases_standing_side_by_side(string rows, float left, float right)
    {
        var kit = PlayKit.Boot(PlayKit.LevelFile($$"""{"gimmick": {{Gimmick}}, "showCaseList": [{"showCaseNo": 0, "caseList": [{{rows}}]}], "goodsList": 2, "goodsTotalCount": 6}"""), assetDirectory: TestAssets.Directory);
        var showCase = kit.Main.Game.AllShowCase.Single();
        // PicturesLeft and PicturesRight are measured from the showcase's own position, so it is
        // added to get board coordinates.
        var x = showCase.Transform.Position.X;
        Assert.Equal(left, x + showCase.PicturesLeft, 2);
        Assert.Equal(right, x + showCase.PicturesRight, 2);

        // Every part of the unit covers the span on screen, and the cases still stand where the rows say.
        float from = kit.Screen(new Vector2(left, 0f)).X, to = kit.Screen(new Vector2(right, 0f)).X, slack = 8f;
        foreach (var part in new[] { "Frame", "Top", "Bottom" })
        {
            var (min, max) = Drawn(kit, showCase, part);
            // Each edge may fall up to 8 pixels short of the cases or reach up to 20 pixels beyond
            // them.
            Assert.True(min <= from + slack && max >= to - slack && min >= from - 20f && max <= to + 20f, $"{part} spans {min}..{max} on screen, the cases {from}..{to}");
        }

        Assert.Contains(kit.Cases, c => Math.Abs(c.Transform.Position.X - (left + (BoardGeometry.CaseWidth(c is Case1 ? CaseType.Case1 : CaseType.Case3) / 2f))) < 0.01f);
    }

    [Fact]
    public void Showcases_in_a_row_keep_a_case3s_width()
    {
        // The first showcase also holds a one-slot case at 1.25, which would widen it if it stood
        // alone; with a neighbour it must not grow.
        var kit = PlayKit.Boot(PlayKit.LevelFile($$"""{"gimmick": {{Gimmick}}, "showCaseList": [{"showCaseNo": 0, "caseList": [[3, 0, 0.5, 0], [1, 1.25, 0.5, 0]]}, {"showCaseNo": 1, "caseList": [[3, 0, 0.5, 0]]}], "goodsList": 2, "goodsTotalCount": 6}"""));
        Assert.All(kit.Main.Game.AllShowCase, s => Assert.Equal(BoardGeometry.ShowCaseWidth, s.PicturesRight - s.PicturesLeft, 3));
        Assert.All(kit.Main.Game.AllShowCase, s => Assert.Single(Parts(s, "Top")));
    }

    /// <summary>
    /// A part is either one renderer with the plain name or several named with an underscore
    /// suffix, such as "Top_" and more, so both forms count.
    /// </summary>
    private static IEnumerable<SpriteRenderer> Parts(ShowCase showCase, string part) =>
        showCase.SceneObject.GetComponentsInChildren<SpriteRenderer>().Where(r => r.SceneObject.Name == part || r.SceneObject.Name.StartsWith(part + "_", StringComparison.Ordinal));

    private static (float Min, float Max) Drawn(PlayKit kit, ShowCase showCase, string part)
    {
        var view = kit.Game.World.Render.MainCamera!.View;
        // The span starts inside out, so the first picture sets both ends. If no picture matches,
        // min stays huge and the caller's check fails.
        float min = float.MaxValue, max = float.MinValue;
        foreach (var picture in Parts(showCase, part))
        {
            Assert.True(picture.TryBuildCommand(view, out var command), $"{picture.SceneObject.Name} draws nothing");
            // Position is where the picture's origin lands on screen, so taking the origin away
            // gives the left edge and adding the width gives the right one.
            min = MathF.Min(min, command.Position.X - command.Origin.X);
            max = MathF.Max(max, command.Position.X - command.Origin.X + command.Size.X);
        }

        return (min, max);
    }
}
