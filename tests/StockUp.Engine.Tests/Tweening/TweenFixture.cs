using StockUp.Engine.Platform;
using StockUp.Engine.Scenes;
using StockUp.Engine.Tweening;

namespace StockUp.Engine.Tests.Tweening;

/// <summary>A headless world on the 1/60 s virtual clock and a value box for tweens to drive.</summary>
internal sealed class TweenFixture
{
    public const float Frame = 1f / 60f;

    public TweenFixture(int? seed = null, WorldOptions? options = null)
    {
        World = new HeadlessHost(options ?? new WorldOptions { Seed = seed, PersistStore = false }).World;
        Target = new SceneObject(World, "target");
    }

    public GameWorld World { get; }
    public SceneObject Target { get; }
    public float Value { get; set; }
    public List<string> Log { get; } = [];

    public Tween Float(float end, float duration, SceneObject? target = null) =>
        World.Tweens.To(target ?? Target, () => Value, v => Value = v, end, duration);

    public Action Note(string entry) => () => Log.Add(entry);
}

/// <summary>Runs an action in its first update, as game code that starts a tween from a component would.</summary>
internal sealed class OnFirstUpdate : Component
{
    public Action? Run { get; set; }

    protected override void OnUpdate()
    {
        var run = Run;
        Run = null;
        run?.Invoke();
    }
}
