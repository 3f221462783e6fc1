using System.Numerics;
using StockUp.Engine.Rendering;
using StockUp.Game.Core;

namespace StockUp.Game.Board;

/// <summary>
/// A three-slot case that slides sideways in an endless loop over [−5.1, 5.1], like a conveyor.
/// Baskets of a row stand 1.7 apart and keep that spacing as they wrap.
/// </summary>
public sealed class Basket : CaseBase
{
    public const float Speed = 0.5f;

    private static readonly string[][] Palettes =
    [
        ["Green", "Purple", "White"],
        ["Green", "Blue", "Red"],
    ];

    private int _direction;
    private int _level;

    public SpriteRenderer? front { get; set; }

    public SpriteRenderer? back { get; set; }

    public Slot? leftSlot { get; set; }

    public Slot? centerSlot { get; set; }

    public Slot? rightSlot { get; set; }

    /// <summary>−1 left, 1 right, 0 still.</summary>
    public int Direction => _direction;

    public void Initialize(int count, float xPos, float basketHeight, float direction, int level)
    {
        SetUpSlots();
        _direction = (int)direction;
        NameByHeight(basketHeight);
        CasePosition(count, xPos, basketHeight);
        UpdateColliderLock(false);

        // Made before the level was known, the basket picks its colours now.
        var firstPick = _level == 0;
        _level = level;
        if (firstPick)
        {
            LoadSprite();
        }
    }

    protected override Slot?[] TemplateSlots() => [leftSlot, centerSlot, rightSlot];

    public override void CasePosition(int layerNo, float xPos, float caseHeight) =>
        Transform.Position = new Vector3((layerNo * BoardGeometry.BasketSpacing) + MoveLimitX[0], caseHeight, 0f);

    public override void NameByHeight(float height) => SceneObject.Name = "Basket_" + FormatNumber(height);

    /// <summary>One frame of the slide. A wrap keeps the overshoot, so a row's spacing never drifts.</summary>
    public void MoveBasket()
    {
        if (_direction == 0)
        {
            return;
        }

        var p = Transform.Position;
        p.X += World.Time.DeltaTime * _direction * Speed;
        var loop = MoveLimitX[1] - MoveLimitX[0];
        if (_direction == 1 && p.X > MoveLimitX[1])
        {
            p.X -= loop;
        }
        else if (_direction == -1 && p.X < MoveLimitX[0])
        {
            p.X += loop;
        }

        Transform.Position = p;
    }

    /// <summary>One colour pair at random: green, blue or red in levels 26–50, 76–100 ..., else green, purple or white.</summary>
    public void LoadSprite()
    {
        var image = PickImage(_level, World.Random.Range(0, 3));
        if (front is not null)
        {
            front.Sprite = image.Front;
        }

        if (back is not null)
        {
            back.Sprite = image.Back;
        }
    }

    /// <summary>The colour name of pair <paramref name="index"/> of the palette for <paramref name="level"/>.</summary>
    public static string ColorName(int level, int index) => Palettes[(level - 1) / 25 % 2 == 1 ? 1 : 0][index];

    protected override void OnEnable()
    {
        if (_level != 0)
        {
            LoadSprite();
        }
    }

    protected override void OnUpdate() => MoveBasket();

    protected override void OnDisable() => LockerHelper?.ResetAllLocker();

    private BasketImage PickImage(int level, int index)
    {
        var name = ColorName(level, index);
        var resources = Main.Resource;
        return new BasketImage(resources?.LoadSprite(name + "_front.sprite"), resources?.LoadSprite(name + "_back.sprite"));
    }
}
