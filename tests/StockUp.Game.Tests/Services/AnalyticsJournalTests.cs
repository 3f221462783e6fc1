/*
 * Checks what the game's analytics and attribution calls leave in the journal file, and in which
 * order. AnalyticsJournalTests works through a ServicesFixture: Start brings the services up,
 * events are sent through the SDK, and Journal() gives the file back as one short text per line.
 * Start has to come before an event that is expected in the journal, as earlier ones are dropped.
 * EventJournalSizeTests drives EventJournal directly in a temporary folder, to cover the size
 * limit and a file that is moved away while in use.
 */
using StockUp.Game.Services;

namespace StockUp.Game.Tests.Services;

public sealed class AnalyticsJournalTests
{
    /// <summary>
    /// Level 150 expects a fourth event, All_Clear_LV:150, which level 12 must not send. The first
    /// three lines differ in the level number alone.
    /// </summary>
    public static TheoryData<int, string[]> Clears => new()
    {
        {
            150,
            [
                "analytics Level_Clear[Parameter] Clear_Level=150 Play_Time=03:07",
                "attribution Clear_Level - 150 Level",
                "attribution Play_Time - 03:07",
                "analytics All_Clear_LV:150",
            ]
        },
        {
            12,
            [
                "analytics Level_Clear[Parameter] Clear_Level=12 Play_Time=03:07",
                "attribution Clear_Level - 12 Level",
                "attribution Play_Time - 03:07",
            ]
        },
    };

    [Theory]
    [MemberData(nameof(Clears))]
    public void A_cleared_level_sends_its_events_in_order(int level, string[] expected)
    {
        using var f = new ServicesFixture();
        f.Start();
        // The play time is set as text, so the expected lines can carry it without a level being
        // played.
        f.PlayTime = "03:07";

        f.Sdk.ClearLog(level);

        Assert.Equal(expected, f.Journal());
    }

    /// <summary>
    /// LevelSetUp adds no line and EditorOpen sends attribution alone, while the three calls
    /// between them send a pair: five calls, seven lines. A cleared level has the other order, with
    /// analytics first.
    /// </summary>
    [Fact]
    public void Failures_attempts_and_the_editor_send_attribution_before_analytics()
    {
        using var f = new ServicesFixture();
        f.Start();
        var events = f.Sdk.Events;

        events.LevelSetUp(7);
        events.LevelAttempt(7);
        events.LevelFailTimeOut(7);
        events.LevelFailNoSpace(30);
        events.EditorOpen();

        Assert.Equal(
            [
                "attribution Level Attempt - 7",
                "analytics Level_Attempt Attempt=7",
                "attribution Level Fail Time Over - 7",
                "analytics Level_Fail TimeOut=7",
                "attribution Level Fail No Space - 30",
                "analytics Level_Fail Space=30",
                "attribution Editor Open",
            ],
            f.Journal());
    }

    [Fact]
    public void Each_line_is_one_object_with_typed_values_and_a_time()
    {
        using var f = new ServicesFixture();
        f.Start();
        var analytics = f.Sdk.Analytics!;

        analytics.LogEvent("Plain");
        analytics.LogEvent("Typed", AnalyticsParameter.Of("i", 3), AnalyticsParameter.Of("f", 0.1f), AnalyticsParameter.Of("d", 2.5), AnalyticsParameter.Of("s", "x"));

        var lines = File.ReadAllLines(f.JournalPath);
        Assert.Equal(2, lines.Length);
        // The expected text stops after the "20" of the year, so the test does not depend on the
        // day it runs. An event without parameters still writes an empty array.
        Assert.StartsWith("""{"service":"analytics","name":"Plain","parameters":[],"time":"20""", lines[0], StringComparison.Ordinal);
        // The float must come out as 0.1; widened to a double first, it would read
        // 0.10000000149011612. Numbers stay unquoted, and only the string gets quotes.
        Assert.Contains("""[["i",3],["f",0.1],["d",2.5],["s","x"]]""", lines[1], StringComparison.Ordinal);
        Assert.True(DateTime.TryParse(f.JournalLines()[1].GetProperty("time").GetString(), System.Globalization.CultureInfo.InvariantCulture, out _));
    }

    [Fact]
    public void Events_are_logged_at_debug_level_too()
    {
        using var f = new ServicesFixture();
        f.Start();

        f.Sdk.Events.LevelAttempt(4);

        Assert.Contains(f.Log.Lines, l => l.Level == Microsoft.Extensions.Logging.LogLevel.Debug && l.Message == "[analytics] Level_Attempt [Attempt=4]");
    }

    [Fact]
    public void A_journal_whose_folder_went_makes_it_again_and_loses_no_event()
    {
        using var f = new ServicesFixture();
        f.Start();
        f.Sdk.Events.LevelAttempt(1);
        // The first event goes with the folder, so the journal below holds Attempt=2 alone. That
        // append has to make both folder and file again, without a warning.
        Directory.Delete(Path.GetDirectoryName(f.JournalPath)!, recursive: true);

        f.Sdk.Events.LevelAttempt(2);

        Assert.Equal(["analytics Level_Attempt Attempt=2"], f.Journal());
        Assert.Empty(f.Warnings);
    }

