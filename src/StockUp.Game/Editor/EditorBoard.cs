using System.Numerics;
using StockUp.Engine.Mathematics;
using StockUp.Engine.Rendering;
using StockUp.Engine.Scenes;
using StockUp.Game.Board;
using StockUp.Game.Core;

namespace StockUp.Game.Editor;

/// <summary>
/// The board of the document drawn with the game's own art: the wall, the showcases, their cases
/// with the locks put on them, and the basket rows. Nothing moves here, so every case stands on
/// its grid place; the overlay shows which way a moving case or a basket row goes.
/// </summary>
public sealed class EditorBoard(Main main)
{
    public const float ViewLeft = -2.6f;
    public const float ViewRight = 2.6f;
    public const float ViewBottom = -5.4f;
    public const float ViewTop = 4.3f;

    private static readonly string[] Themes = ["Mint", "Peach", "Sky", "Lemon", "Lilac"];
    private readonly List<SceneObject> _built = [];
    private readonly CaseFactory _factory = new();

    /// <summary>Where each case of the document stands in the world, and its size.</summary>
    public Dictionary<CaseRef, (Vector2 Centre, Vector2 Size)> CaseBoxes { get; } = [];

    /// <summary>The world x of each showcase.</summary>
    public List<float> ShowCaseX { get; } = [];

    public void Build(EditorDocument doc)
    {
        ArgumentNullException.ThrowIfNull(doc);
        Clear();
        var theme = Themes[((Math.Max(1, doc.LevelNo) - 1) / 25) % Themes.Length];
        Backdrop($"Back_{theme}.sprite", 1f);
        Backdrop($"Floor_{theme}.sprite", -3.75f);
        var count = doc.ShowCaseCount;
        var top = doc.TopRow;
        for (var s = 0; s < count; s++)
        {
            ShowCaseX.Add(ShowCase.XFor(count, s));
            if (main.Resource.Instantiate(Literal.ShowCase)?.GetComponent<ShowCase>() is not { } showCase)
            {
                continue;
            }

            _built.Add(showCase.SceneObject);
            showCase.Initialize(s, count);
            var rows = doc.ShowCases[s];
            showCase.TopPoint(rows.Count == 0 ? top : rows.Max(r => r.Height));
            var made = new List<CaseBase>();
            for (var i = 0; i < rows.Count; i++)
            {
                var row = rows[i];
                var at = new CaseRef(s, i);
                CaseBoxes[at] = (new Vector2(ShowCaseX[s] + row.ActualX(count, s), ShowCase.ShowCaseYPosition + row.Height + BoardGeometry.CaseBoxY), new Vector2(row.Width + 0.08f, BoardGeometry.CaseHeight + 0.1f));
                CaseBase made1;
                try
                {
                    made1 = _factory.CreateCase(showCase, [row.Kind, row.X, row.Height, 0f], 1, doc.LevelNo, top);
                }
                catch (Exception e) when (e is InvalidOperationException or ArgumentException)
                {
                    // The checks keep such a case off the board; a draft written by hand may still hold one.
                    continue;
                }

                made.Add(made1);
                if (doc.MarkOn(at) is { } mark)
                {
                    Lock(made1, mark);
                }
            }

            showCase.SpanCases(made);
        }

        for (var r = 0; r < doc.Baskets.Count; r++)
        {
            for (var i = 0; i < ShelfBaskets.PerRow; i++)
            {
                if (main.Resource.Instantiate(Literal.Basket)?.GetComponent<Basket>() is { } basket)
                {
                    _built.Add(basket.SceneObject);
                    basket.Initialize(i, 0f, doc.Baskets[r].Base - 3f, 0f, doc.LevelNo);
                }
            }
        }
    }

    /// <summary>The world box of basket row <paramref name="row"/>: the whole width at its height.</summary>
    public static (Vector2 Centre, Vector2 Size) BasketBox(BasketRow row) =>
        (new Vector2(0f, row.Base - 3f + BoardGeometry.BasketBoxY), new Vector2(BasketRowWidth, BoardGeometry.BasketHeight));

    // A row's loop runs past the view on both sides; its box does too.
    private const float BasketRowWidth = 12f;

    public void Clear()
    {
        foreach (var obj in _built)
        {
            if (!obj.IsDestroyed)
            {
                obj.Destroy();
            }
        }

        _built.Clear();
        CaseBoxes.Clear();
        ShowCaseX.Clear();
    }

    private static void Lock(CaseBase c, EditorMark mark)
    {
        if (c.LockerHelper is not { } locks)
        {
            return;
        }

        switch (mark.Piece)
        {
            case "countLock":
                locks.CountLock(mark.Value);
                break;
            case "pickLock":
                locks.PickLock(true, null);
                break;
            case "door":
                locks.SlideLock(true, mark.Value, mark.Extra);
                break;
            case "crate":
                locks.NearLock(crate: true, 1);
                break;
            case "ice":
                locks.NearLock(crate: false, mark.Value);
                break;
            case "chain":
                // The deal picks the partner; here the chain stands alone, with no tag on show.
                locks.ChainLock(c, Color.White);
                c.chainTag?.SceneObject.SetActive(false);
                break;
            default:
                break;
        }
    }

    private void Backdrop(string key, float y)
    {
        var obj = new SceneObject(main.World, key.Replace(".sprite", string.Empty, StringComparison.Ordinal));
        _built.Add(obj);
        obj.Transform.LocalPosition = new Vector3(0f, y, 0f);
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = main.Resource.LoadSprite(key);
        r.SortingLayerName = "Background";
        r.SortingOrder = y < -1f ? 1 : 0;
        var k = r.Sprite is { } sprite ? 12f / sprite.WorldSize.X : 1f;
        obj.Transform.LocalScale = new Vector3(k, k, 1f);
    }
}
