/*
 * Pins down the life of scene objects: the order of component callbacks, activation through the
 * hierarchy, destruction, reparenting and scene changes. Tests build small trees in a headless
 * world, act on them directly or step frames, and read what a Probe component has logged. Two
 * further components, DestroyOnUpdate and Rearranger, act from inside callbacks, to check that the
 * engine copes with changes made while it is going through its objects.
 */
using StockUp.Engine.Platform;
using StockUp.Engine.Scenes;

namespace StockUp.Engine.Tests.Scenes;

public sealed class LifecycleTests
{
    /// <summary>
    /// Logs its callbacks in the order they arrive, so a test can check for missing, repeated and
    /// misplaced calls with one list comparison.
    /// </summary>
    private sealed class Probe : Component
    {
        public List<string> Calls { get; } = [];

        protected override void OnCreate() => Calls.Add("create");

        protected override void OnEnable() => Calls.Add("enable");

        protected override void OnStart() => Calls.Add("start");

        protected override void OnUpdate() => Calls.Add("update");

        protected override void OnDisable() => Calls.Add("disable");

        protected override void OnDestroy() => Calls.Add("destroy");
    }

    [Fact]
    public void A_child_joins_its_parents_scene_and_a_parent_from_another_world_is_refused()
    {
        var first = new HeadlessHost().World;
        var parent = new SceneObject(first, "parent");
        var second = new HeadlessHost().World;

        // No scene is passed, so the child has to take its parent's.
        var child = new SceneObject(first, "child", parent.Transform);

        Assert.Same(first, child.World);
        Assert.Same(parent.Scene, child.Scene);
        Assert.Throws<ArgumentException>(() => new SceneObject(second, "stray", parent.Transform));
        // The refused object must leave no trace: the first world holds just parent and child, and
        // the second holds nothing.
        Assert.Equal(2, first.ObjectCount);
        Assert.Equal(0, second.ObjectCount);
    }

    [Fact]
    public void Calls_arrive_in_order_and_destroy_takes_effect_at_frame_end()
    {
        var world = new HeadlessHost().World;
        var obj = new SceneObject(world, "a");
        var probe = obj.AddComponent<Probe>();
        // Create and enable run inside AddComponent, while start waits for the first step and
        // comes just before that frame's update.
        Assert.Equal(["create", "enable"], probe.Calls);

        world.Step();
        world.Step();
        Assert.Equal(["create", "enable", "start", "update", "update"], probe.Calls);

        obj.SetActive(false);
        world.Step();
        obj.SetActive(true);
        Assert.Equal("enable", probe.Calls[^1]);
        // Skipping the five earlier calls leaves only what the switch off and on caused. The step
        // in between added no update, and create did not run again.
        Assert.Equal(["disable", "enable"], probe.Calls.Skip(5));

        var destroyer = new SceneObject(world, "d").AddComponent<DestroyOnUpdate>();
        destroyer.Target = obj;
        world.Step();
        // Destroyed during the update phase: it still updated this frame, then went at frame end.
        Assert.True(obj.IsDestroyed);
        Assert.Equal(["disable", "destroy"], probe.Calls.TakeLast(2));
        Assert.Null(world.Find("a"));
    }

    /// <summary>
    /// Asks for destruction in the middle of the update phase and checks that it is put off. Target
    /// has to be set before the first step, since a null result does not satisfy Assert.False.
    /// </summary>
    private sealed class DestroyOnUpdate : Component
    {
        public SceneObject? Target { get; set; }

        protected override void OnUpdate()
        {
            Target?.Destroy();
            Assert.False(Target?.IsDestroyed);
        }
    }

    // Changes the tree from inside the walk that switches it on or off.
    private sealed class Rearranger : Component
    {
        public SceneObject? SwitchOff { get; set; }

        public Transform? AddUnder { get; set; }

        public Probe? Added { get; private set; }

        /// <summary>
        /// Switches off a sibling and adds an object while the walk that called it is still going
        /// on. The null check on Added keeps a second enable from adding another object.
        /// </summary>
        protected override void OnEnable()
        {
            SwitchOff?.SetActive(false);
            if (AddUnder is not null && Added is null)
            {
                Added = new SceneObject(AddUnder.Owner.World, "added", AddUnder).AddComponent<Probe>();
            }
        }

        /// <summary>
        /// Does the reverse on the way down, asking for the sibling to come on while the parent is
        /// going off.
        /// </summary>
        protected override void OnDisable() => SwitchOff?.SetActive(true);
    }

