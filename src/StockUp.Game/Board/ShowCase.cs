using System.Numerics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Game.Core;

namespace StockUp.Game.Board;

/// <summary>
/// One shelf unit: a top and a bottom picture with a frame between them, standing at height −3.3
/// in a row centred on x = 0, and the parent of its cases.
/// </summary>
public sealed class ShowCase : GameComponent
{
    public const float ShowCaseYPosition = -3.3f;

    /// <summary>The top picture stands this far above the highest case row.</summary>
    public const float TopOffset = 1.06f;

    /// <summary>The frame runs on this far under the top picture, so no gap shows under its scalloped edge.</summary>
    public const float FrameOverlap = 0.12f;

    /// <summary>Most awnings a showcase repeats: twice the widest screen, so a stray x cannot make thousands.</summary>
    private const int MaxPictures = 6;

    private readonly List<Sprite> _topSprites = [];
    private readonly List<SpriteRenderer> _extraTops = [];
    private readonly List<SpriteRenderer> _extraBottoms = [];
    private float _left = -BoardGeometry.ShowCaseWidth / 2f;
    private float _right = BoardGeometry.ShowCaseWidth / 2f;
    private float _topY;
    private readonly string[] _topImages = ["Game_box0_1b", "Game_box0_2b", "Game_box0_3b"];
    private Sprite? _bottomSprite;

    public SpriteRenderer? showCaseTop { get; set; }

    public SpriteRenderer? showCaseBottom { get; set; }

    /// <summary>The cabinet between the bottom and top pictures, sliced to reach the top picture; set by the template.</summary>
    public SpriteRenderer? showCaseFrame { get; set; }

    /// <summary>Number from the level data, counted from 0 at the left.</summary>
    public int ShowCaseNo { get; private set; }

    /// <summary>How many showcase places the level has (placeholders included); a Case4 places itself by it.</summary>
    public int TotalShowCase { get; private set; }

    public void Initialize(int showCaseNo, int totalShowCase)
    {
        TotalShowCase = totalShowCase;
        ShowCaseName(showCaseNo);
        SetTopImage();
        ShowCaseSprite();
        ShowCasePosition(totalShowCase);
    }

    public void ShowCaseName(int showCaseNo)
    {
        ShowCaseNo = showCaseNo;
        SceneObject.Name = "ShowCase_" + showCaseNo.ToString(System.Globalization.CultureInfo.InvariantCulture);
    }

    public void SetTopImage()
    {
        if (showCaseTop is null)
        {
            return;
        }

        showCaseTop.SceneObject.SetActive(true);
        if (_topSprites.Count > 0)
        {
            showCaseTop.Sprite = _topSprites[World.Random.Range(0, _topSprites.Count)];
        }
    }

    public void ShowCaseSprite()
    {
        if (showCaseBottom is not null)
        {
            showCaseBottom.Sprite = _bottomSprite;
        }
    }

    public void ShowCasePosition(int totalShowCase) => Transform.Position = CalculateShowCasePosition(totalShowCase);

    /// <summary>Where showcase <see cref="ShowCaseNo"/> of <paramref name="totalShowCases"/> stands; clears the pictures of the five-showcase layout's gaps.</summary>
    public Vector3 CalculateShowCasePosition(int totalShowCases)
    {
        SpriteCondition(totalShowCases);
        return new Vector3(XFor(totalShowCases, ShowCaseNo), ShowCaseYPosition, 0f);
    }

    /// <summary>Five showcases stand 0.8 apart; numbers 0, 2 and 4 carry cases but show no pictures.</summary>
    public void SpriteCondition(int totalShowCases)
    {
        if (totalShowCases == 5 && ShowCaseNo is 0 or 2 or 4)
        {
            if (showCaseTop is not null)
            {
                showCaseTop.Sprite = null;
            }

            if (showCaseBottom is not null)
            {
                showCaseBottom.Sprite = null;
            }

            if (showCaseFrame is not null)
            {
                showCaseFrame.Sprite = null;
            }
        }
    }

    /// <summary>Local x of the left edge of the pictures: a Case3's half width, or farther when the cases reach wider.</summary>
    public float PicturesLeft => _left;

    /// <summary>Local x of the right edge of the pictures.</summary>
    public float PicturesRight => _right;

    public void TopPoint(float count)
    {
        _topY = count + TopOffset;
        if (showCaseFrame is not null)
        {
            var from = showCaseFrame.Transform.LocalPosition.Y;
            showCaseFrame.Size = new Vector2(_right - _left, MathF.Max(0f, _topY + FrameOverlap - from));
        }

        LayOutPictures();
    }

    /// <summary>
    /// A lone showcase whose cases stand side by side widens its frame, awning and drawer base to
    /// span them. Showcases in a row keep a Case3's width: their neighbours stand close, and a case
    /// between two of them belongs to neither.
    /// </summary>
    public void SpanCases(IReadOnlyList<CaseBase> cases)
    {
        ArgumentNullException.ThrowIfNull(cases);
        var half = BoardGeometry.ShowCaseWidth / 2f;
        (_left, _right) = (-half, half);
        if (TotalShowCase == 1)
        {
            foreach (var c in cases)
            {
                var reach = (c.CaseHelper?.CaseSlots.Length ?? 0) * BoardGeometry.SlotPitch / 2f;
                var x = c.Transform.LocalPosition.X;
                _left = MathF.Min(_left, x - reach);
                _right = MathF.Max(_right, x + reach);
            }

            var most = MaxPictures * half;
            (_left, _right) = (MathF.Max(_left, -most), MathF.Min(_right, most));
        }

        if (showCaseFrame is not null)
        {
            showCaseFrame.Size = new Vector2(_right - _left, showCaseFrame.Size.Y);
        }

        LayOutPictures();
    }

