/*
 * Checks the board's pictures from three sides: that the keys it asks for are preloaded, that the
 * finished art is what gets shown, and that the pictures are drawn in the right order. The first
 * test compares two lists of keys, the second opens the showcase scene in a running game, and the
 * third builds one case of each kind on a bare board. The order test turns each picture's layer
 * and order into one number through Command, which reads the Layers property, so that property
 * must be set from the board's world before the first call.
 */
using System.Text.Json;
using Microsoft.Extensions.Logging;
using StockUp.Engine.Particles;
using StockUp.Engine.Rendering;
using StockUp.Game.Board;
using StockUp.Game.Content.Scenes;
using StockUp.Game.Content.Templates;

namespace StockUp.Game.Tests.Content;

public sealed class BoardArtTests
{
    [Fact]
    public void Every_sprite_key_the_board_asks_for_is_preloaded_from_the_catalogue()
    {
        using var doc = JsonDocument.Parse(File.ReadAllText(Path.Combine(TestAssets.Directory, "catalog.json")));
        var preloaded = doc.RootElement.GetProperty("assets").EnumerateArray()
            .Where(e => e.GetProperty("labels").EnumerateArray().Any(l => l.GetString() == "Preload"))
            .Select(e => e.GetProperty("key").GetString())
            .ToHashSet();

        var keys = BoardArtKeys.All();
        // These two keys are made from a number and a colour. Finding them shows that the list
        // includes such built keys, without which the check below would cover less than it claims.
        Assert.Contains(BoardArtKeys.CountLockCover(5), keys);
        Assert.Contains(BoardArtKeys.BasketFront("Red"), keys);
        // Collected instead of checked one by one, so a failure names all the absent keys
        // together.
        var absent = keys.Where(k => !preloaded.Contains(k)).ToList();
        Assert.Empty(absent);
    }

