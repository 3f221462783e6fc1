/*
 * Checks that two game worlds living side by side on one thread keep their scene objects apart.
 * Scenes are opened alternately in both, then AllOwnedBy goes through the loaded scenes and Walk
 * descends their transforms, comparing world references before and after some frames have run.
 */
using StockUp.Engine;
using StockUp.Engine.Scenes;
using StockUp.Game.Content.Scenes;

namespace StockUp.Game.Tests.Content;

public sealed class WorldsTests
{
    [Fact]
    public void Scenes_opened_in_two_worlds_in_turns_each_hold_only_their_own_objects()
    {
        var a = new GameFixture();
        var b = new GameFixture();

        // Outside any frame, on one thread, the later world made must not catch the earlier one's objects.
        a.World.Scenes.Open(LobbySceneBuilder.Name);
        b.World.Scenes.Open(GameSceneBuilder.Name);
        a.World.Scenes.Open(GameSceneBuilder.Name);
        b.World.Scenes.Open(LobbySceneBuilder.Name);

        // The lists are compared in order, so a root that strays in, goes missing or changes place
        // fails here.
        Assert.Equal(["Main Camera", "EventSystem", "GameScene", "InAppUpdate"], RootNames(a.World));
        Assert.Equal(["Main Camera", "EventSystem", "LobbyScene"], RootNames(b.World));
        AllOwnedBy(a.World);
        AllOwnedBy(b.World);

        a.Host.Run(5);
        b.Host.Run(5);
        AllOwnedBy(a.World);
        AllOwnedBy(b.World);
        Assert.Empty(a.World.Errors);
        Assert.Empty(b.World.Errors);
    }

    private static List<string> RootNames(GameWorld world) => [.. world.Scenes.Active.Roots.Select(r => r.Name)];

    private static void AllOwnedBy(GameWorld world)
    {
        foreach (var scene in world.LoadedScenes())
        {
            Assert.Same(world, scene.World);
            foreach (var root in scene.Roots)
            {
                Walk(root.Transform, world);
            }
        }
    }

    private static void Walk(Transform t, GameWorld world)
    {
        // Checked before descending, so a child attached under a foreign parent is caught at any
        // depth.
        Assert.Same(world, t.Owner.World);
        foreach (var child in t.Children)
        {
            Walk(child, world);
        }
    }
}
