using System.Numerics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Game.Core;

namespace StockUp.Game.Board;

/// <summary>
/// One shelf unit: a top and a bottom picture with a frame between them, standing at height −3.3
/// in a row centred on x = 0, and the parent of its cases.
/// </summary>
public sealed class ShowCase : Component
{
    public const float ShowCaseYPosition = -3.3f;

    /// <summary>The top picture stands this far above the highest case row.</summary>
    public const float TopOffset = 1.06f;

    /// <summary>The frame runs on this far under the top picture, so no gap shows under its scalloped edge.</summary>
    public const float FrameOverlap = 0.12f;

    private readonly List<Sprite> _topSprites = [];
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

    public void TopPoint(float count)
    {
        if (showCaseTop is not null)
        {
            showCaseTop.Transform.LocalPosition = new Vector3(0f, count + TopOffset, 0f);
        }

        if (showCaseFrame is not null)
        {
            var from = showCaseFrame.Transform.LocalPosition.Y;
            showCaseFrame.Size = new Vector2(BoardGeometry.ShowCaseWidth, MathF.Max(0f, count + TopOffset + FrameOverlap - from));
        }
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
