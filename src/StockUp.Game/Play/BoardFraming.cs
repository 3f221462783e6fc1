using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Game.Board;

namespace StockUp.Game.Play;

/// <summary>
/// Frames the game camera on the level's board: the board stands on the floor near the bottom of
/// the view and reaches up to just under the top bar, zoomed in as far as the board's width lets,
/// never out beyond the view the screen shape gives by default.
/// </summary>
public static class BoardFraming
{
    /// <summary>Share of the view height, from the bottom, left under the board's lowest edge: the booster bar's room.</summary>
    public const float FloorShare = 0.13f;

    /// <summary>Share of the view height kept clear at the top for the top bar.</summary>
    public const float TopBarShare = 0.125f;

    /// <summary>Share kept clear at the top on the guided levels, whose guide box hangs under the bar.</summary>
    public const float GuideShare = 0.28f;

    /// <summary>In a wide window the top bar is only as tall as its pieces.</summary>
    public const float WideTopBarShare = 0.08f;

    /// <summary>The guide box under the wide window's lower top bar.</summary>
    public const float WideGuideShare = 0.23f;

    /// <summary>Left under a board laid out side by side, whose booster bar stands between its two blocks.</summary>
    public const float WideFloorShare = 0.03f;

    /// <summary>World units kept free beside the board's widest case.</summary>
    public const float SideMargin = 0.12f;

    /// <summary>Where the floor's back edge stands on screen, as a share of the view height from the bottom.</summary>
    public const float FloorEdgeShare = 0.27f;

    /// <summary>Most of the room between the top bar and the floor's edge left empty above a board.</summary>
    public const float MaxEmptyShare = 0.2f;

    /// <summary>
    /// The camera centre and orthographic half-height that frame <paramref name="board"/> in a
    /// window of <paramref name="aspect"/> (width / height) with the top share kept clear; no
    /// larger than <paramref name="defaultSize"/>. A board too wide to fill the height is lifted,
    /// floor and all: <c>Lift</c> is how far, as a share of the view height.
    /// </summary>
    public static (Vector2 Center, float Size, float Lift) Fit(RectF board, float aspect, float defaultSize, float topShare, float floorShare = FloorShare)
    {
        if (!(board.Width > 0f && board.Height > 0f && aspect > 0f && defaultSize > 0f))
        {
            return (Vector2.Zero, defaultSize, 0f);
        }

        var room = 1f - topShare - floorShare;
        var byHeight = board.Height / (2f * room);
        var halfWidth = MathF.Max(MathF.Abs(board.X), MathF.Abs(board.XMax)) + SideMargin;
        var byWidth = halfWidth / aspect;
        var size = Math.Clamp(MathF.Max(byHeight, byWidth), 0.5f, defaultSize);

        // Room left above the board between the top bar and the floor's edge; past the limit the board rises.
        var roomTop = 1f - topShare;
        var empty = roomTop - floorShare - (board.Height / (2f * size));
        var region = roomTop - FloorEdgeShare;
        var lift = Math.Clamp((empty - (MaxEmptyShare * region)) / (1f - MaxEmptyShare), 0f, MathF.Max(0f, empty));

        // Feet on the floor: the board's bottom sits the floor share (and any lift) above the view's bottom.
        var centerY = board.Y - ((floorShare + lift) * 2f * size) + size;
        return (new Vector2(0f, centerY), size, lift);
    }

    /// <summary>The share of the room between the top bar and the floor's edge left empty above a framed board.</summary>
    public static float EmptyShare(RectF board, float size, float lift, float topShare, float floorShare = FloorShare)
    {
        var roomTop = 1f - topShare;
        var boardTop = floorShare + lift + (board.Height / (2f * size));
        var region = roomTop - FloorEdgeShare - lift;
        return region <= 0f ? 0f : MathF.Max(0f, roomTop - boardTop) / region;
    }

    /// <summary>
    /// The world rectangle the board takes: every picture of its showcases and cases. Baskets count
    /// for their height only, since they travel sideways round the whole row.
    /// </summary>
    public static RectF? Bounds(IEnumerable<ShowCase> showCases, IEnumerable<IEnumerable<CaseBase>> caseGroups)
    {
        ArgumentNullException.ThrowIfNull(showCases);
        ArgumentNullException.ThrowIfNull(caseGroups);
        var box = new Box();
        foreach (var showCase in showCases)
        {
            if (showCase is { IsDestroyed: false })
            {
                AddPictures(ref box, showCase, heightOnly: false);
            }
        }

        foreach (var group in caseGroups)
        {
            foreach (var c in group)
            {
                if (c is { IsDestroyed: false })
                {
                    AddPictures(ref box, c, heightOnly: c is Basket);
                }
            }
        }

        return box.Empty ? null : new RectF(box.MinX, box.MinY, box.MaxX - box.MinX, box.MaxY - box.MinY);
    }

    private static void AddPictures(ref Box box, Engine.Scenes.Component root, bool heightOnly)
    {
        // A view of one pixel per unit with no bounds: screen units are world units, y flipped.
        var view = new ViewTransform(Vector2.Zero, 1f, Vector2.Zero);
        foreach (var renderer in root.SceneObject.GetComponentsInChildren<SpriteRenderer>())
        {
            if (!renderer.TryBuildCommand(view, out var c))
            {
                continue;
            }

            var left = c.Position.X - MathF.Abs(c.Origin.X);
            var top = -(c.Position.Y - MathF.Abs(c.Origin.Y));
            var right = left + MathF.Abs(c.Size.X);
            var bottom = top - MathF.Abs(c.Size.Y);
            box.Add(heightOnly ? float.NaN : left, bottom, heightOnly ? float.NaN : right, top);
        }
    }

    private struct Box
    {
        public float MinX, MinY, MaxX, MaxY;
        private bool _any, _anyX;

        public readonly bool Empty => !_any || !_anyX;

        public void Add(float left, float bottom, float right, float top)
        {
            if (!_any)
            {
                (MinY, MaxY, _any) = (bottom, top, true);
            }
            else
            {
                (MinY, MaxY) = (MathF.Min(MinY, bottom), MathF.Max(MaxY, top));
            }

            if (float.IsNaN(left))
            {
                return;
            }

            if (!_anyX)
            {
                (MinX, MaxX, _anyX) = (left, right, true);
            }
            else
            {
                (MinX, MaxX) = (MathF.Min(MinX, left), MathF.Max(MaxX, right));
            }
        }
    }
}
