using System.Text.Json;
using StockUp.EndToEnd.Tests.Infrastructure;

namespace StockUp.EndToEnd.Tests;

/// <summary>The booster bar in the real window: a real drag, then a real click on Undo, puts the board back.</summary>
public sealed class BoosterWindowTests : IClassFixture<VirtualDisplay>
{
    private const string Size = "360x780";
    private const string NothingToUndo = "Booster Undo refused: booster.undo.nothing";
    private readonly VirtualDisplay _display;

    public BoosterWindowTests(VirtualDisplay display) => _display = display;

    [InputTheory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_move_made_with_the_mouse_is_taken_back_by_a_click_on_Undo(bool duringOneSlowFrame)
    {
        // Level 3 hands out the first undo boosters. First look: the board, and where to press.
        var look = Run(null, duringOneSlowFrame: false);
        var (from, to) = OneMove(look);
        var undo = look.GetProperty("buttons").EnumerateArray().First(b => b.GetProperty("popup").GetString() == "BoosterBar" && b.GetProperty("name").GetString() == "UndoBtn");
        var at = Point(undo.GetProperty("screen"));

        // Then, with the same seed: the drag, and a click on Undo. A slow frame (the program held
        // still while the whole drag is made) must not turn the drag into a click where it ended.
        var dir = CommandLineTests.TempDir();
        var after = Run((from, to, at), duringOneSlowFrame, dir);

        Assert.Equal(Board(look), Board(after));
        Assert.Contains("\"Booster_Undo\": 1", File.ReadAllText(Path.Combine(dir, "store.json")), StringComparison.Ordinal);
    }

    private JsonElement Run(((int X, int Y) From, (int X, int Y) To, (int X, int Y) Undo)? play, bool duringOneSlowFrame, string? dir = null)
    {
        dir ??= CommandLineTests.TempDir();
        var dump = Path.Combine(dir, "board.json");

        // Undo's card on level 3 was seen already: the board is played at once.
        File.WriteAllText(Path.Combine(dir, "store.json"), """{"Card_BoosterUndo": 1}""");
        var env = _display.Environment();
        env["STOCKUP_SCENE"] = null;
        // Level 3 first offers Undo: the bar takes presses once its offer has played (three seconds of game time).
        var script = WatchScript.Write(dir, play is null
            ? [WatchScript.Until("GameLoadComplete"), WatchScript.Wait(30), WatchScript.Quit()]
            : [WatchScript.Until("GameLoadComplete"), WatchScript.Wait(180), WatchScript.Until("GameLoadComplete")]);
        using var app = StockUpProgram.Start(["--window", Size, "--seed", "3", "--level", "3", "--data-dir", dir, "--log-level", "information", "--input-script", script, "--dump-board", dump], env);
        if (play is { } p)
        {
            app.AwaitStep(2);
            var window = XInput.FindWindow(_display.Name, "StockUp");
            if (duringOneSlowFrame)
            {
                Signal("STOP", app.Id);
            }

            XInput.Drag(_display.Name, window, p.From, p.To);
            if (duringOneSlowFrame)
            {
                Signal("CONT", app.Id);
            }

            // Undo acts once the move has landed; a click is made again only while Undo has nothing to take back.
            var journal = Path.Combine(dir, "analytics.jsonl");
            var undone = false;
            for (var click = 0; click < 4 && !undone; click++)
            {
                var refusals = Count(app.Output, NothingToUndo);
                XInput.Click(_display.Name, window, p.Undo.X, p.Undo.Y);
                undone = Poll.Until(() => File.Exists(journal) && File.ReadAllText(journal).Contains("\"Booster_Use\"", StringComparison.Ordinal), 3000);
                Assert.False(!undone && Count(app.Output, NothingToUndo) > refusals, "the drag was lost: Undo had nothing to take back\n" + app.Output);
            }

            Assert.True(undone, app.Output);

            // Stopped as a shutdown stops it once the goods are back; the dump is written on the way out.
            Thread.Sleep(500);
            app.Dispose();
        }
        else
        {
            Assert.True(app.WaitForExit(60_000), app.Output);
        }

        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        return doc.RootElement.Clone();
    }

    private static void Signal(string signal, int process)
    {
        var r = Shell.Run("kill", ["-" + signal, process.ToString(System.Globalization.CultureInfo.InvariantCulture)]);
        Assert.True(r.ExitCode == 0, r.ToString());
    }

    /// <summary>A front item of an open case and a free slot of another open case it makes no triple in.</summary>
    private static ((int X, int Y) From, (int X, int Y) To) OneMove(JsonElement dump)
    {
        var cases = dump.GetProperty("cases").EnumerateArray().Where(Open).ToList();
        foreach (var source in cases)
        {
            foreach (var slot in source.GetProperty("slots").EnumerateArray())
            {
                var goods = slot.GetProperty("goods").EnumerateArray().ToList();
                // Only an item with order 3 is in front and can be dragged; empty slots and slots
                // without a front item are passed over.
                if (goods.Count == 0 || goods[0].GetProperty("order").GetInt32() != 3)
                {
                    continue;
                }

                var type = goods[0].GetProperty("type").GetString();
                foreach (var target in cases.Where(c => c.GetProperty("name").GetString() != source.GetProperty("name").GetString()))
                {
                    var fronts = target.GetProperty("slots").EnumerateArray().Select(Front).ToList();
                    var free = target.GetProperty("slots").EnumerateArray().FirstOrDefault(s => Front(s) is null);
                    // With no free slot, FirstOrDefault gives a default element whose kind is
                    // Undefined, not Object. Fewer than two equal fronts rules out a triple: one
                    // already there plus the moved one makes two.
                    if (free.ValueKind == JsonValueKind.Object && fronts.Count(f => f == type) < 2)
                    {
                        return (Point(slot.GetProperty("screen")), Point(free.GetProperty("screen")));
                    }
                }
            }
        }

        throw new InvalidOperationException("No move on the first board of level 3.");
    }

    /// <summary>
    /// A case can take part when it is not locked, is not of kind Case1, and has either no sliding
    /// door or an open one.
    /// </summary>
    private static bool Open(JsonElement c) =>
        !c.GetProperty("locked").GetBoolean()
        && c.GetProperty("kind").GetString() != "Case1"
        && c.GetProperty("slideLock") is var door && (door.ValueKind == JsonValueKind.Null || door.GetProperty("open").GetBoolean());

    /// <summary>
    /// Gives the type of the front item, or null when the slot is empty or its first item has
    /// another order. Callers read null as a free place.
    /// </summary>
    private static string? Front(JsonElement slot) =>
        slot.GetProperty("goods").EnumerateArray().FirstOrDefault() is { ValueKind: JsonValueKind.Object } g && g.GetProperty("order").GetInt32() == 3 ? g.GetProperty("type").GetString() : null;

    private static (int X, int Y) Point(JsonElement screen)
    {
        // The dump holds fractional coordinates, while the mouse needs whole pixels.
        var v = screen.EnumerateArray().Select(e => (int)Math.Round(e.GetDouble())).ToArray();
        return (v[0], v[1]);
    }

    /// <summary>
    /// Lists type and order of the goods, slot by slot, under each case's name. Screen positions
    /// are left out, so only the contents decide whether two boards are equal.
    /// </summary>
    private static string Board(JsonElement dump) => string.Join(
        " | ",
        dump.GetProperty("cases").EnumerateArray().Select(c => c.GetProperty("name").GetString() + ":" + string.Join(
            " ",
            c.GetProperty("slots").EnumerateArray().Select(s => string.Join(",", s.GetProperty("goods").EnumerateArray().Select(g => g.GetProperty("type").GetString() + g.GetProperty("order").GetInt32()))))));

    private static int Count(string text, string what)
    {
        var n = 0;
        for (var i = text.IndexOf(what, StringComparison.Ordinal); i >= 0; i = text.IndexOf(what, i + what.Length, StringComparison.Ordinal))
        {
            n++;
        }

        return n;
    }
}
