namespace StockUp.Engine.Rendering;

/// <summary>
/// Named sorting layers in their one fixed order, back to front. Within a layer the sorting
/// order decides, then the order in which things were collected.
/// </summary>
public static class SortingLayers
{
    public const string Background = "Background";
    public const string Default = "Default";
    public const string Basket = "Basket";
    public const string Goods = "Goods";
    public const string HoverObject = "HoverObject";
    public const string UI = "UI";

    private static readonly string[] Order = [Background, Default, Basket, Goods, HoverObject, UI];

    public static IReadOnlyList<string> All => Order;

    /// <summary>Index of a layer; unknown names sort as Default.</summary>
    public static int IndexOf(string? name)
    {
        for (var i = 0; i < Order.Length; i++)
        {
            if (string.Equals(Order[i], name, StringComparison.Ordinal))
            {
                return i;
            }
        }

        return 1;
    }
}
