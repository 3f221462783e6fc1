/*
 * Builds one string from a board view by walking its cases and their slots in order, with numbers
 * formatted in the invariant culture so the machine's locale does not change a trace.
 */
using System.Globalization;
using System.Text;

namespace StockUp.Game.Playtest;

/// <summary>A one-line picture of a view, for traces: per case its slots front/second/third, locks and door.</summary>
public static class BoardText
{
    public static string Of(BoardView view)
    {
        ArgumentNullException.ThrowIfNull(view);
        var c = CultureInfo.InvariantCulture;
        var text = new StringBuilder();
        text.Append(c, $"t-{view.SecondsLeft:F0}");
        foreach (var cv in view.Cases)
        {
            text.Append(c, $" #{cv.Index}[");
            foreach (var s in cv.Slots)
            {
                text.Append(Kind(s.Front)).Append(Kind(s.Second)).Append(Kind(s.Third));
                // BoardObserver sets Keys as bits, 2 for a key in the second row and 4 for one in
                // the third, so *6 means both; a key on the front item is not printed.
                if (s.Keys != 0)
                {
                    text.Append('*').Append(s.Keys);
                }

                text.Append(s.Pickable ? ' ' : '!');
            }

            text.Append(']');
            if (cv.Locked)
            {
                text.Append(c, $"L{cv.CountLock}{(cv.PickLock ? "P" : string.Empty)}");
            }

            if (cv.HasDoor)
            {
                text.Append(cv.DoorOpen ? "D+" : "D-");
            }
        }

        return text.ToString();
    }

    /// <summary>
    /// Letters repeat after 26 kinds: kinds 0 and 26 both print A, so equal letters need not mean
    /// equal goods.
    /// </summary>
    private static char Kind(int kind) => kind == SlotView.None ? '.' : (char)('A' + (kind % 26));
}
