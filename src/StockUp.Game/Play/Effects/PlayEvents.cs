namespace StockUp.Game.Play.Effects;

/// <summary>The match event: raised once per cleared triple, after its animations have ended.</summary>
public static class PlayEvents
{
    // Per thread like the rest of the game's class-level state: parallel worlds never hear each other.
    [ThreadStatic]
    private static Action? _matchGoods;

    public static event Action? MatchGoods
    {
        add => _matchGoods += value;
        remove => _matchGoods -= value;
    }

    /// <summary>Subscribers now listening (the soak checks count them).</summary>
    public static int SubscriberCount => _matchGoods?.GetInvocationList().Length ?? 0;

    /// <summary>Calls every handler in subscription order; nothing happens without one.</summary>
    public static void OnMatchGoods() => _matchGoods?.Invoke();
}
