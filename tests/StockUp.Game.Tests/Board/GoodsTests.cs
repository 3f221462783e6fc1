/*
 * Checks how a goods item looks and behaves in each row, and while dragged. SetSortOrder starts a
 * change that takes time, so the tests run 0.6 seconds before reading scale, height and colour.
 * Row 3 is the front and the only one with an active collider, and row 0 is hidden.
 */
using StockUp.Engine.Rendering;
using StockUp.Game.Core;

namespace StockUp.Game.Tests.Board;

public sealed class GoodsTests
{
    [Theory]
    [InlineData(3, 1.0f, 0f, 1.0f, true, true)]
    [InlineData(2, 0.9f, 0.08f, 0.5f, false, true)]
    [InlineData(1, 0.8f, 0.16f, 0.0f, false, true)]
    [InlineData(0, 0.7f, 0.24f, 1.0f, false, false)]
    public void A_row_sets_scale_height_brightness_collider_and_visibility(int row, float scale, float height, float brightness, bool collider, bool shown)
    {
        var board = new BoardFixture();
        var goods = board.Goods();
        goods.SetSortOrder(row);
        board.RunSeconds(0.6);

        Assert.Equal(scale, goods.Transform.LocalScale.X, 3);
        Assert.Equal(scale, goods.skeletonGoods!.Transform.LocalScale.Y, 3);
        Assert.Equal(height, goods.Transform.LocalPosition.Y, 3);
        Assert.Equal(brightness, goods.skeletonGoods.Color.R, 3);
        Assert.Equal(1f, goods.skeletonGoods.Color.A, 3);
        Assert.Equal(shown, goods.SceneObject.ActiveSelf);
        Assert.Equal(row, goods.skeletonGoods.SortingOrder);
        // A hidden object is inactive, so its collider would report false whatever its own
        // setting; it is checked only while shown.
        if (shown)
        {
            Assert.Equal(collider, goods.GetComponent<StockUp.Engine.Physics.BoxCollider2D>()!.IsActiveAndEnabled);
        }
    }

    [Fact]
    public void A_hidden_goods_shown_again_is_back_at_full_size_height_and_brightness()
    {
        var board = new BoardFixture();
        var goods = board.Goods();
        goods.SetSortOrder(0);
        board.RunSeconds(0.6);
        // Goes straight from hidden to the front, so every value must come back from its row 0
        // state: scale 0.7, height 0.24 and the object inactive.
        goods.SetSortOrder(3);
        board.RunSeconds(0.6);

        Assert.True(goods.SceneObject.ActiveSelf);
        Assert.Equal(1f, goods.Transform.LocalScale.X, 3);
        Assert.Equal(0f, goods.Transform.LocalPosition.Y, 3);
        Assert.Equal(1f, goods.skeletonGoods!.Color.G, 3);
        Assert.True(goods.GetComponent<StockUp.Engine.Physics.BoxCollider2D>()!.IsActiveAndEnabled);
    }

    [Fact]
    public void Dragging_lifts_the_goods_to_the_hover_layer_and_changes_nothing_else()
    {
        var board = new BoardFixture();
        var goods = board.Goods();
        // Row 2 has values unlike the front's (scale 0.9, height 0.08, brightness 0.5), so a drag
        // that reset any of them would show up below.
        goods.SetSortOrder(2);
        board.RunSeconds(0.6);
        var scale = goods.Transform.LocalScale;
        var position = goods.Transform.LocalPosition;
        var color = goods.skeletonGoods!.Color;

        // Despite its name this is a command, not a query: it sets the order number to 7 and moves
        // the skeleton to the hover layer.
        goods.IsDraggingGoods(7);
        board.RunSeconds(0.6);

        Assert.Equal(7, goods.OrderNumber);
        Assert.Equal(7, goods.skeletonGoods.SortingOrder);
        Assert.Equal(GameLayers.HoverObject, goods.skeletonGoods.SortingLayerName);
        Assert.Equal(scale, goods.Transform.LocalScale);
        Assert.Equal(position, goods.Transform.LocalPosition);
        Assert.Equal(color, goods.skeletonGoods.Color);
    }

    [Fact]
    public void Goods_stay_out_of_the_touch_probe()
    {
        var board = new BoardFixture();
        var goods = board.Goods();
        goods.SetSortOrder(3);
        board.Run(1);
        // At row 3 the item's own collider is on, yet the probe just above its origin finds
        // nothing. Goods must not use up the two entries meant for the slot and its case.
        Assert.All(board.Probe(BoardFixture.At(goods, 0.2f)), Assert.Null);
    }
}