    [Fact]
    public void A_journal_that_cannot_be_written_warns_once_and_play_goes_on()
    {
        using var f = new ServicesFixture();
        // A folder standing at the journal's own path makes opening the file fail, whatever rights
        // the test runs with.
        Directory.CreateDirectory(f.JournalPath);
        f.Start();

        f.Sdk.Events.LevelAttempt(1);
        f.Sdk.Events.LevelAttempt(2);
        f.Host.Run(3);

        // Two events failed to be written, yet one warning is expected, and the three frames run
        // since then must have raised no error in the world.
        Assert.Single(f.Warnings, w => w.Contains(EventJournal.FileName, StringComparison.Ordinal));
        Assert.Empty(f.World.Errors);
    }

    /// <summary>
    /// Calls made before Start must neither throw nor be kept for later: the two events for level 3
    /// do not turn up once the journal opens.
    /// </summary>
    [Fact]
    public void Events_before_start_up_are_dropped_and_start_up_still_runs()
    {
        using var f = new ServicesFixture();
        f.Sdk.ClearLog(3);
        f.Sdk.Events.LevelAttempt(3);

        f.Start();
        f.Sdk.Events.LevelAttempt(4);

        Assert.NotNull(f.Sdk.Analytics);
        Assert.Equal(["analytics Level_Attempt Attempt=4"], f.Journal());
    }
}

/// <summary>
/// Needs no game around the journal. xUnit makes a new instance for each test, so the tests do not
/// share a folder, and Dispose removes it with whatever files the journal left.
/// </summary>
public sealed class EventJournalSizeTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("stockup-journal-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void The_journal_moves_to_one_older_file_at_its_limit_and_every_line_stays_whole()
    {
        var path = Path.Combine(_dir, EventJournal.FileName);

        // A journal grown by an older build, far past the limit.
        File.WriteAllText(path, string.Concat(Enumerable.Repeat("{\"name\":\"old\"}\n", 1000)));
        // The old file holds 1000 lines of 15 bytes, 15,000 in all, so the first append already
        // finds it past the 2000-byte limit. The 200 events then fill the file several times over,
        // which makes the journal replace its older file again and again.
        var journal = new EventJournal(path, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance, maxBytes: 2000);
        for (var i = 0; i < 200; i++)
        {
            journal.Append(EventJournal.AnalyticsService, "Event_" + i, [AnalyticsParameter.Of("N", i)]);
        }

        var current = File.ReadAllLines(path);
        var older = File.ReadAllLines(path + ".1");
        Assert.InRange(new FileInfo(path).Length, 1, 2000);
        Assert.InRange(new FileInfo(path + ".1").Length, 1, 2000);
        // A move overwrites the previous ".1" file, so there is no longer chain of old files and
        // disk use stays near twice the limit.
        Assert.Empty(Directory.GetFiles(_dir, EventJournal.FileName + ".2*"));
        Assert.Contains("\"Event_199\"", current[^1], StringComparison.Ordinal);
        // Parsing throws on a line that a move has cut in two.
        Assert.All(older.Concat(current), l => System.Text.Json.JsonDocument.Parse(l).Dispose());

        // Nothing between the two files is lost: the older one ends where the current one starts.
        var last = System.Text.Json.JsonDocument.Parse(older[^1]).RootElement.GetProperty("name").GetString();
        var first = System.Text.Json.JsonDocument.Parse(current[0]).RootElement.GetProperty("name").GetString();
        // Compares the numbers behind "Event_": if the older file ends with Event_180, the current
        // one must start with Event_181.
        Assert.Equal(int.Parse(last!["Event_".Length..], System.Globalization.CultureInfo.InvariantCulture) + 1, int.Parse(first!["Event_".Length..], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A journal that went on writing through its open handle would put "After" into the moved
    /// file. Finding one event in each file shows that it noticed the move and started a new file
    /// at its path.
    /// </summary>
    [Fact]
    public void A_journal_kept_open_follows_its_path_when_another_copy_moves_the_file_aside()
    {
        var path = Path.Combine(_dir, EventJournal.FileName);
        using var journal = new EventJournal(path, Microsoft.Extensions.Logging.Abstractions.NullLogger.Instance);
        journal.Append(EventJournal.AnalyticsService, "Before", []);
        File.Move(path, path + ".1");
        journal.Append(EventJournal.AnalyticsService, "After", []);

        Assert.Single(File.ReadAllLines(path + ".1"), l => l.Contains("\"Before\"", StringComparison.Ordinal));
        Assert.Single(File.ReadAllLines(path), l => l.Contains("\"After\"", StringComparison.Ordinal));
    }
}
