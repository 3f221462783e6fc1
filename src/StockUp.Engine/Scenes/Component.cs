using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using StockUp.Engine.Routines;

namespace StockUp.Engine.Scenes;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="OnCreate"/> once, the first time the object is active in the hierarchy (at once when it already is);</item>
/// <item><see cref="OnEnable"/> each time the component becomes enabled on an active object;</item>
/// <item><see cref="OnStart"/> once, at the start of the first update phase after it was enabled;</item>
/// <item><see cref="OnUpdate"/> every frame while enabled;</item>
/// <item><see cref="OnDisable"/> when it or its object stops being active, and before destruction;</item>
/// <item><see cref="OnDestroy"/> when its destruction takes effect (see <see cref="SceneObject.Destroy"/>).</item>
/// </list>
/// </summary>
// The update check below reads each component type's methods: the trimmer keeps them.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods)]
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, bool> UpdateOverrides = new();
    private bool _enabled = true;

    public SceneObject SceneObject { get; private set; } = null!;
    public Transform Transform => SceneObject.Transform;
    public GameWorld World => SceneObject.World;
    public string Name => SceneObject.Name;

    internal bool Created { get; set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; set; }
    internal bool HasUpdate { get; private set; }

    /// <summary>Where a drawable component stands in its world's draw order, or −1 while not registered.</summary>
    internal int RenderSlot { get; set; } = -1;

    /// <summary>Whether a routine was ever started for this component (the runner's stop-all skips the rest).</summary>
    internal bool OwnsRoutines { get; set; }
    public bool IsDestroyed { get; internal set; }

    /// <summary>The component's own switch; it runs only while also active in the hierarchy.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            SceneObject?.RefreshComponent(this);
        }
    }

    public bool IsActiveAndEnabled => _enabled && !IsDestroyed && SceneObject.ActiveInHierarchy;

    internal void Attach(SceneObject owner)
    {
        SceneObject = owner;
        var type = GetType();
        if (!UpdateOverrides.TryGetValue(type, out var hasUpdate))
        {
            hasUpdate = type.GetMethod(nameof(OnUpdate), BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public)?.DeclaringType
                != typeof(Component);
            UpdateOverrides.TryAdd(type, hasUpdate);
        }

        HasUpdate = hasUpdate;
    }

    protected virtual void OnCreate()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnStart()
    {
    }

    protected virtual void OnUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    // The world calls the lifecycle through these, so subclasses in any assembly override plain protected methods.
    internal void RunCreate() => OnCreate();

    internal void RunEnable() => OnEnable();

    internal void RunStart() => OnStart();

    internal void RunUpdate() => OnUpdate();

    internal void RunDisable() => OnDisable();

    internal void RunDestroy() => OnDestroy();

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => SceneObject.AddComponent<T>();

    /// <summary>Starts a routine owned by this component; its first step runs at once.</summary>
    public Routine StartRoutine(System.Collections.IEnumerator routine) => World.Routines.Start(this, routine);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    public void StopAllRoutines() => World.Routines.StopAll(this);

    /// <summary>Destroys this component at the end of the frame.</summary>
    public void Destroy() => World.DestroyComponent(this);

    public override string ToString() => $"{GetType().Name} on {SceneObject?.Name}";
}
