namespace StockUp.Game.Level;

/// <summary>What one level holds. Absent lists stay null.</summary>
public sealed class LevelData
{
    public Gimmick Gimmick { get; set; } = new();

    public List<ShowCases>? ShowCaseList { get; set; }

    /// <summary>Basket rows: [0] base height, [1] basket count, [2] sliding direction.</summary>
    public List<List<float>>? HorizontalBucket { get; set; }

    /// <summary>Read with the level; nothing in the game uses it.</summary>
    public List<List<float>>? VerticalBucket { get; set; }

    /// <summary>How many goods-type entries the level draws from its catalogue.</summary>
    public int GoodsList { get; set; }

    public int GoodsTotalCount { get; set; }
}
