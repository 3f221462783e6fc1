/*
 * Checks how cases are created, placed, moved, locked and touched on the board. Most tests go
 * through BoardFixture.Case, which turns its arguments into a row of kind, x, y and direction for
 * CaseFactory and puts the case in a showcase. The touch tests rely on the two-entry probe, whose
 * order (slot, then case) is part of what is checked. Taking goods and updating the case are
 * separate steps, so closing a case needs GetTopGoods followed by FromCaseUpdate.
 */
using System.Numerics;
using StockUp.Engine.Physics;
using StockUp.Engine.Rendering;
using StockUp.Game.Board;
using StockUp.Game.Core;

namespace StockUp.Game.Tests.Board;

public sealed class CaseTests
{
    [Fact]
    public void A_case_row_names_and_places_the_case_in_its_showcase()
    {
        var board = new BoardFixture();
        var case3 = board.Case<Case3>(1.2f, 0.5f, 0f);
        board.RunSeconds(1);

        // The name joins the kind with the row's y value, not its x.
        Assert.Equal("Case3_0.5", case3.Name);
        Assert.Equal(new Vector3(1.2f, 0.5f, 0f), case3.Transform.LocalPosition);
        Assert.Equal(3, case3.CaseHelper!.CaseSlots.Length);
        Assert.False(case3.IsLocked());
    }

    [Fact]
    public void Bad_case_rows_stop_with_a_message()
    {
        var board = new BoardFixture();
        var showCase = board.ShowCase();
        var factory = new CaseFactory();
        // Kind 2 is not a known case. The text in brackets is added by ArgumentException from the
        // parameter name.
        Assert.Equal("Invalid case value : 2 (Parameter 'caseValue')", Assert.Throws<ArgumentException>(() => factory.CreateCase(showCase, [2, 0, 0.5f, 0], 1, 1, 0.5f)).Message);
        // This row has three values where four are needed: the direction is missing.
        Assert.Throws<ArgumentException>(() => factory.CreateCase(showCase, [3, 0, 0.5f], 1, 1, 0.5f));
    }

