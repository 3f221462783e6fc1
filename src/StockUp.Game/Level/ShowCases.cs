namespace StockUp.Game.Level;

/// <summary>One showcase of a level and its case rows.</summary>
public sealed class ShowCases
{
    /// <summary>The showcase's place; -1 keeps a place empty.</summary>
    public int ShowCaseNo { get; set; }

    /// <summary>Case rows: [0] kind, [1] x, [2] height, [3] direction.</summary>
    public List<List<float>>? CaseList { get; set; }
}
