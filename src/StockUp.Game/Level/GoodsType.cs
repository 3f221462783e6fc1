namespace StockUp.Game.Level;

/// <summary>
/// One goods type of a level. Every goods of the type shares this instance, and types are
/// compared by instance only: two loads of a level give different types even with equal names.
/// </summary>
public sealed class GoodsType(string name)
{
    /// <summary>The catalogue name, such as "G_01"; also the key of the type's animation data.</summary>
    public string Name { get; } = name;

    public override string ToString() => Name;
}
