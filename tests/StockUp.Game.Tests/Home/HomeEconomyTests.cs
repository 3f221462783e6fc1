using StockUp.Game.Home;

namespace StockUp.Game.Tests.Home;

public sealed class HomeEconomyTests
{
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(1, 0, 10)]
    [InlineData(2, 0, 20)]
    [InlineData(3, 0, 30)]
    [InlineData(3, 1, 20)]
    [InlineData(3, 3, 0)]
    [InlineData(1, 3, 0)]
    [InlineData(2, 1, 10)]
    public void A_replay_pays_only_the_stars_above_the_best(int stars, int best, int coins)
    {
        Assert.Equal(coins, HomeRules.CoinsForReplay(stars, best));
        Assert.Equal(HomeRules.CoinsForStars(stars), HomeRules.CoinsForReplay(stars, 0));
    }

    [Fact]
    public void The_wallet_never_goes_below_zero_and_reports_each_change_with_its_reason()
    {
        var prefs = new MemoryPrefs();
        var reports = new RecordedHomeReports();
        var wallet = new Wallet(prefs, reports);
        wallet.Earn(30, "clear");
        Assert.False(wallet.TrySpend(31, "booster"));
        Assert.True(wallet.TrySpend(25, "booster"));
        wallet.Earn(0, "nothing");
        wallet.Earn(-5, "nothing");
        Assert.Equal(5, wallet.Balance);
        Assert.Equal(["earned 30 clear 30", "spent 25 booster 5"], reports.Sent);

        prefs.SetInt(HomeKeys.Coins, -40);
        Assert.Equal(0, wallet.Balance);
        prefs.SetInt(HomeKeys.Coins, int.MaxValue - 1);
        wallet.Earn(50, "video");
        Assert.Equal(int.MaxValue, wallet.Balance);
    }

    [Fact]
    public void Tickets_refill_one_a_day_up_to_three_and_a_clock_set_back_pays_no_day_twice()
    {
        var prefs = new MemoryPrefs();
        var day = 740_000;
        var tickets = new TicketBox(prefs, () => day);
        Assert.Equal(HomeRules.MaxTickets, tickets.Count);
        Assert.True(tickets.TrySpend());
        Assert.True(tickets.TrySpend());
        Assert.True(tickets.TrySpend());
        Assert.False(tickets.TrySpend());
        Assert.Equal(0, tickets.Count);

        day++;
        Assert.Equal(1, tickets.Count);

        // Back two days and forward again: only the one new day pays.
        day -= 2;
        Assert.Equal(1, tickets.Count);
        day += 2;
        Assert.Equal(1, tickets.Count);
        day++;
        Assert.Equal(2, tickets.Count);

        // Ten days away refill to the cap, not past it.
        day += 10;
        Assert.Equal(HomeRules.MaxTickets, tickets.Count);

        // A video may go past the cap, up to the hold limit; the refill does not take it away.
        for (var i = 0; i < 20; i++)
        {
            tickets.Add(HomeRules.VideoTickets);
        }

        day++;
        Assert.Equal(HomeRules.TicketHoldLimit, tickets.Count);

        prefs.SetInt(HomeKeys.Tickets, -7);
        Assert.Equal(0, tickets.Count);
    }

    public static TheoryData<object, bool> BadDays => new()
    {
        // stored value (a day offset from today, or raw text), whether it is mended to today
        { "abc", true },
        { "", true },
        { 400, true },
        { StoredDay.MaxDaysAhead + 1, true },
        { StoredDay.MaxDaysAhead, false },
        { -1, false },
    };

    [Theory]
    [MemberData(nameof(BadDays))]
    public void A_damaged_or_far_future_ticket_day_is_taken_as_today_and_refills_go_on(object stored, bool mended)
    {
        const int Today = 740_000;
        var prefs = new MemoryPrefs();
        prefs.SetInt(HomeKeys.Tickets, 0);
        Store(prefs, HomeKeys.TicketDay, stored, Today);
        var day = Today;
        var tickets = new TicketBox(prefs, () => day);

        var paidToday = stored is -1 ? 1 : 0;
        Assert.Equal(paidToday, tickets.Count);
        Assert.Equal(mended || stored is -1 ? Today : Today + (int)stored, prefs.GetInt(HomeKeys.TicketDay, 0));

        // Mended, the next day refills one; a day only a little ahead still pays nothing yet.
        day++;
        Assert.Equal(mended || stored is -1 ? paidToday + 1 : 0, tickets.Count);
    }

    [Theory]
    [MemberData(nameof(BadDays))]
    public void A_damaged_or_far_future_daily_clear_blocks_at_most_today(object stored, bool mended)
    {
        const int Today = 740_000;
        var prefs = new MemoryPrefs();
        prefs.SetInt(HomeKeys.DailyStreak, 4);
        Store(prefs, HomeKeys.DailyLastClear, stored, Today);
        var streak = new DailyStreak(prefs);

        Assert.Equal(stored is not -1, streak.IsDone(Today));
        if (mended)
        {
            Assert.Equal(Today, prefs.GetInt(HomeKeys.DailyLastClear, 0));
            Assert.False(streak.IsDone(Today + 1));
            Assert.True(streak.RecordClear(Today + 1));
            Assert.Equal(5, streak.Current(Today + 1));
        }
        else if (stored is int ahead && ahead > 0)
        {
            // Within the margin the clock may be behind: that day is still done, nothing is paid twice.
            Assert.True(streak.IsDone(Today + ahead));
            Assert.False(streak.RecordClear(Today + ahead));
        }
    }

    private static void Store(MemoryPrefs prefs, string key, object stored, int today)
    {
        if (stored is string text)
        {
            prefs.SetString(key, text);
        }
        else
        {
            prefs.SetInt(key, today + (int)stored);
        }
    }

    [Fact]
    public void The_streak_grows_on_following_days_resets_after_a_missed_one_and_pays_a_day_once()
    {
        var streak = new DailyStreak(new MemoryPrefs());
        const int Monday = 740_000;
        Assert.Equal(0, streak.Current(Monday));
        Assert.False(streak.IsDone(Monday));

        Assert.True(streak.RecordClear(Monday));
        Assert.False(streak.RecordClear(Monday));
        Assert.True(streak.IsDone(Monday));
        Assert.True(streak.RecordClear(Monday + 1));
        Assert.True(streak.RecordClear(Monday + 2));
        Assert.Equal(3, streak.Current(Monday + 2));
        Assert.Equal(3, streak.Current(Monday + 3));

        // A missed day shows 0 and the next clear starts again at 1; the best stays.
        Assert.Equal(0, streak.Current(Monday + 4));
        Assert.True(streak.RecordClear(Monday + 5));
        Assert.Equal(1, streak.Current(Monday + 5));
        Assert.Equal(3, streak.Best);

        // A clock set back to a day already played counts it done: no replay, no second pay.
        Assert.True(streak.IsDone(Monday + 1));
        Assert.False(streak.RecordClear(Monday + 1));
        Assert.Equal(1, streak.Current(Monday + 1));
    }

    [Fact]
    public void A_date_gives_one_board_everywhere_inside_the_players_block_and_dates_differ()
    {
        var christmas = new DateOnly(2026, 12, 25);
        var first = DailyPuzzle.For(christmas, nextLevel: 60, levelCount: 200);
        Assert.Equal(first, DailyPuzzle.For(christmas, 60, 200));
        Assert.Equal(first, DailyPuzzle.For(christmas, 51, 200));
        Assert.InRange(first.BoardLevel, 51, 75);
        Assert.InRange(first.ThemeLevel, 1, 200);

        // A fixed figure: the hash is ours and must not change between runtimes or machines.
        Assert.Equal(0x4D24396Du, DailyPuzzle.Hash("2026-12-25"));

        var days = Enumerable.Range(0, 30).Select(d => DailyPuzzle.For(christmas.AddDays(d), 60, 200)).ToList();
        Assert.True(days.Select(p => p.DealSeed).Distinct().Count() == days.Count);
        Assert.True(days.Select(p => p.BoardLevel).Distinct().Count() > 5);
        Assert.All(days, p => Assert.InRange(p.BoardLevel, 51, 75));

        // The first block skips the teaching levels; past the file's end the last block is used.
        Assert.All(Enumerable.Range(0, 30), d => Assert.InRange(DailyPuzzle.For(christmas.AddDays(d), 1, 200).BoardLevel, 6, 25));
        Assert.All(Enumerable.Range(0, 30), d => Assert.InRange(DailyPuzzle.For(christmas.AddDays(d), 201, 200).BoardLevel, 176, 200));
        Assert.Equal(1, DailyPuzzle.For(christmas, 1, 1).BoardLevel);
    }
}
