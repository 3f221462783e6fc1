using StockUp.Game.Core;
using StockUp.Game.Play;
using StockUp.Game.Scripting;
using StockUp.Game.Tests.Scripting;
using StockUp.Game.Tutorial;

namespace StockUp.Game.Tests.Tutorial;

public sealed class DragLessonTests
{
    [Fact]
    public void Level_1_shows_the_hand_carrying_an_item_again_and_again_without_moving_it_until_the_player_clears_a_triple()
    {
        var script = InputScript.Parse("""{"seed": 1, "window": [540, 1170], "steps": [{"waitUntil": "GameLoadComplete", "maxFrames": 900}]}""");
        var kit = ScriptKit.Run(script);
        var lesson = kit.Game.World.FindObjectOfType<DragLesson>()!;
        var host = kit.Game.Host;
        Assert.True(host.RunUntil(() => lesson.Showing, 120), $"no hand: level {lesson.Level}, state {kit.Game.Main.GameState}");
        var move = lesson.Move!.Value;
        var slot = move.Goods.Transform.Parent;
        var rest = move.Goods.Transform.Position;

        // Carried part of the way, the real item is off its slot but still belongs to it.
        host.Run(54);
        Assert.NotEqual(rest, move.Goods.Transform.Position);
        Assert.Same(slot, move.Goods.Transform.Parent);
        Assert.True(host.RunUntil(() => lesson.Shown >= 2, 400));
        Assert.False(lesson.Learned);

        // A press stops the show at once and puts the item back.
        host.Input.Press(new System.Numerics.Vector2(20f, 20f));
        host.Step();
        Assert.False(lesson.Showing);
        Assert.Equal(rest, move.Goods.Transform.Position);
        host.Input.Release(new System.Numerics.Vector2(20f, 20f));
        host.Step();
        Assert.True(host.RunUntil(() => lesson.Showing, 200), "the show did not come back");

        // The example script's moves clear triples: the lesson is learned and the hand goes.
        var win = ScriptKit.Run("win_level1.json");
        var learned = win.Game.World.FindObjectOfType<DragLesson>();
        Assert.True(win.Player.Failure is null, win.Player.Failure);
        Assert.Equal(2, win.Game.Main.Game.CurrentLevel);
        Assert.Equal(2, learned!.Level);
    }
}
