/*
 * Tests input scripts at three depths: whole games played through ScriptKit, a bare HeadlessHost
 * fed a few steps, and InputScript.Parse on text alone. Text that cannot be accepted throws
 * InputScriptException while parsing. A step that fails during play throws nothing: it sets
 * Failure on the player and asks the platform to quit, so tests that play a script look at Done
 * and Failure. Players and recorders are attached to the world before its frames run, and results
 * are then read from the input, the store, the log or a board dump.
 */
using System.Numerics;
using StockUp.Engine.Platform;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Scripting;

namespace StockUp.Game.Tests.Scripting;

public sealed class InputScriptTests
{
    [Fact]
    public void The_example_script_wins_level_1()
    {
        var kit = ScriptKit.Run("win_level1.json");

        // The script names slots: a change to how goods are dealt on seed 1 moves them, and the moves need playing again.
        Assert.True(kit.Player.Failure is null, $"{kit.Player.Failure}; if the deal of seed 1 changed, play level 1 again with --record-input or fix the slots by --dump-board.");
        Assert.True(kit.Player.Done);
        // The store holds the level to play next, so winning level 1 leaves 2.
        Assert.Equal(2, kit.Game.World.Store.GetInt(Literal.LAST_LEVEL_DATA, 1));
        Assert.Equal(2, kit.Game.Main.Game.CurrentLevel);
    }

    [Fact]
    public void A_recording_replays_to_the_same_board()
    {
        // Record what the example script does, as window pixels, then play only the recording.
        var script = InputScript.Load(ScriptKit.Fixture("win_level1.json"));
        // The game is put together by hand here because the recorder has to be attached before
        // Start, and ScriptKit.Run starts the game itself. The window size matches the one given
        // to ToScript below, since recorded pixels only hit the same things in a window of that
        // size.
        var game = new GameFixture(TestAssets.Directory, script.Seed);
        game.World.Screen.Resize(540, 1170);
        game.World.Assets.SetTextOverride("Data_A.json", File.ReadAllText(ScriptKit.Fixture("level1.json")));
        var player = InputScriptPlayer.Attach(game.World, script);
        var recorder = InputRecorder.Attach(game.World);
        game.Start();
        Assert.True(game.Host.RunUntil(() => player.Done, 20_000), player.Failure);
        game.Host.Run(120);
        var original = BoardDump.Write(game.World);

        var recorded = InputScript.Parse(recorder.ToScript(script.Seed, (540, 1170), 1).ToJson());
        // Steps that do not touch the pointer pass by the first half of the condition. A press,
        // release or move passes only with a pixel target, so a recording never depends on case or
        // slot names.
        Assert.All(recorded.Steps, s => Assert.True(s is not ScriptStep.Press and not ScriptStep.Release and not ScriptStep.Move
            || s is ScriptStep.Press { Target: ScriptTarget.Pixel } or ScriptStep.Release { Target: ScriptTarget.Pixel } or ScriptStep.Move { Target: ScriptTarget.Pixel }));
        // An empty recording would satisfy the check above, so at least one press is required.
        Assert.Contains(recorded.Steps, s => s is ScriptStep.Press);

        // The same number of frames: the recording ends with its last input.
        var frames = game.World.Time.FrameCount;
        var replay = ScriptKit.Run(recorded);
        Assert.Null(replay.Player.Failure);
        // Runs only the frames still missing. If the first game stopped at frame 1000 and the
        // replay at 880, this adds 120, so both boards are dumped at the same age.
        replay.Game.Host.Run((int)(frames - replay.Game.World.Time.FrameCount));
        Assert.Equal(frames, replay.Game.World.Time.FrameCount);
        Assert.Equal(original, BoardDump.Write(replay.Game.World));
        Assert.Equal(2, replay.Game.World.Store.GetInt(Literal.LAST_LEVEL_DATA, 1));
    }

    [Fact]
    public void Steps_without_a_wait_share_a_frame_unless_they_cannot()
    {
        // No game is loaded: the steps act on the world's input alone, which makes the state of
        // each frame exact.
        var host = new HeadlessHost();
        var a = new Vector2(10, 20);
        var b = new Vector2(30, 40);
        var player = InputScriptPlayer.Attach(host.World, new InputScript(
        [
            new ScriptStep.Press(new ScriptTarget.Pixel(a)),
            new ScriptStep.Release(null),
            new ScriptStep.Press(new ScriptTarget.Pixel(b)),
            new ScriptStep.Move(new ScriptTarget.Pixel(a)),
            new ScriptStep.Back(),
            new ScriptStep.Wait(3),
            new ScriptStep.Release(new ScriptTarget.Pixel(b)),
        ]));
        var seen = new List<string>();
        // Seven steps take six frames. The first press and release share frame 1, the second press
        // gets frame 2, and the move and back key share frame 3. Wait(3) counts from there, so the
        // last release falls on frame 3 + 3 = 6, with frames 4 and 5 quiet.
        for (var i = 0; i < 6; i++)
        {
            host.Step();
            var input = host.World.Input;
            // Each entry is the pointer's X, a colon and the flags set in that frame. X alone
            // tells the two points apart (10 or 30), and TrimEnd drops the space left after "down"
            // or "up".
            seen.Add($"{input.PointerPosition.X}:{(input.PointerDown ? "down " : "")}{(input.PointerUp ? "up " : "")}{(input.BackPressed ? "back" : "")}".TrimEnd());
        }

        // A tap, then a press the tap's release holds back a frame, then the move and back key.
        Assert.Equal(["10:down up", "30:down", "10:back", "10:", "10:", "30:up"], seen);
        Assert.True(player.Done);
    }