    // The awning's stripes and the base's drawers keep their look when repeated, not stretched:
    // one picture per Case3 width, squeezed or widened a little to fill the span exactly.
    private void LayOutPictures()
    {
        var width = _right - _left;
        var count = Math.Clamp((int)MathF.Round(width / BoardGeometry.ShowCaseWidth), 1, MaxPictures);
        var step = width / count;
        var scale = new Vector3(step / BoardGeometry.ShowCaseWidth, 1f, 1f);
        if (showCaseFrame is not null)
        {
            var frame = showCaseFrame.Transform.LocalPosition;
            showCaseFrame.Transform.LocalPosition = new Vector3((_left + _right) / 2f, frame.Y, frame.Z);
        }

        Repeat(showCaseTop, _extraTops, count, step, scale, _topY);
        Repeat(showCaseBottom, _extraBottoms, count, step, scale, showCaseBottom?.Transform.LocalPosition.Y ?? 0f);
    }

    private void Repeat(SpriteRenderer? first, List<SpriteRenderer> extras, int count, float step, Vector3 scale, float y)
    {
        if (first is null)
        {
            return;
        }

        for (var i = 0; i < count; i++)
        {
            SpriteRenderer picture;
            if (i == 0)
            {
                picture = first;
            }
            else
            {
                if (extras.Count < i)
                {
                    var copy = new SceneObject(World, first.SceneObject.Name + "_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), Transform).AddComponent<SpriteRenderer>();
                    copy.SortingLayerName = first.SortingLayerName;
                    copy.SortingOrder = first.SortingOrder;
                    extras.Add(copy);
                }

                picture = extras[i - 1];
                picture.Sprite = first.Sprite;
                picture.SceneObject.SetActive(first.SceneObject.ActiveSelf);
            }

            picture.Transform.LocalPosition = new Vector3(_left + (step * (i + 0.5f)), y, 0f);
            picture.Transform.LocalScale = scale;
        }

        for (var i = count - 1; i < extras.Count; i++)
        {
            extras[i].SceneObject.SetActive(false);
        }
    }

    /// <summary>
    /// A second unit standing <paramref name="offsetX"/> to the right, made for the upper rows when a
    /// wide window lays the board out side by side. It shows this unit's pictures with the next
    /// awning, and is taken away with this unit.
    /// </summary>
    public ShowCase MakeTwin(float offsetX)
    {
        var obj = new SceneObject(World, SceneObject.Name + "_Beside", Transform);
        obj.Transform.LocalPosition = new Vector3(offsetX, 0f, 0f);

        // Pictures are set after the component is made: its start picks an awning at random, and
        // the twin must not draw on the level's random numbers.
        var twin = obj.AddComponent<ShowCase>();
        twin.ShowCaseNo = ShowCaseNo;
        twin.TotalShowCase = TotalShowCase;
        twin.showCaseTop = CopyPicture(showCaseTop, obj);
        twin.showCaseBottom = CopyPicture(showCaseBottom, obj);
        twin.showCaseFrame = CopyPicture(showCaseFrame, obj);
        if (twin.showCaseTop is { Sprite: { } awning } top && _topSprites.Count > 1)
        {
            top.Sprite = _topSprites[(_topSprites.IndexOf(awning) + 1) % _topSprites.Count];
        }

        return twin;
    }

    private static SpriteRenderer? CopyPicture(SpriteRenderer? from, SceneObject parent)
    {
        if (from is null)
        {
            return null;
        }

        var copy = new SceneObject(parent.World, from.SceneObject.Name, parent.Transform).AddComponent<SpriteRenderer>();
        copy.Sprite = from.Sprite;
        copy.Color = from.Color;
        copy.SortingLayerName = from.SortingLayerName;
        copy.SortingOrder = from.SortingOrder;
        copy.DrawMode = from.DrawMode;
        copy.Size = from.Size;
        copy.FlipX = from.FlipX;
        copy.Transform.LocalPosition = from.Transform.LocalPosition;
        copy.Transform.LocalScale = from.Transform.LocalScale;
        copy.SceneObject.SetActive(from.SceneObject.ActiveSelf);
        return copy;
    }

    /// <summary>x of showcase <paramref name="showCaseNo"/> in a row of <paramref name="totalShowCases"/>.</summary>
    public static float XFor(int totalShowCases, int showCaseNo)
    {
        if (totalShowCases == 1)
        {
            return 0f;
        }

        var spacing = totalShowCases switch
        {
            5 => 0.8f,
            3 => 1.6f,
            _ => 2.5f,
        };
        return (spacing * showCaseNo) - (spacing * (totalShowCases - 1) * 0.5f);
    }

    protected override void OnCreate()
    {
        var resources = Main.Resource;
        foreach (var name in _topImages)
        {
            if (resources?.LoadSprite(name + ".sprite") is { } sprite)
            {
                _topSprites.Add(sprite);
            }

            SetTopImage();
        }

        _bottomSprite = resources?.LoadSprite("ShowCaseBottom.sprite");
    }
}
