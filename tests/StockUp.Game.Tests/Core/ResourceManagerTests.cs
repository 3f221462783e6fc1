/*
 * Exercises the resource manager through a full game fixture: label preloading, failed lookups,
 * pooling and component reuse. Preloading finishes over host frames, so tests that need loaded
 * assets run the host until the completion callback fires. Failures are observed through a null
 * result together with the exact log text, so rewording a message breaks these tests.
 */
using StockUp.Engine.Scenes;
using StockUp.Game.Core;

namespace StockUp.Game.Tests.Core;

public sealed class ResourceManagerTests
{
    [Fact]
    public void A_label_preload_reports_one_to_n_then_completes_once()
    {
        var game = new GameFixture();
        var resource = game.Main.Resource;
        var counts = new List<int>();
        // If no progress is ever reported, the -1 makes Enumerable.Range throw, so the test cannot
        // pass on an empty list.
        var total = -1;
        var completed = 0;
        resource.LoadAllAsync<object>("Preload", (_, count, totalCount) =>
        {
            counts.Add(count);
            total = totalCount;
        }, () => completed++);

        Assert.True(game.Host.RunUntil(() => completed > 0, 600));
        // Equality with the whole sequence rules out skipped, repeated or out-of-order counts.
        Assert.Equal(Enumerable.Range(1, total), counts);
        Assert.Equal(1, completed);
        Assert.True(resource.IsLoaded("Preload"));
        Assert.False(resource.IsLoaded("Other"));
    }

    [Fact]
    public void Missing_keys_log_the_looked_up_key_and_return_nothing()
    {
        var game = new GameFixture();
        var resource = game.Main.Resource;
        Assert.Null(resource.LoadSprite("Nothing.sprite"));
        Assert.True(game.Log.Contains("[ResourceManager] LoadSprite(Nothing.sprite[Nothing]): Failed to load sprite."));
        Assert.Null(resource.Load<object>("Nothing.json"));
        // The message says Object because that is the runtime type name behind the C# keyword
        // object.
        Assert.True(game.Log.Contains("[ResourceManager] Load<Object>(Nothing.json): Failed to load resource."));
        Assert.Null(resource.Instantiate("Nothing"));
        Assert.True(game.Log.Contains("[ResourceManager] Instantiate(Nothing): Failed to load prefab."));
    }

    [Fact]
    public void Pooled_instances_are_distinct_reused_and_warn_on_a_second_push()
    {
        var game = new GameFixture();
        var resource = game.Main.Resource;
        var done = false;
        resource.LoadAllAsync<object>("Preload", null, () => done = true);
        Assert.True(game.Host.RunUntil(() => done, 600));

        // Neither instance is returned before the next is asked for, so the pool has to supply two
        // different objects.
        var a = resource.Instantiate("EventSystem", null, pooling: true)!;
        var b = resource.Instantiate("EventSystem", null, pooling: true)!;
        Assert.NotSame(a, b);
        Assert.Equal("EventSystem", a.Name);
        Assert.Equal("[Pool_Root] EventSystem", a.Transform.Parent?.Owner.Name);

        game.Main.Pool.Push(a);
        Assert.False(a.ActiveSelf);
        game.Main.Pool.Push(a);
        Assert.True(game.Log.Contains("Trying to release an object that's already in the pool: EventSystem"));
        // The refused second push must leave the object usable: the next request still gets the
        // same instance back.
        Assert.Same(a, resource.Instantiate("EventSystem", null, pooling: true));
    }

    [Fact]
    public void Get_add_component_adds_only_once()
    {
        var game = new GameFixture();
        var obj = new SceneObject(game.World, "x");
        var first = ComponentHelper.GetAddComponent<RoutineCore>(obj);
        Assert.Same(first, ComponentHelper.GetAddComponent<RoutineCore>(obj));
    }
}