    /// <summary>
    /// The showcase board holds every case kind, lock, door, key and basket; built on the finished
    /// art, each picture it shows must come from an art file, none from a stand-in drawn by code.
    /// </summary>
    [Fact]
    public void On_the_finished_art_the_showcase_board_draws_no_stand_in()
    {
        var game = new GameFixture(assetDirectory: TestAssets.Directory);
        game.World.Scenes.Open(BoardShowcaseSceneBuilder.Name);
        BoardShowcase? board = null;
        // The board is looked up again on each frame, because it may not exist yet when the scene
        // is opened, and it must also report itself built.
        Assert.True(game.Host.RunUntil(() => (board = game.World.FindObjectOfType<BoardShowcase>())?.Built == true, 600));
        game.Host.Run(90);

        var shown = game.World.FindObjectsOfType<SpriteRenderer>().Where(r => r.IsActiveAndEnabled && r.Sprite is not null).ToList();
        // The next check passes on an empty list, so a board that shows hardly anything has to
        // fail here first.
        Assert.True(shown.Count > 40, $"only {shown.Count} pictures shown");
        // A texture without a file path was drawn by code. The object and sprite names are
        // reported together to show where it is used.
        Assert.Empty(shown.Where(r => r.Sprite!.Texture.FilePath is null).Select(r => r.SceneObject.Name + ": " + r.Sprite!.Name).Distinct());

        var names = shown.Select(r => r.Sprite!.Name).ToHashSet();
        string[] expected = ["Case1_Back", "Case3_Front", "Case4_Back", "Case5_Front", "CountLock_Case3", "PickLock_Case4", "Chain_Case3", "ChainTag", "SlideDoor", "Case1_Closed", "LockPick", "ShowCase_Frame", "ShowCaseBottom", "3"];
        var unseen = expected.Where(n => !names.Contains(n)).ToList();
        Assert.Empty(unseen);

        // Inactive bursts are included, since a burst that is not playing would otherwise go
        // unchecked.
        var burst = game.World.FindObjectsOfType<ParticleBurst>(includeInactive: true);
        Assert.NotEmpty(burst);
        Assert.All(burst, b => Assert.Equal("Particle_Sparkle", b.Sprite?.Name));
        Assert.DoesNotContain(game.Log.Messages(LogLevel.Warning), m => m.Contains("Failed to load", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(CaseType.Case1)]
    [InlineData(CaseType.Case3)]
    [InlineData(CaseType.Case4)]
    [InlineData(CaseType.Case5)]
    public void A_case_sorts_back_wall_goods_tray_front_covers_then_showcase_ends_and_a_dragged_item_over_all(CaseType kind)
    {
        var board = new Board.BoardFixture();
        var target = kind switch
        {
            CaseType.Case1 => (CaseBase)board.Case<Case1>(),
            CaseType.Case3 => board.Case<Case3>(),
            CaseType.Case4 => board.Case<Case4>(),
            _ => board.Case<Case5>(),
        };
        var goods = board.Fill(target.CaseHelper!.CaseSlots[0], 3, 2)[0];
        board.Run(2);
        // Must come before the first Command call; until then Layers is an empty default that does
        // not know the board's layers.
        Layers = board.World.Render.Layers;

        var skeleton = goods.skeletonGoods!;
        var front = Command(skeleton.SortingLayerName, skeleton.SortingOrder);
        // Inactive pictures are included, so locks and doors are checked even while they are not
        // in use. ToDictionary throws on a repeated name, so a case may hold only one picture of
        // each of these names.
        var parts = target.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true)
            .Where(r => r.SceneObject.Name is "Back" or "Front" or "CountLock" or "PickLock" or "Closed" or "Door")
            .ToDictionary(r => r.SceneObject.Name, r => Command(r.SortingLayerName, r.SortingOrder));
        Assert.True(parts["Back"] < front, "the back wall must draw behind the front row");
        Assert.True(parts["Front"] > front, "the tray front must draw over the front row's feet");
        Assert.All(parts.Where(p => p.Key is not "Back" and not "Front"), p => Assert.True(p.Value > parts["Front"], p.Key + " must draw over the goods and the tray"));

        // A shut door covers the whole case, a lock's number included (it used to show through).
        var all = target.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        var door = all.Where(r => r.SceneObject.Name is "Door" or "Time").Select(r => Command(r.SortingLayerName, r.SortingOrder)).ToList();
        var locks = all.Where(r => r.SceneObject.Name is "CountLock" or "PickLock" or "Count").Select(r => Command(r.SortingLayerName, r.SortingOrder)).ToList();
        // Not every kind need have both a door and a lock. Min and Max throw on an empty list, so
        // the comparison is made only when there is something on each side.
        if (door.Count > 0 && locks.Count > 0)
        {
            Assert.True(door.Min() > locks.Max(), "a shut door must draw over the case's locks and their numbers");
        }

        var showCase = target.Transform.Parent!.Owner.GetComponent<ShowCase>()!;
        var ends = new[] { showCase.showCaseTop!, showCase.showCaseBottom! }.Select(r => Command(r.SortingLayerName, r.SortingOrder)).ToList();
        // Compared with the highest part of the case, covers included, so no part can show over
        // the awning or the base.
        Assert.All(ends, e => Assert.True(e > parts.Values.Max(), "a moving case slides under the awning and the base"));

        goods.IsDraggingGoods(Goods.DraggedRow);
        // Worked out again because dragging changes the item's sorting; the value in front still
        // holds its place in the row.
        var dragged = Command(skeleton.SortingLayerName, skeleton.SortingOrder);
        Assert.All(parts.Values.Concat(ends), p => Assert.True(dragged > p, "a dragged item must draw over the whole board"));
    }

    private SortingLayerOrder Layers { get; set; } = new();

    /// <summary>Layer first, then order: the draw list's sort key.</summary>
    private long Command(string layer, int order) => ((long)Layers.IndexOf(layer) << 32) + order;
}
