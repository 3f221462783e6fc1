/*
 * Tracks each component through create, enable, start, update, disable and destroy, keeping that
 * progress in flags on the component so that repeated calls do nothing. Activation queues a
 * component for its start. Each frame the world calls RunStarts, then RunUpdates, and once the
 * frame flag is cleared FlushDestroyed and SweepUpdatables. Passes work on snapshots or copies, so
 * callbacks may add, disable or destroy things while a pass runs.
 */
using StockUp.Engine.Scenes;

namespace StockUp.Engine;

/// <summary>
/// The lives of one world's objects and components: ids, the components waiting for their start,
/// the update list, and the destructions asked for during a frame. The world's frame drives it.
/// </summary>
internal sealed class ObjectLifecycle(GameWorld world)
{
    private readonly GameWorld _world = world;
    private readonly List<Component> _updatables = [];
    private readonly List<Component> _updateSnapshot = [];
    /// <summary>
    /// May hold a component twice, when it is enabled, disabled and enabled again before its start;
    /// the Started flag keeps OnStart to one call.
    /// </summary>
    private readonly List<Component> _pendingStart = [];
    private readonly List<Component> _startSnapshot = [];
    private readonly List<SceneObject> _pendingDestroy = [];
    private readonly List<Component> _pendingComponentDestroy = [];
    /// <summary>
    /// Counts destroyed components still sitting in the update list; above zero, the next sweep has
    /// something to remove.
    /// </summary>
    private int _destroyedUpdatables;
    /// <summary>
    /// Last id handed out; it is raised before use, so a world's first object gets 1.
    /// </summary>
    private long _lastObjectId;

    /// <summary>Scene objects that exist and are not destroyed (pending ones included).</summary>
    public int LiveObjects { get; private set; }

    /// <summary>The scratch stacks tree walks copy component and child lists onto.</summary>
    internal List<Component> ComponentScratch { get; } = [];

    internal List<Transform> TransformScratch { get; } = [];

    /// <summary>Destroys an object and its children at the end of the frame (at once outside a frame).</summary>
    internal void Destroy(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed || obj.DestroyPending)
        {
            return;
        }

