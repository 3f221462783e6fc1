/*
 * Runs the update component for ten frames on the headless host and checks that it asks its client
 * for information once, starts no update and ends without a warning or error.
 */
using StockUp.Engine.Scenes;
using StockUp.Game.Services;

namespace StockUp.Game.Tests.Services;

public sealed class InAppUpdateTests
{
    [Fact]
    public void On_the_desktop_the_check_asks_once_and_ends_quietly()
    {
        using var f = new ServicesFixture();
        var update = new SceneObject(f.World, "GameScene").AddComponent<InAppUpdate>();

        f.Host.Run(10);

        Assert.True(update.CheckEnded);
        Assert.Equal(1, update.Client.InfoRequests);
        Assert.Equal(0, update.Client.UpdatesStarted);
        Assert.Empty(f.Warnings);
        Assert.Empty(f.Errors);
    }
}
