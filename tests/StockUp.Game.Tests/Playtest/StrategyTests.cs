using StockUp.Game.Core;
using StockUp.Playtest;

namespace StockUp.Game.Tests.Playtest;

public sealed class StrategyTests
{
    [Fact]
    public void Completes_a_triple_before_anything_else()
    {
        var view = Board("A.. A.. ...", "B.. A.. ...", "B.. C.. ...");

        var move = new BotStrategy().Decide(view);

        Assert.Equal((BotAction.Move, 1, 1, 0), (move.Action, move.FromCase, move.FromSlot, move.ToCase));
    }

    [Fact]
    public void Opens_the_rows_behind_a_dead_pair_to_reach_its_third()
    {
        // The third A stands behind the pair's own front; the empty case gives room to take the pair out.
        var view = Board("AA. A.. ...", "... ... ...", "BC. ... ...");

        var move = new BotStrategy().Decide(view);

        Assert.Equal((BotAction.Move, 0, 1), (move.Action, move.FromCase, move.ToCase));
    }

    [Fact]
    public void With_every_open_case_full_waits_for_the_door_or_with_ads_allowed_opens_a_lock_once()
    {
        var door = Board("A.. B.. C..", "D.. E.. F..", "... ... ...|shut");
        var locked = Board("A.. B.. C..", "D.. E.. F..", "... ... ...|lock");
        var withAds = new BotStrategy { AllowAds = true };

        Assert.Equal(BotAction.Wait, new BotStrategy().Decide(door).Action);
        Assert.Equal(BotAction.Wait, new BotStrategy().Decide(locked).Action);
        Assert.Equal((BotAction.OpenLock, 2), (withAds.Decide(locked) is var d ? (d.Action, d.ToCase) : default));
        Assert.Equal(BotAction.Wait, withAds.Decide(locked).Action);
    }

    [Fact]
    public void In_the_last_seconds_it_may_make_the_move_that_fills_the_board_which_it_avoids_with_time_to_spare()
    {
        // Taking the lone A out of case 0 lets its row behind step up: with case 1's last place
        // taken too, nothing is left free. Every other move keeps places open.
        string[] cases = ["AB. .C. .D.", "E.. F.. ...", "G.. H.. I.."];
        var calm = Board(cases);
        var rushed = Board(cases);
        rushed.SecondsLeft = HumanTiming.HurrySeconds;
        var fills = (BotAction.Move, 0, 0, 1);
        static (BotAction, int, int, int) Of(BotDecision d) => (d.Action, d.FromCase, d.FromSlot, d.ToCase);

        Assert.NotEqual(fills, Of(new BotStrategy { HurryUnder = HumanTiming.HurrySeconds }.Decide(calm)));
        Assert.Equal(fills, Of(new BotStrategy { HurryUnder = HumanTiming.HurrySeconds }.Decide(rushed)));
        Assert.NotEqual(fills, Of(new BotStrategy().Decide(rushed)));
    }

    [Fact]
    public void After_looks_in_a_row_with_nothing_cleared_it_stops_counting_the_free_places_too()
    {
        // The board of the test above, looked at again and again without anything clearing.
        string[] cases = ["AB. .C. .D.", "E.. F.. ...", "G.. H.. I.."];
        var fills = (BotAction.Move, 0, 0, 1);
        var stuck = new BotStrategy { ImpatientAfter = HumanTiming.ImpatientLooks };
        var moves = new List<(BotAction, int, int, int)>();
        for (var look = 0; look <= HumanTiming.ImpatientLooks; look++)
        {
            var d = stuck.Decide(Board(cases));
            moves.Add((d.Action, d.FromCase, d.FromSlot, d.ToCase));
        }

        Assert.DoesNotContain(fills, moves[..^1]);
        Assert.Equal(fills, moves[^1]);
    }

    [Fact]
    public void Moving_from_one_position_again_and_again_counts_as_a_loop_but_looking_at_it_does_not()
    {
        string[] cases = ["AB. C.. ...", "B.. A.. ...", "C.. ... ..."];
        var bot = new BotStrategy();
        for (var look = 0; look < 3 * BotStrategy.LoopRepeats; look++)
        {
            bot.Decide(Board(cases));
        }

        Assert.False(bot.Looped);
        for (var move = 1; move <= BotStrategy.LoopRepeats; move++)
        {
            Assert.False(bot.Looped);
            bot.Moved(bot.Decide(Board(cases)).FromCase);
        }

        Assert.True(bot.Looped);
    }

    [Fact]
    public void Stuck_with_nothing_cleared_it_empties_a_case_so_its_rows_step_up()
    {
        // Two of each type in front and the thirds behind: sorting what is on show never clears.
        // Case 1's lone front fits into the room elsewhere; emptied, its row behind steps up.
        string[] cases = ["Ad. Bb. ...", "Ca. ... ...", "Dc. D.. ...", "A.. B.. C.."];
        var bot = new BotStrategy();
        BotDecision d = default;
        for (var look = 0; look <= BotStrategy.DigAfter; look++)
        {
            d = bot.Decide(Board(cases));
        }

        Assert.Equal((BotAction.Move, 1, 0), (d.Action, d.FromCase, d.FromSlot));
    }

    /// <summary>A view from text: per case its slots as front, second and third row ('.' empty), then "|shut" or "|lock".</summary>
    private static BoardView Board(params string[] cases)
    {
        var view = new BoardView { SecondsLeft = 60 };
        view.Begin();
        foreach (var text in cases)
        {
            var parts = text.Split('|');
            var slots = parts[0].Split(' ');
            var c = view.Add(slots.Length);
            var flag = parts.Length > 1 ? parts[1] : string.Empty;
            c.HasDoor = flag == "shut";
            c.Locked = flag == "lock";
            c.CountLock = c.Locked ? 3 : 0;
            c.TakesDrops = flag.Length == 0;
            for (var i = 0; i < slots.Length; i++)
            {
                var s = c.SlotAt(i);
                s.Front = Kind(slots[i][0]);
                s.Second = Kind(slots[i][1]);
                s.Third = Kind(slots[i][2]);
                s.FrontItem = (c.Index * 10) + i;
                s.Pickable = c.TakesDrops && s.Front >= 0;
            }
        }

        return view;
    }

    private static int Kind(char c) => c == '.' ? SlotView.None : c - 'A';
}
