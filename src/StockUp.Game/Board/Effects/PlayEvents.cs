namespace StockUp.Game.Board.Effects;

/// <summary>The match event: raised once per cleared triple, after its animations have ended.</summary>
public sealed class PlayEvents
{
    private Action? _matchGoods;

    public event Action? MatchGoods
    {
        add => _matchGoods += value;
        remove => _matchGoods -= value;
    }

    /// <summary>Subscribers now listening (the soak checks count them).</summary>
    public int SubscriberCount => _matchGoods?.GetInvocationList().Length ?? 0;

    /// <summary>Calls every handler in subscription order; nothing happens without one.</summary>
    public void OnMatchGoods() => _matchGoods?.Invoke();
}