    [Theory]
    [InlineData(2, 0, 0.267f)]
    [InlineData(2, 1, -0.267f)]
    [InlineData(3, 0, 0.267f)]
    [InlineData(3, 1, 0f)]
    [InlineData(3, 2, -0.267f)]
    public void A_Case4_takes_its_x_from_the_showcase_count_and_number(int total, int no, float x)
    {
        var board = new BoardFixture();
        // The x of 9 passed in must have no effect; the position comes only from the showcase.
        // With two showcases the first gets 0.267 and the second -0.267, and with three the middle
        // one gets 0.
        var case4 = board.Case<Case4>(x: 9f, on: board.ShowCase(no, total));
        Assert.Equal(x, case4.Transform.LocalPosition.X, 3);
        Assert.Equal("Case4_0.5", case4.Name);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_Case4_with_other_showcase_counts_stops_the_build(int total)
    {
        var board = new BoardFixture();
        // The exception comes out of the creation call itself, and its message must name the
        // unsupported count.
        var ex = Assert.Throws<InvalidOperationException>(() => board.Case<Case4>(on: board.ShowCase(0, total)));
        Assert.Contains(total.ToString(System.Globalization.CultureInfo.InvariantCulture), ex.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_moving_Case1_goes_down_at_half_a_unit_a_second_and_comes_back_in_at_the_top()
    {
        var board = new BoardFixture();
        // Direction -1 means downwards. At 0.5 units a second, half a second lowers it by 0.25.
        var single = board.Case<Case1>(y: 0.5f, direction: -1f, topPoint: 2f);
        board.Run(1);
        var start = single.Transform.LocalPosition.Y;
        board.RunSeconds(0.5);
        Assert.Equal(start - 0.25f, single.Transform.LocalPosition.Y, 2);

        // The case starts near 0.5 and sinks, so y > 1 can only become true once it has jumped
        // back to the top. It comes in at 3, one unit above the topPoint of 2, and 120 frames (two
        // seconds) is the limit for that.
        Assert.True(board.Game.Host.RunUntil(() => single.Transform.LocalPosition.Y > 1f, 120));
        Assert.Equal(3f, single.Transform.LocalPosition.Y, 5);
        board.Run(1);
        Assert.True(single.Transform.LocalPosition.Y < 3f);
    }

    [Fact]
    public void Collider_lock_turns_all_slot_colliders_and_the_case_collider_off_and_on()
    {
        var board = new BoardFixture();
        var case5 = board.Case<Case5>();
        // Five slot colliders plus the case's own make six.
        Collider2D[] colliders = [.. case5.CaseHelper!.CaseSlots.Select(s => s.SlotCollider!), case5.CaseCollider!];
        Assert.Equal(6, colliders.Length);

        case5.UpdateColliderLock(true);
        Assert.All(colliders, c => Assert.False(c.IsActiveAndEnabled));
        case5.UpdateColliderLock(false);
        Assert.All(colliders, c => Assert.True(c.IsActiveAndEnabled));
    }

    [Fact]
    public void A_probe_over_any_slot_reports_the_slot_then_its_case()
    {
        var board = new BoardFixture();
        // The count must be one that Case4 accepts, so the shared showcase uses 3. The cases stand
        // at different heights so that a probe over one does not touch another.
        var showCase = board.ShowCase(0, 3);
        CaseBase[] cases =
        [
            board.Case<Case1>(-0.8f, 0.5f, on: showCase),
            board.Case<Case3>(0f, 2f, on: showCase),
            board.Case<Case4>(0f, 3.5f, on: showCase),
            board.Case<Case5>(0f, 5f, on: showCase),
            board.Basket(2, 4f),
        ];
        board.Run(1);

        foreach (var c in cases)
        {
            foreach (var slot in c.CaseHelper!.CaseSlots)
            {
                // The probe holds just two entries, so the slot must come first and its case
                // second, with nothing else taking a place.
                var hits = board.Probe(BoardFixture.SlotCentre(slot));
                Assert.Same(slot.SlotCollider, hits[0]);
                Assert.Same(c.CaseCollider, hits[1]);
                Assert.Equal(("Slot", "Case"), (hits[0]!.Tag, hits[1]!.Tag));
            }
        }
    }

    [Fact]
    public void A_Case1_closes_only_once_its_slot_is_empty()
    {
        var board = new BoardFixture();
        var single = board.Case<Case1>();
        var slot = single.singleSlot!;
        var goods = board.Fill(slot, 3, 2);

        slot.GetTopGoods(true);
        // One item is left after the first take, so it moves from row 2 to row 3 and the case
        // stays open.
        single.CaseHelper!.FromCaseUpdate();
        Assert.False(single.IsLocked());
        Assert.Equal(3, goods[1].OrderNumber);

        slot.GetTopGoods(true);
        single.CaseHelper.FromCaseUpdate();
        // The second take empties the slot, and only then does the update close the case: the
        // locker shows and the colliders go off, so a probe there finds nothing.
        Assert.True(single.IsLocked());
        Assert.True(single.singleLocker!.SceneObject.ActiveSelf);
        Assert.False(slot.SlotCollider!.IsActiveAndEnabled);
        Assert.All(board.Probe(BoardFixture.SlotCentre(slot)), Assert.Null);
    }

    [Fact]
    public void Goods_take_the_basket_layer_in_a_basket_and_the_goods_layer_elsewhere()
    {
        var board = new BoardFixture();
        // The same row is used in both places, so the container alone accounts for the different
        // layer.
        var inBasket = board.Fill(board.Basket().CaseHelper!.CaseSlots[0], 3)[0];
        var inCase = board.Fill(board.Case<Case3>().CaseHelper!.CaseSlots[0], 3)[0];
        Assert.Equal(GameLayers.Basket, inBasket.skeletonGoods!.SortingLayerName);
        Assert.Equal(GameLayers.Goods, inCase.skeletonGoods!.SortingLayerName);
    }
}
