/*
 * Checks how the managers reached through game.Main are created on first use, kept, and frozen
 * once one of them is destroyed. It also pins down when CheckAllTween may call back. Each test
 * builds its own GameFixture, so destroying a manager in one leaves the others alone.
 */
using Microsoft.Extensions.Logging;
using StockUp.Game.Core;
using StockUp.Game.Play;

namespace StockUp.Game.Tests.Core;

public sealed class SingletonTests
{
    [Fact]
    public void First_lookup_creates_a_named_kept_object_and_later_lookups_return_it()
    {
        var game = new GameFixture();
        var first = game.Main.Game;
        Assert.NotNull(first);
        Assert.Equal("[Singleton] StockUp.Game.Play.GameManager", first.SceneObject.Name);
        Assert.Same(first, game.Main.Game);
        Assert.Same(game.World.Scenes.Kept, first.SceneObject.Scene);
        Assert.Equal(60, game.World.Time.TargetFrameRate);
    }

    [Fact]
    public void Destroying_a_registered_instance_disables_every_lookup()
    {
        var game = new GameFixture();
        var manager = game.Main.Game;
        // Both managers have to exist before the destroy, since a later lookup only hands out what
        // was already made.
        var sound = game.Main.Sound;
        game.World.Destroy(sound.SceneObject);
        // Counted after the destroy, so an equal count further down means the two lookups added no
        // object.
        var objects = game.World.ObjectCount;

        // The last instances are handed out as they are, and nothing new is made.
        Assert.True(game.Main.Disabled);
        Assert.Same(manager, game.Main.Game);
        Assert.Same(sound, game.Main.Sound);
        Assert.Equal(objects, game.World.ObjectCount);
        Assert.Contains(
            game.Log.Lines,
            l => l.Level == LogLevel.Error && l.Message == "[Singleton] Instance 'GameManager' already destroyed; handing out the last one");
    }

    [Fact]
    public void CheckAllTween_never_calls_back_inside_the_call()
    {
        var game = new GameFixture();
        var called = 0;
        // Even with 0 passed the callback is put off: the count is 0 on return and 1 two steps
        // later.
        game.Main.Routine.CheckAllTween(0, () => called++);
        Assert.Equal(0, called);
        game.World.Step();
        game.World.Step();
        Assert.Equal(1, called);
    }
}
