/*
 * Opens the hidden level jump panel by tapping its button, types a level number and checks which
 * level the game loads from a file whose numbers have gaps. ScriptKit first brings the game to a
 * loaded level 1, then Play attaches further scripts to that same running world, one after
 * another. Centre turns an object's name into a window pixel, so the object must already be on
 * screen when a script is built.
 */
using System.Numerics;
using StockUp.Engine.Ui;
using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Scripting;
using StockUp.Game.Ui;

namespace StockUp.Game.Tests.Scripting;

/// <summary>The hidden level jump panel, opened and typed into as a level author does.</summary>
public sealed class LevelJumpScriptTests
{
    [Fact]
    public void Typing_a_level_of_a_file_with_gaps_opens_that_level()
    {
        // Records 1, 200 and 201: 200 is a level, not the end of a three-level file.
        var kit = ScriptKit.Run(InputScript.Parse("""{"seed": 1, "window": [540, 1170], "steps": [{"waitUntil": "GameLoadComplete", "maxFrames": 900}]}"""), "gap_levels.json");
        var world = kit.Game.World;
        var taps = new List<ScriptStep>();
        for (var i = 0; i < StockUp.Game.Ui.Game_UI.RequiredClicks; i++)
        {
            taps.Add(new ScriptStep.Press(new ScriptTarget.Pixel(Centre(world, "EditorBtn"))));
            taps.Add(new ScriptStep.Release(null));
            taps.Add(new ScriptStep.Wait(2));
        }

        Play(kit, new InputScript(taps));
        // Built only after the taps have played, because the input field must be active before
        // Centre can find it. The closing wait names level 200 as well as the state, since level 1
        // is already in that state.
        Play(kit, new InputScript(
        [
            new ScriptStep.Press(new ScriptTarget.Pixel(Centre(world, "LevelInput"))),
            new ScriptStep.Release(null),
            new ScriptStep.Wait(2),
            new ScriptStep.Type("200"),
            new ScriptStep.Wait(2),
            new ScriptStep.Key("Enter"),
            new ScriptStep.WaitUntil(GameState.GameLoadComplete, null, 900, 200),
        ]));

        Assert.Empty(kit.Game.Main.UI.OpenPopupNames);
        Assert.Equal(200, kit.Game.Main.Game.CurrentLevel);

        // The steps skip the numbers the file has no level for.
        kit.Game.Main.Editor!.BeforeLevel();
        // The level below 200 in this file is 1, not 199. The default of 0 makes a missing value
        // fail.
        Assert.Equal(1, world.Store.GetInt(Literal.LAST_LEVEL_DATA, 0));
        // Puts the game back on level 1 by hand, so the step up is counted from there and must
        // give 200, not 2.
        kit.Game.Main.Game.CurrentLevel = 1;
        kit.Game.Main.Editor!.AfterLevel();
        Assert.Equal(200, world.Store.GetInt(Literal.LAST_LEVEL_DATA, 0));
    }

    private static void Play(ScriptKit kit, InputScript script)
    {
        var player = InputScriptPlayer.Attach(kit.Game.World, script);
        // Stops on success, failure or after 3000 frames. Failure is checked first so that its
        // text is shown; a script that merely ran out of frames has none and fails on Done.
        kit.Game.Host.RunUntil(() => player.Done || player.Failure is not null, 3000);
        Assert.Null(player.Failure);
        Assert.True(player.Done);
    }

    private static Vector2 Centre(StockUp.Engine.GameWorld world, string name)
    {
        // Inactive objects of the same name are passed over, and First throws when no active one
        // exists.
        var r = world.FindObjectsOfType<RectTransform>().First(t => t.SceneObject.Name == name && t.SceneObject.ActiveInHierarchy).ScreenRect;
        return new Vector2(r.X + (r.Width / 2f), r.Y + (r.Height / 2f));
    }
}
