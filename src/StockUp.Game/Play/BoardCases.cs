using System.Globalization;
using StockUp.Engine;
using StockUp.Game.Board;
using StockUp.Game.Core;

namespace StockUp.Game.Play;

/// <summary>The cases of the board being played, named so the dump, scripts and keys agree on them.</summary>
public static class BoardCases
{
    /// <summary>
    /// The board's cases in dump order, each with its showcase number (null for a basket) and an
    /// id no other case of the board shares: "0/Case3_2" (showcase 0), "basket/Basket_0.5"; a
    /// second case of the same name there gets "#2", a third "#3", counted in build order so a
    /// case keeps its id while the ones before it are taken away.
    /// </summary>
    public static List<(CaseBase Case, int? ShowCaseNo, string Id)> Of(GameWorld world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var main = Main.Of(world);
        var result = new List<(CaseBase, int?, string)>();
        if (main.Game is not { } game)
        {
            return result;
        }

        var basketKey = main.Level.ShowCaseCount + 1;
        var seen = new Dictionary<string, int>(StringComparer.Ordinal);
        foreach (var (key, cases) in game.AllCases)
        {
            foreach (var c in cases)
            {
                if (c is null)
                {
                    continue;
                }

                int? showCaseNo = c is Basket || key == basketKey ? null : key;
                var plain = (showCaseNo is { } no ? no.ToString(CultureInfo.InvariantCulture) : "basket") + "/" + c.Name;
                var n = seen[plain] = seen.GetValueOrDefault(plain) + 1;
                if (!c.IsDestroyed)
                {
                    result.Add((c, showCaseNo, n == 1 ? plain : plain + "#" + n.ToString(CultureInfo.InvariantCulture)));
                }
            }
        }

        return result;
    }
}
