using System.Numerics;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Play;

namespace StockUp.Game.Ui;

/// <summary>
/// In a wide window the home screen spreads into two columns beside the top bar: the logo, "Play",
/// "Daily" and the streak on the left, the level path on the right; the wall runs on to the edges.
/// </summary>
public sealed partial class Lobby_UI
{
    /// <summary>Canvas x of the centres of the two columns in a wide window.</summary>
    public const float WideColumnX = 540f;

    // Where each piece stands in a wide window, and its size there (zero keeps the size).
    private static readonly (string Name, Vector2 Place, Vector2 Size)[] WidePlaces =
    [
        ("Title", new Vector2(-WideColumnX, 340f), Vector2.Zero),
        ("TitleText", new Vector2(-WideColumnX, 340f), Vector2.Zero),
        ("GameBtn", new Vector2(-WideColumnX, -80f), Vector2.Zero),
        ("DailyBtn", new Vector2(-WideColumnX, -320f), Vector2.Zero),
        ("StreakPill", new Vector2(-WideColumnX, -480f), Vector2.Zero),
        ("CreateBtn", new Vector2(-WideColumnX - 200f, -640f), new Vector2(360f, 140f)),
        ("MineBtn", new Vector2(-WideColumnX + 200f, -640f), new Vector2(360f, 140f)),
        ("StarPill", new Vector2(-WideColumnX, 120f), Vector2.Zero),
        ("MilestoneToast", new Vector2(WideColumnX, 300f), Vector2.Zero),
        ("AllClearText", new Vector2(WideColumnX, 0f), Vector2.Zero),
        ("LevelPath", new Vector2(WideColumnX, -120f), new Vector2(1000f, 1560f)),
    ];

    private readonly List<(RectTransform Rect, Vector2 Place, Vector2 Size, Vector2 WidePlace, Vector2 WideSize)> _pieces = [];
    private bool? _wideShown;

    private void ArrangeForWindow()
    {
        // The wall is drawn on past the column on either side.
        World.Render.FillOutsideViewport = true;
        var wide = World.Screen.Width > World.Render.Viewport.Width * CameraController.WideWindow;
        if (wide == _wideShown)
        {
            return;
        }

        _wideShown = wide;
        if (_pieces.Count == 0)
        {
            foreach (var (name, place, size) in WidePlaces)
            {
                if (Transform.FindDeep(name)?.Owner.GetComponent<RectTransform>() is { } rect)
                {
                    _pieces.Add((rect, rect.AnchoredPosition, rect.SizeDelta, place, size == Vector2.Zero ? rect.SizeDelta : size));
                }
            }
        }

        foreach (var (rect, place, size, widePlace, wideSize) in _pieces)
        {
            rect.AnchoredPosition = wide ? widePlace : place;
            rect.SizeDelta = wide ? wideSize : size;
        }
    }

    /// <summary>Whether the home screen is laid out in the wide window's two columns.</summary>
    public bool WideLayout => _wideShown == true;
}
