/*
 * Plays input scripts against a game through ScriptKit and checks that a press finds its target by
 * popup and button name or by case id. Board state is read back by parsing the JSON from
 * BoardDump.Write, so the assertions use the same ids and names that a script uses. Run stocks the
 * undo booster before play starts, and Goods turns a finished run into one string by which two
 * runs can be compared.
 */
using System.Text.Json;
using StockUp.Game.Content;
using StockUp.Game.Play;
using StockUp.Game.Scripting;

namespace StockUp.Game.Tests.Scripting;

/// <summary>Scripts aim at what the board dump lists: its buttons by popup and name, its cases by id.</summary>
public sealed class ScriptTargetTests
{
    [Fact]
    public void The_booster_bar_s_undo_pressed_by_name_takes_back_a_move_made_by_case_ids()
    {
        // One script is played three times from its start: cut after 2 steps, cut after 8, and
        // whole. The comparison holds because the deal repeats from run to run.
        var script = InputScript.Load(ScriptKit.Fixture("undo_by_name.json"));
        var dealt = Goods(Run(script with { Steps = script.Steps.Take(2).ToList() }));
        var moved = Goods(Run(script with { Steps = script.Steps.Take(8).ToList() }));
        var undone = Run(script);

        Assert.Null(undone.Player.Failure);
        // Without this check the test would also pass if the moves had changed nothing, as undo
        // would then have nothing to restore.
        Assert.NotEqual(dealt, moved);
        Assert.Equal(dealt, Goods(undone));
    }

    [Fact]
    public void The_home_screen_s_start_button_pressed_by_name_starts_the_level()
    {
        var script = InputScript.Parse("""
            {"seed": 1, "steps": [
              {"waitUntil": {"popup": "Lobby_UI"}, "maxFrames": 900},
              {"press": {"popup": "Lobby_UI", "button": "GameBtn"}},
              {"release": true},
              {"waitUntil": {"state": "GameLoadComplete", "level": 1}, "maxFrames": 900}
            ]}
            """);
        var kit = ScriptKit.Run(script, prepare: g => GameContent.EnableHome(g.World));
        Assert.Null(kit.Player.Failure);
        Assert.True(kit.Player.Done);
    }

    [Fact]
    public void Cases_of_one_name_get_ids_of_their_own_and_a_script_names_them_apart()
    {
        // Left open on purpose: the text ends after the first step, and the uses below append
        // their own steps and the closing "]}".
        const string start = """{"seed": 1, "window": [1080, 1170], "steps": [{"waitUntil": "GameLoadComplete", "maxFrames": 900}""";
        var kit = ScriptKit.Run(InputScript.Parse(start + """, {"press": {"id": "0/Case3_2#2", "slot": 1}}, {"wait": 2}]}"""), "twin_cases.json");
        Assert.Null(kit.Player.Failure);
        using var dump = JsonDocument.Parse(BoardDump.Write(kit.Game.World));
        var cases = dump.RootElement.GetProperty("cases").EnumerateArray().ToList();
        // The first twin keeps the plain id and the second gets "#2", while the name below stays
        // the same for both.
        Assert.Equal(["0/Case3_0.5", "0/Case3_2", "0/Case3_2#2"], cases.Select(c => c.GetProperty("id").GetString()));
        Assert.Equal(["Case3_0.5", "Case3_2", "Case3_2"], cases.Select(c => c.GetProperty("name").GetString()));

        // The press landed on the second twin's slot, not the first's.
        var screen = cases[2].GetProperty("slots")[1].GetProperty("screen");
        // The pointer is still where the press put it, so its position tells which twin was hit.
        var pointer = kit.Game.World.Input.PointerPosition;
        Assert.Equal(screen[0].GetSingle(), pointer.X, 0.5f);
        Assert.Equal(screen[1].GetSingle(), pointer.Y, 0.5f);

        // By name alone the twins cannot be told apart: the script stops and names their ids.
        var ambiguous = ScriptKit.Run(InputScript.Parse(start + """, {"press": {"showCase": 0, "case": "Case3_2", "slot": 0}}]}"""), "twin_cases.json");
        // Steps count from zero: the shared wait is step 0, so the press is step 1.
        Assert.Equal("step 1 (press): 2 cases are named 'Case3_2' on showcase 0; name one by its id (0/Case3_2, 0/Case3_2#2)", ambiguous.Player.Failure);
    }

    // Undo is offered from a later level on: this player has reached it and holds two.
    private static ScriptKit Run(InputScript script) => ScriptKit.Run(script, prepare: g =>
    {
        g.World.Store.SetInt(StockUp.Game.Boosters.BoosterBag.OfferedKey(StockUp.Game.Boosters.BoosterKind.Undo), 1);
        g.World.Store.SetInt(StockUp.Game.Boosters.BoosterBag.CountKey(StockUp.Game.Boosters.BoosterKind.Undo), 2);
    });

    /// <summary>
    /// Gives one text for the whole board: cases joined by " | ", slots by ", " and the goods of
    /// one slot by "+". A case 0/X with A and B in its first slot and nothing in its second reads
    /// "0/X: A+B, ". The failure check comes first, so a run that stopped early is not compared as
    /// if it had reached its last step.
    /// </summary>
    private static string Goods(ScriptKit kit)
    {
        Assert.Null(kit.Player.Failure);
        using var dump = JsonDocument.Parse(BoardDump.Write(kit.Game.World));
        return string.Join(" | ", dump.RootElement.GetProperty("cases").EnumerateArray().Select(c =>
            c.GetProperty("id").GetString() + ": " + string.Join(", ", c.GetProperty("slots").EnumerateArray().Select(s =>
                string.Join("+", s.GetProperty("goods").EnumerateArray().Select(g => g.GetProperty("name").GetString()))))));
    }
}