        obj.DestroyPending = true;
        _pendingDestroy.Add(obj);
        // Inside a frame the object stays whole until the world flushes. The flush runs with
        // InFrame already false, so a Destroy made from an OnDestroy there flushes at once,
        // nested.
        if (!_world.InFrame)
        {
            FlushDestroyed();
        }
    }

    /// <summary>Destroys an object and its children now.</summary>
    internal void DestroyImmediate(SceneObject obj)
    {
        ArgumentNullException.ThrowIfNull(obj);
        if (obj.IsDestroyed)
        {
            return;
        }

        // The whole tree is disabled before any of it is destroyed, so an OnDisable can still
        // reach siblings and children that are not yet destroyed. The object leaves its parent or
        // scene last, so callbacks still find it in place.
        var wasActive = obj.ActiveInHierarchy;
        if (wasActive)
        {
            DisableTree(obj);
        }

        DestroyTree(obj);
        if (obj.Transform.Parent is { } parent)
        {
            parent.DetachChild(obj.Transform);
        }
        else
        {
            obj.Scene?.RemoveRoot(obj);
        }
    }

    internal void DestroyComponent(Component component)
    {
        ArgumentNullException.ThrowIfNull(component);
        if (component.IsDestroyed || _pendingComponentDestroy.Contains(component))
        {
            return;
        }

        _pendingComponentDestroy.Add(component);
        if (!_world.InFrame)
        {
            FlushDestroyed();
        }
    }

    // Ids count per world, so a world's objects number the same whatever other worlds make.
    internal long NextObjectId() => ++_lastObjectId;

    internal void ObjectCreated() => LiveObjects++;

    /// <summary>
    /// Listed from the moment it is added, even while disabled; RunUpdates checks the flags each
    /// frame, so switching a component on and off never touches this list.
    /// </summary>
    internal void ComponentAdded(Component c)
    {
        if (c.HasUpdate)
        {
            _updatables.Add(c);
        }
    }

    internal void ActivateComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        // OnCreate runs once, at the first activation, even if the component itself is disabled.
        if (!c.Created)
        {
            c.Created = true;
            Guard(Lifecycle.Create, c, "OnCreate");
        }

        // Tested after OnCreate because that call may have disabled or destroyed the component.
        if (!c.Enabled || c.EnabledCalled || !c.SceneObject.ActiveInHierarchy || c.IsDestroyed)
        {
            return;
        }

        c.EnabledCalled = true;
        Guard(Lifecycle.Enable, c, "OnEnable");
        if (!c.Started)
        {
            _pendingStart.Add(c);
        }
    }

    internal void DeactivateComponent(Component c)
    {
        if (!c.EnabledCalled)
        {
            return;
        }

        // Cleared before the callback, so a second deactivation from within OnDisable returns
        // early.
        c.EnabledCalled = false;
        _world.Routines.StopAll(c);
        Guard(Lifecycle.Disable, c, "OnDisable");
    }

    internal void RunStarts()
    {
        if (_pendingStart.Count == 0)
        {
            return;
        }

        // The queue is emptied before the callbacks run, so a component enabled by an OnStart
        // waits for the next frame's pass, and gets no update before then.
        _startSnapshot.Clear();
        _startSnapshot.AddRange(_pendingStart);
        _pendingStart.Clear();
        foreach (var c in _startSnapshot)
        {
            // A component disabled before its start is dropped here; enabling it again queues it
            // anew, since Started is still false.
            if (c.Started || !c.IsActiveAndEnabled)
            {
                continue;
            }

            // Set before the call, so an OnStart that throws is not tried again.
            c.Started = true;
            Guard(Lifecycle.Start, c, "OnStart");
        }
    }

    internal void RunUpdates()
    {
        _updateSnapshot.Clear();
        _updateSnapshot.AddRange(_updatables);
        foreach (var c in _updateSnapshot)
        {
            // Checked at each turn, not when the snapshot is taken, because an earlier OnUpdate in
            // this pass may have disabled or destroyed this component.
            if (!c.Started || !c.EnabledCalled || c.IsDestroyed)
            {
                continue;
            }

            // Inline rather than through Guard: a delegate per call would allocate every frame.
            try
            {
                c.RunUpdate();
            }
            catch (Exception ex) when (!_world.Options.RethrowErrors)
            {
                _world.ReportError(ex, $"OnUpdate of {c}");
            }
        }
    }

    internal void FlushDestroyed()
    {
        // Callbacks may ask for more destructions, so this repeats until both lists are empty.
        // Each batch is copied and its list cleared first, so a nested flush does not take the
        // same batch again.
        while (_pendingDestroy.Count > 0 || _pendingComponentDestroy.Count > 0)
        {
            if (_pendingComponentDestroy.Count > 0)
            {
                var comps = _pendingComponentDestroy.ToArray();
                _pendingComponentDestroy.Clear();
                foreach (var c in comps)
                {
                    DestroyComponentNow(c);
                }
            }

            if (_pendingDestroy.Count > 0)
            {
                var objs = _pendingDestroy.ToArray();
                _pendingDestroy.Clear();
                foreach (var o in objs)
                {
                    DestroyImmediate(o);
                }
            }
        }

    }

    // Once a frame rather than per destruction: a board taken down between frames destroys its
    // objects one by one, and the updates skip destroyed components meanwhile.
    internal void SweepUpdatables()
    {
        // One pass serves any number of removals: 200 components destroyed in a frame cost one
        // RemoveAll, not 200 searches.
        if (_destroyedUpdatables > 0)
        {
            _destroyedUpdatables = 0;
            _updatables.RemoveAll(static c => c.IsDestroyed);
        }
    }

    private void DestroyComponentNow(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        DeactivateComponent(c);
        c.IsDestroyed = true;
        _destroyedUpdatables += c.HasUpdate ? 1 : 0;
        if (c.Created)
        {
            Guard(Lifecycle.Destroy, c, "OnDestroy");
        }

        // Removed only after OnDestroy, so the object still lists the component during that call.
        c.SceneObject.RemoveComponentNow(c);
    }

    /// <summary>
    /// Disables parents before their children, the reverse of DestroyTree's order.
    /// </summary>
    private void DisableTree(SceneObject obj)
    {
        using (var comps = new ScratchCopy<Component>(ComponentScratch, obj.Components))
        {
            for (var i = 0; i < comps.Count; i++)
            {
                DeactivateComponent(comps[i]);
            }
        }

        using var children = new ScratchCopy<Transform>(TransformScratch, obj.Transform.Children);
        for (var i = 0; i < children.Count; i++)
        {
            DisableTree(children[i].Owner);
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        using (var children = new ScratchCopy<Transform>(TransformScratch, obj.Transform.Children))
        {
            for (var i = 0; i < children.Count; i++)
            {
                DestroyTree(children[i].Owner);
            }
        }

        using var comps = new ScratchCopy<Component>(ComponentScratch, obj.Components);
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Skips components already destroyed, for instance by a callback earlier in this walk,
            // so OnDestroy does not run twice.
            if (c.IsDestroyed)
            {
                continue;
            }

            c.IsDestroyed = true;
            _destroyedUpdatables += c.HasUpdate ? 1 : 0;
            // Needed even after DisableTree, which passes over components that were not enabled
            // and is not run for an inactive object.
            _world.Routines.StopAll(c);
            if (c.Created)
            {
                Guard(Lifecycle.Destroy, c, "OnDestroy");
            }
        }

        // Guards the live count against dropping twice when a callback has already destroyed this
        // object.
        if (!obj.IsDestroyed)
        {
            obj.IsDestroyed = true;
            LiveObjects--;
        }
    }

    // Static delegates: a lifecycle call (a collider switched on or off) makes no delegate.
    private static class Lifecycle
    {
        public static readonly Action<Component> Create = static c => c.RunCreate();
        public static readonly Action<Component> Enable = static c => c.RunEnable();
        public static readonly Action<Component> Disable = static c => c.RunDisable();
        public static readonly Action<Component> Start = static c => c.RunStart();
        public static readonly Action<Component> Destroy = static c => c.RunDestroy();
    }

    /// <summary>
    /// With RethrowErrors set the filter does not match, so the exception leaves the running pass
    /// and the remaining components are not reached; otherwise it is reported and the pass goes on.
    /// </summary>
    private void Guard(Action<Component> call, Component c, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception ex) when (!_world.Options.RethrowErrors)
        {
            _world.ReportError(ex, $"{what} of {c}");
        }
    }
}
