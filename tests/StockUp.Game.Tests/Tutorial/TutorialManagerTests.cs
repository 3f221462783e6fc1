/*
 * Checks the tutorial manager: its stored step, the pointer, waiting for input, delayed callbacks
 * and the operations that throw. The step test builds two hosts over one directory, while the
 * others start from a GameFixture. Callbacks do not run when they are registered, so the waiting
 * and delay tests advance the host by frames before they look at the result.
 */
using StockUp.Engine.Platform;
using StockUp.Engine.Scenes;
using StockUp.Game.Content.Scenes;
using StockUp.Game.Content;
using StockUp.Game.Content.Ui;
using StockUp.Game.Core;
using StockUp.Game.Tutorial;

namespace StockUp.Game.Tests.Tutorial;

public sealed class TutorialManagerTests
{
    [Fact]
    public void The_step_starts_at_zero_and_survives_a_restart()
    {
        var dir = Path.Combine(Path.GetTempPath(), "stockup-tutorial-" + Guid.NewGuid().ToString("N"));
        try
        {
            var first = new HeadlessHost(new WorldOptions { DataDirectory = dir, PersistStore = true });
            GameContent.Install(first.World);
            var tutorial = Main.Of(first.World).Tutorial;
            Assert.Equal(0, tutorial.CurrentIndex);
            tutorial.CurrentIndex = 3;
            Assert.Equal(3, tutorial.CurrentIndex);

            // A second host on the same directory plays the restart. Nothing is saved or closed
            // explicitly in between, so setting the step must be enough for it to be found here.
            var second = new HeadlessHost(new WorldOptions { DataDirectory = dir, PersistStore = true });
            GameContent.Install(second.World);
            Assert.Equal(3, Main.Of(second.World).Tutorial.CurrentIndex);
        }
        finally
        {
            // The test only makes up the path and does not create the directory, so it may be
            // missing if the first host failed early.
            if (Directory.Exists(dir))
            {
                Directory.Delete(dir, recursive: true);
            }
        }
    }

    [Fact]
    public void Showing_the_pointer_twice_makes_one_pointer()
    {
        var game = new GameFixture();
        UiTemplates.Register(game.World);
        game.Start();
        // The pointer is asked for only after the base scene's resources are loaded, with at most
        // 300 frames allowed for that.
        Assert.True(game.Host.RunUntil(() => game.Main.Resource.IsLoaded(BaseScene.Label), 300));

        var tutorial = game.Main.Tutorial;
        tutorial.SetPointer(0, true);
        tutorial.SetPointer(1, true);
        // Calls for two different steps must share one object; a second sprite named "Pointer"
        // would make Single fail.
        Assert.Single(game.World.FindObjectsOfType<StockUp.Engine.Rendering.SpriteRenderer>(), r => r.Name == "Pointer");
        tutorial.SetPointerPosition(1f, 2f, 0f);
        Assert.Equal(new System.Numerics.Vector3(1f, 2f, 0f), tutorial.Pointer!.Transform.Position);
        tutorial.SetPointer(0, false);
        // Hiding deactivates the object and keeps the reference, so Pointer can still be read.
        Assert.False(tutorial.Pointer!.ActiveSelf);
    }

    [Fact]
    public void Waiting_for_input_calls_back_once_an_object_is_recorded_and_keeps_the_record()
    {
        var game = new GameFixture();
        var tutorial = game.Main.Tutorial;
        var touched = new SceneObject(game.World, "Case").Transform;
        var calls = 0;

        // The object is recorded before the wait begins, so the existing record satisfies the wait
        // on the next frame.
        tutorial.LastInputObject(touched);
        tutorial.InputCallBack(0, () => calls++);
        game.Host.Step();
        Assert.Equal(1, calls);
        Assert.Same(touched, tutorial.LastInput);

        // Without clearing the record the second wait would end at once on the old object. Five
        // frames without a call show that it really waits.
        tutorial.DeleteClickBuffer();
        tutorial.InputCallBack(0, () => calls++);
        game.Host.Run(5);
        Assert.Equal(1, calls);
        tutorial.LastInputObject(touched);
        game.Host.Step();
        Assert.Equal(2, calls);
    }

    [Fact]
    public void A_delay_is_handed_back_unstarted_and_counts_game_seconds()
    {
        var game = new GameFixture();
        var tutorial = game.Main.Tutorial;
        var called = false;
        var delay = tutorial.DelayCallBack(0.5f, () => called = true);
        // Sixty frames are a full second, twice the delay, so the missing call shows that the
        // returned routine is not yet running.
        game.Host.Run(60);
        Assert.False(called);

        tutorial.StartRoutine(delay);
        // Twenty frames are about 0.33 seconds and still short of 0.5; the next twenty bring it to
        // about 0.67.
        game.Host.Run(20);
        Assert.False(called);
        game.Host.Run(20);
        Assert.True(called);
    }

    [Fact]
    public void Operations_without_a_scenario_say_they_are_not_implemented()
    {
        var game = new GameFixture();
        // Typed as the interface, so the calls below go through ITutorial and not through the
        // concrete class.
        ITutorial tutorial = game.Main.Tutorial;
        Action[] undefined =
        [
            tutorial.Initialized, tutorial.ExecuteTutorial, tutorial.InitializeGameUI, tutorial.InitializedPopup,
            () => tutorial.LockCollider(0), () => tutorial.LockedButton(0), tutorial.ChangeUIText,
            tutorial.OpenClearPopup, tutorial.UpdatePopupText,
        ];
        foreach (var call in undefined)
        {
            Assert.Throws<NotImplementedException>(call);
        }

        // Scenario has its own UpdatePopupText, which is checked separately from the manager's.
        Assert.Throws<NotImplementedException>(() => new Scenario(game.Main).UpdatePopupText());
    }
}