    [Fact]
    public void Lifecycle_calls_that_change_the_tree_mid_walk_leave_every_object_right()
    {
        var world = new HeadlessHost().World;
        var root = new SceneObject(world, "root");
        // With the root off, components added below it get no callbacks yet, so the logs start
        // empty and the whole sequence happens inside the later SetActive(true).
        root.SetActive(false);
        var first = new SceneObject(root.World, "first", root.Transform);
        var second = new SceneObject(root.World, "second", root.Transform);
        var third = new SceneObject(root.World, "third", root.Transform);
        var (p2, p3) = (second.AddComponent<Probe>(), third.AddComponent<Probe>());
        var rearranger = first.AddComponent<Rearranger>();
        rearranger.SwitchOff = third;
        rearranger.AddUnder = second.Transform;
        var rootProbe = root.AddComponent<Probe>();

        root.SetActive(true);
        // One create and one enable each: an object added during the walk must be neither missed
        // nor enabled twice, and the change must not disturb its siblings or the root's own
        // component.
        Assert.Equal(["create", "enable"], p2.Calls);
        // Switched off before it ever became active, third does not even get its create call.
        Assert.Empty(p3.Calls);
        Assert.Equal(["create", "enable"], rearranger.Added!.Calls);
        Assert.Equal(["create", "enable"], rootProbe.Calls);

        // Off again: the switched-off child comes back on from inside the walk, under a parent going off.
        root.SetActive(false);
        // Its own flag is on again, but the root above it is off, so it still must not receive
        // create or enable.
        Assert.True(third.ActiveSelf);
        Assert.Empty(p3.Calls);
        Assert.Equal(["create", "enable", "disable"], rearranger.Added.Calls);
        // Both scratch collections must be empty once the walks are over, nested ones included;
        // anything left behind would show here.
        Assert.Empty(world.Objects.ComponentScratch);
        Assert.Empty(world.Objects.TransformScratch);
    }

    [Fact]
    public void Children_go_with_parent_and_inactive_parents_hide_children()
    {
        var world = new HeadlessHost().World;
        var parent = new SceneObject(world, "p");
        var child = new SceneObject(parent.World, "c", parent.Transform);
        var probe = child.AddComponent<Probe>();
        parent.SetActive(false);
        // A parent's state hides the child without touching the child's own flag, which is what
        // lets it come back with the parent.
        Assert.False(child.ActiveInHierarchy);
        Assert.True(child.ActiveSelf);
        Assert.Equal("disable", probe.Calls[^1]);
        Assert.NotNull(parent.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Null(parent.GetComponentInChildren<Probe>());

        var before = world.ObjectCount;
        // Called outside a frame, this takes effect at once: the checks below pass without a step.
        // The count falls by two, for the parent and its child.
        world.Destroy(parent);
        Assert.True(child.IsDestroyed);
        Assert.Equal(before - 2, world.ObjectCount);
        Assert.Equal("destroy", probe.Calls[^1]);
    }

    [Fact]
    public void Reparenting_keeps_or_drops_world_position()
    {
        var world = new HeadlessHost().World;
        var a = new SceneObject(world, "a");
        a.Transform.LocalPosition = new(1, 2, 0);
        a.Transform.LocalScale = new(2, 2, 1);
        var b = new SceneObject(world, "b");
        b.Transform.LocalPosition = new(3, 3, 0);

        b.Transform.SetParent(a.Transform, keepWorldPosition: true);
        // Keeping the world position means solving for the local one through the new parent: (3 -
        // 1) / 2 = 1 along x, with the parent at x = 1 and scale 2.
        Assert.Equal(3f, b.Transform.Position.X, 4);
        Assert.Equal(3f, b.Transform.Position.Y, 4);
        Assert.Equal(1f, b.Transform.LocalPosition.X, 4);

        // Now the local position is what stays, so the 1 worked out above becomes the world x, and
        // the object jumps from 3 to 1.
        b.Transform.SetParent(null, keepWorldPosition: false);
        Assert.Equal(1f, b.Transform.Position.X, 4);
    }

    [Fact]
    public void Kept_objects_survive_a_scene_change()
    {
        var world = new HeadlessHost().World;
        world.Scenes.Register("One", _ => new SceneObject(world, "in-one"));
        world.Scenes.Register("Two", _ => new SceneObject(world, "in-two"));
        world.Scenes.Open("One");
        // Created while scene One is open, so without the KeepAcrossScenes call it would belong to
        // what the next Open clears away.
        var kept = new SceneObject(world, "kept");
        kept.KeepAcrossScenes();

        world.Scenes.Open("Two");
        Assert.Null(world.Find("in-one"));
        Assert.NotNull(world.Find("in-two"));
        Assert.Same(kept, world.Find("kept"));
    }

    [Fact]
    public void Background_load_holds_at_point_nine_until_allowed()
    {
        var world = new HeadlessHost().World;
        world.Scenes.Register("Next", _ => new SceneObject(world, "next"));
        var load = world.Scenes.LoadInBackground("Next");
        // Far more frames than the load needs to reach its holding point, so the value read is a
        // resting one. The scene's objects must not exist yet.
        world.Run(10);
        Assert.Equal(0.9f, load.Progress, 3);
        Assert.False(load.IsDone);
        Assert.Null(world.Find("next"));

        load.AllowActivation = true;
        world.Step();
        Assert.True(load.IsDone);
        Assert.Equal(1f, load.Progress);
        Assert.NotNull(world.Find("next"));
    }
}
