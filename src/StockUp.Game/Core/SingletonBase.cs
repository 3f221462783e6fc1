using StockUp.Engine.Scenes;

namespace StockUp.Game.Core;

/// <summary>
/// Shared state of every single-instance manager. Class-level values are per thread: a world
/// and its managers live on one thread, so parallel independent runs do not see each other.
/// </summary>
public abstract class SingletonBase : Component
{
    [ThreadStatic]
    private static bool _isDisabled;

    [ThreadStatic]
    private static Lock? _locked;

    /// <summary>Set once a registered single instance is destroyed; every lookup fails from then on.</summary>
    public static bool IsDisabled
    {
        get => _isDisabled;
        protected set => _isDisabled = value;
    }

    /// <summary>Serialises lookups; re-entrant, so a lookup made while creating another proceeds.</summary>
    public static Lock Locked => _locked ??= new Lock();

    /// <summary>Forgets every instance and the disabled flag, for a fresh world on this thread.</summary>
    internal static void ResetAll()
    {
        _isDisabled = false;
        foreach (var reset in Resets)
        {
            reset();
        }
    }

    [ThreadStatic]
    private static List<Action>? _resets;

    private protected static List<Action> Resets => _resets ??= [];
}
