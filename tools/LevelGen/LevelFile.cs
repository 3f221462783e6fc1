namespace StockUp.Tools.LevelGen;

/// <summary>The whole generation: the curve in, the plans and the file's text out.</summary>
public static class LevelFile
{
    public static IReadOnlyList<LevelPlan> Plan(Curve curve)
    {
        ArgumentNullException.ThrowIfNull(curve);
        var designer = new LevelDesigner(curve);
        return [.. Enumerable.Range(1, Curve.LevelCount).Select(designer.Design)];
    }

    /// <summary>The level file's text for the curve given as JSON text.</summary>
    public static string Generate(string curveJson) => LevelWriter.Write(Plan(Curve.Parse(curveJson)));
}
