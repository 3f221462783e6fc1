using System.Globalization;
using StockUp.Game.Board;

namespace StockUp.Game.Content.Templates;

/// <summary>
/// Sprite keys of the board's art in the catalogue. The board code loads a few more by their own
/// names (showcase pictures, basket colours, numbers); <see cref="All"/> lists every one either asks for.
/// </summary>
public static class BoardArtKeys
{
    public const string Case1Closed = "Case1_Closed.sprite";
    public const string SlideDoor = "SlideDoor.sprite";
    public const string LockPick = "LockPick.sprite";
    public const string ShowCaseFrame = "ShowCase_Frame.sprite";
    public const string ShowCaseBottom = "ShowCaseBottom.sprite";
    public const string Sparkle = "Particle_Sparkle.sprite";
    public const string Veil = "Veil.sprite";
    public const string IceLock = "IceLock_Case3.sprite";
    public const string Crate = "Crate_Case3.sprite";
    public const string SwapBadge = "SwapBadge.sprite";
    public const string Chain = "Chain_Case3.sprite";
    public const string ChainTag = "ChainTag.sprite";

    /// <summary>Numbers the locks and the door show, "0.sprite" to "30.sprite".</summary>
    public const int LargestNumber = 30;

    /// <summary>Cases come in these widths, in slots.</summary>
    public static readonly int[] CaseSlots = [1, 3, 4, 5];

    public static readonly string[] ShowCaseTops = ["Game_box0_1b.sprite", "Game_box0_2b.sprite", "Game_box0_3b.sprite"];

    /// <summary>The wall behind the goods of a case of <paramref name="slots"/> slots.</summary>
    public static string CaseBack(int slots) => Sized("Case{0}_Back.sprite", slots);

    /// <summary>The tray lip in front of the front row's feet.</summary>
    public static string CaseFront(int slots) => Sized("Case{0}_Front.sprite", slots);

    public static string CountLockCover(int slots) => Sized("CountLock_Case{0}.sprite", slots);

    public static string PickLockCover(int slots) => Sized("PickLock_Case{0}.sprite", slots);

    public static string BasketFront(string color) => color + "_front.sprite";

    public static string BasketBack(string color) => color + "_back.sprite";

    public static string Number(int value) => value.ToString(CultureInfo.InvariantCulture) + ".sprite";

    /// <summary>Every sprite key the board templates and the board code ask for.</summary>
    public static IReadOnlyList<string> All()
    {
        var keys = new List<string>
        {
            Case1Closed, SlideDoor, LockPick,
            ShowCaseFrame, ShowCaseBottom, Sparkle,
            Veil, IceLock, Crate, SwapBadge, Chain, ChainTag,
        };
        keys.AddRange(ShowCaseTops);
        foreach (var slots in CaseSlots)
        {
            keys.Add(CaseBack(slots));
            keys.Add(CaseFront(slots));
            keys.Add(CountLockCover(slots));
            keys.Add(PickLockCover(slots));
        }

        // Both basket palettes: the one of level 1 and the one of level 26.
        foreach (var level in (int[])[1, 26])
        {
            for (var i = 0; i < 3; i++)
            {
                var color = Basket.ColorName(level, i);
                keys.Add(BasketFront(color));
                keys.Add(BasketBack(color));
            }
        }

        for (var i = 0; i <= LargestNumber; i++)
        {
            keys.Add(Number(i));
        }

        return [.. keys.Distinct(StringComparer.Ordinal)];
    }

    private static string Sized(string format, int slots) => string.Format(CultureInfo.InvariantCulture, format, slots);
}