    [Fact]
    public void A_watching_script_lets_the_player_play_says_each_state_reached_and_quits()
    {
        var log = new StockUp.Engine.Logging.CapturingLoggerProvider();
        var host = new HeadlessHost(new WorldOptions { LoggerFactory = log, PersistStore = false });
        // Stands for the player's own device, so the test can press while the script is running.
        var hand = new StockUp.Engine.Input.ScriptedInput();
        host.World.Input.Device = hand;
        var player = InputScriptPlayer.Attach(host.World, InputScript.Parse("""
            {"playerInput": true, "steps": [{"waitUntil": "GameLoad", "maxFrames": 5}, {"wait": 3}, {"quit": true}]}
            """));

        hand.Press(new Vector2(40, 50));
        host.Step();
        // With playerInput set, the script must let the device's press and position through
        // unchanged.
        Assert.True(host.World.Input.PointerDown);
        Assert.Equal(new Vector2(40, 50), host.World.Input.PointerPosition);
        Assert.Contains(log.Lines, l => l.Message.Contains("step 0 (waitUntil) held at frame 1", StringComparison.Ordinal));

        // Run until the game stops itself: the quit step, three frames on.
        var ran = host.Run(100);
        // Run returns the frames it really ran. The first step held at frame 1 and the wait is 3,
        // so the quit comes at frame 4, three frames after the one already stepped and far short
        // of the 100 allowed.
        Assert.Equal(3, ran);
        Assert.True(player.Done);
        Assert.True(host.World.Platform.QuitRequested);
    }

    /// <summary>
    /// Every failure names step 1, because steps count from 0 and step 0 is the wait for the level
    /// put in front of the row's step. Most messages also list what was there instead, and the
    /// whole text is compared, so a new wording or a different set of cases in the level changes
    /// these rows.
    /// </summary>
    [Theory]
    [InlineData("""{"press": {"showCase": 0, "case": "Case3_9", "slot": 0}}""", "step 1 (press): no case 'Case3_9' on showcase 0 (there: Case3_3.5, Case3_2, Case3_0.5)")]
    [InlineData("""{"release": {"case": "Basket_0", "slot": 0}}""", "step 1 (release): there is no case among the baskets")]
    [InlineData("""{"move": {"showCase": 0, "case": "Case3_2", "slot": 7}}""", "step 1 (move): case 'Case3_2' has 3 slots, so no slot 7")]
    [InlineData("""{"press": {"popup": "Fail_Popup", "button": "Retry"}}""", "step 1 (press): popup 'Fail_Popup' is not open (open: BoosterBar)")]
    [InlineData("""{"release": {"id": "0/Case3_9", "slot": 0}}""", "step 1 (release): no case with id '0/Case3_9' (there: 0/Case3_3.5, 0/Case3_2, 0/Case3_0.5)")]
    [InlineData("""{"waitUntil": "GameOver", "maxFrames": 30}""", "step 1 (waitUntil): still GameLoadComplete on level 1 with no popup open after 30 frames")]
    public void A_step_that_cannot_run_stops_the_script_naming_it(string step, string failure)
    {
        // With two dollar signs only double braces insert a value, so the single braces of the
        // JSON stay as they are.
        var kit = ScriptKit.Run(InputScript.Parse($$"""{"seed": 1, "steps": [{"waitUntil": "GameLoadComplete", "maxFrames": 900}, {{step}}]}"""));
        // Done stays false after a failure, so a loop waiting for the end of a script has to watch
        // Failure too.
        Assert.False(kit.Player.Done);
        Assert.Equal(failure, kit.Player.Failure);
        Assert.True(kit.Game.World.Platform.QuitRequested);
    }

