using Microsoft.Extensions.Logging;
using StockUp.Engine;
using StockUp.Engine.Scenes;

namespace StockUp.Game.Core;

/// <summary>A manager component with one instance, found or created on first use and kept across scenes.</summary>
public abstract class SingletonBehavior<T> : SingletonBase where T : SingletonBehavior<T>, new()
{
    [ThreadStatic]
    private static T? _instance;

    [ThreadStatic]
    private static bool _resetRegistered;

    /// <summary>Whether the instance exists in the current world, without creating it.</summary>
    public static bool Exists => _instance is { IsDestroyed: false } i && i.World == GameWorld.Current;

    /// <summary>The one T, or nothing after a single instance has been destroyed.</summary>
    public static T? Instance
    {
        get
        {
            if (IsDisabled)
            {
                GameLog.For("Singleton").LogError(
                    "[Singleton] Instance '{Name}' already destroyed. Returning Null Instance",
                    typeof(T).Name);
                return null;
            }

            lock (Locked)
            {
                if (_instance is { IsDestroyed: false } && _instance.World == GameWorld.Current)
                {
                    return _instance;
                }

                if (!_resetRegistered)
                {
                    _resetRegistered = true;
                    Resets.Add(static () => _instance = null);
                }

                var world = GameWorld.Current;
                _instance = world.FindObjectOfType<T>();
                if (_instance is null)
                {
                    var obj = new SceneObject(world, "[Singleton] " + typeof(T).FullName);
                    _instance = obj.AddComponent<T>();
                }

                _instance.SceneObject.KeepAcrossScenes();
                world.Time.TargetFrameRate = 60;
                return _instance;
            }
        }
    }

    /// <summary>The destruction hook: losing the registered instance disables every lookup.</summary>
    protected override void OnDestroy()
    {
        if (ReferenceEquals(_instance, this))
        {
            IsDisabled = true;
        }
    }
}
