using System.Numerics;
using StockUp.Engine.Scenes;
using StockUp.Engine.Ui;
using StockUp.Game.Boosters;
using StockUp.Game.Core;
using StockUp.Game.Play;

namespace StockUp.Game.Ui;

/// <summary>
/// In a wide window the top bar shrinks to its pieces' height, and a board laid out side by side
/// gets its booster bar standing upright between its two blocks, so the board can use the height.
/// </summary>
public sealed class WideHud : GameComponent
{
    /// <summary>The top bar pieces' height in a wide window, where the bar is only as tall as its pieces.</summary>
    public const float WideTopPiecesY = -82f;

    /// <summary>The guide box's top in a wide window.</summary>
    public const float WideGuideTop = 168f;

    // Booster buttons upright: this far apart, the lowest this high over the bottom edge.
    private const float UprightStep = 270f;
    private const float UprightBottom = 200f;
    private const float WideBarDrop = 30f;

    private bool? _wideShown;
    private bool? _uprightShown;
    private bool? _wideBoosters;
    private float _boosterRaise;
    private RectTransform? _topBarRect;
    private readonly List<RectTransform> _topPieces = [];
    private readonly List<(RectTransform Rect, Vector2 Place)> _boosterPlaces = [];
    private RectTransform? _boosterRect;
    private Vector2 _boosterBarPlace;
    private Vector2 _boosterBarSize;

    /// <summary>Whether the top bar is laid out for a wide window.</summary>
    public bool WideTopBar => _wideShown == true;

    /// <summary>Canvas units from the top edge to the guide box's top, for the window as it is laid out.</summary>
    public float GuideTop => WideTopBar ? WideGuideTop : Game_UI.GuideTop;

    /// <summary>Lays the bars out for the window: called by the game screen every frame.</summary>
    public void Arrange(Image? guideBox, BoosterBar? boosterBar, float floorRaise)
    {
        var camera = Main.Camera;
        var wide = camera?.IsWide == true;
        var upright = wide && camera?.Layout is { IsSplit: true } && Main.Game.AllCases.Count > 0;
        if (wide != _wideShown)
        {
            _wideShown = wide;
            FindPieces();
            var y = wide ? WideTopPiecesY : Game_UI.TopPiecesY;
            foreach (var piece in _topPieces)
            {
                piece.AnchoredPosition = piece.AnchoredPosition with { Y = y };
            }

            // Wide, the bar reaches a little past its pieces on every side and hides the bunting behind it.
            if (_topBarRect is not null)
            {
                _topBarRect.AnchoredPosition = new Vector2(0f, wide ? 0f : -24f);
                _topBarRect.SizeDelta = new Vector2(wide ? 70f : -48f, wide ? 180f : 210f);
                if (_topBarRect.GetComponent<Image>() is { } face)
                {
                    face.Color = face.Color.WithAlpha(wide ? 1f : 0.72f);
                }
            }

            if (guideBox is not null)
            {
                guideBox.RectTransform.AnchoredPosition = new Vector2(0f, -GuideTop);
            }
        }

        // Upright, the bar stands on the board's floor, which comes up under a lifted board.
        var raise = upright ? floorRaise : 0f;
        if (upright != _uprightShown || wide != _wideBoosters || MathF.Abs(raise - _boosterRaise) > 0.5f)
        {
            _uprightShown = upright;
            _wideBoosters = wide;
            _boosterRaise = raise;
            StandBoosters(boosterBar, upright, wide, raise);
        }
    }

    private void FindPieces()
    {
        if (_topBarRect is not null)
        {
            return;
        }

        foreach (var name in (ReadOnlySpan<string>)["LevelBadge", "TimerBox", "CoinPill", "Option", "EditorBtn"])
        {
            if (Transform.FindDeep(name)?.Owner.GetComponent<RectTransform>() is { } rect)
            {
                _topPieces.Add(rect);
            }
        }

        _topBarRect = Transform.FindDeep("TopBar")?.Owner.GetComponent<RectTransform>();
    }

    // Upright, the three buttons stand one over another with their names under them; in a row in a
    // wide window the bar sits lower, as its canvas is shorter there than the room kept under the board.
    private void StandBoosters(BoosterBar? boosterBar, bool upright, bool wide, float raise)
    {
        if (boosterBar is not { } bar || bar.GetComponent<RectTransform>() is not { } barRect)
        {
            return;
        }

        if (_boosterRect is null)
        {
            _boosterRect = barRect;
            _boosterBarPlace = barRect.AnchoredPosition;
            _boosterBarSize = barRect.SizeDelta;
            foreach (var b in bar.Buttons)
            {
                foreach (var rect in (ReadOnlySpan<RectTransform?>)[b.Button.GetComponent<RectTransform>(), b.Caption.GetComponent<RectTransform>()])
                {
                    if (rect is not null)
                    {
                        _boosterPlaces.Add((rect, rect.AnchoredPosition));
                    }
                }
            }
        }

        var height = UprightStep * bar.Buttons.Length;
        barRect.AnchoredPosition = upright
            ? new Vector2(0f, UprightBottom + raise - (UprightStep / 2f) + (height / 2f))
            : _boosterBarPlace - new Vector2(0f, wide ? WideBarDrop : 0f);
        barRect.SizeDelta = upright ? new Vector2(340f, height) : _boosterBarSize;
        for (var i = 0; i < _boosterPlaces.Count; i++)
        {
            var (rect, place) = _boosterPlaces[i];
            var row = (i / 2) - ((bar.Buttons.Length - 1) / 2f);
            rect.AnchoredPosition = upright ? new Vector2(0f, place.Y - (row * UprightStep)) : place;
        }
    }
}