    /// <summary>
    /// Each message starts with the path of the offending field, with steps counted from 0. The
    /// limits are tried just past their edge: 16385 against a largest window side of 16384, and
    /// 2147483648, one more than a 32-bit integer holds. 1e30 is a whole number as well, so the
    /// range check has to catch it before any conversion to int.
    /// </summary>
    [Theory]
    [InlineData("[]", "must be a JSON object")]
    [InlineData("""{"steps": {}}""", "steps: expected a list")]
    [InlineData("""{"steps": [], "speed": 2}""", "speed: unknown field")]
    [InlineData("""{"steps": [{"wait": 0}]}""", "steps[0].wait: expected a whole number of 1 or more, got 0")]
    [InlineData("""{"steps": [{"wait": 2}, {"jump": 1}]}""", "steps[1].jump: unknown action")]
    [InlineData("""{"steps": [{"press": [1, 2], "back": true}]}""", "steps[0]: has two actions, 'press' and 'back'")]
    [InlineData("""{"steps": [{"press": [1]}]}""", "steps[0].press: expected a list of 2 numbers")]
    [InlineData("""{"steps": [{"move": {"case": "Case3_0"}}]}""", "steps[0].move.slot: missing")]
    [InlineData("""{"steps": [{"press": {"case": "Case3_0", "slot": -1}}]}""", "steps[0].press.slot: expected a whole number of 0 or more")]
    [InlineData("""{"steps": [{"release": {"popup": "Fail_Popup"}}]}""", "steps[0].release.button: missing")]
    [InlineData("""{"steps": [{"press": {"id": "0/Case3_2", "case": "Case3_2", "slot": 0}}]}""", "steps[0].press: names a case both by \"id\"")]
    [InlineData("""{"steps": [{"press": {"id": "0/Case3_2"}}]}""", "steps[0].press.slot: missing")]
    [InlineData("""{"steps": [{"waitUntil": "Won"}]}""", "steps[0].waitUntil: expected a game state, one of GameLoad, GameLoadComplete")]
    [InlineData("""{"steps": [{"wait": 3, "maxFrames": 9}]}""", "steps[0].maxFrames: only a waitUntil")]
    [InlineData("""{"steps": [{"key": "Tab"}]}""", "steps[0].key: expected \"Enter\" or \"Backspace\"")]
    [InlineData("""{"steps": [{"quit": false}]}""", "steps[0].quit: expected true")]
    [InlineData("""{"playerInput": true, "steps": [{"wait": 2}, {"back": true}]}""", "steps[1].back: a script with \"playerInput\": true leaves the input to the player")]
    [InlineData("""{"playerInput": 1, "steps": []}""", "playerInput: expected true or false")]
    [InlineData("""{"window": [0, 10], "steps": []}""", "window: expected [width, height]")]
    [InlineData("""{"window": [1e30, 1e30], "steps": []}""", "window: expected [width, height] in whole pixels (120x200 to 16384x16384)")]
    [InlineData("""{"window": [16385, 1170], "steps": []}""", "window: expected [width, height]")]
    [InlineData("""{"window": [540.5, 1170], "steps": []}""", "window: expected [width, height]")]
    [InlineData("""{"seed": 1.5, "steps": []}""", "seed: expected a whole number from -2147483648 to 2147483647")]
    [InlineData("""{"seed": 2147483648, "steps": []}""", "seed: expected a whole number from")]
    public void A_bad_script_is_refused_naming_the_step_and_field(string json, string message)
    {
        var e = Assert.Throws<InputScriptException>(() => InputScript.Parse(json));
        // Only a part of the message has to match, so a row may give just its beginning.
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_script_survives_writing_and_reading_back()
    {
        // The with expression replaces only the steps; seed, window and level still come from the
        // file, so the last check has real values to compare.
        var script = InputScript.Load(ScriptKit.Fixture("win_level1.json")) with
        {
            Steps =
            [
                new ScriptStep.Press(new ScriptTarget.Button("Fail_Popup", "Retry")),
                new ScriptStep.Release(null),
                new ScriptStep.Move(new ScriptTarget.Slot(null, "Basket_1", 2)),
                new ScriptStep.Press(new ScriptTarget.IdSlot("basket/Basket_0.5#3", 1)),
                new ScriptStep.Focus(false),
                new ScriptStep.Type("a\"b"),
                new ScriptStep.Key("Enter"),
                new ScriptStep.Back(),
                new ScriptStep.WaitUntil(GameState.GameOver, "Fail_Popup", 50, 3),
                new ScriptStep.WaitUntil(null, null, 9, Closed: "Pause_Popup", Screen: "Lobby_UI"),
                new ScriptStep.Quit(),
            ],
        };
        // The steps mix null and filled optional parts, and the typed text holds a quote, so the
        // writer must leave out what is absent and escape what is special.
        var back = InputScript.Parse(script.ToJson());
        Assert.Equal(script.Steps, back.Steps);
        // Tested on a script of its own, because playerInput refuses steps that act as the player,
        // such as the back key above, while a quit is allowed.
        Assert.True(InputScript.Parse((new InputScript([new ScriptStep.Quit()], PlayerInput: true)).ToJson()).PlayerInput);
        Assert.Equal((script.Seed, script.Window, script.Level), (back.Seed, back.Window, back.Level));
    }
}
